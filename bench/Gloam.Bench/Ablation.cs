using System.Globalization;
using Gloam.Desktop.Bench;
using Gloam.Desktop.Rendering;
using Gloam.Host;

namespace Gloam.Bench;

/// <summary>
/// What each part of a frame costs: one game and renderer per row, and the variants (everything, then
/// one part switched off at a time) taking turns in short blocks of frames, so that a busy spell of
/// the shared machine falls on all of them alike. The cost of a part is the full frame's mean less the
/// mean without it.
/// </summary>
public static class Ablation
{
    private const int Block = 20;

    private static readonly (string Name, RenderParts Off)[] Variants =
    {
        ("all", RenderParts.None),
        ("-bloom", RenderParts.Bloom),
        ("-contrast", RenderParts.Contrast),
        ("-vignette", RenderParts.Vignette),
        ("-fringes", RenderParts.Fringes),
        ("-grain", RenderParts.Grain),
        ("-exact reads", RenderParts.ExactReads),
        ("-effects", RenderParts.Effects),
        ("-overlay", RenderParts.Overlay),
        ("-lights", RenderParts.Lights),
        ("-light budget", RenderParts.LightBudget),
        ("-all three", RenderParts.Effects | RenderParts.Overlay | RenderParts.Lights),
    };

    public static void Run(GameContent content, List<BenchCase> cases, (int Quality, int Width, int Height)[] configs, BenchWindow window,
        int frames, int warmup, int reps, TextWriter output, TextWriter progress)
    {
        int rounds = Math.Max(1, frames * reps / Block);
        output.WriteLine();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ablation: {rounds} rounds of {Block} frames per variant, the variants in turn; cost = mean of all less mean without the part (ms)"));
        output.WriteLine("place                          q  size        variant        mean    p95  best block   cost");
        foreach (var place in cases)
            foreach (var (quality, width, height) in configs)
            {
                progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ablation: {place.Name}, q{quality} {width}x{height}"));
                window.Resize(width, height);
                var stats = Measure(content, place, quality, rounds, warmup);
                double full = stats[0].All.MeanMs;
                for (int v = 0; v < Variants.Length; v++)
                {
                    var s = stats[v];
                    string cost = v == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{full - s.All.MeanMs,6:0.0}");
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{place.Name,-30} {quality}  {width}x{height,-5} {Variants[v].Name,-12} {s.All.MeanMs,6:0.0} {s.All.P95Ms,6:0.0} {s.BestBlock,11:0.0} {cost}"));
                }
            }
    }

    private sealed class VariantStats
    {
        public readonly FrameStats All = new();
        public double BestBlock = double.MaxValue;
    }

    private static VariantStats[] Measure(GameContent content, BenchCase place, int quality, int rounds, int warmup)
    {
        using var run = new RenderedPlace(content, place, quality, warmup);
        // Each variant's first frames compile its own shader combinations; they are not counted.
        foreach (var (_, off) in Variants)
        {
            run.Renderer.SwitchedOff = off;
            for (int i = 0; i < 3; i++) run.Frame();
        }
        var stats = Variants.Select(_ => new VariantStats()).ToArray();
        for (int round = 0; round < rounds; round++)
            for (int v = 0; v < Variants.Length; v++)
            {
                run.Renderer.SwitchedOff = Variants[v].Off;
                run.Frame();
                var block = new FrameStats();
                for (int i = 0; i < Block; i++)
                {
                    double ms = run.Frame();
                    block.Add(ms);
                    stats[v].All.Add(ms);
                }
                stats[v].BestBlock = Math.Min(stats[v].BestBlock, block.MeanMs);
            }
        return stats;
    }
}
