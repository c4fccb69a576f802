/*
 * Samples the film grain on the CPU and tests it statistically, since random-looking values cannot
 * be compared with a fixed picture. Patch fills a square of pixels for one frame, using the seed
 * made from that frame's number, and Correlation measures how far two lists of values move
 * together. The single test applies both to a frame and its successor, across the image and over
 * time.
 */
using Gloam.Desktop.Rendering.Post;

namespace Gloam.Tests.Desktop.Rendering;

public class FilmGrainTests
{
    private const int Side = 64;

    private static float[] Patch(uint frame)
    {
        var values = new float[Side * Side];
        uint seed = FilmGrain.Seed(frame);
        for (uint y = 0; y < Side; y++)
            for (uint x = 0; x < Side; x++) values[y * Side + x] = FilmGrain.Noise(x + 600, y + 300, seed);
        return values;
    }

    /// <summary>
    /// Pearson's coefficient, from -1 to 1, near 0 for unrelated lists. A list without variation
    /// would divide by zero; it returns 1 instead, so that a flat picture fails the bounds below.
    /// </summary>
    private static double Correlation(IReadOnlyList<float> a, IReadOnlyList<float> b)
    {
        double meanA = a.Average(), meanB = b.Average(), ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Count; i++)
        {
            ab += (a[i] - meanA) * (b[i] - meanB);
            aa += (a[i] - meanA) * (a[i] - meanA);
            bb += (b[i] - meanB) * (b[i] - meanB);
        }
        return aa == 0 || bb == 0 ? 1 : ab / Math.Sqrt(aa * bb);
    }

    // Frames at 60 per second: the start, 5 s, 12 s and 25 s (where a float hash had turned into a
    // grid, stripes and a still picture), an hour, five hours, and the counter about to wrap.
    [Theory]
    [InlineData(0u)]
    [InlineData(300u)]
    [InlineData(720u)]
    [InlineData(1500u)]
    [InlineData(216_000u)]
    [InlineData(1_080_000u)]
    [InlineData(uint.MaxValue)]
    public void Grain_stays_even_unpatterned_and_moving_however_long_the_game_runs(uint frame)
    {
        var now = Patch(frame);
        // After uint.MaxValue the counter wraps to frame 0, which must look just as unrelated.
        var next = Patch(unchecked(frame + 1));
        Assert.InRange(now.Average(), 0.46, 0.54);
        // The upper bound rounds to the largest float below 1, so a value of exactly 1 fails.
        Assert.All(now, v => Assert.InRange(v, 0f, 0.99999995f));
        // At least 4056 of the 4096 values must differ; noise in 256 steps would fail by far.
        Assert.True(now.Distinct().Count() > now.Length * 0.99, "values repeat: the grain is quantised");

        var left = new List<float>();
        var right = new List<float>();
        var above = new List<float>();
        var below = new List<float>();
        // Stops one short of the edge so that each pixel has a right and a lower neighbour.
        for (int y = 0; y < Side - 1; y++)
            for (int x = 0; x < Side - 1; x++)
            {
                left.Add(now[y * Side + x]);
                right.Add(now[y * Side + x + 1]);
                above.Add(now[y * Side + x]);
                below.Add(now[(y + 1) * Side + x]);
            }
        Assert.InRange(Correlation(left, right), -0.08, 0.08);
        Assert.InRange(Correlation(above, below), -0.08, 0.08);
        Assert.InRange(Correlation(now, next), -0.08, 0.08);
    }
}
