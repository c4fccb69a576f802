using Gloam.Engine.Scenes;

namespace Gloam.Game.Objectives;

/// <summary>Hides <see cref="hand"/> once its count-down (seconds of game time) has run out, and keeps it hidden on every later frame.</summary>
public sealed class ObjeDelete : ScriptComponent
{
    public SceneObject? hand;
    public float countdown;

    protected override void OnFrame()
    {
        countdown -= Game.Clock.DeltaTime;
        if (countdown <= 0f) hand?.SetActive(false);
    }
}
