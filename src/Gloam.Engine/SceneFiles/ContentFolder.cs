namespace Gloam.Engine.SceneFiles;

/// <summary>The game's content folder: where scene files may be read from, and how their paths are shown ("content/scenes/3-Ev.yaml").</summary>
internal sealed class ContentFolder
{
    public ContentFolder(string root)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        Name = Path.GetFileName(Root);
    }

    public string Root { get; }
    public string Name { get; }

    public string PrefabsFolder => Path.Combine(Root, "prefabs");
    public string MaterialsFile => Path.Combine(Root, "materials.yaml");
    public string BuildListFile => Path.Combine(Root, "scenes", "build.yaml");

    public bool Contains(string fullPath) =>
        Path.GetFullPath(fullPath).StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    public string Display(string fullPath) =>
        Name + "/" + Path.GetRelativePath(Root, Path.GetFullPath(fullPath)).Replace(Path.DirectorySeparatorChar, '/');
}
