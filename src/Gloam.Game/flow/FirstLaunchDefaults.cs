using Gloam.Engine;
using Gloam.Engine.Prefs;

namespace Gloam.Game.Flow;

/// <summary>
/// The settings written on the very first launch. Two menu scripts carry a copy each and both guard
/// with "FirstOpen"; they differ only in the story progress they start from (0 or 1).
/// </summary>
/// <remarks>
/// A level can be the first scene of a fresh store (started from the command line), and then no
/// menu has written anything: the look sensitivity read as 0 and the mouse did nothing. So the host
/// calls <see cref="WriteSettings"/> before the first scene, whichever it is, and a value already in
/// the store (given on the command line) is never overwritten, neither there nor by the menu later.
/// "FirstOpen" and the story progress stay the menu's to write, so its first-launch card still shows.
/// </remarks>
public static class FirstLaunchDefaults
{
    public const float NeutralSensitivity = 50f;

    /// <summary>Whether the defaults were written on an earlier launch.</summary>
    public static bool AlreadyWritten(GameRuntime game) => game.Prefs.GetInt(PrefKeys.FirstOpen) == 1;

    /// <summary>Writes the defaults, with "CurrentLevel" starting at <paramref name="currentLevel"/>.</summary>
    public static void Write(GameRuntime game, int currentLevel)
    {
        var prefs = game.Prefs;
        WriteSettings(prefs);
        prefs.SetInt(PrefKeys.FirstOpen, 1);
        if (!prefs.HasKey(PrefKeys.CurrentLevel)) prefs.SetInt(PrefKeys.CurrentLevel, currentLevel);
        game.Quality.Level = prefs.GetInt(PrefKeys.QualityLevelIndex);
    }

    /// <summary>Writes the settings' defaults that are not in the store yet (a store marked as launched before may still lack them).</summary>
    public static void WriteSettings(PrefStore prefs)
    {
        if (!prefs.HasKey(PrefKeys.ControlIndex)) prefs.SetInt(PrefKeys.ControlIndex, 0);
        if (!prefs.HasKey(PrefKeys.ControlSensivity)) prefs.SetFloat(PrefKeys.ControlSensivity, NeutralSensitivity);
        if (!prefs.HasKey(PrefKeys.IsThereSave)) prefs.SetInt(PrefKeys.IsThereSave, 0);
        if (!prefs.HasKey(PrefKeys.QualityLevelIndex)) prefs.SetInt(PrefKeys.QualityLevelIndex, 0);
    }
}
