using SkiaSharp;

namespace Gloam.Tests.Window;

/// <summary>A saved frame, asked about rectangles of it: x0 ≤ x &lt; x1, y0 ≤ y &lt; y1, in pixels from the top left.</summary>
public sealed class Picture : IDisposable
{
    private readonly SKBitmap bitmap;

    private Picture(SKBitmap bitmap, string path)
    {
        this.bitmap = bitmap;
        Path = path;
    }

    public string Path { get; }
    public int Width => bitmap.Width;
    public int Height => bitmap.Height;

    public static Picture Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return new Picture(SKBitmap.Decode(path) ?? throw new InvalidOperationException($"{path} is not an image."), path);
    }

    /// <summary>The fraction of the rectangle's pixels for which <paramref name="test"/> holds.</summary>
    public double Fraction(Box box, Func<SKColor, bool> test)
    {
        long hits = 0;
        for (int y = box.Y0; y < box.Y1; y++)
            for (int x = box.X0; x < box.X1; x++)
                if (test(bitmap.GetPixel(x, y))) hits++;
        return (double)hits / box.Area;
    }

    /// <summary>Mean red, green and blue, and the spread (standard deviation) of the brightness.</summary>
    public (double R, double G, double B, double Spread) Stats(Box box)
    {
        double r = 0, g = 0, b = 0, sum = 0, squares = 0;
        for (int y = box.Y0; y < box.Y1; y++)
        {
            for (int x = box.X0; x < box.X1; x++)
            {
                var c = bitmap.GetPixel(x, y);
                r += c.Red;
                g += c.Green;
                b += c.Blue;
                double l = Brightness(c);
                sum += l;
                squares += l * l;
            }
        }
        double n = box.Area, mean = sum / n;
        return (r / n, g / n, b / n, Math.Sqrt(Math.Max(0, squares / n - mean * mean)));
    }

    public static double Brightness(SKColor c) => 0.299 * c.Red + 0.587 * c.Green + 0.114 * c.Blue;

    public static bool IsBlack(SKColor c) => c.Red + c.Green + c.Blue <= 12;

    public static bool IsNearWhite(SKColor c) => c.Red > 200 && c.Green > 200 && c.Blue > 200;

    public static Func<SKColor, bool> Near(byte r, byte g, byte b, int tolerance) =>
        c => Math.Abs(c.Red - r) <= tolerance && Math.Abs(c.Green - g) <= tolerance && Math.Abs(c.Blue - b) <= tolerance;

    public void Dispose() => bitmap.Dispose();
}

/// <summary>A rectangle of a picture, x0 ≤ x &lt; x1 and y0 ≤ y &lt; y1.</summary>
public readonly record struct Box(int X0, int Y0, int X1, int Y1)
{
    public long Area => (long)(X1 - X0) * (Y1 - Y0);

    public override string ToString() => $"({X0},{Y0})-({X1},{Y1})";
}
