using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>
/// The first-launch initialiser: at creation on the very first launch it writes the defaults with
/// the story progress at 0. With <see cref="SettingPrefs"/> in the same scene, whichever is created
/// first writes its set and the other writes nothing.
/// </summary>
public sealed class FirstOpen : ScriptComponent
{
    protected override void OnCreated()
    {
        if (FirstLaunchDefaults.AlreadyWritten(Game)) return;
        FirstLaunchDefaults.Write(Game, currentLevel: 0);
    }
}
