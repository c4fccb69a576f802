using Gloam.Engine;

namespace Gloam.Game.Flow;

/// <summary>
/// How a finished level records progress: the loaded scene's build index picks the chapter set
/// (0–9 story, 11–20 nightmare, 21–30 escape; any other index, 10 included, records nothing), and
/// the level's button index is written when it is at least the stored value.
/// </summary>
public static class ProgressRecording
{
    /// <summary>The progress key for a build index, or null when that scene records nothing.</summary>
    public static string? KeyFor(int buildIndex) => buildIndex switch
    {
        >= 0 and <= 9 => PrefKeys.CurrentLevel,
        >= 11 and <= 20 => PrefKeys.KabusCurrentLevel,
        >= 21 and <= 30 => PrefKeys.KacisCurrentLevel,
        _ => null,
    };

    public static void Record(GameRuntime game, int levelSelectButtonIndex)
    {
        var key = KeyFor(game.CurrentScene?.BuildIndex ?? -1);
        if (key == null) return;
        if (levelSelectButtonIndex >= game.Prefs.GetInt(key)) game.Prefs.SetInt(key, levelSelectButtonIndex);
    }
}
