namespace Gloam.Engine.Audio.Synth;

/// <summary>Noise of a colour, each sample roughly within ±1.</summary>
internal struct NoiseGenerator
{
    private readonly NoiseColor color;
    private readonly float clickChance;
    private float p0, p1, p2, brown;

    /// <param name="density">Clicks a second, for dust.</param>
    public NoiseGenerator(NoiseColor color, float density, int sampleRate)
    {
        this.color = color;
        clickChance = density / sampleRate;
    }

    public float Next(SynthRandom random)
    {
        float white = random.Bipolar();
        switch (color)
        {
            case NoiseColor.Pink:
                // Three leaky integrators at spread corners approximate the −3 dB/octave slope.
                p0 = 0.99765f * p0 + white * 0.0990460f;
                p1 = 0.96300f * p1 + white * 0.2965164f;
                p2 = 0.57000f * p2 + white * 1.0526913f;
                return (p0 + p1 + p2 + white * 0.1848f) * 0.2f;
            case NoiseColor.Brown:
                brown = (brown + 0.02f * white) / 1.02f;
                return brown * 3.5f;
            case NoiseColor.Dust:
                return random.Unit() < clickChance ? white : 0f;
            default:
                return white;
        }
    }
}
