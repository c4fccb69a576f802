namespace Gloam.Engine.Scenes;

/// <summary>One scene of the build list: its index, its name and the file it is authored in.</summary>
public sealed record BuildEntry(int Index, string Name, string? File);

/// <summary>The scenes the game can load, by build index and by name.</summary>
public sealed class BuildList
{
    private readonly SortedDictionary<int, BuildEntry> byIndex = new();
    private readonly Dictionary<string, BuildEntry> byName = new(StringComparer.Ordinal);

    public IEnumerable<BuildEntry> Entries => byIndex.Values;

    public void Add(BuildEntry entry)
    {
        if (entry.Index < 0) throw new ArgumentException($"Build index {entry.Index} of scene \"{entry.Name}\" is negative.");
        if (byIndex.TryGetValue(entry.Index, out var other))
            throw new ArgumentException($"Build index {entry.Index} is given to both \"{other.Name}\" and \"{entry.Name}\".");
        if (byName.TryGetValue(entry.Name, out other))
            throw new ArgumentException($"Scene name \"{entry.Name}\" is used by build indexes {other.Index} and {entry.Index}.");
        byIndex[entry.Index] = entry;
        byName[entry.Name] = entry;
    }

    public BuildEntry? ByIndex(int index) => byIndex.GetValueOrDefault(index);
    public BuildEntry? ByName(string name) => byName.GetValueOrDefault(name);
}

/// <summary>Builds the objects of a scene from wherever scenes are authored (files, or code in tests).</summary>
public interface ISceneSource
{
    /// <summary>Reads and checks the scene's description; may be slow, holds no game state.</summary>
    object Prepare(BuildEntry entry);

    /// <summary>Creates the scene's objects from a prepared description.</summary>
    void Build(object prepared, Scene scene);
}
