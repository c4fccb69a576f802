using SkiaSharp;

namespace Gloam.Desktop.Overlay;

/// <summary>
/// The textures the game names that ship as drawings in code rather than as files: the hand cursor,
/// the key icon, the immediate-mode button backgrounds, and the checker that marks an unknown name.
/// </summary>
public static class ProceduralTextures
{
    public const string Hand = "HandTex";
    public const string Key = "KeyTex";
    public const string Button = "gui/button";
    public const string ButtonHover = "gui/button-hover";
    public const string ButtonActive = "gui/button-active";

    /// <summary>Plain white, tinted by whoever draws it (filled rectangles).</summary>
    public const string White = Gloam.Engine.Gui.GuiPass.WhiteTexture;

    private static readonly SKColor Bone = new(232, 222, 204);
    private static readonly SKColor Ink = new(24, 14, 14);
    private static readonly SKColor Blood = new(150, 18, 14);

    public static bool IsKnown(string name) => name is Hand or Key or Button or ButtonHover or ButtonActive or White;

    /// <summary>A new bitmap (premultiplied RGBA) of a known name, or null.</summary>
    public static SKBitmap? Draw(string name) => name switch
    {
        Hand => DrawHand(),
        Key => DrawKey(),
        Button => DrawButton(new SKColor(16, 11, 12, 215), new SKColor(110, 20, 16), 2f),
        ButtonHover => DrawButton(new SKColor(34, 18, 18, 230), new SKColor(185, 34, 26), 3f),
        ButtonActive => DrawButton(new SKColor(92, 12, 10, 240), new SKColor(225, 60, 45), 3f),
        White => DrawWhite(),
        _ => null,
    };

    private static SKBitmap DrawWhite()
    {
        var bitmap = NewBitmap(4, 4);
        bitmap.Erase(SKColors.White);
        return bitmap;
    }

    /// <summary>Magenta and black squares of 8 pixels: never mistaken for a real picture.</summary>
    public static SKBitmap DrawChecker()
    {
        var bitmap = NewBitmap(64, 64);
        using var canvas = new SKCanvas(bitmap);
        using var magenta = new SKPaint { Color = new SKColor(255, 0, 255) };
        canvas.Clear(SKColors.Black);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                if (((x + y) & 1) == 0) canvas.DrawRect(x * 8, y * 8, 8, 8, magenta);
        return bitmap;
    }

    private static SKBitmap DrawHand()
    {
        var bitmap = NewBitmap(128, 128);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        float[] fingerX = [36, 52, 68, 84];
        float[] fingerTop = [26, 14, 18, 30];
        using var parts = new SKPathBuilder();
        parts.AddRoundRect(new SKRect(34, 58, 98, 118), 18, 18, SKPathDirection.Clockwise);
        for (int i = 0; i < 4; i++) parts.AddRoundRect(new SKRect(fingerX[i], fingerTop[i], fingerX[i] + 14, 78), 7, 7, SKPathDirection.Clockwise);
        using var thumbParts = new SKPathBuilder();
        thumbParts.AddRoundRect(new SKRect(10, 66, 50, 82), 8, 8, SKPathDirection.Clockwise);
        using var thumb = thumbParts.Detach();
        thumb.Transform(SKMatrix.CreateRotationDegrees(-35, 34, 78));
        using var hand = parts.Detach();
        using var outline = Union(hand, thumb);
        using var fill = new SKPaint { Color = Bone, IsAntialias = true };
        using var stroke = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(outline, stroke);
        canvas.DrawPath(outline, fill);
        using var crease = new SKPaint { Color = new SKColor(150, 120, 108), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, StrokeCap = SKStrokeCap.Round };
        for (int i = 1; i < 4; i++) canvas.DrawLine(fingerX[i] - 1, 62, fingerX[i] - 1, 76, crease);
        return bitmap;
    }

    private static SKBitmap DrawKey()
    {
        var bitmap = NewBitmap(128, 128);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var parts = new SKPathBuilder();
        parts.AddCircle(36, 64, 24, SKPathDirection.Clockwise);
        parts.AddRect(new SKRect(56, 58, 118, 70), SKPathDirection.Clockwise);
        parts.AddRect(new SKRect(92, 70, 102, 88), SKPathDirection.Clockwise);
        parts.AddRect(new SKRect(106, 70, 116, 82), SKPathDirection.Clockwise);
        using var holeParts = new SKPathBuilder();
        holeParts.AddCircle(36, 64, 10, SKPathDirection.Clockwise);
        using var key = parts.Detach();
        using var hole = holeParts.Detach();
        using var solid = Union(key);
        using var shape = solid.Op(hole, SKPathOp.Difference) ?? new SKPath(solid);
        using var stroke = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { Color = Bone, IsAntialias = true };
        canvas.DrawPath(shape, stroke);
        canvas.DrawPath(shape, fill);
        using var gem = new SKPaint { Color = Blood, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        canvas.DrawCircle(36, 64, 16, gem);
        return bitmap;
    }

    /// <summary>One outline around overlapping shapes, so the stroke does not cross their insides.</summary>
    private static SKPath Union(params SKPath[] shapes)
    {
        using var builder = new SKPath.OpBuilder();
        foreach (var shape in shapes) builder.Add(shape, SKPathOp.Union);
        var result = new SKPath();
        return builder.Resolve(result) ? result : new SKPath(shapes[0]);
    }

    private static SKBitmap DrawButton(SKColor fill, SKColor edge, float edgeWidth)
    {
        // About the size of a menu button, so stretching hardly bends the corners.
        var bitmap = NewBitmap(256, 64);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var box = new SKRect(edgeWidth, edgeWidth, 256 - edgeWidth, 64 - edgeWidth);
        using var body = new SKPaint { Color = fill, IsAntialias = true };
        canvas.DrawRoundRect(box, 10, 10, body);
        using var sheen = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, box.Top), new SKPoint(0, box.MidY),
                [new SKColor(255, 240, 230, 26), SKColors.Transparent], SKShaderTileMode.Clamp),
        };
        canvas.DrawRoundRect(box, 10, 10, sheen);
        using var border = new SKPaint { Color = edge, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = edgeWidth };
        canvas.DrawRoundRect(box, 10, 10, border);
        return bitmap;
    }

    private static SKBitmap NewBitmap(int width, int height) => new(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
}
