using Gloam.Engine;

namespace Gloam.Host;

/// <summary>
/// The game's main loop: step the game, then show the frame, until the frame limit, the game's quit,
/// a closed window or <see cref="RequestStop"/>. The frame that ends the run is still shown (and is
/// the one the last-frame screenshot saves). Allocates nothing per frame.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>Seconds of real time per frame with a fixed step.</summary>
    public const float FixedDelta = 1f / 60f;

    private readonly GameRuntime game;
    private readonly IFrameHost host;
    private readonly LaunchOptions options;
    private readonly InputScriptPlayer? script;
    private readonly List<string> screenshots = new();
    private volatile bool stopRequested;

    public FrameLoop(GameRuntime game, IFrameHost host, LaunchOptions options, InputScriptPlayer? script)
    {
        this.game = game;
        this.host = host;
        this.options = options;
        this.script = script;
    }

    /// <summary>Ends the run after the current frame; safe from any thread (Ctrl+C).</summary>
    public void RequestStop() => stopRequested = true;

    /// <summary>Runs frames until the run ends; returns how many ran.</summary>
    public long Run()
    {
        long frames = 0;
        while (true)
        {
            float delta = host.NextDelta(game);
            game.Step(options.FixedStep ? FixedDelta : delta);
            frames++;
            bool last = frames >= (options.Frames ?? long.MaxValue) || game.QuitRequested || host.CloseRequested || stopRequested;
            screenshots.Clear();
            if (script != null)
                for (int i = 0; i < script.ScreenshotsDue.Count; i++) screenshots.Add(script.ScreenshotsDue[i]);
            if (last && options.Screenshot != null) screenshots.Add(options.Screenshot);
            host.Present(game, screenshots);
            if (last)
            {
                script?.Finish();
                return frames;
            }
        }
    }
}
