using Gloam.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gloam.Desktop.Window;

/// <summary>Brings the window's mode and its swap interval in line with the player's display options, between frames.</summary>
public static class DisplayModes
{
    public static void Apply(DisplayOptions options)
    {
        if (options.Fullscreen != IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleBorderlessWindowed();
        if (options.VSync == IsWindowState(ConfigFlags.VSyncHint)) return;
        if (options.VSync) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
    }
}
