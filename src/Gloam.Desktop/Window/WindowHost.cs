using Gloam.Engine;
using Gloam.Engine.Input;
using Gloam.Engine.Rendering;
using Gloam.Engine.Services;
using Gloam.Host;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gloam.Desktop.Window;

/// <summary>
/// Frames in the window: paced to the player's frame-rate cap, drawn by the renderer, with F11
/// toggling fullscreen and the mouse captured while the game wants it.
/// </summary>
/// <remarks>
/// The host waits for the next frame itself instead of letting raylib sleep, and polls the window's
/// events every <see cref="PollSeconds"/> meanwhile, so that a click or a tap shorter than a frame
/// is still seen by the input between two polls.
/// </remarks>
public sealed class WindowHost : IFrameHost
{
    private readonly IRenderer renderer;
    private readonly DesktopInput input;
    private readonly PointerCapture capture;
    private readonly IGameLog log;
    private bool shownFirst;
    /// <summary>Seconds between two polls of the window's events while a frame waits.</summary>
    public const double PollSeconds = 0.002;

    /// <summary>A frame that comes later than this past its time starts the pacing afresh instead of hurrying to catch up.</summary>
    private const double BehindSeconds = 0.25;

    private bool pacingTakenOver;
    private double frameDue = double.NaN;
    private double lastFrame = double.NaN;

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
        if (!pacingTakenOver)
        {
            SetTargetFPS(0);
            pacingTakenOver = true;
        }
        double now = GetTime();
        int rate = game.Clock.TargetFrameRate;
        float delta = double.IsNaN(lastFrame) ? 1f / Math.Max(1, rate > 0 ? rate : 60) : (float)(now - lastFrame);
        lastFrame = now;
        input.FrameSeconds = delta;
        return delta;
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

        if (game.Input.GetKeyDown(GameKey.F11)) game.Display.Fullscreen = !game.Display.Fullscreen;
        DisplayModes.Apply(game.Display);
        input.SetCaptured(capture.Wanted && IsWindowFocused());
        input.Sample();
        // In a window the player's frame-rate cap replaces the scenes' own target rate.
        WaitForNextFrame(game.Display.FrameCap);
    }

    private void WaitForNextFrame(int rate)
    {
        double now = GetTime();
        if (rate <= 0)
        {
            frameDue = double.NaN;
            return;
        }
        double period = 1.0 / rate;
        frameDue = double.IsNaN(frameDue) || now - frameDue > BehindSeconds ? now + period : frameDue + period;
        while (now < frameDue)
        {
            WaitTime(Math.Min(PollSeconds, frameDue - now));
            PollInputEvents();
            input.Sample();
            now = GetTime();
        }
    }

}
