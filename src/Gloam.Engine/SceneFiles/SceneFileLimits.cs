namespace Gloam.Engine.SceneFiles;

/// <summary>
/// Bounds that keep a broken or hostile content file from exhausting memory or the stack. The
/// defaults leave ample room for the largest levels (a 5,000-line scene is about 200 KB, 1,000
/// objects).
/// </summary>
public sealed record SceneFileLimits
{
    /// <summary>Bytes; a larger scene, prefab, material or build list file is refused unread.</summary>
    public long MaxFileBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>Nesting levels of YAML maps and lists in one file.</summary>
    public int MaxDepth { get; init; } = 128;

    /// <summary>Prefabs placed inside prefabs, counting the outermost placement as 1.</summary>
    public int MaxPrefabNesting { get; init; } = 16;

    /// <summary>Objects in a scene once its prefabs and generators are expanded.</summary>
    public int MaxObjects { get; init; } = 100_000;

    /// <summary>YAML nodes copied while filling in prefab parameters, over the whole scene.</summary>
    public int MaxExpandedNodes { get; init; } = 2_000_000;

    /// <summary>Steps of one stairs generator, and openings of one room.</summary>
    public int MaxGeneratedParts { get; init; } = 1_000;
}
