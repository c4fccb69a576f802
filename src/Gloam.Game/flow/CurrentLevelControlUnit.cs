using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>Records the story progress this scene stands for on its first frame, unconditionally (it may lower it).</summary>
public sealed class CurrentLevelControlUnit : ScriptComponent
{
    public int NextCurrentLevelIndex;

    protected override void OnFirstFrame()
    {
        Game.Prefs.SetInt(PrefKeys.CurrentLevel, NextCurrentLevelIndex);
        Game.Prefs.SetInt(PrefKeys.IsThereSave, 1);
    }
}
