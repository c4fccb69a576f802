using Gloam.Desktop.Overlay.Text;
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Services;
using Raylib_cs;

namespace Gloam.Desktop.Overlay;

/// <summary>
/// Draws text in a rectangle as an immediate-mode label would: the laid-out block aligned in the
/// rectangle by its anchor, overflowing it (still aligned) when it does not fit. Each distinct
/// (text, font, size, wrap width, alignment, CJK form) is shaped and drawn once into a white texture
/// that is tinted at draw time, so a colour change or a fade costs nothing; textures live in an LRU
/// cache bounded by count and bytes.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    /// <summary>Texts kept as textures; a menu plus a few subtitles need far fewer.</summary>
    public const int MaxTexts = 512;

    /// <summary>Bytes of grey-and-alpha texture memory kept for texts.</summary>
    public const long MaxBytes = 48L * 1024 * 1024;

    /// <summary>Pixels per em; larger requests are drawn at this size.</summary>
    public const int MaxFontSize = 400;

    private readonly TextLayouter layouter;
    private readonly FontAssets fonts;
    private readonly LruCache<TextKey, TextTexture> cache;
    private readonly List<Texture2D> retired = new();

    public TextPainter(FontChooser chooser, FontAssets fonts)
    {
        layouter = new TextLayouter(chooser);
        this.fonts = fonts;
        // An evicted texture may still be queued in this frame's draw batch: free it next frame.
        cache = new LruCache<TextKey, TextTexture>(MaxTexts, MaxBytes, t => retired.Add(t.Texture));
    }

    public int CachedTexts => cache.Count;

    /// <summary>Texts drawn since <see cref="BeginFrame"/>; empty and invisible ones are not drawn.</summary>
    public int DrawnThisFrame { get; private set; }

    /// <summary>Frees the textures evicted during the previous frame; call before drawing a frame.</summary>
    public void BeginFrame()
    {
        foreach (var texture in retired) Raylib.UnloadTexture(texture);
        retired.Clear();
        DrawnThisFrame = 0;
    }

    /// <param name="size">Pixels per em.</param>
    public void Draw(string text, string? font, int size, Rect rect, TextAnchor anchor, bool wrap, Color tint, CjkVariant variant)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || tint.A == 0) return;
        int column = (int)anchor % 3, row = (int)anchor / 3;
        var alignment = (LineAlignment)column;
        var key = new TextKey(text, font, Math.Min(size, MaxFontSize), wrap ? Math.Max(1, (int)rect.Width) : 0, alignment, variant);
        var entry = Get(key);

        float x = column switch
        {
            1 => rect.X + (rect.Width - entry.BlockWidth) / 2f,
            2 => rect.XMax - entry.BlockWidth,
            _ => rect.X,
        };
        float y = row switch
        {
            1 => rect.Y + (rect.Height - entry.BlockHeight) / 2f,
            2 => rect.YMax - entry.BlockHeight,
            _ => rect.Y,
        };
        // Whole pixels keep the glyphs as sharp as they were drawn.
        var position = new System.Numerics.Vector2(MathF.Round(x) - entry.PadX, MathF.Round(y) - entry.PadY);
        Raylib.DrawTextureV(entry.Texture, position, tint);
        DrawnThisFrame++;
    }

    private TextTexture Get(in TextKey key)
    {
        if (cache.TryGet(key, out var hit)) return hit;
        var layout = layouter.Layout(key.Text, fonts.Find(key.Font), key.Size, key.WrapWidth, key.Variant);
        var image = TextRasterizer.Render(layout, key.Alignment);
        var entry = new TextTexture(RaylibUpload.GrayAlpha(image.Pixels, image.Width, image.Height),
            image.PadX, image.PadY, image.BlockWidth, image.BlockHeight);
        cache.Add(key, entry, image.Width * (long)image.Height * 2);
        return entry;
    }

    public void Dispose()
    {
        cache.Clear();
        BeginFrame();
        layouter.Dispose();
    }

    private readonly record struct TextKey(string Text, string? Font, int Size, int WrapWidth, LineAlignment Alignment, CjkVariant Variant);

    private sealed record TextTexture(Texture2D Texture, int PadX, int PadY, float BlockWidth, float BlockHeight);
}
