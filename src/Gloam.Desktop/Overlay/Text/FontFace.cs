using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Gloam.Desktop.Overlay.Text;

/// <summary>One loaded typeface (a face of a collection file for CJK) with its HarfBuzz shaper.</summary>
public sealed class FontFace : IDisposable
{
    // Glyph look-ups do not depend on the size; one font object answers them all.
    private readonly SKFont probe;
    private SKShaper? shaper;

    internal FontFace(string family, SKTypeface typeface, string? package)
    {
        Family = family;
        Typeface = typeface;
        Package = package;
        probe = new SKFont(typeface);
    }

    public string Family { get; }
    public SKTypeface Typeface { get; }

    /// <summary>The Debian package that ships this face, when it is one of the game's preferred fonts.</summary>
    public string? Package { get; }

    public bool Has(int codepoint) => probe.ContainsGlyph(codepoint);

    /// <summary>Created on first use: opening the HarfBuzz face of a large collection is not free.</summary>
    internal SKShaper Shaper => LazyInitializer.EnsureInitialized(ref shaper, () => new SKShaper(Typeface));

    public override string ToString() => Family;

    public void Dispose()
    {
        shaper?.Dispose();
        probe.Dispose();
    }
}
