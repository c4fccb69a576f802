using Gloam.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Gloam.Desktop.Window;

/// <summary>The window's current render size in pixels; main thread, window open.</summary>
public sealed class WindowScreen : IScreen
{
    public int Width => GetRenderWidth();
    public int Height => GetRenderHeight();
}
