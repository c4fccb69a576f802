using SkiaSharp;

namespace Gloam.Tests.Window;

/// <summary>What a saved frame looks like, in numbers a test can assert on.</summary>
public sealed record ScreenshotCheck(int Width, int Height, int DistinctColours, double LitFraction)
{
    /// <summary>A pixel whose red, green and blue add up to more than this counts as lit (not black).</summary>
    public const int LitThreshold = 30;

    public static ScreenshotCheck Of(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidOperationException($"{path} is not an image.");
        var colours = new HashSet<uint>();
        long lit = 0;
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                colours.Add((uint)c);
                if (c.Red + c.Green + c.Blue > LitThreshold) lit++;
            }
        }
        return new ScreenshotCheck(bitmap.Width, bitmap.Height, colours.Count, (double)lit / ((long)bitmap.Width * bitmap.Height));
    }

    /// <summary>A rendered scene: neither black nor one flat colour, and at least a little of it lit.</summary>
    public void AssertShowsAScene()
    {
        Assert.True(DistinctColours >= 64, $"the frame has only {DistinctColours} colours: {this}");
        Assert.True(LitFraction >= 0.01, $"the frame is almost black: {this}");
    }
}
