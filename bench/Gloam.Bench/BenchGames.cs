using Gloam.Desktop.Window;
using Gloam.Engine;
using Gloam.Engine.Audio;
using Gloam.Engine.Input;
using Gloam.Engine.Prefs;
using Gloam.Engine.Rendering;
using Gloam.Engine.Services;
using Gloam.Game.Flow;

namespace Gloam.Bench;

/// <summary>Games put together as the program does, minus the data folder: an in-memory store, no analytics, no sound.</summary>
public static class BenchGames
{
    public static GameContent LoadContent(string? folder)
    {
        var found = folder ?? ContentLocator.Search(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("cannot find the content folder; name it with --content DIR.");
        return GameContent.Load(found, new MemoryLog());
    }

    /// <summary>
    /// A game as a returning player has it: the first-launch defaults already written (otherwise the
    /// menu would set the quality to 0), the given quality level and, when above 0, the house's sub-level.
    /// </summary>
    public static GameRuntime Create(GameContent content, IScreen screen, int quality = 3, int subLevel = 0, IInputSource? input = null)
    {
        var prefs = new PrefStore();
        prefs.SetInt(PrefKeys.FirstOpen, 1);
        prefs.SetInt(PrefKeys.QualityLevelIndex, quality);
        if (subLevel > 0) prefs.SetInt(PrefKeys.HayaliBolum, subLevel);
        var game = new GameRuntime(new GameServices
        {
            Log = new MemoryLog(),
            Prefs = prefs,
            Languages = content.Languages,
            LocalizedAssetExists = content.Assets.Exists,
            Settings = content.Settings,
            BuildList = content.BuildList,
            Scenes = content.Scenes,
            Audio = new NullAudioDevice(content.Sounds == null ? _ => 0f : content.Sounds.Length),
            Input = input ?? new NullInput(),
            Screen = screen,
            RandomSeed = 1,
        });
        game.Quality.Level = quality;
        return game;
    }
}
