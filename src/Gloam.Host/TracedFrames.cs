/*
 * Forwards timing, close requests and frame counts to the wrapped host, and adds one trace entry
 * for each presented frame.
 */
using Gloam.Engine;
using Gloam.Engine.Rendering;

namespace Gloam.Host;

/// <summary>Shows frames through another host and writes what its renderer drew to the trace.</summary>
public sealed class TracedFrames : IFrameHost
{
    private readonly IFrameHost inner;
    private readonly TraceWriter trace;

    public TracedFrames(IFrameHost inner, TraceWriter trace)
    {
        this.inner = inner;
        this.trace = trace;
    }

    public bool CloseRequested => inner.CloseRequested;

    public RenderCounts LastFrame => inner.LastFrame;

    public float NextDelta(GameRuntime game) => inner.NextDelta(game);

    public void Present(GameRuntime game, IReadOnlyList<string> screenshots)
    {
        // Presenting comes first: LastFrame is read straight afterwards and has to hold this
        // frame's counts.
        inner.Present(game, screenshots);
        trace.Rendered(inner.LastFrame);
    }
}
