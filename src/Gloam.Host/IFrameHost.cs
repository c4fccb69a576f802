using Gloam.Engine;
using Gloam.Engine.Rendering;

namespace Gloam.Host;

/// <summary>Where frames go: a window, or nowhere (headless).</summary>
public interface IFrameHost
{
    /// <summary>Seconds of real time since the previous frame began; hosts that pace frames wait here.</summary>
    float NextDelta(GameRuntime game);

    /// <summary>The player asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Shows the frame the game has just stepped and saves it to each of <paramref name="screenshots"/>.</summary>
    void Present(GameRuntime game, IReadOnlyList<string> screenshots);

    /// <summary>What the renderer drew in the frame shown last.</summary>
    RenderCounts LastFrame { get; }
}
