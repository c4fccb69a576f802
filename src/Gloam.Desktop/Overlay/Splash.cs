using System.Diagnostics;
using Raylib_cs;

namespace Gloam.Desktop.Overlay;

/// <summary>
/// The first frame in the window, shown the moment it opens: the title on black, while the renderer
/// paints its surfaces and compiles what the first scene needs. Only ASCII, so raylib's built-in font
/// draws it with nothing loaded.
/// </summary>
public static class Splash
{
    private const string Title = "G L O A M";
    private const int FontSize = 60;

    /// <summary>Wall-clock seconds since this process started: how long a player has been waiting.</summary>
    public static double SecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        // The process's start is known only on the wall clock; this figure is for the log, never for play.
#pragma warning disable RS0030
        return (DateTime.Now - self.StartTime).TotalSeconds;
#pragma warning restore RS0030
    }

    public static void Show()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        int textWidth = Raylib.MeasureText(Title, FontSize);
        int x = (width - textWidth) / 2, y = (height - FontSize) / 2;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawText(Title, x + 3, y + 3, FontSize, OverlayPalette.Blood);
        Raylib.DrawText(Title, x, y, FontSize, OverlayPalette.Bone);
        Raylib.EndDrawing();
    }
}
