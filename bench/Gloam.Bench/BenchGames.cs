using Gloam.Engine;
using Gloam.Engine.Input;
using Gloam.Engine.Prefs;
using Gloam.Engine.Rendering;
using Gloam.Engine.Services;
using Gloam.Game.Flow;
using Gloam.Host;

namespace Gloam.Bench;

/// <summary>Games composed as the program composes them, minus the data folder: an in-memory store, no analytics, no sound.</summary>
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
    public static GameRuntime Create(GameContent content, IScreen screen, int quality = 3, int subLevel = 0, IInputSource? input = null, LocalAds? adverts = null)
    {
        var prefs = new PrefStore();
        prefs.SetInt(PrefKeys.FirstOpen, 1);
        prefs.SetInt(PrefKeys.QualityLevelIndex, quality);
        if (subLevel > 0) prefs.SetInt(PrefKeys.HayaliBolum, subLevel);
        // Scenes are read as a player's window reads them: on a worker, behind the loading screen.
        var game = GameComposition.Compose(content, new GameParts { Screen = screen, Prefs = prefs, Input = input ?? new NullInput(), Adverts = adverts, ReadScenesAhead = true });
        if (adverts != null) adverts.Texts = game.Text.TextLookup;
        game.Quality.Level = quality;
        return game;
    }
}
