/*
 * Turns a texture coordinate into a colour for each surface by layering TileNoise values and
 * blending colours with them. SurfaceTextures maps names to these methods and TextureImage.Paint
 * calls them per pixel from parallel rows, so they must share no mutable state. Seamless tiling
 * rests on two rules: the factor on a coordinate given to Value equals the period passed with it,
 * and hand-made cells come in whole numbers per repeat.
 */
using System.Numerics;
using static Gloam.Desktop.Rendering.Textures.TileNoise;

namespace Gloam.Desktop.Rendering.Textures;

/// <summary>
/// The colour of each procedural surface at texture coordinates (u, v) in [0, 1). One texture repeat
/// covers one scene unit at a tiling of 1, so the sizes below are real sizes: four planks of 25 cm, a
/// 25 cm tile, bricks of 25 × 12.5 cm. Every pattern tiles seamlessly. Colours are the surfaces' own;
/// the material colour tints them.
/// </summary>
public static class SurfacePatterns
{
    public static Vector3 Plaster(float u, float v)
    {
        float broad = Fbm(u, v, 3, 3, 5, 1);
        float fine = Fbm(u, v, 48, 48, 2, 2);
        float stain = Smooth(0.56f, 0.78f, Fbm(u, v, 2, 2, 5, 3));
        // Ten cells across against one down stretches the noise into vertical streaks, since v
        // runs down the picture.
        float drip = Smooth(0.62f, 0.9f, Fbm(u, v, 10, 1, 3, 4)) * 0.6f;
        var c = new Vector3(0.80f, 0.78f, 0.72f) * (0.86f + 0.2f * broad) * (0.94f + 0.1f * fine);
        var stained = c * new Vector3(0.72f, 0.64f, 0.50f);
        // Stain can add 0.7 and drip, already cut to 0.6, another 0.3, so the weight tops out at
        // 1.
        return Vector3.Lerp(c, stained, MathF.Min(1f, stain * 0.7f + drip * 0.5f));
    }

    public static Vector3 Wood(float u, float v)
    {
        const int planks = 4;
        float across = v * planks;
        int plank = (int)MathF.Floor(across);
        across -= plank;
        // Each plank slides by its own amount so that end joints do not line up; Frac wraps the
        // slide, so a plank still meets itself at the repeat.
        float shift = Hash(plank, 0, 11);
        float along = Frac(u + shift);
        float grain = Fbm(along, v, 2, 32, 4, 17 + plank);
        // About three rings cross a plank, bent by the grain and started at a phase of its own;
        // the cube below narrows the peaks, 0.5 becoming 0.125.
        float rings = 0.5f + 0.5f * MathF.Sin((across * 3f + grain * 7f + Hash(plank, 1, 3) * 20f) * MathF.Tau);
        rings = MathF.Pow(rings, 3f);
        float fibre = Value(along * 6f, v * 384f, 6, 384, 23);
        float tint = 0.78f + 0.4f * Hash(plank, 2, 5);
        var light = new Vector3(0.56f, 0.37f, 0.21f);
        var dark = new Vector3(0.26f, 0.15f, 0.08f);
        var c = Vector3.Lerp(light, dark, 0.25f + 0.45f * rings + 0.2f * fibre) * tint;
        float knot = Knot(along, across, plank);
        c = Vector3.Lerp(c, dark * 0.6f, knot);
        float edge = MathF.Min(across, 1f - across);
        // A plank is one repeat long and a quarter wide, so times 4 puts this distance in plank
        // widths, like edge, and both kinds of gap come out equally thick.
        float joint = MathF.Min(along, 1f - along) * 4f;
        float gap = 1f - Smooth(0.008f, 0.03f, MathF.Min(edge, joint));
        return Vector3.Lerp(c, new Vector3(0.06f, 0.04f, 0.02f), gap);
    }

    public static Vector3 Concrete(float u, float v)
    {
        float broad = Fbm(u, v, 4, 4, 5, 31);
        // The 512 steps match SurfaceTextures.Size, so each pixel gets its own grain; a larger
        // picture would show square blocks.
        float grit = Hash((int)(u * 512f), (int)(v * 512f), 32);
        float pores = Smooth(0.93f, 0.99f, Value(u * 96f, v * 96f, 96, 96, 33));
        float streak = Smooth(0.5f, 0.85f, Fbm(u, v, 12, 1, 3, 34));
        var c = new Vector3(0.50f, 0.50f, 0.48f) * (0.78f + 0.34f * broad) * (0.93f + 0.12f * grit);
        c *= 1f - 0.25f * streak;
        return c * (1f - 0.55f * pores);
    }

    public static Vector3 Tiles(float u, float v)
    {
        const int count = 4;
        float x = u * count, y = v * count;
        int tx = (int)MathF.Floor(x), ty = (int)MathF.Floor(y);
        float fx = x - tx, fy = y - ty;
        float edge = MathF.Min(MathF.Min(fx, 1f - fx), MathF.Min(fy, 1f - fy));
        float grout = 1f - Smooth(0.025f, 0.045f, edge);
        float tint = 0.9f + 0.14f * Hash(tx, ty, 41);
        float glaze = Fbm(u, v, 8, 8, 3, 42);
        float grime = Smooth(0.45f, 0.8f, Fbm(u, v, 4, 4, 4, 43));
        var tile = new Vector3(0.80f, 0.83f, 0.79f) * tint * (0.94f + 0.08f * glaze);
        // Grime gathers by the grout and lies thinner elsewhere. The weight can reach 1.3 and
        // Vector3.Lerp does not clamp, so red can fall to 0.675 of the tile's.
        tile = Vector3.Lerp(tile, tile * new Vector3(0.75f, 0.72f, 0.6f), grime * (1f - Smooth(0.04f, 0.2f, edge)) + grime * 0.3f);
        var groutColour = new Vector3(0.33f, 0.31f, 0.27f) * (0.8f + 0.3f * glaze);
        return Vector3.Lerp(tile, groutColour, grout);
    }

    public static Vector3 Grass(float u, float v)
    {
        float patches = Fbm(u, v, 3, 3, 4, 51);
        float blades = Value(u * 160f, v * 40f, 160, 40, 52) * 0.5f + Value(u * 40f, v * 160f, 40, 160, 53) * 0.5f;
        float speck = Hash((int)(u * 512f), (int)(v * 512f), 54);
        float dry = Smooth(0.6f, 0.8f, Fbm(u, v, 2, 2, 4, 55));
        var dark = new Vector3(0.07f, 0.15f, 0.04f);
        var light = new Vector3(0.22f, 0.36f, 0.10f);
        var c = Vector3.Lerp(dark, light, 0.2f + 0.5f * blades + 0.3f * patches);
        c = Vector3.Lerp(c, new Vector3(0.36f, 0.33f, 0.16f), dry * 0.6f);
        return c * (0.85f + 0.3f * speck);
    }

    /// <summary>
    /// Six octaves run from 4 to 128 cells per repeat, and their sum is mapped to greys from 0.25
    /// up to 0.85.
    /// </summary>
    public static Vector3 Noise(float u, float v)
    {
        float n = Fbm(u, v, 4, 4, 6, 61);
        return new Vector3(0.25f + 0.6f * n);
    }

    public static Vector3 Metal(float u, float v)
    {
        float brushed = Value(u * 3f, v * 256f, 3, 256, 71) * 0.6f + Value(u * 9f, v * 512f, 9, 512, 72) * 0.4f;
        float broad = Fbm(u, v, 3, 3, 4, 73);
        float rust = Smooth(0.6f, 0.78f, Fbm(u, v, 4, 4, 5, 74));
        float scratch = Smooth(0.97f, 1f, Value(u * 40f, v * 2f, 40, 2, 75));
        var c = new Vector3(0.43f, 0.44f, 0.46f) * (0.8f + 0.25f * brushed) * (0.85f + 0.25f * broad);
        c += new Vector3(0.25f) * scratch;
        var rustColour = new Vector3(0.42f, 0.2f, 0.08f) * (0.7f + 0.5f * Fbm(u, v, 24, 24, 2, 76));
        return Vector3.Lerp(c, rustColour, rust);
    }

    public static Vector3 Fabric(float u, float v)
    {
        // Must stay even: the over-and-under pattern goes by parity, and an odd count would put
        // two like cells side by side at the repeat.
        const int threads = 96;
        float x = u * threads, y = v * threads;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        bool warpOnTop = ((cx + cy) & 1) == 0;
        float fx = x - cx, fy = y - cy;
        float warp = MathF.Sin(fx * MathF.PI), weft = MathF.Sin(fy * MathF.PI);
        float weave = warpOnTop ? 0.55f + 0.45f * warp : 0.55f + 0.45f * weft;
        float wear = Fbm(u, v, 3, 3, 4, 81);
        float slub = Value(u * 4f, v * threads, 4, threads, 82);
        var c = new Vector3(0.55f, 0.50f, 0.46f) * (0.7f + 0.3f * weave) * (0.85f + 0.2f * slub);
        return c * (0.8f + 0.3f * wear);
    }

    public static Vector3 Dirt(float u, float v)
    {
        float broad = Fbm(u, v, 4, 4, 5, 91);
        float fine = Hash((int)(u * 512f), (int)(v * 512f), 92);
        // The cell number comes back wrapped, so a pebble cut by the repeat keeps the same choice
        // and shade on both sides.
        float pebble = Cellular(u, v, 14, 93, out int cell);
        float stone = (1f - Smooth(0.22f, 0.3f, pebble)) * (Hash(cell, 0, 94) > 0.55f ? 1f : 0f);
        float wet = Smooth(0.55f, 0.75f, Fbm(u, v, 2, 2, 4, 95));
        var c = new Vector3(0.31f, 0.23f, 0.15f) * (0.7f + 0.45f * broad) * (0.88f + 0.2f * fine);
        c *= 1f - 0.35f * wet;
        // The last factor darkens a pebble from 1.1 at its centre to 0.5 at distance 0.3. It turns
        // negative past 0.55, where stone is already 0 and hides it.
        var stoneColour = new Vector3(0.42f, 0.39f, 0.34f) * (0.8f + 0.4f * Hash(cell, 1, 96)) * (1.1f - pebble * 2f);
        return Vector3.Lerp(c, stoneColour, stone);
    }

    public static Vector3 Bark(float u, float v)
    {
        float ridges = Value(u * 14f, v * 2f, 14, 2, 101) * 0.65f + Value(u * 28f, v * 5f, 28, 5, 102) * 0.35f;
        // Cracks follow the lines where the noise crosses 0.5: they begin within 0.125 of it and
        // are full within 0.025.
        float crack = 1f - MathF.Abs(ridges - 0.5f) * 2f;
        crack = Smooth(0.75f, 0.95f, crack);
        float fine = Fbm(u, v, 16, 16, 3, 103);
        float moss = Smooth(0.62f, 0.8f, Fbm(u, v, 3, 3, 4, 104)) * crack;
        var c = Vector3.Lerp(new Vector3(0.36f, 0.30f, 0.24f), new Vector3(0.20f, 0.15f, 0.11f), 0.4f * fine + 0.3f * ridges);
        c = Vector3.Lerp(c, new Vector3(0.06f, 0.045f, 0.035f), crack * 0.85f);
        return Vector3.Lerp(c, new Vector3(0.16f, 0.24f, 0.08f), moss);
    }

    public static Vector3 Paper(float u, float v)
    {
        float fibre = Value(u * 220f, v * 60f, 220, 60, 111) * 0.5f + Value(u * 60f, v * 220f, 60, 220, 112) * 0.5f;
        float age = Fbm(u, v, 3, 3, 4, 113);
        float line = 1f - Smooth(0.0f, 0.04f, MathF.Abs(Frac(v * 32f) - 0.5f) - 0.46f);
        var c = new Vector3(0.88f, 0.85f, 0.76f) * (0.94f + 0.07f * fibre);
        c = Vector3.Lerp(c, new Vector3(0.74f, 0.66f, 0.50f), Smooth(0.55f, 0.85f, age) * 0.6f);
        return Vector3.Lerp(c, new Vector3(0.55f, 0.62f, 0.74f), line * 0.35f);
    }

    public static Vector3 Wallpaper(float u, float v)
    {
        const int stripes = 8;
        float sx = u * stripes;
        int stripe = (int)MathF.Floor(sx);
        // Parity picks only the colour, as the stripes are equally wide; their count is even, so
        // they still alternate across the repeat.
        bool wide = (stripe & 1) == 0;
        var baseColour = wide ? new Vector3(0.44f, 0.47f, 0.37f) : new Vector3(0.52f, 0.51f, 0.40f);
        // Every other column of motifs drops by half a cell: u = 0.3 lies in column 1, so v * 4 is
        // shifted by 0.5.
        float cellX = Frac(u * 4f) - 0.5f, cellY = Frac(v * 4f + (Frac(u * 2f) < 0.5f ? 0f : 0.5f)) - 0.5f;
        float diamond = MathF.Abs(cellX) * 1.6f + MathF.Abs(cellY);
        // The cosine is 1 along both axes and -1 on the diagonals, which pulls the diamond out
        // into four points.
        float petal = 0.5f + 0.5f * MathF.Cos(MathF.Atan2(cellY, cellX) * 4f);
        // The motif ends by diamond = 0.36, while the cell's border starts at 0.5, so none is cut
        // off; the second factor opens a hole in its middle.
        float motif = (1f - Smooth(0.2f, 0.24f, diamond - petal * 0.12f)) * (Smooth(0.08f, 0.11f, diamond));
        var c = Vector3.Lerp(baseColour, baseColour * new Vector3(1.25f, 1.2f, 1.05f), motif * 0.55f);
        float seam = 1f - Smooth(0f, 0.03f, MathF.Abs(Frac(sx) - 0.5f) - 0.47f);
        c *= 1f - 0.12f * seam;
        float stain = Smooth(0.55f, 0.8f, Fbm(u, v, 2, 2, 5, 121));
        float fade = Fbm(u, v, 6, 1, 3, 122);
        c *= 0.85f + 0.2f * fade;
        return Vector3.Lerp(c, c * new Vector3(0.62f, 0.55f, 0.42f), stain * 0.8f);
    }

    public static Vector3 Brick(float u, float v)
    {
        const int rows = 8, perRow = 4;
        float y = v * rows;
        int row = (int)MathF.Floor(y);
        float fy = y - row;
        // Odd rows slide half a brick. At u = 0.9 in row 1, x is 4.1 and the column 4, which Wrap
        // turns into 0, the brick at u = 0, so one brick spans the repeat with one tint.
        float x = u * perRow + ((row & 1) == 0 ? 0f : 0.5f);
        int column = (int)MathF.Floor(x);
        float fx = x - column;
        int brickId = TileNoise.Wrap(column, perRow) + row * 16;
        float edge = MathF.Min(MathF.Min(fx, 1f - fx) * 0.5f, MathF.Min(fy, 1f - fy));
        float mortar = 1f - Smooth(0.07f, 0.1f, edge);
        float tint = Hash(brickId, 0, 131);
        float surface = Fbm(u, v, 16, 16, 3, 132);
        float soot = Smooth(0.55f, 0.85f, Fbm(u, v, 3, 3, 4, 133));
        var brick = Vector3.Lerp(new Vector3(0.50f, 0.22f, 0.15f), new Vector3(0.33f, 0.16f, 0.12f), tint);
        if (Hash(brickId, 1, 134) > 0.85f) brick *= 0.65f;
        brick *= 0.8f + 0.35f * surface;
        var mortarColour = new Vector3(0.52f, 0.49f, 0.44f) * (0.8f + 0.3f * surface);
        var c = Vector3.Lerp(brick, mortarColour, mortar);
        return c * (1f - 0.45f * soot);
    }

    /// <summary>
    /// Strength of a plank's knot at a point, up to 0.8, or 0 where the first hash leaves the plank
    /// without one. Scaling the length by 4 measures it in plank widths and makes the knot round.
    /// Its centre stays at least 0.25 from the long sides and 0.4 from the ends, beyond the 0.16
    /// radius, so it needs no wrapping.
    /// </summary>
    private static float Knot(float along, float across, int plank)
    {
        if (Hash(plank, 3, 7) < 0.55f) return 0f;
        float ku = Hash(plank, 4, 7) * 0.8f + 0.1f;
        float kv = Hash(plank, 5, 7) * 0.5f + 0.25f;
        float du = (along - ku) * 4f, dv = across - kv;
        float d = MathF.Sqrt(du * du + dv * dv);
        return (1f - Smooth(0.06f, 0.16f, d)) * 0.8f;
    }

    /// <summary>
    /// Eases from 0 at edge0 to 1 at edge1 and stays clamped outside. The edges must differ, as
    /// their difference is the divisor. With edges 0.56 and 0.78, x = 0.615 gives t = 0.25 and
    /// about 0.16.
    /// </summary>
    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}
