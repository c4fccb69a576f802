using System.Globalization;
using Gloam.Engine.Services;

namespace Gloam.Desktop.Overlay.Text;

/// <summary>
/// Picks the font for each letter. In order: the text's own font asset when it has the letter; the
/// preferred font of the letter's script (DejaVu Sans for Latin, Turkish, Cyrillic and Greek; Noto
/// Sans Arabic; Noto Sans Devanagari; Noto Sans CJK in its Chinese, Japanese or Korean form); any
/// other preferred font that has it; any other installed font that has it. A letter no font has is
/// missing: it is drawn as a box. A missing preferred font and a missing letter are each logged once,
/// naming the Debian package that would add them.
/// </summary>
public sealed class FontChooser
{
    private readonly IGameLog? log;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public FontChooser(FontCatalog catalog, IGameLog? log = null)
    {
        Catalog = catalog;
        this.log = log;
    }

    public FontCatalog Catalog { get; }

    /// <summary>The face for a letter, or null when no installed font has it.</summary>
    public FontFace? FaceFor(int codepoint, CjkVariant variant, FontFace? own = null)
    {
        if (own != null && own.Has(codepoint)) return own;
        var script = Scripts.Of(codepoint);
        var preference = FontPreference.For(script, variant);
        var preferred = Catalog.Installed(preference);
        if (preferred == null)
            ReportOnce(preference.Family, $"Text: the font \"{preference.Family}\" is not installed; {ScriptName(script)} text falls back to other fonts. Install the Debian package {preference.Package}.");
        else if (preferred.Has(codepoint)) return preferred;

        foreach (var face in Catalog.Faces)
            if (face.Has(codepoint)) return face;
        if (Catalog.Fallback(codepoint) is { } fallback) return fallback;

        string letter = "U+" + codepoint.ToString("X4", CultureInfo.InvariantCulture);
        if (preferred == null)
            ReportOnce("missing:" + preference.Package,
                $"Text: no installed font draws {ScriptName(script)} letters such as {letter}; they are drawn as boxes. Install the Debian package {preference.Package}.");
        else
            ReportOnce("missing:" + letter,
                $"Text: no installed font draws {letter}; it is drawn as a box. The Debian packages fonts-noto-core and fonts-noto-extra cover most scripts.");
        return null;
    }

    /// <summary>The Debian package whose fonts draw the script of <paramref name="codepoint"/>.</summary>
    public static string PackageFor(int codepoint) => FontPreference.For(Scripts.Of(codepoint), CjkVariant.Chinese).Package;

    private static string ScriptName(TextScript script) => script switch
    {
        TextScript.Han => "Chinese",
        TextScript.Kana => "Japanese",
        TextScript.Hangul => "Korean",
        TextScript.General or TextScript.Common or TextScript.Inherited => "Latin, Cyrillic or Greek",
        _ => script.ToString(),
    };

    private void ReportOnce(string what, string message)
    {
        if (log == null) return;
        lock (reported)
            if (!reported.Add(what)) return;
        log.Warning(message);
    }
}
