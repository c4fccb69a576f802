using Gloam.Game.Flow;

namespace Gloam.Game.Interaction;

/// <summary>The keys remembered across scenes: index 0 the downstairs key, 1 the exit key.</summary>
public static class StoredKeys
{
    public static string? PrefKeyOf(int keyIndex) => keyIndex switch
    {
        0 => PrefKeys.DownStairsKey,
        1 => PrefKeys.ExitKey,
        _ => null,
    };
}
