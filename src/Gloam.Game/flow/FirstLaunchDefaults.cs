using Gloam.Engine;

namespace Gloam.Game.Flow;

/// <summary>
/// The settings written on the very first launch. Two menu scripts carry a copy each and both guard
/// with "FirstOpen"; they differ only in the story progress they start from (0 or 1).
/// </summary>
public static class FirstLaunchDefaults
{
    public const float NeutralSensitivity = 50f;

    /// <summary>Whether the defaults were written on an earlier launch.</summary>
    public static bool AlreadyWritten(GameRuntime game) => game.Prefs.GetInt(PrefKeys.FirstOpen) == 1;

    /// <summary>Writes the defaults, with "CurrentLevel" starting at <paramref name="currentLevel"/>.</summary>
    public static void Write(GameRuntime game, int currentLevel)
    {
        var prefs = game.Prefs;
        prefs.SetInt(PrefKeys.FirstOpen, 1);
        prefs.SetInt(PrefKeys.ControlIndex, 0);
        prefs.SetFloat(PrefKeys.ControlSensivity, NeutralSensitivity);
        prefs.SetInt(PrefKeys.CurrentLevel, currentLevel);
        prefs.SetInt(PrefKeys.IsThereSave, 0);
        prefs.SetInt(PrefKeys.QualityLevelIndex, 0);
        game.Quality.Level = 0;
    }
}
