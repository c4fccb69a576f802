using System.Globalization;

namespace Gloam.Bench;

/// <summary>Per-frame measurements of one run: milliseconds and allocated bytes.</summary>
public sealed class FrameStats
{
    private readonly List<double> milliseconds = new();
    private long bytes;

    public void Add(double ms, long allocated = 0)
    {
        milliseconds.Add(ms);
        bytes += allocated;
    }

    public int Count => milliseconds.Count;
    public double MeanMs => milliseconds.Count == 0 ? 0 : milliseconds.Average();
    public double P95Ms => Percentile(0.95);
    public double P99Ms => Percentile(0.99);
    public double WorstMs => milliseconds.Count == 0 ? 0 : milliseconds.Max();
    public double BytesPerFrame => milliseconds.Count == 0 ? 0 : (double)bytes / milliseconds.Count;

    /// <summary>Frames slower than <paramref name="ms"/>.</summary>
    public int Over(double ms) => milliseconds.Count(v => v > ms);

    private double Percentile(double p)
    {
        if (milliseconds.Count == 0) return 0;
        var sorted = milliseconds.OrderBy(v => v).ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    public string Describe() => string.Create(CultureInfo.InvariantCulture, $"{MeanMs,8:0.000} ms (p95 {P95Ms:0.000})");
}

/// <summary>
/// The repetitions of one measurement. On a shared machine other work only ever adds time, so each
/// figure is the least over the repetitions; <see cref="Spread"/> says how noisy they were.
/// </summary>
public sealed class Repeated
{
    private readonly List<FrameStats> runs = new();

    public void Add(FrameStats run) => runs.Add(run);

    public int Runs => runs.Count;
    public double Mean => Least(r => r.MeanMs);
    public double P95 => Least(r => r.P95Ms);
    public double P99 => Least(r => r.P99Ms);
    public double Worst => Least(r => r.WorstMs);

    /// <summary>The slowest repetition's mean over the fastest's, minus one: 0.1 is 10 % of noise.</summary>
    public double Spread => runs.Count < 2 || Mean <= 0 ? 0 : runs.Max(r => r.MeanMs) / Mean - 1;

    private double Least(Func<FrameStats, double> figure) => runs.Count == 0 ? double.NaN : runs.Min(figure);
}
