namespace Gloam.Engine.Audio.Synth;

/// <summary>An exponential slide to <see cref="To"/> Hz over <see cref="Time"/> seconds (default: the hit's length).</summary>
internal sealed record SweepRecipe(float To, float? Time);

/// <summary>An overtone at <see cref="Ratio"/> times the layer's frequency; <see cref="DecayScale"/> stretches its decay (bells: high partials die first).</summary>
internal sealed record PartialRecipe(float Ratio, float Gain, float DecayScale);

/// <summary>Pitch wobble: <see cref="Rate"/> Hz, ±<see cref="Cents"/>.</summary>
internal sealed record VibratoRecipe(float Rate, float Cents);

/// <summary>Loudness wobble: <see cref="Rate"/> Hz, dipping by <see cref="Depth"/> (0..1).</summary>
internal sealed record TremoloRecipe(float Rate, float Depth);

/// <summary>Phase modulation by a sine at <see cref="Ratio"/> times the frequency; the index (radians) may slide to <see cref="IndexTo"/>.</summary>
internal sealed record FmRecipe(float Ratio, float Index, float? IndexTo);

/// <summary>A resonance of a parallel band-pass bank (vowels, breath, body of a box).</summary>
internal sealed record FormantRecipe(float Freq, float Q, float Gain);

internal enum FilterKind { Lowpass, Highpass, Bandpass }

/// <summary>
/// A resonant filter whose cutoff may slide to <see cref="To"/> Hz over <see cref="Time"/> seconds and
/// wobble by ±<see cref="LfoDepth"/> octaves at <see cref="LfoRate"/> Hz.
/// </summary>
internal sealed record FilterRecipe(FilterKind Kind, float Freq, float Q, float? To, float? Time, float LfoRate, float LfoDepth);

/// <summary>
/// Hits of a layer: <see cref="Count"/> of them, <see cref="Every"/> seconds apart, each moved by up
/// to ±<see cref="Jitter"/> seconds, scaled by <see cref="Fade"/> per hit, detuned by up to
/// ±<see cref="PitchJitter"/> semitones, louder or softer by up to ±<see cref="GainJitter"/>, and
/// transposed by <see cref="Pitches"/> (semitones, taken in turn).
/// </summary>
internal sealed record RepeatRecipe(int Count, float Every, float Jitter, float Fade, float PitchJitter, float GainJitter, IReadOnlyList<float> Pitches)
{
    public static readonly RepeatRecipe Once = new(1, 0f, 0f, 1f, 0f, 0f, []);
}
