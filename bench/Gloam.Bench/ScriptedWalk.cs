using System.Globalization;
using Gloam.Desktop.Bench;
using Gloam.Desktop.Overlay;
using Gloam.Desktop.Rendering;
using Gloam.Desktop.Window;
using Gloam.Host;
using Gloam.Engine.Input;
using Gloam.Engine.Services;

namespace Gloam.Bench;

/// <summary>
/// The worst frames of a scripted walk through the house at q3 in the 720p window, loads, first
/// sights of texts and sounds, and the sub-level switch included: the frames a player feels as a hitch.
/// </summary>
public static class ScriptedWalk
{
    public const int Frames = 3000;
    private const double Budget = 33.0;

    public static void Run(GameContent content, BenchWindow window, TextWriter output)
    {
        var script = InputScript.Load(Path.Combine(AppContext.BaseDirectory, "walks", "house.txt"));
        var player = new InputScriptPlayer(script, new NullInput());
        // The advert cards a player's game shows: the door's loading screen asks for one, and its first
        // sight (a large title, a button) is part of the walk.
        var adverts = content.AdvertsEnabled
            ? new LocalAds(new MemoryLog(), content.Settings.GetDouble("ads.interstitialLockSeconds", 3), content.Settings.GetDouble("ads.rewardedSeconds", 5))
            : null;
        var game = BenchGames.Create(content, new WindowScreen(), quality: 3, subLevel: 3, input: player, adverts: adverts);
        player.Attach(game);
        window.Resize(1280, 720);
        var stats = new FrameStats();
        var worst = new List<(double Ms, int Frame, string Scene)>();
        var switches = new List<int>();
        var loadings = new List<int>();
        object? shown = null;
        object? asked = null;
        using (var overlay = new OverlayRenderer(game, content.Folder))
        using (var renderer = new DesktopRenderer(game, content.Folder, overlay))
        {
            game.Scenes.LoadNow(3);
            for (int f = 1; f <= Frames; f++)
            {
                double ms = BenchWindow.GameFrame(game, renderer, 1f / 60f);
                stats.Add(ms);
                // The frame that asks for a load is the loading screen's first: its first sight and the scene's reading start there.
                if (game.Scenes.Loading is { } loading && !ReferenceEquals(loading, asked))
                {
                    asked = loading;
                    loadings.Add(f);
                }
                worst.Add((ms, f, game.CurrentScene?.Name ?? "-"));
                if (!ReferenceEquals(shown, game.CurrentScene))
                {
                    if (shown != null) switches.Add(f);
                    shown = game.CurrentScene;
                }
            }
        }
        var top = worst.OrderByDescending(w => w.Ms).Take(6)
            .Select(w => string.Create(CultureInfo.InvariantCulture, $"{w.Ms:0} ms at frame {w.Frame}"));
        output.WriteLine();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scripted walk, house sub-levels 3 and 4, q3 1280x720, {Frames} frames: mean {stats.MeanMs:0.0} ms, p99 {stats.P99Ms:0.0}, worst {stats.WorstMs:0.0}; {stats.Over(Budget)} frames over {Budget:0} ms"));
        output.WriteLine("  slowest: " + string.Join(", ", top));
        foreach (int f in loadings)
        {
            var screen = worst.Skip(f - 1).Take(16)
                .Select(w => string.Create(CultureInfo.InvariantCulture, $"{w.Frame}: {w.Ms:0}"));
            output.WriteLine("  loading screen from frame " + f.ToString(CultureInfo.InvariantCulture) + ", ms by frame: " + string.Join(", ", screen));
        }
        // The frames around each switch: the one that builds the new scene is the last before it.
        foreach (int f in switches)
        {
            var around = worst.Skip(Math.Max(0, f - 6)).Take(10)
                .Select(w => string.Create(CultureInfo.InvariantCulture, $"{w.Frame}: {w.Ms:0}"));
            output.WriteLine("  switch at frame " + f.ToString(CultureInfo.InvariantCulture) + ", ms by frame: " + string.Join(", ", around));
        }
    }
}
