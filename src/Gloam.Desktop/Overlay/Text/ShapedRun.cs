using SkiaSharp;

namespace Gloam.Desktop.Overlay.Text;

/// <summary>
/// One font run shaped by HarfBuzz: glyphs in visual order (left to right, also for right-to-left
/// text) with their pen positions relative to the run's origin on the baseline, in pixels.
/// Glyph 0 is a letter the face does not have; it is drawn as a box.
/// </summary>
public sealed class ShapedRun
{
    internal ShapedRun(FontFace face, float size, ushort[] glyphs, int[] clusters, SKPoint[] positions, float[] advances, float width, float ascent, float descent)
    {
        Face = face;
        Size = size;
        Glyphs = glyphs;
        Clusters = clusters;
        Positions = positions;
        Advances = advances;
        Width = width;
        Ascent = ascent;
        Descent = descent;
    }

    public FontFace Face { get; }

    /// <summary>Pixels per em.</summary>
    public float Size { get; }

    public ushort[] Glyphs { get; }
    /// <summary>For each glyph, the index in the text of the first character it draws.</summary>
    public int[] Clusters { get; }

    public SKPoint[] Positions { get; }
    public float[] Advances { get; }
    public float Width { get; }

    /// <summary>Pixels above and below the baseline that the glyphs' ink reaches (both positive).</summary>
    public float Ascent { get; }
    public float Descent { get; }

    /// <summary>Where the run starts on its line, in pixels from the line's left edge.</summary>
    public float X { get; internal set; }

    public bool HasMissingGlyphs => Array.IndexOf(Glyphs, (ushort)0) >= 0;
}
