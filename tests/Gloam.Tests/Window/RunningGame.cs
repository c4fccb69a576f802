using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Gloam.Tests.Window;

/// <summary>
/// A game whose window is up, for a test that types into it. Keys and buttons are held down until
/// the game's trace shows that a frame saw them, then let go: no guess at how long a frame takes.
/// </summary>
public sealed class RunningGame
{
    private readonly WindowFixture window;
    private readonly Process process;
    private readonly string trace;

    internal RunningGame(WindowFixture window, Process process, string windowId, string trace)
    {
        this.window = window;
        this.process = process;
        WindowId = windowId;
        this.trace = trace;
    }

    /// <summary>The window's X id.</summary>
    public string WindowId { get; }

    /// <summary>Holds an X key ("w", "Escape") until a GUI label the game shows starts with <paramref name="shown"/>.</summary>
    public void HoldKey(string key, string shown) => Hold("keydown", "keyup", key, shown);

    /// <summary>Holds a mouse button (1 is the left) until a GUI label the game shows starts with <paramref name="shown"/>.</summary>
    public void HoldButton(string button, string shown) => Hold("mousedown", "mouseup", button, shown);

    public void MoveMouse(int x, int y) =>
        window.Xdotool("mousemove", "--window", WindowId, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private void Hold(string down, string up, string what, string shown)
    {
        int seenBefore = Labels(shown);
        window.Xdotool(down, what);
        try
        {
            // Waits on the game itself between looks, so a game that ends (a quit key) ends the wait.
            for (int waited = 0; Labels(shown) == seenBefore; waited += 20)
            {
                if (process.WaitForExit(20) && Labels(shown) == seenBefore)
                    throw new InvalidOperationException($"the game ended without showing \"{shown}…\" for {what}.");
                if (waited >= WindowFixture.ProcessTimeoutSeconds * 1000)
                    throw new TimeoutException($"the game did not show \"{shown}…\" for {what} within {WindowFixture.ProcessTimeoutSeconds} s.");
            }
        }
        finally
        {
            window.Xdotool(up, what);
        }
    }

    private int Labels(string prefix) =>
        WindowFixture.TraceLines(trace).Count(line =>
            (string?)line["event"] == "gui" && (string?)line["change"] != "hidden"
            && ((string?)line["text"])?.StartsWith(prefix, StringComparison.Ordinal) == true);
}
