using System.Diagnostics;
using Gloam.Desktop.Rendering;
using Gloam.Desktop.Window;
using Gloam.Engine;
using Gloam.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

// A benchmark measures real frames, so this file alone in the backend times them on the wall clock.
#pragma warning disable RS0030

namespace Gloam.Desktop.Bench;

/// <summary>
/// The window side of the frame benchmark, kept here so the benchmark itself never touches the
/// graphics library: an uncapped window that can change size, one timed game frame, and the two
/// floors a game frame is compared with.
/// </summary>
public sealed class BenchWindow : IDisposable
{
    private readonly GameWindow window;
    private RenderTexture2D target;
    private bool hasTarget;

    private BenchWindow(GameWindow window) => this.window = window;

    /// <summary>Opens the window without a frame-rate cap (a cap would hide the cost); the caller has checked for a display.</summary>
    public static BenchWindow Open(int width, int height, IGameLog log)
    {
        RaylibLog.Install(log);
        var window = GameWindow.Open(width, height);
        SetTargetFPS(0);
        return new BenchWindow(window);
    }

    private static int Width => GetScreenWidth();
    private static int Height => GetScreenHeight();

    /// <summary>Resizes the window and presents frames until the new size has arrived (at most a second of frames).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Resizes this open window; the graphics library only keeps it as its current one.")]
    public void Resize(int width, int height)
    {
        if (Width == width && Height == height) return;
        SetWindowSize(width, height);
        for (int i = 0; i < 60 && (Width != width || Height != height); i++)
        {
            BeginDrawing();
            ClearBackground(Color.Black);
            EndDrawing();
        }
    }

    /// <summary>One game frame as the window host draws it: step, render, present. Returns milliseconds.</summary>
    public static double GameFrame(GameRuntime game, DesktopRenderer renderer, float delta)
    {
        long start = Stopwatch.GetTimestamp();
        game.Step(delta);
        BeginDrawing();
        ClearBackground(Color.Black);
        renderer.Render(game.CurrentScene, game.Ui, game.Gui);
        EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// The machine's floor for a picture drawn off screen: clear a window-sized render target, draw it
    /// over the screen and present. Returns milliseconds.
    /// </summary>
    public double TargetFrame()
    {
        int width = Width, height = Height;
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (hasTarget) UnloadRenderTexture(target);
            target = LoadRenderTexture(width, height);
            hasTarget = true;
        }
        long start = Stopwatch.GetTimestamp();
        BeginDrawing();
        BeginTextureMode(target);
        ClearBackground(Color.DarkGray);
        EndTextureMode();
        DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Color.White);
        EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose()
    {
        if (hasTarget) UnloadRenderTexture(target);
        hasTarget = false;
        window.Dispose();
    }
}
