namespace Gloam.Engine.Audio.Synth;

/// <summary>The steps that make a rendered loop repeat without a seam.</summary>
internal static class LoopShaping
{
    /// <summary>A crossing this small against the loop's peak counts as silent (−54 dB).</summary>
    private const float QuietCrossing = 0.002f;

    /// <summary>
    /// Adds everything past <paramref name="length"/> back onto the start, round and round: what rings
    /// over the loop's end is heard at its beginning, as it would be when the loop plays forever.
    /// </summary>
    public static float[] Fold(float[] buffer, int length)
    {
        var loop = new float[length];
        for (int i = 0; i < buffer.Length; i++) loop[i % length] += buffer[i];
        return loop;
    }

    /// <summary>Takes out any offset exactly (a filter would leave a seam of its own).</summary>
    public static void RemoveMean(float[] loop)
    {
        double sum = 0;
        foreach (float s in loop) sum += s;
        float mean = (float)(sum / Math.Max(1, loop.Length));
        for (int i = 0; i < loop.Length; i++) loop[i] -= mean;
    }

    /// <summary>
    /// Turns the loop so that it starts at a zero crossing: the first one that is nearly silent, else
    /// the quietest within the first tenth. It then starts and ends near silence, so the first play
    /// and a stop do not click, and a loop that begins with a hit still begins with it.
    /// </summary>
    public static float[] StartAtZeroCrossing(float[] loop)
    {
        int n = loop.Length;
        if (n < 2) return loop;
        float loudest = 0f;
        foreach (float s in loop) loudest = MathF.Max(loudest, MathF.Abs(s));
        float quiet = loudest * QuietCrossing;
        int best = -1;
        float bestSize = float.MaxValue;
        int searchEnd = Math.Max(2, n / 10);
        for (int i = 1; i < searchEnd; i++)
        {
            float before = loop[i - 1], here = loop[i];
            if (before * here > 0f) continue;
            float size = MathF.Abs(before) + MathF.Abs(here);
            if (size < bestSize)
            {
                bestSize = size;
                best = i;
            }
            if (size <= quiet) break;
        }
        if (best <= 0) return loop;
        var turned = new float[n];
        for (int i = 0; i < n; i++) turned[i] = loop[(i + best) % n];
        return turned;
    }
}
