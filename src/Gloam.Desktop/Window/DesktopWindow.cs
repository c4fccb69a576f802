/*
 * Opens the window, builds the renderers on top of it and passes frame pacing and drawing to a
 * WindowHost, to which the properties, NextDelta and Present forward. Instances come only from
 * Open, which either returns a complete window or frees what it had built and rethrows.
 */
using Gloam.Desktop.Overlay;
using Gloam.Desktop.Rendering;
using Gloam.Engine;
using Gloam.Engine.Rendering;
using Gloam.Engine.Services;
using Gloam.Host;

namespace Gloam.Desktop.Window;

/// <summary>The open window with its renderers; disposing it frees them and then closes the window.</summary>
public sealed class DesktopWindow : IWindowFrames
{
    private readonly GameWindow window;
    private readonly OverlayRenderer overlay;
    private readonly DesktopRenderer renderer;
    private readonly WindowHost frames;

    private DesktopWindow(GameWindow window, OverlayRenderer overlay, DesktopRenderer renderer, WindowHost frames)
    {
        this.window = window;
        this.overlay = overlay;
        this.renderer = renderer;
        this.frames = frames;
    }

    public static DesktopWindow Open(GameRuntime game, string contentFolder, int width, int height,
        DesktopInput input, PointerCapture capture, IGameLog log)
    {
        var window = GameWindow.Open(width, height);
        Splash.Show();
        log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Start: splash shown {Splash.SecondsSinceProcessStart():0.000} s after the process started."));
        // Declared outside the try so that the catch can reach it: it is still null if its own
        // constructor throws, and already built if the DesktopRenderer constructor does.
        OverlayRenderer? overlay = null;
        try
        {
            overlay = new OverlayRenderer(game, contentFolder);
            var renderer = new DesktopRenderer(game, contentFolder, overlay);
            return new DesktopWindow(window, overlay, renderer, new WindowHost(renderer, input, capture, log));
        }
        catch
        {
            overlay?.Dispose();
            window.Dispose();
            throw;
        }
    }

    public bool CloseRequested => frames.CloseRequested;

    public RenderCounts LastFrame => frames.LastFrame;

    public float NextDelta(GameRuntime game) => frames.NextDelta(game);

    public void Present(GameRuntime game, IReadOnlyList<string> screenshots) => frames.Present(game, screenshots);

    public void Dispose()
    {
        // The renderer was built with the overlay, so it goes first; the window goes last because
        // closing it ends the graphics context the others may still need.
        renderer.Dispose();
        overlay.Dispose();
        window.Dispose();
    }
}
