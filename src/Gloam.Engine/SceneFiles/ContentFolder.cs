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

    /// <summary>
    /// Whether the file lies under the content folder once every symbolic link on the way is followed:
    /// a link inside content/ that leads elsewhere is outside.
    /// </summary>
    public bool Contains(string fullPath)
    {
        var full = Path.GetFullPath(fullPath);
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return false;
        var resolvedRoot = Resolve(Root);
        return resolvedRoot != null && Resolve(full) is { } resolved
            && resolved.StartsWith(resolvedRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>Most links followed for one path; more is a loop.</summary>
    private const int MaxLinks = 40;

    /// <summary>The path with every link in it followed, as far as the parts exist; null for a link loop.</summary>
    private static string? Resolve(string fullPath)
    {
        var pending = new Queue<string>(fullPath.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries));
        var current = Path.GetPathRoot(fullPath) ?? "/";
        int links = 0;
        while (pending.TryDequeue(out var part))
        {
            var next = Path.Combine(current, part);
            string? target;
            try
            {
                target = new FileInfo(next).LinkTarget;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                target = null;
            }
            if (target == null)
            {
                current = Path.GetFullPath(next);
                continue;
            }
            if (++links > MaxLinks) return null;
            // The link's target replaces it, and what followed it is read from there.
            var rest = pending.ToArray();
            var resolved = Path.GetFullPath(target, current);
            pending = new Queue<string>(resolved.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Concat(rest));
            current = Path.GetPathRoot(resolved) ?? "/";
        }
        return Path.TrimEndingDirectorySeparator(current);
    }

    public string Display(string fullPath) =>
        Name + "/" + Path.GetRelativePath(Root, Path.GetFullPath(fullPath)).Replace(Path.DirectorySeparatorChar, '/');
}
