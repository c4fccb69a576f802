namespace Gloam.Engine.SceneFiles;

/// <summary>A name a scene or prefab uses, and where: "file:line:column: object "path": Component.Field".</summary>
public sealed record ContentUse(ContentKind Kind, string Name, string Place);

/// <summary>
/// What the content names, read once from every scene file under content/scenes and every prefab
/// under content/prefabs (as placed, or alone with its parameters' defaults when nothing places it): models,
/// materials, surfaces, sound clips, text keys, UI bindings' targets, prefabs and tags, each with
/// the place that names it. Content tests check that each one exists.
/// </summary>
public sealed class ContentIndex
{
    private ContentIndex(IReadOnlyList<ContentUse> uses) => Uses = uses;

    public IReadOnlyList<ContentUse> Uses { get; }

    public IEnumerable<ContentUse> Of(ContentKind kind) => Uses.Where(u => u.Kind == kind);

    /// <summary>The distinct names of one kind, in ordinal order.</summary>
    public IReadOnlyList<string> Names(ContentKind kind) =>
        Of(kind).Select(u => u.Name).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();

    /// <exception cref="SceneBuildException">A scene or prefab that cannot be read.</exception>
    public static ContentIndex Read(SceneFileSource source)
    {
        var uses = new List<ContentUse>();
        var scenes = Path.Combine(source.ContentFolder, "scenes");
        foreach (var file in Directory.EnumerateFiles(scenes, "*.yaml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            if (!string.Equals(Path.GetFullPath(file), Path.GetFullPath(Path.Combine(scenes, "build.yaml")), StringComparison.Ordinal))
                Add(source.PrepareFile(file), uses);
        // A placed prefab is read with its placement's arguments; one that nothing places is read
        // alone, so what it names is checked too.
        var prefabs = Path.Combine(source.ContentFolder, "prefabs");
        if (Directory.Exists(prefabs))
        {
            foreach (var file in Directory.EnumerateFiles(prefabs, "*.yaml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var name = Path.ChangeExtension(Path.GetRelativePath(prefabs, file), null).Replace('\\', '/');
                if (!uses.Any(u => u.Kind == ContentKind.Prefab && string.Equals(u.Name, name, StringComparison.Ordinal)))
                    Add(source.PreparePrefabAlone(name), uses);
            }
        }
        return new ContentIndex(uses);
    }

    private static void Add(PreparedScene scene, List<ContentUse> uses)
    {
        foreach (var use in ContentUses.Of(scene.Roots))
            uses.Add(new ContentUse(use.Kind, use.Name, $"{use.At}: {use.Owner.Describe()}: {use.Label}"));
    }
}
