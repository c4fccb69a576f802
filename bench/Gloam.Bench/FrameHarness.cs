using System.Diagnostics;
using System.Globalization;
using Gloam.Desktop.Bench;
using Gloam.Engine.Rendering;
using Gloam.Engine.Services;
using Gloam.Host;

namespace Gloam.Bench;

/// <summary>
/// Frame times of every place of the game. First headless frames (game logic only: milliseconds and
/// bytes allocated per frame); then rendered frames in an uncapped window (a private Xvfb when one can
/// be started) at quality 0, 3, 4 and 5 at 1280×720 and quality 0 at 1920×1080, the repetitions
/// interleaved so that a busy spell of the shared machine spreads over every row. Beside each row the
/// machine's two floors at that size: clear and present through an off-screen target, and the row's
/// own visible meshes (same culling and batches) drawn unlit with the default shader; the ratio is to
/// the second. Then the worst frames of a scripted walk, and the start-up with an emptied shader cache.
/// </summary>
/// <remarks>
/// Usage: frames [--scene INDEX|NAME[,...]] [--frames N] [--warmup N] [--reps N] [--quality N] [--content DIR]
/// [--headless-only] [--ablate] [--no-walk] [--no-start]; --quality keeps only the rows of that level; --ablate
/// measures what each part of a frame costs instead of the table. Every frame is 1/60 s of game time; warm-up frames are
/// not counted (the software rasteriser compiles a state combination the first time it is drawn).
/// </remarks>
public static class FrameHarness
{
    private const float Delta = 1f / 60f;
    private const string Usage = "Usage: frames [--scene INDEX|NAME[,...]] [--frames N] [--warmup N] [--reps N] [--quality N] [--content DIR] [--headless-only] [--ablate] [--no-walk] [--no-start]";

    /// <summary>The rendered configurations of every place: quality level and window size.</summary>
    private static readonly (int Quality, int Width, int Height)[] Configs =
    {
        (0, 1280, 720), (3, 1280, 720), (4, 1280, 720), (5, 1280, 720), (0, 1920, 1080),
    };

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        string? sceneSelector = null, contentDir = null;
        int frames = 150, warmup = 40, reps = 3, quality = -1;
        bool headlessOnly = false, ablate = false, walk = true, start = true;
        for (int i = 0; i < args.Count; i++)
        {
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int Count() => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : throw new ArgumentException($"{args[i - 1]} needs a whole number of at least 1");
            try
            {
                switch (args[i])
                {
                    case "--scene": sceneSelector = Next(); break;
                    case "--frames": frames = Count(); break;
                    case "--warmup": warmup = Count(); break;
                    case "--reps": reps = Count(); break;
                    case "--quality": quality = int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int q) && q < QualitySettings.Names.Length ? q : throw new ArgumentException($"--quality needs a level from 0 to {QualitySettings.Names.Length - 1}"); break;
                    case "--content": contentDir = Next(); break;
                    case "--headless-only": headlessOnly = true; break;
                    case "--ablate": ablate = true; break;
                    case "--no-walk": walk = false; break;
                    case "--no-start": start = false; break;
                    default: throw new ArgumentException($"unknown option {args[i]}");
                }
            }
            catch (ArgumentException e)
            {
                errors.WriteLine($"frames: {e.Message}.\n{Usage}");
                return 2;
            }
        }

        var content = BenchGames.LoadContent(contentDir);
        List<BenchCase> cases;
        try
        {
            cases = BenchCase.All(content, sceneSelector);
        }
        catch (CommandLineException e)
        {
            errors.WriteLine($"frames: {e.Message}");
            return 2;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frames} frames per run after {warmup} warm-up frames, 1/60 s each; {reps} repetitions interleaved, least of the repetitions shown."));
        output.WriteLine();
        output.WriteLine("place                          headless                      bytes/frame");
        foreach (var place in cases)
        {
            var stats = Headless(content, place, frames, warmup);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{place.Name,-30} {stats.Describe(),-29} {stats.BytesPerFrame,11:0}"));
        }
        if (headlessOnly) return 0;

        // A private display of its own, large enough for the 1080p rows; the caller's display only when there is no Xvfb.
        var xvfb = XvfbDisplay.Start(1920, 1080, out var problem);
        if (xvfb == null && !DisplayCheck.HasDisplay())
        {
            output.WriteLine($"rendered frames skipped: {problem}.");
            return 0;
        }
        using (xvfb)
        {
            using (var window = BenchWindow.Open(1280, 720, new TextWriterLog(errors)))
            {
                var configs = Configs.Where(c => quality < 0 || c.Quality == quality).ToArray();
                if (ablate) Ablation.Run(content, cases, configs, window, frames, warmup, reps, output, errors);
                else Rendered(content, cases, configs, window, frames, warmup, reps, output, errors);
                if (walk) ScriptedWalk.Run(content, window, output);
            }
            if (start) ColdStart.Run(output, reps, content.Folder);
        }
        return 0;
    }

    private static FrameStats Headless(GameContent content, BenchCase place, int frames, int warmup)
    {
        var game = BenchGames.Create(content, new FixedScreen(1280, 720), subLevel: place.SubLevel);
        game.Scenes.LoadNow(place.Entry.Index);
        OpeningMessage.PutDown(game, () => game.Step(Delta));
        for (int i = 0; i < warmup; i++) game.Step(Delta);
        var stats = new FrameStats();
        for (int i = 0; i < frames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            game.Step(Delta);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            stats.Add(ms, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        return stats;
    }

    private sealed class Row
    {
        public readonly Repeated Game = new(), Meshes = new(), Target = new();
        public int Draws;
    }

    private static void Rendered(GameContent content, List<BenchCase> cases, (int Quality, int Width, int Height)[] configs, BenchWindow window, int frames, int warmup, int reps,
        TextWriter output, TextWriter progress)
    {
        var rows = new Row[cases.Count, configs.Length];
        for (int c = 0; c < cases.Count; c++)
            for (int k = 0; k < configs.Length; k++) rows[c, k] = new Row();
        for (int rep = 0; rep < reps; rep++)
            for (int c = 0; c < cases.Count; c++)
                for (int k = 0; k < configs.Length; k++)
                {
                    var (quality, width, height) = configs[k];
                    progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: repetition {rep + 1}/{reps}, {cases[c].Name}, q{quality} {width}x{height}"));
                    window.Resize(width, height);
                    Measure(content, cases[c], quality, window, frames, warmup, rows[c, k]);
                }

        output.WriteLine();
        output.WriteLine("rendered, milliseconds per frame; floors: target = clear + present through an off-screen target, meshes = the same visible meshes unlit with the default shader; ratio = mean / meshes floor");
        output.WriteLine("place                          q  size        mean    p95    p99  worst  draws  target  meshes  ratio  noise");
        for (int c = 0; c < cases.Count; c++)
            for (int k = 0; k < configs.Length; k++)
            {
                var (quality, width, height) = configs[k];
                var row = rows[c, k];
                double ratio = row.Meshes.Mean > 0 ? row.Game.Mean / row.Meshes.Mean : double.NaN;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{cases[c].Name,-30} {quality}  {width}x{height,-5} {row.Game.Mean,6:0.0} {row.Game.P95,6:0.0} {row.Game.P99,6:0.0} {row.Game.Worst,6:0.0} {row.Draws,6} {row.Target.Mean,7:0.0} {row.Meshes.Mean,7:0.0} {ratio,5:0.00}x {row.Game.Spread * 100,5:0}%"));
            }
    }

    private static void Measure(GameContent content, BenchCase place, int quality, BenchWindow window, int frames, int warmup, Row row)
    {
        using var run = new RenderedPlace(content, place, quality, warmup);
        var stats = new FrameStats();
        for (int i = 0; i < frames; i++) stats.Add(run.Frame());
        row.Game.Add(stats);
        row.Draws = run.Renderer.DrawCalls;

        run.Renderer.BareMeshes = true;
        for (int i = 0; i < warmup / 4 + 1; i++) run.Frame();
        var meshes = new FrameStats();
        for (int i = 0; i < frames; i++) meshes.Add(run.Frame());
        row.Meshes.Add(meshes);

        var target = new FrameStats();
        for (int i = 0; i < warmup / 4 + 1; i++) window.TargetFrame();
        for (int i = 0; i < frames; i++) target.Add(window.TargetFrame());
        row.Target.Add(target);
    }
}
