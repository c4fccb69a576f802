/*
 * Turns a laid-out text into white pixels whose alpha is the glyph coverage, in memory and without
 * the graphics card. Render sizes a bitmap from the layout plus a margin, places each line by
 * alignment and baseline, lets DrawRun put the glyphs on the canvas, and then widens the coverage
 * to two bytes a pixel. No state is kept between calls, and the margin is returned with the image
 * so that the caller can subtract it when placing the block.
 */
using SkiaSharp;

namespace Gloam.Desktop.Overlay.Text;

/// <summary>Draws a <see cref="TextLayout"/> into a <see cref="TextImage"/>; letters no font has become outlined boxes.</summary>
public static class TextRasterizer
{
    /// <summary>Larger images are cut: no texture of this size is needed on a 1080p screen.</summary>
    public const int MaxSide = 4096;

    public static TextImage Render(TextLayout layout, LineAlignment alignment)
    {
        // The margin grows with the font size: at 24 pixels per em padX is ceil(7.2) + 1 = 9 and
        // padY is ceil(3.6) + 1 = 5. It is added on both sides.
        int padX = (int)MathF.Ceiling(layout.Size * 0.3f) + 1;
        int padY = (int)MathF.Ceiling(layout.Size * 0.15f) + 1;
        int width = Math.Clamp((int)MathF.Ceiling(layout.Width) + 2 * padX, 1, MaxSide);
        int height = Math.Clamp((int)MathF.Ceiling(layout.Height) + 2 * padY, 1, MaxSide);

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        using (var boxPaint = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, layout.Size / 16f) })
        {
            foreach (var line in layout.Lines)
            {
                // Lines align against the widest line, not the target rectangle: in a layout 100
                // wide, a line of 60 starts 20 in when centred and 40 in when right-aligned.
                float left = padX + alignment switch
                {
                    LineAlignment.Center => (layout.Width - line.Width) / 2f,
                    LineAlignment.Right => layout.Width - line.Width,
                    _ => 0f,
                };
                float baseline = padY + line.Baseline;
                foreach (var run in line.Runs) DrawRun(canvas, run, left + run.X, baseline, paint, boxPaint);
            }
        }

        var alpha = bitmap.GetPixelSpan();
        var pixels = new byte[width * height * 2];
        // Alpha8 holds one byte a pixel, so index i is the same pixel in both arrays. Grey stays
        // 255 even where alpha is 0, leaving colour entirely to the tint.
        for (int i = 0; i < alpha.Length && i < width * height; i++)
        {
            pixels[2 * i] = 255;
            pixels[2 * i + 1] = alpha[i];
        }
        return new TextImage(pixels, width, height, padX, padY, layout.Width, layout.Height);
    }

    private static void DrawRun(SKCanvas canvas, ShapedRun run, float x, float baseline, SKPaint paint, SKPaint boxPaint)
    {
        // The blob is allocated for exactly the glyphs the face has, so the copy below must skip
        // the same zeros that are left out of this count.
        int drawable = run.Glyphs.Length - run.Glyphs.Count(g => g == 0);
        if (drawable > 0)
        {
            using var font = TextShaper.NewFont(run.Face.Typeface, run.Size);
            using var builder = new SKTextBlobBuilder();
            var buffer = builder.AllocatePositionedRun(font, drawable);
            var glyphs = buffer.Glyphs;
            var positions = buffer.Positions;
            for (int i = 0, k = 0; i < run.Glyphs.Length; i++)
            {
                if (run.Glyphs[i] == 0) continue;
                glyphs[k] = run.Glyphs[i];
                // Positions are copied unchanged, so the skipped glyphs leave gaps for their
                // boxes.
                positions[k] = run.Positions[i];
                k++;
            }
            using var blob = builder.Build();
            if (blob != null) canvas.DrawText(blob, x, baseline, paint);
        }
        for (int i = 0; i < run.Glyphs.Length; i++)
        {
            if (run.Glyphs[i] != 0) continue;
            // An advance of a pixel or less would give no visible box, so half an em is used: at
            // size 20 that is 10, less an inset of 1.2 a side, for a box 7.6 wide and 14 high.
            float advance = run.Advances[i] > 1f ? run.Advances[i] : run.Size * 0.5f;
            float inset = advance * 0.12f;
            canvas.DrawRect(x + run.Positions[i].X + inset, baseline - run.Size * 0.7f, advance - 2 * inset, run.Size * 0.7f, boxPaint);
        }
    }
}
