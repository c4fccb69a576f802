namespace Gloam.Game.Flow;

/// <summary>Which scene hosts a story sub-level, and after which sub-levels the advert is a rewarded video.</summary>
public static class SubLevelScenes
{
    private static readonly int[] RewardedAfter = { 5, 9, 13, 17, 21, 25, 28 };

    /// <summary>
    /// The build index of the scene hosting sub-level <paramref name="subLevel"/>, or null for 0 and
    /// below. The map has no upper end: a sub-level past the last scene maps to an index the build
    /// list does not hold, which the scene loader reports and refuses.
    /// </summary>
    public static int? BuildIndexFor(int subLevel) => subLevel switch
    {
        <= 0 => null,
        1 => 1,
        2 => 2,
        <= 10 => 3,
        <= 20 => 4,
        _ => subLevel - 16,
    };

    /// <summary>Whether finishing sub-level <paramref name="finished"/> earns a rewarded video rather than an interstitial.</summary>
    public static bool RewardedVideoAfter(int finished) => Array.IndexOf(RewardedAfter, finished) >= 0;
}
