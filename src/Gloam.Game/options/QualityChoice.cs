using Gloam.Engine;
using Gloam.Game.Flow;

namespace Gloam.Game.Options;

/// <summary>The common part of every menu's quality operation: apply the platform level and remember it.</summary>
public static class QualityChoice
{
    public const int Low = 0;
    public const int Medium = 3;
    public const int High = 4;

    public static void Apply(GameRuntime game, int index)
    {
        game.Quality.Level = index;
        game.Prefs.SetInt(PrefKeys.QualityLevelIndex, index);
    }

    /// <summary>The highlight position (0 low, 1 medium, 2 high) of a stored level, or −1 for any other level.</summary>
    public static int ButtonOf(int index) => index switch
    {
        Low => 0,
        Medium => 1,
        High => 2,
        _ => -1,
    };
}
