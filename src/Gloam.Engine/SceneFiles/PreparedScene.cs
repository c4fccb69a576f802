namespace Gloam.Engine.SceneFiles;

/// <summary>
/// A scene file read, expanded and checked: what <see cref="SceneFileSource.Build"/> turns into
/// objects, any number of times. <paramref name="Sources"/> are the files it was read from (the scene,
/// its prefabs, the shared materials), each as it was on disk then.
/// </summary>
internal sealed record PreparedScene(string File, IReadOnlyList<ObjectPlan> Roots, IReadOnlyList<SourceFile> Sources)
{
    /// <summary>Whether every file it was read from is still as it was.</summary>
    public bool Unchanged()
    {
        foreach (var source in Sources)
            if (source != SourceFile.Now(source.Path)) return false;
        return true;
    }
}

/// <summary>A content file's full path, last write time and length (a missing file has length -1).</summary>
internal readonly record struct SourceFile(string Path, DateTime Written, long Length)
{
    public static SourceFile Now(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? new SourceFile(path, info.LastWriteTimeUtc, info.Length) : new SourceFile(path, default, -1);
    }
}
