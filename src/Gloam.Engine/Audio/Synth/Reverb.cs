namespace Gloam.Engine.Audio.Synth;

/// <summary>
/// A small room: parallel damped feedback delays smeared by two all-pass stages. It is linear and
/// time-invariant, so folding its tail into the start of a loop gives exactly the loop's steady state.
/// </summary>
internal static class Reverb
{
    /// <summary>Seconds; unrelated lengths so that the echoes do not line up into a pitch.</summary>
    private static readonly float[] CombDelays = [0.0297f, 0.0337f, 0.0379f, 0.0413f, 0.0451f, 0.0499f];

    private static readonly float[] AllPassDelays = [0.0051f, 0.0017f];
    private const float AllPassGain = 0.6f;

    /// <summary>Replaces <paramref name="buffer"/> with the dry sound and its room, mixed as the recipe says.</summary>
    public static void Apply(float[] buffer, ReverbRecipe recipe, int sampleRate)
    {
        var wet = new float[buffer.Length];
        int predelay = (int)(recipe.Predelay * sampleRate);
        float norm = 1f / MathF.Sqrt(CombDelays.Length);
        foreach (float seconds in CombDelays)
        {
            int delay = Math.Max(1, (int)(seconds * sampleRate));
            float feedback = MathF.Pow(10f, -3f * seconds / recipe.Time);
            // Each comb's echo train is scaled to unit energy, so that 'mix' weighs dry against room fairly.
            float scale = MathF.Sqrt(1f - feedback * feedback) * norm;
            var line = new float[delay];
            float low = 0f;
            int index = 0;
            for (int i = 0; i < buffer.Length; i++)
            {
                float input = i >= predelay ? buffer[i - predelay] : 0f;
                float delayed = line[index];
                low = delayed * (1f - recipe.Damp) + low * recipe.Damp;
                line[index] = input + feedback * low;
                if (++index == delay) index = 0;
                wet[i] += delayed * scale;
            }
        }
        foreach (float seconds in AllPassDelays) AllPass(wet, Math.Max(1, (int)(seconds * sampleRate)));
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = buffer[i] * (1f - recipe.Mix) + wet[i] * recipe.Mix;
    }

    private static void AllPass(float[] signal, int delay)
    {
        var line = new float[delay];
        int index = 0;
        for (int i = 0; i < signal.Length; i++)
        {
            float delayed = line[index];
            float input = signal[i];
            float output = delayed - AllPassGain * input;
            line[index] = input + AllPassGain * output;
            if (++index == delay) index = 0;
            signal[i] = output;
        }
    }
}
