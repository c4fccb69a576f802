namespace Gloam.Tests.Audio;

/// <summary>Measurements on rendered samples.</summary>
public static class Loudness
{
    /// <summary>Root-mean-square level of consecutive blocks of <paramref name="seconds"/>.</summary>
    public static float[] Blocks(float[] samples, float seconds, int sampleRate = GameSounds.SampleRate)
    {
        int size = Math.Max(1, (int)(seconds * sampleRate));
        var levels = new float[samples.Length / size];
        for (int b = 0; b < levels.Length; b++)
        {
            double sum = 0;
            for (int i = b * size; i < (b + 1) * size; i++) sum += samples[i] * (double)samples[i];
            levels[b] = (float)Math.Sqrt(sum / size);
        }
        return levels;
    }

    /// <summary>
    /// Seconds at which the sound strikes: a 5 ms block at least four times louder than the block
    /// 10 ms before it (silence before the start) and above a fifth of the loudest block, at least 60 ms after the last strike.
    /// </summary>
    public static List<float> Onsets(float[] samples, int sampleRate = GameSounds.SampleRate)
    {
        const float block = 0.005f;
        var levels = Blocks(samples, block, sampleRate);
        float loudest = levels.Max();
        var onsets = new List<float>();
        for (int b = 0; b < levels.Length; b++)
        {
            float before = b >= 2 ? levels[b - 2] : 0f;
            bool rises = levels[b] > 4f * before && levels[b] > 0.2f * loudest;
            if (rises && (onsets.Count == 0 || b * block - onsets[^1] > 0.06f)) onsets.Add(b * block);
        }
        return onsets;
    }
}
