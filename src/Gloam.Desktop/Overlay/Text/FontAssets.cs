using Gloam.Engine.Services;
using SkiaSharp;

namespace Gloam.Desktop.Overlay.Text;

/// <summary>
/// The game's own font assets, by name: <c>content/fonts/NAME.ttf</c>, <c>.otf</c> or <c>.ttc</c>
/// (first face). A name with no file is logged once and draws with the system fonts.
/// </summary>
public sealed class FontAssets
{
    private static readonly string[] Extensions = [".ttf", ".otf", ".ttc"];

    private readonly string folder;
    private readonly IGameLog log;
    private readonly Dictionary<string, FontFace?> byName = new(StringComparer.Ordinal);

    public FontAssets(string contentFolder, IGameLog log)
    {
        folder = Path.Combine(contentFolder, "fonts");
        this.log = log;
    }

    public FontFace? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (byName.TryGetValue(name, out var known)) return known;
        var face = Load(name);
        if (face == null) log.Warning($"Text: no font asset \"{name}\" in {folder}; its texts draw with the system fonts.");
        byName[name] = face;
        return face;
    }

    private FontFace? Load(string name)
    {
        foreach (var extension in Extensions)
        {
            var path = Path.GetFullPath(Path.Combine(folder, name + extension));
            if (!path.StartsWith(Path.GetFullPath(folder), StringComparison.Ordinal) || !File.Exists(path)) continue;
            var typeface = SKTypeface.FromFile(path);
            if (typeface != null) return new FontFace(name, typeface, null);
        }
        return null;
    }
}
