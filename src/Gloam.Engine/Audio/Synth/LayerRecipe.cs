namespace Gloam.Engine.Audio.Synth;

internal enum Waveform { Sine, Triangle, Saw, Square }

/// <summary>Dust is sparse random clicks (<see cref="LayerRecipe.Density"/> a second): crackle, grit, rustle.</summary>
internal enum NoiseColor { White, Pink, Brown, Dust }

/// <summary>
/// One voice of a clip: a source (an oscillator or a noise), shaped by drive, formants, a filter, an
/// envelope and modulation, struck once or repeated. Frequencies are Hz, times seconds.
/// </summary>
internal sealed record LayerRecipe
{
    public Waveform? Wave { get; init; }
    public NoiseColor? Noise { get; init; }

    /// <summary>Hz of the oscillator (for noise layers, unused).</summary>
    public float Freq { get; init; }

    public SweepRecipe? Glide { get; init; }

    /// <summary>Unison copies spread evenly over ±<see cref="Detune"/> cents, for thick pads.</summary>
    public int Voices { get; init; } = 1;

    public float Detune { get; init; }

    /// <summary>Additive overtones; empty means the plain oscillator.</summary>
    public IReadOnlyList<PartialRecipe> Partials { get; init; } = [];

    public VibratoRecipe? Vibrato { get; init; }
    public TremoloRecipe? Tremolo { get; init; }
    public FmRecipe? Fm { get; init; }

    /// <summary>Clicks a second, for <see cref="NoiseColor.Dust"/>.</summary>
    public float Density { get; init; } = 200f;

    /// <summary>Saturation before the filters; 0 is clean, 4 is harsh.</summary>
    public float Drive { get; init; }

    public IReadOnlyList<FormantRecipe> Formants { get; init; } = [];
    public FilterRecipe? Filter { get; init; }

    /// <summary>Seconds from the clip's start to the first hit.</summary>
    public float At { get; init; }

    public float Gain { get; init; } = 1f;
    public EnvelopeRecipe Envelope { get; init; } = EnvelopeRecipe.Held;
    public RepeatRecipe Repeat { get; init; } = RepeatRecipe.Once;
}
