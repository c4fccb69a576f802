/*
 * Checks the settings page and the brightness calibration at two levels. Play runs the whole
 * program on an input script and returns the dumped prefs and the traced events, which the
 * keyboard and mouse tests compare with the values and messages that script should produce. The
 * calibration tests drive the menu scene directly, and SettingsPagePadTests drives a loaded level
 * with pad presses. The frame limits in the script tests go with the timing of the scripts, so the
 * two have to be changed together.
 */
using System.Text.Json.Nodes;
using Gloam.Engine.Input;
using Gloam.Game.Options;
using Gloam.Host;
using Gloam.Tests.Content;
using Gloam.Tests.Game.Menu;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Options;

/// <summary>
/// The settings page played as a player would, headless on the real content: the keyboard-only and
/// the mouse-only scripts of docs/input-scripts, and the brightness calibration of the first start.
/// </summary>
public sealed class SettingsPageTests : IDisposable
{
    /// <summary>
    /// A new instance, and so a new folder, is made for each test. The two scripts therefore never
    /// read each other's stored prefs or trace.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("gloam-page").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Runs one script to its end and then reads both results: standard output has to be a single
    /// JSON object, and the trace has one JSON event on each line. The language is set to EN
    /// because the tests compare English messages.
    /// </summary>
    private (JsonObject Prefs, List<JsonNode> Events) Play(string scriptName)
    {
        var script = Path.Combine(GameTexts.RepositoryRoot, "docs", "input-scripts", scriptName);
        var trace = Path.Combine(root, "trace.jsonl");
        var args = new List<string>
        {
            "--headless", "--fixed-step", "--content", Path.Combine(GameTexts.RepositoryRoot, "content"),
            "--data-dir", Path.Combine(root, "data"), "--pref", "Gloam.Language=EN", "--input", script, "--trace", trace, "--dump-prefs",
        };
        // Each "# run:" line adds its words to the arguments, and a script without one runs with
        // the common arguments alone.
        foreach (var line in File.ReadLines(script))
            if (line.StartsWith("# run:", StringComparison.Ordinal))
                args.AddRange(line["# run:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.True(GameLauncher.Run(args, stdout, stderr, _ => null) == GameLauncher.ExitOk, stderr.ToString());
        return (JsonNode.Parse(stdout.ToString())!.AsObject(), File.ReadLines(trace).Select(l => JsonNode.Parse(l)!).ToList());
    }

    /// <summary>
    /// Gives a stored number as a float whether its entry was written as "float" or "int", so
    /// volumes and toggles can stand in one table of expected values. A key that was not stored
    /// fails here with an exception.
    /// </summary>
    private static float Number(JsonObject prefs, string key)
    {
        var entry = prefs[key]!.AsObject();
        return entry.ContainsKey("float") ? (float)entry["float"]! : (int)entry["int"]!;
    }

    [Fact]
    public void With_the_keyboard_alone_every_kind_of_setting_is_changed_from_the_pause_panel_and_escape_backs_out_step_by_step()
    {
        var (prefs, events) = Play("settings-keyboard.txt");

        var expected = new Dictionary<string, float>
        {
            ["Gloam.MasterVolume"] = 0.8f, ["Gloam.MusicVolume"] = 0.9f, ["Gloam.Brightness"] = 1.05f, ["ControlSensivity"] = 55f,
            ["Gloam.InvertY"] = 1f, ["Gloam.FieldOfView"] = 75f, ["Gloam.HeadBob"] = 0f, ["Gloam.SubtitleSize"] = 2f,
            ["Gloam.SubtitleBackdrop"] = 1f, ["Gloam.Fullscreen"] = 0f, ["Gloam.ResolutionScale"] = 0.9f, ["Gloam.VSync"] = 1f,
            ["Gloam.FrameCap"] = 2f, ["Gloam.TouchControls"] = 1f, ["Gloam.TouchSize"] = 1.1f, ["Gloam.TouchOpacity"] = 0.9f,
        };
        // The difference is allowed to reach almost 0.001, because values such as 1.05 have no
        // exact float form and may come from repeated steps.
        foreach (var (key, value) in expected) Assert.True(Math.Abs(value - Number(prefs, key)) < 1e-3, $"{key}: {prefs[key]}");
        // The space after F is part of the check: it makes the first binding exactly F, since F1
        // would not match, and it requires at least one more binding behind it.
        Assert.StartsWith("Key:F ", (string)prefs[KeyBindings.KeyOf(InputAction.Sprint)]!["string"]!);
        Assert.Equal("Key:W Key:Up Pad:DPadUp", (string)prefs[KeyBindings.KeyOf(InputAction.MoveForward)]!["string"]!);
        Assert.Contains(events, e => (string?)e["event"] == "gui" && (string?)e["text"] == "E is already used by “Use”: nothing changed.");

        // The Escapes that closed the list and the page did not resume: only the third one did.
        var timescales = events.Where(e => (string?)e["event"] == "timescale").Select(e => ((long)e["frame"]!, (float)e["value"]!)).ToList();
        // Pausing shows as a 0 before frame 90 and resuming as a 1 from frame 400 on. An Escape
        // that closed a list and resumed as well would leave a 1 between frames 61 and 399.
        Assert.Contains(timescales, t => t.Item2 == 0f && t.Item1 < 90);
        Assert.DoesNotContain(timescales, t => t.Item2 == 1f && t.Item1 > 60 && t.Item1 < 400);
        Assert.Contains(timescales, t => t.Item2 == 1f && t.Item1 >= 400);
    }

    [Fact]
    public void With_the_mouse_alone_the_menu_page_changes_settings_shows_a_refused_binding_resets_and_goes_back_to_the_options()
    {
        var (prefs, events) = Play("settings-mouse.txt");

        var expected = new Dictionary<string, float>
        {
            ["Gloam.MasterVolume"] = 0.8f, ["Gloam.MusicVolume"] = 0.9f, ["Gloam.Brightness"] = 1.05f, ["Gloam.InvertY"] = 1f,
            ["Gloam.FieldOfView"] = 70f, ["Gloam.SubtitleSize"] = 2f, ["Gloam.FrameCap"] = 2f,
        };
        foreach (var (key, value) in expected) Assert.True(Math.Abs(value - Number(prefs, key)) < 1e-3, $"{key}: {prefs[key]}");
        Assert.Contains(events, e => (string?)e["event"] == "gui" && (string?)e["text"] == "Mouse Left is already used by “Use”: nothing changed.");
        // Sprint's stored text has no Mouse:Left in it, in keeping with the refusal traced above.
        Assert.Equal("Key:LeftShift Pad:LeftStick Pad:LeftTrigger", (string)prefs[KeyBindings.KeyOf(InputAction.Sprint)]!["string"]!);
        // Back twice: the options panel shows again, and its captions with it.
        Assert.Contains(events, e => (string?)e["event"] == "ui-text" && (string?)e["change"] == "shown" && (long)e["frame"]! >= 240
            && ((string?)e["object"])?.StartsWith("MenuCanvas/Ayarlar/", StringComparison.Ordinal) == true);
    }

    [Fact]
    public void The_calibration_follows_the_first_launch_card_on_the_first_start_only_and_escape_skips_it()
    {
        // Opened without prepared prefs, so the menu behaves as on a first start: the card is up
        // and the calibration waits behind it.
        var menu = new MenuSceneFile().Open();
        var calibration = menu.Scene.FindComponent<BrightnessCalibration>()!;
        Assert.True(menu.Object("FirstOpenCanvas").ActiveSelf);
        Assert.False(calibration.IsShowing);

        // Hiding the card stands for the player closing it, and the calibration has to notice this
        // by itself within two frames. It then takes the place of the menu canvas.
        menu.Object("FirstOpenCanvas").SetActive(false);
        menu.Step(2);
        Assert.True(calibration.IsShowing);
        Assert.False(menu.Object("MenuCanvas").ActiveSelf);
        float atStart = calibration.SymbolColour(BrightnessCalibration.SymbolLevel).R;

        // One tap is checked at both ends: the symbol on screen gets brighter and the setting
        // itself reads 1.05.
        menu.Input.Tap(GameKey.Right);
        menu.Step(2);
        Assert.True(calibration.SymbolColour(BrightnessCalibration.SymbolLevel).R > atStart);
        Assert.Equal(1.05f, PlayerSettings.Brightness.Read(menu.Runtime), 3);

        menu.Input.Tap(GameKey.Escape);
        menu.Step(2);
        Assert.False(calibration.IsShowing);
        Assert.True(menu.Object("MenuCanvas").ActiveSelf);
        // Escape skipped the calibration without also leaving the main panel for the quit question.
        Assert.Equal("MainMenu", menu.Manager.CurrentMenu!.Owner.Name);
        // Skipping counts as done. The key is stored even though the calibration was left with
        // Escape, and that is what keeps it away in the next menu.
        Assert.Equal(1, menu.Prefs.GetInt(PlayerSettings.CalibratedKey));

        var next = new MenuSceneFile(menu.Prefs).Open();
        // Ten frames are well beyond the two the calibration needed to appear above, so a late
        // showing would be seen.
        next.Step(10);
        Assert.False(next.Scene.FindComponent<BrightnessCalibration>()!.IsShowing);
    }

    [Fact]
    public void A_returning_player_is_not_stopped_by_the_calibration()
    {
        var menu = MenuSceneFile.Returning();
        menu.Step(10);
        Assert.False(menu.Scene.FindComponent<BrightnessCalibration>()!.IsShowing);
        Assert.True(menu.Object("MenuCanvas").ActiveSelf);
    }
}

/// <summary>The settings page with the gamepad alone, on the real house level.</summary>
public sealed class SettingsPagePadTests
{
    /// <summary>
    /// One frame down and three frames up, so that two calls in a row with the same button are two
    /// separate presses.
    /// </summary>
    private static void Press(ContentGame game, PadButton button)
    {
        game.Input.HoldPad(button);
        game.Step();
        game.Input.ReleasePad(button);
        game.Step(3);
    }

    [Fact]
    public void Start_pauses_A_opens_the_page_the_d_pad_changes_a_value_and_B_backs_out_one_step_at_a_time()
    {
        var game = new ContentGame();
        // The pref is written before Load, so it is already in place when the level starts.
        game.Prefs.SetInt(Gloam.Game.Flow.PrefKeys.HayaliBolum, 4);
        game.Load(3);
        game.Step(2);
        var page = game.Scene.FindComponent<SettingsPage>()!;

        Press(game, PadButton.Start);
        game.StepSeconds(0.5);
        Press(game, PadButton.A);
        Assert.True(page.IsOpen);
        Assert.False(game.At("HUD/PauseMenu/PausePanel/Card").ActiveSelf);

        Press(game, PadButton.DPadDown);
        Press(game, PadButton.DPadLeft);
        Assert.Equal(1, page.Focus);
        Assert.Equal(0.9f, PlayerSettings.MusicVolume.Read(game.Runtime), 3);
        // The setting and the audio engine are both read, which shows that the change takes effect
        // while the page is still open and the game is paused.
        Assert.Equal(0.9f, game.Runtime.Audio.MusicVolume, 3);

        Press(game, PadButton.B);
        Assert.False(page.IsOpen);
        Assert.True(game.At("HUD/PauseMenu/PausePanel/Card").ActiveSelf);
        // The first B closes the page and brings the panel's card back, but time still stands at
        // 0. Resuming takes the second B, followed by half a second for the panel to finish.
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        Press(game, PadButton.B);
        game.StepSeconds(0.5);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }
}
