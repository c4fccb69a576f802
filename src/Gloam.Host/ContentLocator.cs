namespace Gloam.Host;

/// <summary>Finds the game's content folder: the one holding scenes/build.yaml.</summary>
public static class ContentLocator
{
    public static readonly string BuildListPath = Path.Combine("scenes", "build.yaml");

    public static bool IsContentFolder(string folder) => File.Exists(Path.Combine(folder, BuildListPath));

    /// <summary>
    /// The first folder named "content" holding scenes/build.yaml in <paramref name="start"/> or one of
    /// its parents (the build output sits below the repository), or null.
    /// </summary>
    public static string? Search(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (IsContentFolder(candidate)) return candidate;
        }
        return null;
    }
}
