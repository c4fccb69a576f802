using System.Diagnostics;
using Gloam.Engine;
using Gloam.Engine.Rendering;
using Gloam.Engine.Services;

namespace Gloam.Host;

/// <summary>
/// No window: frames go to the engine's null renderer. Unless told not to pace, frames are held to
/// the game's target frame rate so that game time runs as fast as the wall clock.
/// </summary>
public sealed class HeadlessHost : IFrameHost
{
    private readonly NullRenderer renderer = new();
    private readonly IGameLog log;
    private readonly bool paced;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double? frameStart;
    private bool screenshotReported;

    public HeadlessHost(IGameLog log, bool paced)
    {
        this.log = log;
        this.paced = paced;
    }

    public bool CloseRequested => false;

    public RenderCounts LastFrame => renderer.LastFrame;

    public float NextDelta(GameRuntime game)
    {
        if (!paced) return FrameLoop.FixedDelta;
        double now = clock.Elapsed.TotalSeconds;
        int rate = game.Clock.TargetFrameRate;
        if (frameStart is not { } start)
        {
            frameStart = now;
            return 0f;
        }
        if (rate > 0)
        {
            double wait = start + 1.0 / rate - now;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            now = clock.Elapsed.TotalSeconds;
        }
        frameStart = now;
        return (float)(now - start);
    }

    public void Present(GameRuntime game, IReadOnlyList<string> screenshots)
    {
        renderer.Render(game.CurrentScene, game.Ui, game.Gui);
        if (screenshots.Count > 0 && !screenshotReported)
        {
            log.Warning($"Headless: no window, so no screenshot is saved ({screenshots[0]}).");
            screenshotReported = true;
        }
    }
}
