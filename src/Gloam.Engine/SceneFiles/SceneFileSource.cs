using Gloam.Engine.Scenes;

namespace Gloam.Engine.SceneFiles;

/// <summary>
/// Scenes authored as YAML files in the content folder (the format is written down in
/// docs/scene-format.md). <see cref="Prepare"/> reads, expands and checks a scene file and touches
/// no game state, so it may run on any thread; <see cref="Build"/> creates the objects on the main
/// loop. Every problem is a <see cref="SceneBuildException"/> naming the file, line, column and
/// object. Only types in the <see cref="ComponentRegistry"/> can be created, and only files under
/// the content folder (scenes, content/prefabs/, content/materials.yaml) can be read.
/// </summary>
/// <remarks>
/// The scene prepared last is kept, and preparing the same file again gives it back while none of the
/// files it was read from has changed on disk: a level that reloads its own scene (the next story
/// sub-level, a retry) reads and allocates nothing, so its loading screen has no collection to wait for.
/// </remarks>
public sealed class SceneFileSource : ISceneSource
{
    private readonly ContentFolder content;
    private readonly ComponentRegistry registry;
    private readonly SceneFileLimits limits;
    private readonly Func<string, bool>? clipExists;
    private readonly Lock keptLock = new();
    private (string Path, PreparedScene Scene)? kept;

    /// <param name="contentFolder">The folder holding scenes/, prefabs/ and materials.yaml.</param>
    /// <param name="registry">The component types scenes may name, complete before the first <see cref="Prepare"/>.</param>
    /// <param name="clipExists">Whether a sound clip is in the recipes; null takes every clip name (no recipes to check against).</param>
    public SceneFileSource(string contentFolder, ComponentRegistry registry, SceneFileLimits? limits = null, Func<string, bool>? clipExists = null)
    {
        content = new ContentFolder(contentFolder);
        this.registry = registry;
        this.limits = limits ?? new SceneFileLimits();
        this.clipExists = clipExists;
    }

    public string ContentFolder => content.Root;

    /// <summary>Reads content/scenes/build.yaml (see <see cref="BuildListFile"/>).</summary>
    public BuildList LoadBuildList() => BuildListFile.Load(content.BuildListFile, content.Display(content.BuildListFile), limits);

    /// <summary>Reads and checks the entry's scene file; the file may be given relative to the content folder or in full.</summary>
    public object Prepare(BuildEntry entry)
    {
        if (entry.File == null)
            throw new SceneBuildException(FormattableString.Invariant($"scene \"{entry.Name}\" (build index {entry.Index}) is not authored yet: its build list entry names no file."));
        var path = Path.GetFullPath(Path.Combine(content.Root, entry.File));
        if (!content.Contains(path))
            throw new SceneBuildException($"scene \"{entry.Name}\": its file {entry.File} is outside the content folder {content.Root}.");
        return PrepareFile(path);
    }

    internal PreparedScene PrepareFile(string fullPath)
    {
        lock (keptLock)
            if (kept is { } last && last.Path == fullPath && last.Scene.Unchanged()) return last.Scene;
        // Stamped before reading: an edit made while the file is read shows as a change next time.
        var stamp = SourceFile.Now(fullPath);
        var display = content.Display(fullPath);
        var scene = PrepareDocument(ContentYamlReader.ReadFile(fullPath, display, limits), display, stamp);
        lock (keptLock) kept = (fullPath, scene);
        return scene;
    }

    /// <summary>A prefab read alone: a scene of one placement of it, with its parameters' defaults.</summary>
    internal PreparedScene PreparePrefabAlone(string name)
    {
        var display = $"{content.Display(Path.Combine(content.PrefabsFolder, name + ".yaml"))} (alone)";
        // Single quotes take any file name as written; the prefab library then judges the name.
        var document = ContentYamlReader.Read("objects:\n  - prefab: '" + name.Replace("'", "''", StringComparison.Ordinal) + "'\n", display, limits);
        return PrepareDocument(document, display, null);
    }

    private PreparedScene PrepareDocument(DocNode document, string display, SourceFile? file)
    {
        var materialsStamp = SourceFile.Now(content.MaterialsFile);
        var materials = new MaterialLibrary(content, limits);
        var prefabs = new PrefabLibrary(content, limits);
        var reader = new SceneTreeReader(registry, prefabs, new ValueReader(registry, materials, null), new PlanFactory(limits), limits);
        var roots = reader.ReadScene(document);
        new SceneBinder(new ValueReader(registry, materials, new ObjectPaths(roots))).Bind(roots);
        ContentUses.Check(roots, clipExists);
        var sources = new List<SourceFile>();
        if (file is { } scene) sources.Add(scene);
        sources.AddRange(prefabs.Files);
        if (materials.Read) sources.Add(materialsStamp);
        return new PreparedScene(display, roots, sources);
    }

    public void Build(object prepared, Scene scene)
    {
        var plan = prepared as PreparedScene ?? throw new ArgumentException($"{nameof(SceneFileSource)} builds only what its own {nameof(Prepare)} returned.", nameof(prepared));
        SceneAssembler.Build(plan, scene);
    }
}
