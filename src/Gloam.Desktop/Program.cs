using Gloam.Desktop.Window;
using Gloam.Host;

namespace Gloam.Desktop;

/// <summary>The desktop program: the host's run of the game, on the window, sound card and input devices of this machine.</summary>
public static class Program
{
    public static int Main(string[] args) => GameLauncher.Run(args, Console.Out, Console.Error, window: new DesktopBackend());
}
