/*
 * Writes a tiny content folder under a unique temp path, runs the program on it in this process,
 * and checks exit codes, stdout, stderr and the files left in the data folder. The constructor
 * lays down a build list and two scenes before each test; a test may add files or overwrite them
 * before it calls Run. Run supplies the common arguments and captures both output streams, and
 * Dispose deletes the folder afterwards.
 */
using System.Text.Json.Nodes;
using Gloam.Desktop;

namespace Gloam.Tests.Desktop;

/// <summary>The whole program, run in this process without a window on a small content folder of its own.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "gloam-headless-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunTests()
    {
        // Index 0 has a name but no file, which the default scene test relies on. The usage error
        // test repeats this list word for word, so a scene added here changes the message it
        // expects.
        Write("content/scenes/build.yaml", """
            scenes:
              - {index: 0, name: Menu}
              - {index: 3, name: Probe, file: probe.yaml}
              - {index: 5, name: Demo, file: demo.yaml}
            """);
        Write("content/scenes/probe.yaml", """
            objects:
              - name: Probe
                components:
                  - type: InputProbe
                    QuitKey: Q
            """);
        Write("content/scenes/demo.yaml", """
            objects:
              - name: Main Camera
                components:
                  - type: Camera
            """);
    }

    [Fact]
    public void Presets_and_script_input_reach_the_game_and_the_store_is_saved_and_dumped_on_exit()
    {
        // Each script line is a frame, an action and a key. The probe stores the frame of the
        // press under the key's name, so these two lines come back as Probe.E = 3 and Probe.Q = 6.
        Write("input.txt", "3 press E\n6 press Q\n");
        var (code, stdout, stderr) = Run("--scene", "Probe", "--input", Path.Combine(root, "input.txt"),
            "--pref", "CurrentLevel=int:4", "--pref", "Gloam.Language=TR", "--dump-prefs", "--trace", Path.Combine(root, "trace.jsonl"));

        Assert.True(code == Program.ExitOk, stderr);
        var dumped = JsonNode.Parse(stdout)!;
        Assert.Equal(4, (int)dumped["CurrentLevel"]!["int"]!);
        Assert.Equal(3, (int)dumped["Probe.E"]!["int"]!);
        // Q quits the game in frame 6, long before the frame limit.
        Assert.Equal(6, (int)dumped["Probe.Q"]!["int"]!);
        // The dump only proves what went to stdout; reading the file proves that the store was
        // also saved.
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(root, "data", "prefs.json")))!;
        Assert.Equal(3, (int)saved["Probe.E"]!["int"]!);
        var trace = File.ReadAllLines(Path.Combine(root, "trace.jsonl")).Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Equal(("scene", "Probe"), ((string?)trace[0]["event"], (string?)trace[0]["name"]));
        // The last trace event carries the quitting frame, so nothing is traced after it.
        Assert.Equal(6, (long)trace[^1]["frame"]!);
    }

    [Theory]
    [InlineData(new string[0], 50f, 0)]
    [InlineData(new[] { "--pref", "ControlSensivity=80.0", "--pref", "QualityLevelIndex=4" }, 80f, 4)]
    public void A_level_started_on_a_fresh_store_has_the_first_launch_settings_and_presets_win(string[] presets, float sensitivity, int quality)
    {
        // These presets name no type, unlike int:4 above: 80.0 comes back under "float" and 4
        // under "int".
        var (code, stdout, stderr) = Run([.. presets, "--scene", "Demo", "--dump-prefs"]);

        Assert.True(code == Program.ExitOk, stderr);
        var dumped = JsonNode.Parse(stdout)!;
        Assert.Equal(sensitivity, (float)dumped["ControlSensivity"]!["float"]!);
        Assert.Equal(quality, (int)dumped["QualityLevelIndex"]!["int"]!);
        // The menu's first launch (its welcome card, the story progress) is still to come.
        Assert.Null(dumped["FirstOpen"]);
    }

    [Fact]
    public void Without_a_scene_asked_for_the_demo_scene_starts_while_build_index_0_has_no_file()
    {
        // The demo scene has nothing that quits, so this run ends at the frame limit and must
        // still exit with OK.
        var (code, _, stderr) = Run("--trace", Path.Combine(root, "trace.jsonl"));

        Assert.True(code == Program.ExitOk, stderr);
        Assert.Equal("Demo", (string?)JsonNode.Parse(File.ReadLines(Path.Combine(root, "trace.jsonl")).First())!["name"]);
    }

    [Theory]
    [InlineData("Nope")]
    [InlineData("7")]
    public void A_scene_that_is_not_in_the_build_list_is_a_bad_argument(string scene)
    {
        var (code, _, stderr) = Run("--scene", scene);

        Assert.Equal(Program.ExitUsage, code);
        Assert.Contains($"no scene \"{scene}\" in the build list; it has 0 \"Menu\", 3 \"Probe\", 5 \"Demo\"", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_start_scene_is_reported_with_its_file_line_and_column_and_exit_code_1()
    {
        // The fourth line has six spaces, then "- type: ", so the unknown type name starts at
        // column 15: the error must point at the value, not at its key.
        Write("content/scenes/demo.yaml", "objects:\n  - name: A\n    components:\n      - type: NoSuchThing\n");

        var (code, _, stderr) = Run();

        Assert.Equal(Program.ExitCannotStart, code);
        Assert.Contains("content/scenes/demo.yaml:4:15:", stderr, StringComparison.Ordinal);
        // A run that cannot start must not leave a store behind.
        Assert.False(File.Exists(Path.Combine(root, "data", "prefs.json")));
    }

    [Fact]
    public void A_content_folder_without_a_build_list_is_a_bad_argument()
    {
        // This second --content follows the one Run adds and must win over it. The root holds the
        // build list only one level down, under content, so it does not count as a content folder.
        var (code, _, stderr) = Run("--content", root);

        Assert.Equal(Program.ExitUsage, code);
        Assert.Contains("holds no scenes/build.yaml", stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The test's arguments go after the common ones so that they can override them, and the limit
    /// of 20 frames ends scenes that never quit.
    /// </summary>
    private (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var all = new List<string> { "--headless", "--fixed-step", "--frames", "20", "--content", Path.Combine(root, "content"), "--data-dir", Path.Combine(root, "data") };
        all.AddRange(args);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(all, stdout, stderr, _ => null);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private void Write(string relative, string text)
    {
        // The parent folders are made on demand, since the constructor's first write starts with
        // no root at all; an existing file is replaced.
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// No existence check is needed, because the constructor's writes have already created the
    /// root.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);
}
