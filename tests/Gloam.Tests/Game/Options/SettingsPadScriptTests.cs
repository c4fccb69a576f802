/*
 * Runs the whole program in process through GameLauncher, with a scripted gamepad as its input,
 * and judges the run by what it leaves behind. The prefs dumped to standard output show what was
 * stored, and the trace file shows which texts appeared and when the time scale changed. The frame
 * numbers in the checks belong to the timing of settings-pad.txt, so a change to that script can
 * move them.
 */
using System.Text.Json.Nodes;
using Gloam.Engine.Input;
using Gloam.Game.Options;
using Gloam.Host;
using Gloam.Tests.Content;

namespace Gloam.Tests.Game.Options;

/// <summary>The gamepad-only script of the settings page, played headless on the real content as the program plays it.</summary>
public sealed class SettingsPadScriptTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each run gets its own folder for the trace
    /// and the data directory, and Dispose removes both with it.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("gloam-pad-page").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void With_the_pad_alone_settings_change_use_gets_x_a_clash_is_shown_and_b_backs_out_one_step_at_a_time()
    {
        var script = Path.Combine(GameTexts.RepositoryRoot, "docs", "input-scripts", "settings-pad.txt");
        var trace = Path.Combine(root, "trace.jsonl");
        var args = new List<string>
        {
            "--headless", "--fixed-step", "--content", Path.Combine(GameTexts.RepositoryRoot, "content"),
            "--data-dir", Path.Combine(root, "data"), "--pref", "Gloam.Language=EN", "--input", script, "--trace", trace, "--dump-prefs",
        };
        // The script carries further launch arguments on its own "# run:" line. Single throws
        // unless there is exactly one such line, and the split at spaces means that no argument on
        // it can contain a space.
        args.AddRange(File.ReadLines(script).Single(l => l.StartsWith("# run:", StringComparison.Ordinal))["# run:".Length..]
            .Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The error output is the assertion message, so a failed launch shows its reason in the
        // test result.
        Assert.True(GameLauncher.Run(args, stdout, stderr, _ => null) == GameLauncher.ExitOk, stderr.ToString());
        var prefs = JsonNode.Parse(stdout.ToString())!.AsObject();
        var events = File.ReadLines(trace).Select(l => JsonNode.Parse(l)!).ToList();

        // A dumped entry holds its number under "float" or under "int", and this reads whichever
        // is there. The pattern "is var e" matches in all cases and serves to name the object
        // inside the expression.
        float Number(string key) => prefs[key]!.AsObject() is var e && e.ContainsKey("float") ? (float)e["float"]! : (int)e["int"]!;
        var expected = new Dictionary<string, float>
        {
            ["Gloam.MasterVolume"] = 0.9f, ["Gloam.EffectsVolume"] = 0.9f, ["ControlSensivity"] = 55f, ["Gloam.InvertY"] = 1f,
            ["Gloam.FieldOfView"] = 70f, ["Gloam.FrameCap"] = 0f, ["Gloam.HeadBob"] = 1f, ["Gloam.MusicVolume"] = 1f,
        };
        foreach (var (key, value) in expected) Assert.True(Math.Abs(value - Number(key)) < 1e-3, $"{key}: {prefs[key]}");
        // Use has its pad button changed to X with its key and mouse button kept, and Pause still
        // owns Start, which is what the refused clash has to leave behind.
        Assert.Equal("Key:E Mouse:Left Pad:X", (string)prefs[KeyBindings.KeyOf(InputAction.Use)]!["string"]!);
        Assert.Equal("Key:Escape Key:P Pad:Start", (string)prefs[KeyBindings.KeyOf(InputAction.Pause)]!["string"]!);
        Assert.Contains(events, e => (string?)e["event"] == "gui" && (string?)e["text"] == "Pad Start is already used by “Pause”: nothing changed.");

        // The B that gave up listening and the two that closed the list and the page did not resume: only the last one did.
        var timescales = events.Where(e => (string?)e["event"] == "timescale").Select(e => ((long)e["frame"]!, (float)e["value"]!)).ToList();
        // Time stops before frame 90, no return to 1 is traced from frame 71 to 344, and one is
        // from frame 345 on. A B press that closed a list and also resumed would put a 1 in the
        // middle stretch.
        Assert.Contains(timescales, t => t.Item2 == 0f && t.Item1 < 90);
        Assert.DoesNotContain(timescales, t => t.Item2 == 1f && t.Item1 > 70 && t.Item1 < 345);
        Assert.Contains(timescales, t => t.Item2 == 1f && t.Item1 >= 345);
    }
}
