namespace Gloam.Engine.Audio.Synth;

/// <summary>
/// A resonant two-pole filter (trapezoidal state-variable form): stable while its cutoff moves every
/// sample. The band-pass is scaled to unit gain at its centre, so formant gains mean what they say.
/// </summary>
internal struct StateVariableFilter
{
    private float ic1, ic2;
    private float a1, a2, a3, k;
    private float cutoff, q;

    public float Process(float x, FilterKind kind, float newCutoff, float newQ, int sampleRate)
    {
        if (newCutoff != cutoff || newQ != q) Tune(newCutoff, newQ, sampleRate);
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return kind switch
        {
            FilterKind.Lowpass => v2,
            FilterKind.Highpass => x - k * v1 - v2,
            _ => k * v1,
        };
    }

    private void Tune(float newCutoff, float newQ, int sampleRate)
    {
        cutoff = newCutoff;
        q = newQ;
        float hz = Math.Clamp(newCutoff, 10f, 0.45f * sampleRate);
        float g = MathF.Tan(MathF.PI * hz / sampleRate);
        k = 1f / newQ;
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }
}
