using System.Globalization;

namespace Gloam.Desktop.Rendering.Post;

/// <summary>
/// The noise of the film grain and of the dither against banding: an integer hash of the pixel and a
/// per-frame seed. Integers, because a float hash fed a growing frame number loses its low bits within
/// seconds (the grain turns into a grid, then stripes, then stands still); a 32-bit frame counter only
/// wraps after two years at 60 frames a second. The shader's function is written out from the same
/// constants as <see cref="Noise"/>, so both compute the same value.
/// </summary>
public static class FilmGrain
{
    private const uint MultiplyA = 0x7feb352du;
    private const uint MultiplyB = 0x846ca68bu;

    /// <summary>Scrambles all 32 bits of <paramref name="h"/> (a two-round xor-shift-multiply mix).</summary>
    public static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= MultiplyA;
        h ^= h >> 15;
        h *= MultiplyB;
        h ^= h >> 16;
        return h;
    }

    /// <summary>The seed of frame number <paramref name="frame"/>; set once per frame, so the shader mixes only the pixel.</summary>
    public static uint Seed(uint frame) => Mix(frame);

    /// <summary>The noise at a pixel, from 0 (inclusive) to 1 (exclusive), in steps of 2⁻²⁴.</summary>
    public static float Noise(uint x, uint y, uint seed) => (Mix(x + Mix(y + seed)) >> 8) * (1f / 16777216f);

    /// <summary>GLSL 330 of <see cref="Noise"/>, taking the seed as the int uniform it arrives in.</summary>
    public static string Glsl => string.Create(CultureInfo.InvariantCulture, $$"""
        uint mixBits(uint h)
        {
            h ^= h >> 16u;
            h *= {{MultiplyA}}u;
            h ^= h >> 15u;
            h *= {{MultiplyB}}u;
            h ^= h >> 16u;
            return h;
        }

        float grainNoise(vec2 fragCoord, int seed)
        {
            uvec2 pixel = uvec2(fragCoord);
            return float(mixBits(pixel.x + mixBits(pixel.y + uint(seed))) >> 8u) * (1.0 / 16777216.0);
        }

        """);
}
