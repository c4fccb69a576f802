/*
 * Runs the launcher in this process with an input script and judges the run by what it leaves
 * behind: the exit code, the trace file and the prefs dumped to stdout. The trace holds one JSON
 * object per line and is read only after the run has ended. Its events are then filtered by kind
 * to check the pause, the resume, the catch text and the scenes entered.
 */
using System.Text.Json.Nodes;
using Gloam.Host;
using Gloam.Tests.Content;

namespace Gloam.Tests.Desktop;

/// <summary>
/// The gamepad path through the house's catch, the whole program headless on the real content,
/// played by docs/input-scripts/gamepad-pause-catch-retry.txt (no virtual gamepad is needed).
/// </summary>
public sealed class GamepadPathTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "gloam-pad-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test itself never creates this folder, and deleting a missing one would throw, so a
        // run that stopped before writing anything needs the check.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void With_the_gamepad_alone_the_player_pauses_changes_the_sensitivity_resumes_is_caught_and_tries_again()
    {
        var script = Path.Combine(GameTexts.RepositoryRoot, "docs", "input-scripts", "gamepad-pause-catch-retry.txt");
        var trace = Path.Combine(root, "trace.jsonl");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameLauncher.Run(new[]
        {
            "--headless", "--fixed-step", "--frames", "1500", "--content", Path.Combine(GameTexts.RepositoryRoot, "content"),
            "--data-dir", Path.Combine(root, "data"), "--scene", "3", "--pref", "HayaliBolum=4", "--pref", "FirstOpen=1",
            "--pref", "Gloam.Language=EN", "--input", script, "--trace", trace, "--dump-prefs",
        }, stdout, stderr, _ => null);

        Assert.True(code == GameLauncher.ExitOk, stderr.ToString());
        var events = File.ReadLines(trace).Select(l => JsonNode.Parse(l)!).ToList();
        var timescales = events.Where(e => (string?)e["event"] == "timescale").Select(e => ((long)e["frame"]!, (float)e["value"]!)).ToList();
        // The pause must come before frame 60 and the resume in frames 90 to 119: a time scale of
        // 0 at frame 59 passes, one at frame 60 does not.
        Assert.Contains(timescales, t => t.Item2 == 0f && t.Item1 < 60);
        Assert.Contains(timescales, t => t.Item2 == 1f && t.Item1 >= 90 && t.Item1 < 120);
        // No preset sets the sensitivity, so the 60 must come from the run itself.
        Assert.Equal(60f, (float)JsonNode.Parse(stdout.ToString())!["ControlSensivity"]!["float"]!);
        Assert.Contains(events, e => (string?)e["event"] == "gui" && (string?)e["text"] == "It caught you.");
        var scenes = events.Where(e => (string?)e["event"] == "scene").Select(e => (string?)e["name"]).ToList();
        // The first entry is the start; the second is the same scene entered again for the retry.
        Assert.Equal(new[] { "3-Ev", "3-Ev" }, scenes);
    }
}
