namespace Gloam.Engine.Audio.Synth;

/// <summary>
/// The gain of a held layer of a loop: rendered one crossfade past the end, faded out there and in at
/// the start, so that folding the overhang onto the start blends the layer into itself. A periodic
/// layer's two copies are identical and add linearly; noise is uncorrelated and needs equal power.
/// </summary>
internal readonly struct LoopWindow(ClipTimeline timeline, bool periodic)
{
    public float At(float t)
    {
        float fade = timeline.Crossfade;
        if (fade <= 0f) return 1f;
        if (t < fade) return In(t / fade);
        if (t >= timeline.Length) return In(1f - Math.Min(1f, (t - timeline.Length) / fade));
        return 1f;
    }

    private float In(float x) => periodic ? x : MathF.Sin(0.5f * MathF.PI * x);
}
