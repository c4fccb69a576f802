namespace Gloam.Engine.Audio.Synth;

/// <summary>
/// The synthesiser's own random numbers (SplitMix64): the same seed gives the same noise on every
/// machine and in every process, so a clip renders to the same samples each time.
/// </summary>
internal sealed class SynthRandom
{
    private ulong state;

    public SynthRandom(ulong seed) => state = seed;

    /// <summary>A seed from a clip's name and a layer's position (FNV-1a; string hash codes change per process).</summary>
    public static ulong SeedFor(string clip, int layer)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in clip)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash ^ ((ulong)(layer + 1) * 0x9E3779B97F4A7C15UL);
    }

    public ulong NextBits()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>In [0, 1).</summary>
    public float Unit() => (NextBits() >> 40) * (1f / (1 << 24));

    /// <summary>In [−1, 1).</summary>
    public float Bipolar() => Unit() * 2f - 1f;
}
