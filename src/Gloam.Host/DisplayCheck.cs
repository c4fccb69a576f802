namespace Gloam.Host;

/// <summary>Whether a window can be opened: raylib crashes inside InitWindow when there is no display.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "gloam: no display (neither DISPLAY nor WAYLAND_DISPLAY is set), so no window can be opened. " +
        "Run it inside a desktop session, under Xvfb (for example: xvfb-run -s \"-screen 0 1280x720x24\" gloam), or with --headless.";

    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
