using System.Globalization;

namespace Gloam.Bench;

/// <summary>Per-frame measurements of one run: milliseconds and allocated bytes.</summary>
public sealed class FrameStats
{
    private readonly List<double> milliseconds = new();
    private long bytes;

    public void Add(double ms, long allocated)
    {
        milliseconds.Add(ms);
        bytes += allocated;
    }

    public double MeanMs => milliseconds.Count == 0 ? 0 : milliseconds.Average();
    public double P95Ms => Percentile(0.95);
    public double BytesPerFrame => milliseconds.Count == 0 ? 0 : (double)bytes / milliseconds.Count;

    private double Percentile(double p)
    {
        if (milliseconds.Count == 0) return 0;
        var sorted = milliseconds.OrderBy(v => v).ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
    }

    public string Describe() => string.Create(CultureInfo.InvariantCulture, $"{MeanMs,8:0.000} ms (p95 {P95Ms:0.000})");
}
