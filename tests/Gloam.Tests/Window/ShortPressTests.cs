/*
 * Taps E for about 3 ms within a single xdotool call, so no process start stretches the tap, then
 * reads from the prefs printed on stdout which frame the probe stored for it.
 */
using System.Text.Json.Nodes;

namespace Gloam.Tests.Window;

/// <summary>A key tap far shorter than a frame, from the real keyboard, still reaches the game once.</summary>
[Collection(WindowSuite.Name)]
[Trait("Category", "Window")]
public sealed class ShortPressTests
{
    private readonly WindowFixture window;

    public ShortPressTests(WindowFixture window) => this.window = window;

    [Fact]
    public void A_key_tap_of_a_few_milliseconds_is_seen_and_holds_its_action_for_a_frame()
    {
        var content = ProbeContent.Create(window.NewFolder("short"), withPlayer: false);

        var run = window.RunWhile(new[] { "--dump-prefs" }, running =>
        {
            window.Xdotool("mousemove", "--window", running.WindowId, "300", "200", "sleep", "0.5");
            // A frame lasts 16.7 ms; the tap lasts 3.
            window.Xdotool("keydown", "e", "sleep", "0.003", "keyup", "e", "sleep", "0.3");
            // Q quits the probe, which lets RunWhile return; otherwise the run is killed after 120
            // s and throws.
            window.Xdotool("keydown", "q", "sleep", "0.15", "keyup", "q");
        }, content);

        // Frame below gives 0 for an absent key, so the E check must come first: two lost entries
        // would compare equal.
        Assert.True(run.ExitCode == 0, run.Report);
        var prefs = JsonNode.Parse(run.Stdout)!.AsObject();
        int Frame(string key) => prefs.TryGetPropertyValue("Probe." + key, out var v) ? (int)v!["int"]! : 0;
        Assert.True(Frame("E") > 0, "the short key tap was lost: " + run.Stdout);
        Assert.True(Frame("Use") == Frame("E"), "E did not hold Use in its frame: " + run.Stdout);
    }
}
