using Gloam.Game.Flow;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Content;

/// <summary>The places whose props the content checks walk: their build indexes and story sub-levels, and a game standing in one.</summary>
public static class DressedPlaces
{
    /// <summary>build index and story sub-level (0: none): the menu, the camp, cabin and flooded road,
    /// the nightmares, the escapes and the closing picture.</summary>
    public static TheoryData<int, int> All()
    {
        var places = new TheoryData<int, int> { { 0, 0 }, { 5, 21 }, { 6, 22 }, { 8, 24 }, { 31, 0 } };
        for (int build = 11; build <= 30; build++) places.Add(build, 0);
        return places;
    }

    /// <summary>The place loaded as the story or its own panel enters it, one frame played.</summary>
    public static ContentGame Enter(int buildIndex, int subLevel)
    {
        var game = new ContentGame();
        if (subLevel > 0) game.Prefs.SetInt(PrefKeys.HayaliBolum, subLevel);
        game.Load(buildIndex);
        game.Step(1);
        return game;
    }
}
