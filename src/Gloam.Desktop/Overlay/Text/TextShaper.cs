using HarfBuzzSharp;
using SkiaSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Gloam.Desktop.Overlay.Text;

/// <summary>Shapes font runs with HarfBuzz. Not thread-safe: it reuses one buffer.</summary>
public sealed class TextShaper : IDisposable
{
    private readonly Buffer buffer = new();
    private readonly FontFace missingFace;

    /// <param name="missingFace">The face that draws letters no font has (their glyph 0 becomes a box).</param>
    public TextShaper(FontFace missingFace) => this.missingFace = missingFace;

    /// <summary>
    /// Shapes [start, start+length) of <paramref name="text"/>; the rest of the text is context, so
    /// Arabic letters join across a change of font. A null direction is guessed from the script.
    /// </summary>
    public ShapedRun Shape(string text, int start, int length, FontFace? face, float size, bool? rightToLeft)
    {
        var drawn = face ?? missingFace;
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        if (rightToLeft is { } rtl) buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        using var font = NewFont(drawn.Typeface, size);
        var result = drawn.Shaper.Shape(buffer, 0, 0, font);

        int count = result.Codepoints.Length;
        var glyphs = new ushort[count];
        var clusters = new int[count];
        var advances = new float[count];
        var positions = result.Points;
        ushort space = 0;
        for (int i = 0; i < count; i++)
        {
            glyphs[i] = face == null ? (ushort)0 : (ushort)result.Codepoints[i];
            clusters[i] = (int)result.Clusters[i];
            // A tab or other control character the face lacks is blank space, not a missing letter.
            if (glyphs[i] == 0 && clusters[i] < text.Length && char.IsControl(text[clusters[i]]))
                glyphs[i] = space != 0 ? space : space = font.GetGlyph(' ');
            float next = i + 1 < count ? positions[i + 1].X : result.Width;
            advances[i] = next - positions[i].X;
        }
        var (ascent, descent) = InkExtent(font, glyphs, positions);
        return new ShapedRun(drawn, size, glyphs, clusters, positions, advances, result.Width, ascent, descent);
    }

    /// <summary>The pixels the glyphs' ink reaches above and below the baseline; some faces (Noto Sans Arabic) reserve far more than they use.</summary>
    private static (float Ascent, float Descent) InkExtent(SKFont font, ushort[] glyphs, SKPoint[] positions)
    {
        if (glyphs.Length == 0) return (0f, 0f);
        var widths = new float[glyphs.Length];
        var bounds = new SKRect[glyphs.Length];
        font.GetGlyphWidths(glyphs, widths, bounds, null);
        float top = 0, bottom = 0;
        for (int i = 0; i < glyphs.Length; i++)
        {
            if (bounds[i].IsEmpty) continue;
            top = MathF.Min(top, bounds[i].Top + positions[i].Y);
            bottom = MathF.Max(bottom, bounds[i].Bottom + positions[i].Y);
        }
        return (-top, bottom);
    }

    /// <summary>The line box a face reserves at a size: pixels above and below the baseline.</summary>
    public static (float Ascent, float Descent) LineBox(FontFace face, float size)
    {
        using var font = NewFont(face.Typeface, size);
        var metrics = font.Metrics;
        return (-metrics.Ascent, metrics.Descent);
    }

    /// <summary>The advance width of [start, start+length) in one face, in pixels.</summary>
    public float Measure(string text, int start, int length, FontFace? face, float size) =>
        length <= 0 ? 0f : Shape(text, start, length, face, size, null).Width;

    public static SKFont NewFont(SKTypeface typeface, float size) => new(typeface, size)
    {
        Subpixel = true,
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.Slight,
    };

    public void Dispose() => buffer.Dispose();
}
