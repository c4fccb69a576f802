namespace Gloam.Host;

/// <summary>
/// Which localized assets exist: a language's version of asset "NAME" is any file
/// content/lang/CODE/NAME.EXT. Answers are remembered, since the content does not change while the game runs.
/// </summary>
public sealed class LocalizedAssets
{
    private readonly string langFolder;
    private readonly Dictionary<(string, string), bool> known = new();

    public LocalizedAssets(string contentFolder) => langFolder = Path.GetFullPath(Path.Combine(contentFolder, "lang"));

    public bool Exists(string code, string name)
    {
        if (known.TryGetValue((code, name), out bool exists)) return exists;
        exists = Look(code, name);
        known[(code, name)] = exists;
        return exists;
    }

    private bool Look(string code, string name)
    {
        if (code.Length == 0 || name.Length == 0 || code.Contains('/') || code.Contains('\\') || name.Contains('\\') || name.AsSpan().IndexOfAny('*', '?') >= 0) return false;
        var path = Path.GetFullPath(Path.Combine(langFolder, code, name));
        // A name such as "../x" must not reach outside the language's folder.
        if (!path.StartsWith(Path.Combine(langFolder, code) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return false;
        var folder = Path.GetDirectoryName(path)!;
        return Directory.Exists(folder) && Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*").Any();
    }
}
