/*
 * Turns a recipe into finished samples in stages: every layer is added into one buffer, the room
 * is applied, and then loops and one-shots part ways. A loop is made longer than its length so
 * that the ringing can be folded back into its start; a one-shot is filtered and faded in place.
 * The room must come before the fold, or its tail would not wrap round, and scaling comes last
 * because the earlier steps change the level.
 */
namespace Gloam.Engine.Audio.Synth;

/// <summary>Renders a clip recipe to mono samples in −1..1, exactly its length long.</summary>
internal static class ClipRenderer
{
    /// <summary>Seconds of fade at a one-shot's end, so that cutting it there does not click.</summary>
    private const float EndFade = 0.005f;

    /// <summary>Hz of the high-pass that keeps a one-shot free of offset (brown noise drifts).</summary>
    private const float DcCutoff = 15f;

    public static float[] Render(ClipRecipe clip, int sampleRate)
    {
        var timeline = new ClipTimeline(clip, sampleRate);
        int length = (int)MathF.Round(clip.Length * sampleRate);
        // Stays 0 for a one-shot, whose hits are cut at the clip's end. An 8 s loop with a held
        // layer gets 1 s more.
        float tail = 0f;
        if (clip.Loop)
        {
            foreach (var layer in clip.Layers) tail = MathF.Max(tail, LayerRenderer.Overhang(layer, timeline));
            if (clip.Reverb is { } room) tail += room.Predelay + room.Time;
        }
        var mix = new float[length + (int)MathF.Ceiling(tail * sampleRate)];
        for (int i = 0; i < clip.Layers.Count; i++)
            new LayerRenderer(clip.Layers[i], timeline, new SynthRandom(SynthRandom.SeedFor(clip.Name, i))).Render(mix);
        if (clip.Reverb is { } reverb) Reverb.Apply(mix, reverb, sampleRate);

        float[] samples;
        if (clip.Loop)
        {
            samples = LoopShaping.Fold(mix, length);
            LoopShaping.RemoveMean(samples);
            samples = LoopShaping.StartAtZeroCrossing(samples);
        }
        else
        {
            samples = mix;
            HighPass(samples, DcCutoff, sampleRate);
            FadeEnd(samples, (int)(EndFade * sampleRate));
        }
        Normalise(samples, clip.Peak);
        return samples;
    }

    private static void HighPass(float[] samples, float hz, int sampleRate)
    {
        // One-pole coefficient: 15 Hz at 44,100 samples a second gives about 0.998, so a constant
        // offset dies away.
        float keep = MathF.Exp(-2f * MathF.PI * hz / sampleRate);
        float previousIn = 0f, previousOut = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float output = keep * (previousOut + samples[i] - previousIn);
            previousIn = samples[i];
            previousOut = output;
            samples[i] = output;
        }
    }

    private static void FadeEnd(float[] samples, int count)
    {
        count = Math.Min(count, samples.Length);
        // Walks backwards from the last sample, which is multiplied by exactly 0.
        for (int i = 0; i < count; i++) samples[samples.Length - 1 - i] *= (float)i / count;
    }

    private static void Normalise(float[] samples, float peak)
    {
        float loudest = 0f;
        foreach (float s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        // A silent clip stays silent instead of dividing by zero.
        if (loudest <= 0f) return;
        float scale = peak / loudest;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
