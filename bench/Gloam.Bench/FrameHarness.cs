using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gloam.Desktop.Overlay;
using Gloam.Desktop.Rendering;
using Gloam.Desktop.Window;
using Gloam.Engine;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Host;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gloam.Bench;

/// <summary>
/// Frame times per scene: headless frames (game logic only: milliseconds and bytes allocated per
/// frame) and rendered frames in an uncapped window (under a private Xvfb when there is no
/// display), beside a bare raylib loop that draws as many cubes as the renderer drew meshes; the
/// ratio is how much the game's frame costs over that floor.
/// </summary>
/// <remarks>
/// Usage: frames [--scene INDEX|NAME] [--frames N] [--warmup N] [--content DIR] [--headless-only].
/// Every frame is 1/60 s of game time. Warm-up frames are not counted (llvmpipe compiles shaders on
/// first use).
/// </remarks>
public static class FrameHarness
{
    private const float Delta = 1f / 60f;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        string? sceneSelector = null, contentDir = null;
        int frames = 300, warmup = 60;
        bool headlessOnly = false;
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
                    case "--content": contentDir = Next(); break;
                    case "--headless-only": headlessOnly = true; break;
                    default: throw new ArgumentException($"unknown option {args[i]}");
                }
            }
            catch (ArgumentException e)
            {
                errors.WriteLine($"frames: {e.Message}.\nUsage: frames [--scene INDEX|NAME] [--frames N] [--warmup N] [--content DIR] [--headless-only]");
                return 2;
            }
        }

        var content = BenchGames.LoadContent(contentDir);
        List<BuildEntry> scenes;
        try
        {
            scenes = sceneSelector == null
                ? content.BuildList.Entries.Where(e => e.File != null).ToList()
                : new List<BuildEntry> { StartScene.Choose(content.BuildList, sceneSelector)! };
        }
        catch (CommandLineException e)
        {
            errors.WriteLine($"frames: {e.Message}");
            return 2;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frames} frames per scene after {warmup} warm-up frames, 1/60 s each."));
        output.WriteLine("scene                      headless                      bytes/frame");
        foreach (var entry in scenes)
        {
            var stats = Headless(content, entry, frames, warmup);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Name(entry),-26} {stats.Describe(),-29} {stats.BytesPerFrame,11:0}"));
        }
        if (headlessOnly) return 0;

        XvfbDisplay? xvfb = null;
        if (!DisplayCheck.HasDisplay())
        {
            xvfb = XvfbDisplay.Start(out var problem);
            if (xvfb == null)
            {
                output.WriteLine($"rendered frames skipped: {problem}.");
                return 0;
            }
        }
        using (xvfb)
        {
            Rendered(content, scenes, frames, warmup, output);
        }
        return 0;
    }

    private static FrameStats Headless(GameContent content, BuildEntry entry, int frames, int warmup)
    {
        var game = BenchGames.Create(content, new FixedScreen(1280, 720));
        game.Scenes.LoadNow(entry.Index);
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

    private static void Rendered(GameContent content, List<BuildEntry> scenes, int frames, int warmup, TextWriter output)
    {
        RaylibLog.Install(new TextWriterLog(Console.Error));
        using var window = GameWindow.Open(1280, 720);
        // Uncapped: the frame rate limit would hide the cost.
        SetTargetFPS(0);
        output.WriteLine("scene                      rendered                      meshes   bare raylib                   ratio");
        foreach (var entry in scenes)
        {
            var game = BenchGames.Create(content, new WindowScreen());
            FrameStats stats;
            int meshes;
            using (var overlay = new OverlayRenderer(game, content.Folder))
            using (var renderer = new DesktopRenderer(game, content.Folder, overlay))
            {
                game.Scenes.LoadNow(entry.Index);
                for (int i = 0; i < warmup; i++) GameFrame(game, renderer);
                stats = new FrameStats();
                for (int i = 0; i < frames; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    GameFrame(game, renderer);
                    stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 0);
                }
                meshes = renderer.DrawCalls;
            }
            var bare = BareLoop(meshes, frames, warmup);
            double ratio = bare.MeanMs > 0 ? stats.MeanMs / bare.MeanMs : double.NaN;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Name(entry),-26} {stats.Describe(),-29} {meshes,6}   {bare.Describe(),-29} {ratio,5:0.0}x"));
        }
    }

    private static void GameFrame(GameRuntime game, IRenderer renderer)
    {
        game.Step(Delta);
        BeginDrawing();
        ClearBackground(Color.Black);
        renderer.Render(game.CurrentScene, game.Ui, game.Gui);
        EndDrawing();
    }

    /// <summary>The floor: <paramref name="meshes"/> lit-less cubes in a grid, one draw call each.</summary>
    private static FrameStats BareLoop(int meshes, int frames, int warmup)
    {
        var cube = GenMeshCube(0.4f, 0.4f, 0.4f);
        var material = LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0, 0, -12), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective);
        int side = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(meshes)));
        var transforms = new Matrix4x4[meshes];
        for (int i = 0; i < meshes; i++)
        {
            var at = new Vector3((i % side - side / 2f) * 0.5f, (i / side - side / 2f) * 0.5f, 0);
            // raylib takes the transpose of System.Numerics' row-vector matrices.
            transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(at));
        }
        var stats = new FrameStats();
        for (int f = 0; f < warmup + frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(Color.DarkGray);
            BeginMode3D(camera);
            for (int i = 0; i < meshes; i++) DrawMesh(cube, material, transforms[i]);
            EndMode3D();
            EndDrawing();
            if (f >= warmup) stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 0);
        }
        UnloadMaterial(material);
        UnloadMesh(cube);
        return stats;
    }

    private static string Name(BuildEntry e) => string.Create(CultureInfo.InvariantCulture, $"{e.Index} {e.Name}");
}
