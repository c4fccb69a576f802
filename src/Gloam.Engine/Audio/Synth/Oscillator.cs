namespace Gloam.Engine.Audio.Synth;

/// <summary>
/// A phase-accumulating oscillator. Saw and square are band-limited with polynomial steps so that
/// high notes do not fold back into audible whistles.
/// </summary>
internal struct Oscillator
{
    private double phase;

    /// <param name="phase">Start phase in cycles, 0..1.</param>
    public Oscillator(double phase) => this.phase = phase;

    /// <summary>One sample; <paramref name="increment"/> is cycles per sample, <paramref name="offset"/> a phase shift in cycles (FM).</summary>
    public float Next(Waveform wave, double increment, double offset)
    {
        double p = phase + offset;
        p -= Math.Floor(p);
        double dt = Math.Min(increment, 0.5);
        double value = wave switch
        {
            Waveform.Sine => Math.Sin(2.0 * Math.PI * p),
            Waveform.Triangle => 4.0 * Math.Abs(Fraction(p + 0.75) - 0.5) - 1.0,
            Waveform.Saw => 2.0 * p - 1.0 - Step(p, dt),
            _ => (p < 0.5 ? 1.0 : -1.0) + Step(p, dt) - Step(Fraction(p + 0.5), dt),
        };
        phase += increment;
        phase -= Math.Floor(phase);
        return (float)value;
    }

    private static double Fraction(double x) => x - Math.Floor(x);

    /// <summary>The correction that rounds off a unit jump at phase 0 over one sample either side.</summary>
    private static double Step(double p, double dt)
    {
        if (dt <= 0) return 0;
        if (p < dt)
        {
            double x = p / dt;
            return x + x - x * x - 1.0;
        }
        if (p > 1.0 - dt)
        {
            double x = (p - 1.0) / dt;
            return x * x + x + x + 1.0;
        }
        return 0;
    }
}
