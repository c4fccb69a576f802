/*
 * Draws small pictures with SkiaSharp into CPU-side bitmaps and holds the names by which they are
 * asked for. Draw turns a name into a call of one private method; DrawChecker stands apart,
 * because it answers to no name. Most finds build a path, joining overlapping pieces with Parts or
 * Union, and pass it to DrawIcon, which outlines and fills it before a callback adds the details.
 * DrawHand and DrawKey paint in the same manner but on their own canvas. Nothing is cached here: a
 * call draws afresh, and the bitmap it returns is the caller's to dispose of.
 */
using SkiaSharp;

namespace Gloam.Desktop.Overlay;

/// <summary>
/// The textures the game names that ship as drawings in code rather than as files: the hand cursor,
/// the key icon and the icons of the other things an escape chapter sends the player to find, the
/// immediate-mode button backgrounds, and the checker that marks an unknown name.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>
    /// These names are constants because Draw and IsKnown match them in patterns, which accept only
    /// compile-time values. A new find needs an arm in Draw and an entry in FindIcons; a name of
    /// another sort needs the arm in Draw and a place in the IsKnown pattern.
    /// </summary>
    public const string Hand = "HandTex";
    public const string Key = "KeyTex";
    public const string Battery = "BatteryTex";
    public const string Medicine = "MedicineTex";
    public const string Pill = "PillTex";
    public const string FuelCan = "FuelCanTex";
    public const string Fuse = "FuseTex";
    public const string SparkPlug = "SparkPlugTex";
    public const string Feather = "FeatherTex";
    public const string Tool = "ToolTex";
    public const string Knife = "KnifeTex";
    public const string Wheel = "WheelTex";
    public const string Belt = "BeltTex";
    public const string Button = "gui/button";
    public const string ButtonHover = "gui/button-hover";
    public const string ButtonActive = "gui/button-active";

    /// <summary>Plain white, tinted by whoever draws it (filled rectangles).</summary>
    public const string White = Gloam.Engine.Gui.GuiPass.WhiteTexture;

    /// <summary>
    /// Shared by the hand and the finds, so changing one of these colours recolours the whole
    /// family. The buttons take their colours from the arms of Draw instead.
    /// </summary>
    private static readonly SKColor Bone = new(232, 222, 204);
    private static readonly SKColor Ink = new(24, 14, 14);
    private static readonly SKColor Blood = new(150, 18, 14);

    /// <summary>The icons of finds, drawn alike: a bone-coloured shape with a dark outline and a touch of blood red.</summary>
    public static readonly IReadOnlyList<string> FindIcons = [Key, Battery, Medicine, Pill, FuelCan, Fuse, SparkPlug, Feather, Tool, Knife, Wheel, Belt];

    /// <summary>
    /// Must accept exactly the names that have an arm in Draw, or a name reported as known would
    /// yield null there. The comparison is case-sensitive, and null gives false.
    /// </summary>
    public static bool IsKnown(string name) => name is Hand or Button or ButtonHover or ButtonActive or White || FindIcons.Contains(name);

    /// <summary>A new bitmap (premultiplied RGBA) of a known name, or null.</summary>
    public static SKBitmap? Draw(string name) => name switch
    {
        Hand => DrawHand(),
        Key => DrawKey(),
        Battery => DrawBattery(),
        Medicine => DrawMedicine(),
        Pill => DrawPill(),
        FuelCan => DrawFuelCan(),
        Fuse => DrawFuse(),
        SparkPlug => DrawSparkPlug(),
        Feather => DrawFeather(),
        Tool => DrawTool(),
        Knife => DrawKnife(),
        Wheel => DrawWheel(),
        Belt => DrawBelt(),
        Button => DrawButton(new SKColor(16, 11, 12, 215), new SKColor(110, 20, 16), 2f),
        ButtonHover => DrawButton(new SKColor(34, 18, 18, 230), new SKColor(185, 34, 26), 3f),
        ButtonActive => DrawButton(new SKColor(92, 12, 10, 240), new SKColor(225, 60, 45), 3f),
        White => DrawWhite(),
        _ => null,
    };

    /// <summary>
    /// One flat colour looks the same at whatever size it is stretched to, so a few pixels are
    /// enough.
    /// </summary>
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
        // Eight squares of 8 pixels fill the 64 on each axis. An even sum of column and row is
        // painted, so (0,0) and (1,1) are magenta, while (1,0) keeps the black of the Clear.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                if (((x + y) & 1) == 0) canvas.DrawRect(x * 8, y * 8, 8, 8, magenta);
        return bitmap;
    }

    /// <summary>
    /// The palm and fingers go into one path and the thumb into another, because only the thumb is
    /// turned. They are joined afterwards, so that a single outline runs round the whole hand.
    /// </summary>
    private static SKBitmap DrawHand()
    {
        var bitmap = NewBitmap(128, 128);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // Left edges 16 apart with fingers 14 wide leave gaps of 2 pixels; the last finger ends at
        // 98, level with the palm's right edge. The fingers reach down to 78 while the palm starts
        // at 58, so they overlap and fuse in the union.
        float[] fingerX = [36, 52, 68, 84];
        float[] fingerTop = [26, 14, 18, 30];
        using var parts = new SKPathBuilder();
        parts.AddRoundRect(new SKRect(34, 58, 98, 118), 18, 18, SKPathDirection.Clockwise);
        for (int i = 0; i < 4; i++) parts.AddRoundRect(new SKRect(fingerX[i], fingerTop[i], fingerX[i] + 14, 78), 7, 7, SKPathDirection.Clockwise);
        using var thumbParts = new SKPathBuilder();
        thumbParts.AddRoundRect(new SKRect(10, 66, 50, 82), 8, 8, SKPathDirection.Clockwise);
        using var thumb = thumbParts.Detach();
        // Transform changes the path in place, so it has to come before the union. Y grows
        // downwards, which makes a negative angle a counter-clockwise turn.
        thumb.Transform(SKMatrix.CreateRotationDegrees(-35, 34, 78));
        using var hand = parts.Detach();
        using var outline = Union(hand, thumb);
        using var fill = new SKPaint { Color = Bone, IsAntialias = true };
        using var stroke = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeJoin = SKStrokeJoin.Round };
        // The stroke is centred on the outline and the fill then covers its inner half, so about
        // 2.5 of its 5 pixels remain visible, outside the shape. Drawn the other way round, the
        // dark line would eat into the hand.
        canvas.DrawPath(outline, stroke);
        canvas.DrawPath(outline, fill);
        using var crease = new SKPaint { Color = new SKColor(150, 120, 108), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, StrokeCap = SKStrokeCap.Round };
        // The creases carry the gaps between fingers on into the palm: fingerX[i] - 1 is the
        // middle of a gap, for example 51 between a finger ending at 50 and the next starting at
        // 52.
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
        // The bow, shaft and teeth overlap or touch within one path; merging them first keeps the
        // stroke from following their inner edges.
        using var solid = Union(key);
        // Op gives null when the operation fails, and the key is then drawn without its hole. The
        // fallback is a copy, so that shape and solid remain separate paths, each disposed of by
        // its own using.
        using var shape = solid.Op(hole, SKPathOp.Difference) ?? new SKPath(solid);
        using var stroke = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { Color = Bone, IsAntialias = true };
        canvas.DrawPath(shape, stroke);
        canvas.DrawPath(shape, fill);
        using var gem = new SKPaint { Color = Blood, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        // The ring covers radii 14.5 to 17.5, so it lies on the bow between the hole at 10 and the
        // rim at 24.
        canvas.DrawCircle(36, 64, 16, gem);
        return bitmap;
    }

    /// <summary>An icon of the finds' family: the shapes made one outline, stroked dark, filled bone; then the red marks.</summary>
    private static SKBitmap DrawIcon(SKPath shape, Action<SKCanvas, SKPaint> marks)
    {
        // The shape remains the caller's to dispose of; it is only drawn here.
        var bitmap = NewBitmap(128, 128);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var stroke = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { Color = Bone, IsAntialias = true };
        canvas.DrawPath(shape, stroke);
        canvas.DrawPath(shape, fill);
        // Made anew for each icon, so a callback may change its width or other settings without
        // affecting the next icon.
        using var red = new SKPaint { Color = Blood, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        // The marks come last, or the fill would hide them. They are not clipped to the shape, so
        // they may reach beyond it, as the knife's drops do. The canvas and the paint are disposed
        // of on return, so a callback must not keep them.
        marks(canvas, red);
        return bitmap;
    }

    /// <summary>
    /// Collects the pieces that the callback adds and merges them into one outline. The result is a
    /// new path that the caller disposes of; the unmerged one is released here.
    /// </summary>
    private static SKPath Parts(Action<SKPathBuilder> add)
    {
        using var builder = new SKPathBuilder();
        add(builder);
        using var loose = builder.Detach();
        return Union(loose);
    }

    /// <summary>
    /// Turns the path itself about (x, y) and returns the same object, not a copy. In DrawPill,
    /// capsule and shape are therefore one path, and a later change to either would show in both.
    /// </summary>
    private static SKPath Turned(SKPath path, float degrees, float x, float y)
    {
        path.Transform(SKMatrix.CreateRotationDegrees(degrees, x, y));
        return path;
    }

    /// <summary>
    /// The knob starts at x = 100, exactly where the body ends, so the union leaves no line between
    /// them.
    /// </summary>
    private static SKBitmap DrawBattery()
    {
        using var shape = Parts(b =>
        {
            b.AddRoundRect(new SKRect(20, 38, 100, 90), 8, 8, SKPathDirection.Clockwise);
            b.AddRect(new SKRect(100, 52, 112, 76), SKPathDirection.Clockwise);
        });
        return DrawIcon(shape, (c, red) =>
        {
            c.DrawLine(36, 64, 52, 64, red);
            c.DrawLine(44, 56, 44, 72, red);
            c.DrawLine(70, 64, 86, 64, red);
        });
    }

    private static SKBitmap DrawMedicine()
    {
        using var shape = Parts(b =>
        {
            b.AddRoundRect(new SKRect(44, 12, 84, 30), 4, 4, SKPathDirection.Clockwise);
            b.AddRoundRect(new SKRect(36, 30, 92, 116), 12, 12, SKPathDirection.Clockwise);
        });
        return DrawIcon(shape, (c, red) =>
        {
            // Both bars of the cross are 36 long and meet at (64, 74), close to the middle of the
            // bottle's body.
            red.StrokeWidth = 7;
            c.DrawLine(64, 56, 64, 92, red);
            c.DrawLine(46, 74, 82, 74, red);
        });
    }

    private static SKBitmap DrawPill()
    {
        // The radius of 20 is half the height of 40, which makes the ends full half circles.
        using var capsule = Parts(b => b.AddRoundRect(new SKRect(14, 44, 114, 84), 20, 20, SKPathDirection.Clockwise));
        using var shape = Turned(capsule, -35, 64, 64);
        return DrawIcon(shape, (c, red) =>
        {
            // The coloured half of the capsule.
            using var half = Parts(b => b.AddRoundRect(new SKRect(64, 48, 110, 80), 16, 16, SKPathDirection.Clockwise));
            // Needs the same angle and pivot as the capsule to stay aligned with it. Before the
            // turn, it is inset by 4 pixels at the top, bottom and right, which leaves a bone rim
            // around the red.
            using var turned = Turned(half, -35, 64, 64);
            using var paint = new SKPaint { Color = Blood, IsAntialias = true };
            c.DrawPath(turned, paint);
            using var seam = new SKPaint { Color = Ink, IsAntialias = true, StrokeWidth = 3, Style = SKPaintStyle.Stroke };
            // Here the canvas is turned instead of a path, so the seam can be given in the
            // capsule's unturned coordinates. Restore undoes the turn for whatever is drawn later.
            c.Save();
            c.RotateDegrees(-35, 64, 64);
            c.DrawLine(64, 46, 64, 82, seam);
            c.Restore();
        });
    }

    private static SKBitmap DrawFuelCan()
    {
        using var shape = Parts(b =>
        {
            b.AddRoundRect(new SKRect(24, 36, 100, 116), 8, 8, SKPathDirection.Clockwise);
            b.AddRoundRect(new SKRect(32, 20, 66, 36), 6, 6, SKPathDirection.Clockwise);
            b.AddRect(new SKRect(80, 14, 94, 40), SKPathDirection.Clockwise);
        });
        return DrawIcon(shape, (c, red) =>
        {
            // The cross is centred on (62, 76), the middle of the can's body; move both together.
            c.DrawLine(38, 52, 86, 100, red);
            c.DrawLine(86, 52, 38, 100, red);
        });
    }

    private static SKBitmap DrawFuse()
    {
        using var shape = Parts(b =>
        {
            b.AddRoundRect(new SKRect(36, 46, 92, 82), 6, 6, SKPathDirection.Clockwise);
            // The end caps overlap the glass by 2 pixels on either side, so the three pieces merge
            // into one outline.
            b.AddRoundRect(new SKRect(16, 40, 38, 88), 4, 4, SKPathDirection.Clockwise);
            b.AddRoundRect(new SKRect(90, 40, 112, 88), 4, 4, SKPathDirection.Clockwise);
        });
        return DrawIcon(shape, (c, red) =>
        {
            // The wire inside the glass.
            using var wire = new SKPathBuilder();
            wire.MoveTo(38, 64);
            // Zigzags from cap to cap: x runs 46, 54 and so on to 86, with y at 56 for even i and
            // 72 for odd. The wire starts at 38 and ends at 90, the inner edges of the caps, at
            // mid-height.
            for (int i = 0; i < 6; i++) wire.LineTo(46 + i * 8, i % 2 == 0 ? 56 : 72);
            wire.LineTo(90, 64);
            using var path = wire.Detach();
            red.StrokeWidth = 3;
            c.DrawPath(path, red);
        });
    }

    private static SKBitmap DrawSparkPlug()
    {
        using var shape = Parts(b =>
        {
            // From top to bottom, each piece overlaps the one above or shares an edge with it. A
            // gap opened by moving one would split the outline in two.
            b.AddRect(new SKRect(58, 8, 70, 24), SKPathDirection.Clockwise);
            b.AddRoundRect(new SKRect(50, 22, 78, 64), 8, 8, SKPathDirection.Clockwise);
            b.AddRect(new SKRect(42, 62, 86, 80), SKPathDirection.Clockwise);
            b.AddRect(new SKRect(54, 80, 74, 104), SKPathDirection.Clockwise);
            b.AddRect(new SKRect(61, 104, 67, 114), SKPathDirection.Clockwise);
            b.AddRect(new SKRect(61, 112, 80, 118), SKPathDirection.Clockwise);
        });
        return DrawIcon(shape, (c, red) =>
        {
            red.StrokeWidth = 3;
            c.DrawLine(54, 36, 74, 36, red);
            c.DrawLine(54, 48, 74, 48, red);
        });
    }

    private static SKBitmap DrawFeather()
    {
        // A single closed contour that does not cross itself, so it goes to DrawIcon without a
        // union.
        using var builder = new SKPathBuilder();
        builder.MoveTo(30, 100);
        builder.QuadTo(20, 36, 104, 18);
        builder.QuadTo(96, 88, 30, 100);
        builder.Close();
        using var shape = builder.Detach();
        return DrawIcon(shape, (c, red) =>
        {
            red.StrokeWidth = 3;
            // The quill starts below the lower tip of the vane at (30, 100), so its end sticks out
            // of the shape.
            c.DrawLine(18, 114, 96, 28, red);
            using var ink = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, StrokeCap = SKStrokeCap.Round };
            for (int i = 0; i < 4; i++)
            {
                // Steps along the quill, from (44, 84) to (80, 45). The quill's own line passes
                // about (44, 85) and (80, 46), so each pair of barbs starts on it to within
                // roughly a pixel; if the quill moves, these numbers must follow.
                float x = 44 + i * 12, y = 84 - i * 13;
                c.DrawLine(x, y, x - 12, y - 10, ink);
                c.DrawLine(x, y, x + 10, y + 6, ink);
            }
        });
    }

    private static SKBitmap DrawTool()
    {
        // A spanner: a jaw with its opening at the top left, a handle down to the bottom right.
        using var jawParts = new SKPathBuilder();
        jawParts.AddCircle(38, 38, 24, SKPathDirection.Clockwise);
        using var jaw = jawParts.Detach();
        using var notchParts = new SKPathBuilder();
        notchParts.AddRect(new SKRect(31, 6, 45, 38), SKPathDirection.Clockwise);
        // The notch runs from the jaw's centre to 32 pixels out, past the radius of 24, so it cuts
        // right through the rim. It points straight up until the turn of -45 degrees aims it at
        // the top left.
        using var notch = Turned(notchParts.Detach(), -45, 38, 38);
        using var handleParts = new SKPathBuilder();
        handleParts.AddRoundRect(new SKRect(56, 30, 120, 46), 8, 8, SKPathDirection.Clockwise);
        // The pivot is the middle of the handle's left end, 18 pixels from the jaw's centre. That
        // end therefore stays inside the jaw's circle, and the two join when the handle swings
        // down to the right.
        using var handle = Turned(handleParts.Detach(), 45, 56, 38);
        using var solid = Union(jaw, handle);
        using var shape = solid.Op(notch, SKPathOp.Difference) ?? new SKPath(solid);
        return DrawIcon(shape, (c, red) => c.DrawCircle(92, 75, 4, red));
    }

    private static SKBitmap DrawKnife()
    {
        using var blade = new SKPathBuilder();
        blade.MoveTo(12, 58);
        blade.LineTo(80, 54);
        blade.LineTo(80, 76);
        blade.QuadTo(40, 80, 12, 58);
        blade.Close();
        // Starts 2 pixels before the blade's end at x = 80, so that the union joins handle and
        // blade.
        blade.AddRoundRect(new SKRect(78, 52, 118, 78), 8, 8, SKPathDirection.Clockwise);
        using var loose = blade.Detach();
        using var shape = Union(loose);
        return DrawIcon(shape, (c, red) =>
        {
            using var drop = new SKPaint { Color = Blood, IsAntialias = true };
            // The blade's lower edge is near y = 74 here, so the drops hang free below it, on the
            // transparent background.
            c.DrawCircle(44, 84, 4, drop);
            c.DrawCircle(40, 96, 3, drop);
            c.DrawLine(30, 66, 66, 68, red);
            using var ink = new SKPaint { Color = Ink, IsAntialias = true };
            c.DrawCircle(92, 65, 3, ink);
            c.DrawCircle(106, 65, 3, ink);
        });
    }

    private static SKBitmap DrawWheel()
    {
        using var outer = Parts(b =>
        {
            b.AddCircle(64, 64, 46, SKPathDirection.Clockwise);
        });
        using var innerParts = new SKPathBuilder();
        innerParts.AddCircle(64, 64, 34, SKPathDirection.Clockwise);
        using var inner = innerParts.Detach();
        // The hole is cut before the spokes are added; cut afterwards, it would remove them and
        // the hub too.
        using var ring = outer.Op(inner, SKPathOp.Difference) ?? new SKPath(outer);
        using var spokes = Parts(b =>
        {
            // The spokes reach 42 from the centre, between the ring's radii of 34 and 46, so they
            // join it without showing beyond the rim.
            b.AddRect(new SKRect(58, 22, 70, 106), SKPathDirection.Clockwise);
            b.AddRect(new SKRect(22, 58, 106, 70), SKPathDirection.Clockwise);
            b.AddCircle(64, 64, 14, SKPathDirection.Clockwise);
        });
        using var shape = Union(ring, spokes);
        return DrawIcon(shape, (c, red) => c.DrawCircle(64, 64, 6, red));
    }

    private static SKBitmap DrawBelt()
    {
        // A drive belt lying flat: a band around two pulleys' worth of room.
        using var outer = Parts(b => b.AddRoundRect(new SKRect(10, 34, 118, 94), 30, 30, SKPathDirection.Clockwise));
        using var innerParts = new SKPathBuilder();
        // Inset by 14 on all four sides, with the radius reduced from 30 to 16 to match, so the
        // band is equally thick all round.
        innerParts.AddRoundRect(new SKRect(24, 48, 104, 80), 16, 16, SKPathDirection.Clockwise);
        using var inner = innerParts.Detach();
        using var shape = outer.Op(inner, SKPathOp.Difference) ?? new SKPath(outer);
        return DrawIcon(shape, (c, red) =>
        {
            red.StrokeWidth = 2;
            // Five ticks from x = 40 to 88 on the upper run of the band, which spans y = 34 to 48,
            // leaving 3 pixels clear above and below.
            for (int i = 0; i < 5; i++) c.DrawLine(40 + i * 12, 37, 40 + i * 12, 45, red);
        });
    }

    /// <summary>One outline around overlapping shapes, so the stroke does not cross their insides.</summary>
    private static SKPath Union(params SKPath[] shapes)
    {
        using var builder = new SKPath.OpBuilder();
        // The inputs are only read and stay with the caller, which also owns the new path
        // returned. Pass at least one shape, since the fallback below reads the first.
        foreach (var shape in shapes) builder.Add(shape, SKPathOp.Union);
        var result = new SKPath();
        // If the shapes cannot be merged, a copy of the first one alone stands in, and the others
        // are missing from the picture.
        return builder.Resolve(result) ? result : new SKPath(shapes[0]);
    }

    private static SKBitmap DrawButton(SKColor fill, SKColor edge, float edgeWidth)
    {
        // About the size of a menu button, so stretching hardly bends the corners.
        var bitmap = NewBitmap(256, 64);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // The border is centred on this box, so half its width falls outside. With an edge of 3,
        // the box starts at 3 and the border covers 1.5 to 4.5, which keeps its smoothed edge
        // inside the bitmap.
        var box = new SKRect(edgeWidth, edgeWidth, 256 - edgeWidth, 64 - edgeWidth);
        using var body = new SKPaint { Color = fill, IsAntialias = true };
        canvas.DrawRoundRect(box, 10, 10, body);
        // A faint highlight, alpha 26 of 255 at the top, fading to nothing at mid-height. Clamp
        // carries the transparent end on downwards, so the lower half keeps the plain fill.
        using var sheen = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, box.Top), new SKPoint(0, box.MidY),
                [new SKColor(255, 240, 230, 26), SKColors.Transparent], SKShaderTileMode.Clamp),
        };
        canvas.DrawRoundRect(box, 10, 10, sheen);
        // Drawn last so that neither the fill nor the sheen covers the border's inner half.
        using var border = new SKPaint { Color = edge, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = edgeWidth };
        canvas.DrawRoundRect(box, 10, 10, border);
        return bitmap;
    }

    /// <summary>
    /// Premultiplied alpha suits drawing with Skia; RaylibUpload.Rgba converts to straight alpha on
    /// upload. The callers clear or erase the bitmap before drawing, and a new one should do the
    /// same.
    /// </summary>
    private static SKBitmap NewBitmap(int width, int height) => new(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
}
