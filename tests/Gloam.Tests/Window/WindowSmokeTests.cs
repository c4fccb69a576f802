/*
 * Plays the game from start to exit and judges it only by what it leaves behind: exit code,
 * screenshots, trace and the prefs printed to standard output. Run covers fixed frame counts and
 * scripted input, while RunWhile sends real keys and mouse events to a live window. The input
 * tests use probe content that records the frame of each input in prefs and shows it as a label,
 * so both when and where an input arrived can be checked.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gloam.Tests.Window;

[Collection(WindowSuite.Name)]
[Trait("Category", "Window")]
public sealed class WindowSmokeTests
{
    private readonly WindowFixture window;

    public WindowSmokeTests(WindowFixture window) => this.window = window;

    [Fact]
    public void The_game_starts_plays_30_fixed_frames_and_its_last_frame_shows_the_scene()
    {
        var trace = Path.Combine(window.NewFolder("trace"), "trace.jsonl");
        var run = window.Run(new[] { "--trace", trace });

        Assert.True(run.ExitCode == 0, run.Report);
        var shot = ScreenshotCheck.Of(run.Screenshot);
        // No size is passed to this run, so this is the default window size.
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        shot.AssertShowsAScene();
        var lines = File.ReadLines(trace).Select(l => JsonNode.Parse(l)!).ToList();
        // The scene event has to come before the first render event, since readers of the trace
        // assign renders to the scene named last.
        Assert.Equal("scene", (string?)lines[0]["event"]);
        // A frame of text on black has enough colours too; the renderer's own count says the scene was drawn.
        var meshes = lines.Where(l => (string?)l["event"] == "render").Select(l => (int)l["meshes"]!).ToList();
        Assert.True(meshes.Count > 0 && meshes.Max() > 0, $"the start scene drew no mesh: {string.Join(", ", meshes)}");
    }

    [Fact]
    public void A_window_size_from_the_command_line_is_the_size_of_the_saved_frame()
    {
        // The size differs from the default of 1280 by 720, so a run that ignored the option would
        // fail.
        var run = window.Run(new[] { "--window", "640x360" }, frames: 5);

        Assert.True(run.ExitCode == 0, run.Report);
        var shot = ScreenshotCheck.Of(run.Screenshot);
        Assert.Equal((640, 360), (shot.Width, shot.Height));
    }

    [Fact]
    public void Keys_clicks_and_use_of_an_input_script_reach_the_game_and_a_preset_pref_is_kept()
    {
        var folder = window.NewFolder("probe");
        var content = ProbeContent.Create(folder, withPlayer: false);
        var script = Path.Combine(folder, "input.txt");
        // A step starts with a frame number or with a time in seconds; at 60 frames a second, 0.2s
        // falls on frame 12, between the steps for 8 and 15.
        File.WriteAllText(script, """
            5 press E
            8 click 100 120
            0.2s hold Use
            15 release Use
            20 screenshot mid.png
            """);
        var trace = Path.Combine(folder, "trace.jsonl");

        var run = window.Run(new[] { "--input", script, "--trace", trace, "--dump-prefs", "--pref", "Gloam.Language=TR" }, content: content);

        Assert.True(run.ExitCode == 0, run.Report);
        var prefs = JsonNode.Parse(run.Stdout)!;
        // The stored number is the frame in which the input was seen, so it must equal the frame
        // given in the script.
        Assert.Equal(5, (int)prefs["Probe.E"]!["int"]!);
        Assert.Equal(8, (int)prefs["Probe.Pointer"]!["int"]!);
        // E holds "Use" as on the keyboard; the script's own hold of Use (0.2 s is frame 12) comes last.
        Assert.Equal(12, (int)prefs["Probe.Use"]!["int"]!);
        Assert.Equal("TR", (string?)prefs["Gloam.Language"]!["string"]);
        // Compares the whole list in order, so an extra or late label fails. It also shows both
        // uses, at 5 and 12, where the pref keeps only the later one.
        Assert.Equal(
            new[] { (1L, "Probe ready"), (5L, "Use down in frame 5"), (8L, "Pointer down at 100,120"), (12L, "Use down in frame 12") },
            GuiLabels(trace));
        Assert.True(File.Exists(Path.Combine(run.WorkDir, "mid.png")), "the script's screenshot was not saved");
    }

    [Fact]
    public void The_real_keyboard_and_mouse_reach_the_game_through_the_window()
    {
        var folder = window.NewFolder("keyboard");
        var content = ProbeContent.Create(folder, withPlayer: false);

        var run = window.RunWhile(new[] { "--dump-prefs" }, game =>
        {
            game.MoveMouse(300, 200);
            game.HoldButton("1", "Pointer down at");
            game.HoldKey("w", "W down");
            game.HoldKey("Escape", "Escape down");
            // The quit key goes last, so that the other inputs are handled before the game is told
            // to close.
            game.HoldKey(ProbeContent.QuitKey.ToLowerInvariant(), ProbeContent.QuitKey + " down");
        }, content);

        Assert.True(run.ExitCode == 0, run.Report);
        var prefs = JsonNode.Parse(run.Stdout)!.AsObject();
        // A key that was never recorded counts as frame 0, so a lost input fails the comparisons
        // below.
        int Frame(string key) => prefs.TryGetPropertyValue("Probe." + key, out var v) ? (int)v!["int"]! : 0;
        Assert.True(Frame("Pointer") > 0, run.Stdout);
        Assert.True(Frame("W") > Frame("Pointer"), run.Stdout);
        Assert.True(Frame("Escape") > Frame("W"), "Escape must reach the game instead of closing the window: " + run.Stdout);
        Assert.True(Frame("Q") > Frame("Escape"), run.Stdout);
        // E was never sent, so a recorded frame would mean that another input was taken for it.
        Assert.Equal(0, Frame("E"));
    }

    [Fact]
    public void With_a_player_in_the_scene_the_mouse_is_captured_and_clicks_land_at_the_centre()
    {
        var folder = window.NewFolder("captured");
        var content = ProbeContent.Create(folder, withPlayer: true);
        var run = window.RunWhile(Array.Empty<string>(), game =>
        {
            // The pointer is put away from the centre on purpose: without capture, the click would
            // land near 300,200 and not at 640,360, the middle of a 1280 by 720 window.
            game.MoveMouse(300, 200);
            // Capture follows focus and is taken when a frame is shown: a key seen in one frame and
            // another seen in a later one put a shown frame with the focus between the move and the click.
            game.HoldKey("e", "Use down");
            game.HoldKey("w", "W down");
            game.HoldButton("1", "Pointer down at");
            game.HoldKey(ProbeContent.QuitKey.ToLowerInvariant(), ProbeContent.QuitKey + " down");
        }, content);

        Assert.True(run.ExitCode == 0, run.Report);
        Assert.Contains(GuiLabels(run.Trace!), l => l.Text == "Pointer down at 640,360");
    }

    /// <summary>
    /// Returns labels in trace order, leaving out the events that hide one. The event kind is
    /// tested first because GetProperty throws when a property is absent, and other events need not
    /// have a change.
    /// </summary>
    private static List<(long Frame, string Text)> GuiLabels(string trace) =>
        File.ReadLines(trace)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "gui" && e.GetProperty("change").GetString() != "hidden")
            .Select(e => (e.GetProperty("frame").GetInt64(), e.GetProperty("text").GetString()!))
            .ToList();
}
