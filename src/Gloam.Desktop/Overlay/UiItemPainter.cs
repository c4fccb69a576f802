/*
 * Paints one retained UI item at a time with raylib, choosing the routine by the type of the
 * item's source. Position, scale and tint come from the draw item, while content and state come
 * from the source element. Pictures go through the texture library and labels through the text
 * painter; sliders and toggles are built here from plain shapes. Nothing is remembered between
 * items, so the caller's order decides what covers what.
 */
using System.Numerics;
using Gloam.Desktop.Overlay.Text;
using Gloam.Engine.Mathx;
using Gloam.Engine.Ui;
using Raylib_cs;

namespace Gloam.Desktop.Overlay;

/// <summary>
/// Draws the retained UI's items: pictures and panels, texts, sliders and toggles. Corner radii
/// round plain panels only; a picture brings its own shape.
/// </summary>
internal sealed class UiItemPainter
{
    private const int CornerSegments = 8;

    private readonly TextureLibrary textures;
    private readonly TextPainter text;

    public UiItemPainter(TextureLibrary textures, TextPainter text)
    {
        this.textures = textures;
        this.text = text;
    }

    public void Draw(in UiDrawItem item, CjkVariant variant)
    {
        // A source of another type matches no case and draws nothing.
        switch (item.Source)
        {
            case UiImage image: DrawImage(image, item); break;
            case UiText label: DrawText(label, item, variant); break;
            case UiSlider slider: DrawSlider(slider, item); break;
            case UiToggle toggle: DrawToggle(toggle, item); break;
        }
    }

    private void DrawImage(UiImage image, in UiDrawItem item)
    {
        var color = OverlayPalette.From(item.Tint);
        if (color.A == 0) return;
        var rect = item.Rect;
        // FillAmount counts only when a fill method is set; with None the whole image is drawn
        // whatever the amount says.
        float fill = image.Fill == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f) return;
        // The bottom edge stays put for a vertical fill: with Y 100, height 40 and fill 0.25, the
        // bar starts at 130 and is 10 high.
        var dest = image.Fill switch
        {
            FillMethod.Horizontal => new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height),
            // Vertical bars fill from the bottom up.
            FillMethod.Vertical => new Rectangle(rect.X, rect.Y + rect.Height * (1f - fill), rect.Width, rect.Height * fill),
            _ => new Rectangle(rect.X, rect.Y, rect.Width, rect.Height),
        };
        if (image.Texture is { Length: > 0 } name)
        {
            var texture = textures.Get(name);
            // The source is cut by the same fraction as the destination, so a partly filled
            // picture is uncovered rather than squeezed. A texture 64 wide at fill 0.5 shows its
            // left 32 columns at their usual scale.
            var source = image.Fill switch
            {
                FillMethod.Horizontal => new Rectangle(0, 0, texture.Width * fill, texture.Height),
                FillMethod.Vertical => new Rectangle(0, texture.Height * (1f - fill), texture.Width, texture.Height * fill),
                _ => new Rectangle(0, 0, texture.Width, texture.Height),
            };
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
            return;
        }
        // The radius is scaled like the item, and half a pixel or less is drawn square. Roundness
        // is taken from the filled part, so a bar that gets thinner than twice the radius ends in
        // full half circles.
        float radius = image.CornerRadius * item.Scale;
        if (radius > 0.5f) Raylib.DrawRectangleRounded(dest, Roundness(radius, dest), CornerSegments, color);
        else Raylib.DrawRectangleRec(dest, color);
    }

    private void DrawText(UiText label, in UiDrawItem item, CjkVariant variant)
    {
        // Rounding comes after scaling, and halves go to the even number: 15 at scale 1.5 is 22.5
        // and becomes 22. A result of 0 draws no text, since the text painter returns early for
        // it.
        int size = (int)MathF.Round(label.FontSize * item.Scale);
        text.Draw(label.Text, label.Font, size, item.Rect, label.Alignment, label.WordWrap, OverlayPalette.From(item.Tint), variant);
    }

    private static void DrawSlider(UiSlider slider, in UiDrawItem item)
    {
        var rect = item.Rect;
        // A control that cannot be used is drawn at half the item's opacity; the same alpha goes
        // to each of its parts so that they fade together.
        float alpha = item.Tint.A * (slider.Interactable ? 1f : 0.5f);
        // Clamping keeps the knob's centre on the track even when the normalized value is outside
        // 0 to 1.
        float t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        // The track takes 28% of the height but at least 4 pixels: 8.4 for a height of 30, and 4
        // for a height of 10.
        float trackHeight = MathF.Max(4f, rect.Height * 0.28f);
        var track = new Rectangle(rect.X, rect.Center.Y - trackHeight / 2f, rect.Width, trackHeight);
        Raylib.DrawRectangleRounded(track, 1f, CornerSegments, OverlayPalette.WithAlpha(OverlayPalette.From(slider.TrackColor), alpha));
        if (t > 0f)
        {
            var filled = track with { Width = rect.Width * t };
            Raylib.DrawRectangleRounded(filled, 1f, CornerSegments, OverlayPalette.WithAlpha(OverlayPalette.From(slider.FillColor), alpha));
        }
        // The outline follows the fill so that the fill does not cover it, and the knob comes last
        // to lie over both.
        Raylib.DrawRectangleRoundedLinesEx(track, 1f, CornerSegments, 1f, OverlayPalette.WithAlpha(OverlayPalette.Outline, alpha));
        var knob = new Vector2(rect.X + rect.Width * t, rect.Center.Y);
        float radius = MathF.Max(6f, rect.Height * 0.42f);
        // This disc is 2 pixels larger than the one drawn over it, which leaves a ring around the
        // handle. At either end of the track, half the knob reaches past the item's rectangle.
        Raylib.DrawCircleV(knob, radius + 2f, OverlayPalette.WithAlpha(OverlayPalette.Blood, alpha));
        Raylib.DrawCircleV(knob, radius, OverlayPalette.WithAlpha(OverlayPalette.From(slider.HandleColor), alpha));
    }

    private static void DrawToggle(UiToggle toggle, in UiDrawItem item)
    {
        var rect = item.Rect;
        float alpha = item.Tint.A * (toggle.Interactable ? 1f : 0.5f);
        float side = MathF.Min(rect.Width, rect.Height);
        // The box is a square on the shorter side, at the left edge and centred vertically; in a
        // rectangle 200 by 40 it is 40 wide and the other 160 stay empty.
        var box = new Rectangle(rect.X, rect.Center.Y - side / 2f, side, side);
        Raylib.DrawRectangleRounded(box, 0.2f, CornerSegments, OverlayPalette.WithAlpha(OverlayPalette.Panel, alpha));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.2f, CornerSegments, MathF.Max(1.5f, side * 0.06f), OverlayPalette.WithAlpha(OverlayPalette.Bone, alpha));
        if (!toggle.IsOn) return;
        float thick = MathF.Max(2f, side * 0.12f);
        var check = OverlayPalette.WithAlpha(OverlayPalette.BloodBright, alpha);
        // The tick is two strokes meeting at b, given as fractions of the side so that it scales
        // with the box. For a side of 50 the points are (11, 26), (21, 36) and (39, 14) from the
        // box's corner.
        var a = new Vector2(box.X + side * 0.22f, box.Y + side * 0.52f);
        var b = new Vector2(box.X + side * 0.42f, box.Y + side * 0.72f);
        var c = new Vector2(box.X + side * 0.78f, box.Y + side * 0.28f);
        Raylib.DrawLineEx(a, b, thick, check);
        Raylib.DrawLineEx(b, c, thick, check);
    }

    /// <summary>raylib's roundness is the corner radius as a fraction of half the shorter side.</summary>
    private static float Roundness(float radius, Rectangle rect) =>
        Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0f, 1f);
}
