namespace Gloam.Engine.SceneFiles;

/// <summary>
/// Names that scene files use to reach other content (prefabs, materials, scene files in the build
/// list). They are names, not paths: segments of letters (Turkish ones included), digits, spaces,
/// '-', '_' and inner '.', joined by '/' into subfolders where a folder is meant. Nothing rooted, no
/// "..", no backslash, drive letter or control character can get through, so a name can never reach
/// outside the content folder.
/// </summary>
internal static class ContentNames
{
    /// <summary>Null when the name is fine, else why it is not.</summary>
    public static string? Problem(string name, bool allowFolders)
    {
        if (name.Length == 0) return "it is empty";
        if (name.Length > 200) return "it is longer than 200 characters";
        var segments = name.Split('/');
        if (!allowFolders && segments.Length > 1) return "it contains '/'";
        foreach (var segment in segments)
        {
            if (segment.Length == 0) return "it has an empty part (a leading, trailing or doubled '/')";
            if (segment[0] == '.' || segment[^1] == '.') return "a part starts or ends with '.'";
            if (segment[0] == ' ' || segment[^1] == ' ') return "a part starts or ends with a space";
            foreach (char c in segment)
                if (!char.IsLetterOrDigit(c) && c is not (' ' or '-' or '_' or '.'))
                    return $"it contains '{c}' (only letters, digits, spaces, '-', '_' and '.' are allowed)";
        }
        return null;
    }

    /// <summary>The full path of <paramref name="name"/> + <paramref name="extension"/> under <paramref name="folder"/>; re-checked after normalising.</summary>
    public static string? PathUnder(string folder, string name, string extension)
    {
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, name.Replace('/', Path.DirectorySeparatorChar) + extension));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
