using Gloam.Engine;
using Gloam.Engine.Rendering;
using Gloam.Engine.Services;
using Gloam.Host;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gloam.Desktop.Window;

/// <summary>
/// Frames in the window: paced to the player's frame-rate cap by raylib, drawn by the renderer,
/// with F11 toggling fullscreen and the mouse captured while the game wants it.
/// </summary>
public sealed class WindowHost : IFrameHost
{
    private readonly IRenderer renderer;
    private readonly DesktopInput input;
    private readonly PointerCapture capture;
    private readonly IGameLog log;
    private int appliedFrameRate = -1;
    private bool shownFirst;

    public WindowHost(IRenderer renderer, DesktopInput input, PointerCapture capture, IGameLog log)
    {
        this.renderer = renderer;
        this.input = input;
        this.capture = capture;
        this.log = log;
    }

    public bool CloseRequested => WindowShouldClose();

    public RenderCounts LastFrame => renderer.LastFrame;

    public float NextDelta(GameRuntime game)
    {
        int rate = game.Display.FrameCap;
        if (rate != appliedFrameRate)
        {
            SetTargetFPS(Math.Max(0, rate));
            appliedFrameRate = rate;
        }
        return GetFrameTime();
    }

    public void Present(GameRuntime game, IReadOnlyList<string> screenshots)
    {
        BeginDrawing();
        ClearBackground(Color.Black);
        renderer.Render(game.CurrentScene, game.Ui, game.Gui);
        for (int i = 0; i < screenshots.Count; i++)
            if (Screenshot.Save(screenshots[i], log)) log.Info($"Screenshot: saved {Path.GetFullPath(screenshots[i])}.");
        EndDrawing();
        if (!shownFirst)
        {
            shownFirst = true;
            log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Start: first game frame shown {Gloam.Desktop.Overlay.Splash.SecondsSinceProcessStart():0.000} s after the process started."));
        }

        if (IsKeyPressed(KeyboardKey.F11)) game.Display.Fullscreen = !game.Display.Fullscreen;
        DisplayModes.Apply(game.Display);
        input.SetCaptured(capture.Wanted && IsWindowFocused());
    }
}
