using System.Globalization;

namespace Gloam.Desktop.Overlay.Text;

/// <summary>
/// For content tests: which letters of a text no font on this machine can draw, with the same
/// choice of fonts the game makes when it draws them.
/// </summary>
public static class GlyphCoverage
{
    private static readonly Lazy<FontChooser> chooser = new(() => new FontChooser(FontCatalog.System));

    /// <summary>The distinct codepoints of <paramref name="text"/> that would be drawn as boxes, in order of first appearance. Spaces, controls and invisible format characters are never missing.</summary>
    public static IReadOnlyList<int> MissingCodepoints(string text)
    {
        var missing = new List<int>();
        var variant = CjkVariants.For(text, CjkVariant.Chinese);
        for (int i = 0; i < text.Length;)
        {
            int cp = Scripts.CodepointAt(text, i, out int units);
            i += units;
            if (IsInvisible(cp) || missing.Contains(cp)) continue;
            if (chooser.Value.FaceFor(cp, variant) == null) missing.Add(cp);
        }
        return missing;
    }

    /// <summary>The Debian package whose fonts draw the script of <paramref name="codepoint"/> (for test messages).</summary>
    public static string DebianPackageFor(int codepoint) => FontChooser.PackageFor(codepoint);

    private static bool IsInvisible(int cp) => Scripts.CategoryOf(cp) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
        || cp is >= 0xFE00 and <= 0xFE0F;
}
