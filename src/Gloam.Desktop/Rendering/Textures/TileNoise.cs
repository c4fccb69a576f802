namespace Gloam.Desktop.Rendering.Textures;

/// <summary>
/// Value noise whose lattice wraps after a whole number of cells on each axis, so every pattern built
/// from it tiles seamlessly when the texture repeats. Coordinates are in lattice cells.
/// </summary>
public static class TileNoise
{
    /// <summary>A repeatable pseudo-random value in [0, 1) for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 13;
            h *= 0x5BD1E995u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth noise in [0, 1) at (x, y), repeating every <paramref name="periodX"/> by <paramref name="periodY"/> cells.</summary>
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = x - x0;
        float fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx);
        float sy = fy * fy * (3f - 2f * fy);
        int ax = Wrap(x0, periodX), bx = Wrap(x0 + 1, periodX);
        int ay = Wrap(y0, periodY), by = Wrap(y0 + 1, periodY);
        float top = Lerp(Hash(ax, ay, seed), Hash(bx, ay, seed), sx);
        float bottom = Lerp(Hash(ax, by, seed), Hash(bx, by, seed), sx);
        return Lerp(top, bottom, sy);
    }

    /// <summary>
    /// Fractal sum of <paramref name="octaves"/> layers over texture coordinates u, v in [0, 1): the first
    /// layer has <paramref name="cellsX"/> by <paramref name="cellsY"/> cells, each next one twice as many
    /// at half the weight. The result is normalised to [0, 1).
    /// </summary>
    public static float Fbm(float u, float v, int cellsX, int cellsY, int octaves, int seed)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u * cellsX, v * cellsY, cellsX, cellsY, seed + o * 131) * weight;
            total += weight;
            weight *= 0.5f;
            cellsX *= 2;
            cellsY *= 2;
        }
        return sum / total;
    }

    /// <summary>
    /// Distance from (u, v) to the nearest of one random point per cell of a wrapping
    /// <paramref name="cells"/>-by-<paramref name="cells"/> grid, in cell widths (stones, pebbles, cracks).
    /// </summary>
    public static float Cellular(float u, float v, int cells, int seed, out int nearestCell)
    {
        float x = u * cells, y = v * cells;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float best = float.MaxValue;
        nearestCell = 0;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int gx = cx + dx, gy = cy + dy;
                int wx = Wrap(gx, cells), wy = Wrap(gy, cells);
                float px = gx + Hash(wx, wy, seed);
                float py = gy + Hash(wx, wy, seed + 7);
                float d = (px - x) * (px - x) + (py - y) * (py - y);
                if (d < best)
                {
                    best = d;
                    nearestCell = wy * cells + wx;
                }
            }
        return MathF.Sqrt(best);
    }

    public static int Wrap(int value, int period)
    {
        int m = value % period;
        return m < 0 ? m + period : m;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
