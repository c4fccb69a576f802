using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gloam.Desktop.Window;

/// <summary>The game's one window. Every raylib call must come from the thread that opened it.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Gloam";

    /// <summary>The smallest size the player can shrink the window to, in pixels.</summary>
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    private GameWindow() { }

    /// <summary>Opens a resizable window; the caller must have checked <see cref="DisplayCheck.HasDisplay"/> and installed <see cref="RaylibLog"/>.</summary>
    public static GameWindow Open(int width, int height)
    {
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(width, height, Title);
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (see the messages above).");
        SetWindowMinSize(MinWidth, MinHeight);
        // Escape belongs to the game (back, pause); only closing the window ends it.
        SetExitKey(KeyboardKey.Null);
        return new GameWindow();
    }

    public void Dispose() => CloseWindow();
}
