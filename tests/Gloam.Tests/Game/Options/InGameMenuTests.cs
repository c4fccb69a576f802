/*
 * Tests the in-game menu scripts one at a time, in tiny scenes built by hand instead of the real
 * levels. Typically the Load callback creates the objects and fills the script's fields, a Step
 * lets the scripts start, and the test then calls the menu's methods directly or sends Escape. The
 * menus differ in how they resume: InGameSettings sets time scale and volume to 1, while
 * InGameSettingsWithoutControls and InGameMenu put back the values they found. The last test
 * covers the delayed blur on the camera.
 */
using Gloam.Engine.Input;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Mathx;
using Gloam.Engine.Prefs;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Options;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Options;

public class InGameMenuTests
{
    /// <summary>
    /// Texts the test language table knows; each comes out as its key plus the language, such as
    /// "Resume_Header:EN". The order is not that of the menu's buttons: ExitCheck_Header is eighth
    /// here but belongs on Buttons[10].
    /// </summary>
    private static readonly string[] Keys = { "Resume_Header", "LowQualityButton_Header", "MediumQualityButton_Header", "HighQualityButton_Header",
        "Sensivity_Header", "Restart_Header", "BackToMainMenu_Header", "ExitCheck_Header", "Yes", "No", "Retry_Note" };

    /// <summary>
    /// The empty scene at build index 0 is needed only by a test that really leaves for the main
    /// menu.
    /// </summary>
    private static TestGame Game(bool withMainMenu = false)
    {
        var game = new TestGame(languages: TestLanguages.Table(Keys));
        if (withMainMenu) game.AddScene(0, "0-Menu", _ => { });
        return game;
    }

    [Fact]
    public void The_full_menu_pauses_time_but_not_sound_and_resumes_at_normal_speed_and_volume()
    {
        var game = Game();
        InGameSettings menu = null!;
        game.Load(s => menu = s.Create("Settings").With<InGameSettings>(), buildIndex: 3, name: "3-Ev");
        game.Step();
        // The event name carries the build index given to Load, here 3.
        Assert.Equal(new[] { "LoadedLevel3" }, game.Analytics.Events);
        // Both values differ from 1 on purpose. Opening must take time from 1.1 to 0 and leave the
        // volume at 0.4; closing must set both to 1, which a menu that restored the old values
        // would fail.
        game.Runtime.Clock.TimeScale = 1.1f;
        game.Runtime.Audio.MasterVolume = 0.4f;
        menu.OnMenuStatusChange();
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.Equal(0.4f, game.Runtime.Audio.MasterVolume);
        menu.OnMenuStatusChange();
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.Equal(1f, game.Runtime.Audio.MasterVolume);
    }

    /// <summary>
    /// Levels 0, 3 and 4 belong to the three buttons in that order. Level 5 has no button, so -1
    /// matches no index and all three must look unselected, yet the level is still stored and
    /// applied.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, -1)]
    public void The_quality_buttons_show_the_chosen_level_and_the_choice_is_stored(int level, int highlighted)
    {
        var game = Game();
        InGameSettings menu = null!;
        // The lists are filled in the configuring callback, before the first step, and share one
        // order: background i and label i belong to the same button.
        game.Load(s => menu = s.Create("Settings").With<InGameSettings>(m =>
        {
            for (int i = 0; i < 3; i++)
            {
                var button = s.Create($"Q{i}");
                m.KaliteArkaPlanlar.Add(button.With<UiImage>());
                m.KaliteTexts.Add(button.Child("Label").With<UiText>());
            }
        }));
        game.Step();
        menu.GraphicSettings(level);
        Assert.Equal(level, game.Prefs.GetInt("QualityLevelIndex"));
        Assert.Equal(level, game.Runtime.Quality.Level);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == highlighted ? InGameSettings.SelectedBackground : Rgba.White, menu.KaliteArkaPlanlar[i]!.Color);
            Assert.Equal(i == highlighted ? Rgba.White : Rgba.Black, menu.KaliteTexts[i]!.Color);
        }
    }

    /// <summary>
    /// The label shows no needless decimals: 50 becomes "50", while 37.5 keeps its fraction.
    /// </summary>
    [Theory]
    [InlineData(50f, "50")]
    [InlineData(37.5f, "37.5")]
    [InlineData(0f, "0")]
    public void The_sensitivity_reaches_the_look_pad_the_store_and_the_label(float value, string shown)
    {
        var game = Game();
        InGameSettings menu = null!;
        game.Load(s =>
        {
            var pad = s.Create("Look").With<LookPad>();
            var label = s.Create("Value").With<UiText>();
            menu = s.Create("Settings").With<InGameSettings>(m => { m.InputControl = pad; m.SensivityValueText = label; });
        });
        game.Step();
        // No sensitivity has been set in this test so far, and the label starts at "0".
        Assert.Equal("0", menu.SensivityValueText!.Text);
        menu.SetSensivity(value);
        Assert.Equal(value, menu.InputControl!.Bolen);
        Assert.Equal(value, game.Prefs.GetFloat("ControlSensivity"));
        Assert.Equal(shown, menu.SensivityValueText.Text);
    }

    /// <summary>
    /// Each row is a stored value and the sensitivity that must come out of it. A float of 65 and
    /// an int of 70 are usable as they are. NaN, both infinities, a text, and numbers outside the
    /// slider's 0 to 100 (500 and -1) give the neutral 50. The PrefValue arguments are the kind
    /// followed by the int, float and string slots, of which only the one matching the kind counts.
    /// </summary>
    public static TheoryData<PrefValue, float> StoredSensitivities => new()
    {
        { new PrefValue(PrefKind.Float, 0, 65f, null), 65f },
        { new PrefValue(PrefKind.Int, 70, 0, null), 70f },
        { new PrefValue(PrefKind.Float, 0, float.NaN, null), 50f },
        { new PrefValue(PrefKind.Float, 0, float.PositiveInfinity, null), 50f },
        { new PrefValue(PrefKind.Float, 0, float.NegativeInfinity, null), 50f },
        { new PrefValue(PrefKind.Float, 0, 500f, null), 50f },
        { new PrefValue(PrefKind.Float, 0, -1f, null), 50f },
        { new PrefValue(PrefKind.String, 0, 0, "fast"), 50f },
    };

    [Theory]
    [MemberData(nameof(StoredSensitivities))]
    public void A_stored_sensitivity_the_slider_cannot_show_falls_back_to_neutral_and_is_logged(PrefValue stored, float used)
    {
        var game = Game();
        Store(game.Prefs, "ControlSensivity", stored);
        InGameSettings menu = null!;
        game.Load(s =>
        {
            var pad = s.Create("Look").With<LookPad>();
            // The upper end of 100 is what makes 500 a value the slider cannot show.
            s.Create("SensivitySlider").With<UiSlider>(x => x.MaxValue = 100);
            menu = s.Create("Settings").With<InGameSettings>(m => m.InputControl = pad);
        });
        game.Step();
        menu.MenuOn();
        // Look pad and slider must agree, otherwise the menu would show one sensitivity while the
        // camera used another.
        Assert.Equal((used, used), (menu.InputControl!.Bolen, menu.ControlSensivitySlider!.Value));
        // A result other than 50 means the stored value was accepted, so nothing may be logged; 50
        // means it was replaced, so a line must be there. This works only while no row stores a
        // valid 50, which would be kept without a log line.
        Assert.Equal(used != 50f, !game.Log.Contains("look sensitivity"));
    }

    /// <summary>
    /// Writes the value under its own kind, so that the menu really meets an int or a text where it
    /// expects a float. The string slot is read only for the remaining kind, which is why it may be
    /// null in the number rows.
    /// </summary>
    private static void Store(PrefStore prefs, string key, PrefValue value)
    {
        switch (value.Kind)
        {
            case PrefKind.Int: prefs.SetInt(key, value.Int); break;
            case PrefKind.Float: prefs.SetFloat(key, value.Float); break;
            default: prefs.SetString(key, value.String!); break;
        }
    }

    [Fact]
    public void Opening_the_menu_finds_the_slider_by_name_and_shows_the_stored_sensitivity_and_captions()
    {
        var game = Game();
        game.Prefs.SetFloat("ControlSensivity", 65f);
        InGameSettings menu = null!;
        game.Load(s =>
        {
            // The slider is not assigned to the menu's field: the menu has to find it by this
            // object name, so the spelling matters. The maximum of 100 leaves room for the stored
            // 65.
            s.Create("SensivitySlider").With<UiSlider>(x => x.MaxValue = 100);
            menu = s.Create("Settings").With<InGameSettings>(m =>
            {
                // Eleven captions, indexes 0 to 10; the first and the last are checked below.
                for (int i = 0; i < 11; i++) m.Buttons.Add(s.Create($"B{i}").With<UiText>());
            });
        });
        game.Step();
        menu.MenuOn();
        Assert.Equal(65f, menu.ControlSensivitySlider!.Value);
        Assert.Equal("Resume_Header:EN", menu.Buttons[0]!.Text);
        Assert.Equal("ExitCheck_Header:EN", menu.Buttons[10]!.Text);
    }

    [Fact]
    public void The_death_panel_hides_the_hud_buttons_blanks_the_info_caption_and_labels_retry()
    {
        var game = Game();
        InGameSettings menu = null!;
        SceneObject dead = null!;
        UiText infoCaption = null!;
        game.Load(s =>
        {
            // The panel starts inactive and its retry label is a child, so the label must be found
            // and translated once the panel is opened.
            dead = s.Create("DeadPanel", active: false);
            dead.Child("RetryButtonText").With<UiText>();
            var pause = s.Create("PauseButton").With<UiImage>();
            var info = s.Create("InfoButton");
            var infoImage = info.With<UiImage>();
            infoCaption = info.Child("Caption").With<UiText>(t => t.Text = "?");
            // Only the two images go into DigerButtonlar. The caption is a child of the info
            // button and not in that list.
            menu = s.Create("Settings").With<InGameSettings>(m => { m.DeadPanel = dead; m.DigerButtonlar.Add(pause); m.DigerButtonlar.Add(infoImage); });
        });
        game.Step();
        menu.DeadPanelAc();
        Assert.True(dead.ActiveSelf);
        // The images are switched off as components; their objects are not asked to be inactive.
        // That is why the caption under the info button has to be blanked separately, or its "?"
        // would stay on screen.
        Assert.All(menu.DigerButtonlar, b => Assert.False(b!.Enabled));
        Assert.Equal("", infoCaption.Text);
        Assert.Equal("Retry_Note:EN", game.Scene.Find("RetryButtonText")!.GetComponent<UiText>()!.Text);
        // Unlike the pause menu, the death panel leaves time running.
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Leaving_for_the_main_menu_sends_one_event_and_loads_build_zero()
    {
        var game = Game(withMainMenu: true);
        InGameSettings menu = null!;
        game.Load(s => menu = s.Create("Settings").With<InGameSettings>(), buildIndex: 2, name: "2-Orman");
        game.Step();
        menu.QuitConfirmed();
        // The scene change is carried out by the next frame, not inside QuitConfirmed.
        game.Step();
        // Single with a value counts only events equal to it, so other events, such as the one for
        // loading the level, do not disturb the check.
        Assert.Single(game.Analytics.Events, "MainMenuFrom2");
        Assert.Equal("0-Menu", game.Scene.Name);
    }

    [Fact]
    public void Escape_toggles_the_menu_without_controls_and_a_slowed_level_resumes_slowed_and_silent_parts_return()
    {
        var game = Game();
        InGameSettingsWithoutControls menu = null!;
        SceneObject panel = null!;
        game.Load(s =>
        {
            panel = s.Create("InGameMenu", active: false);
            panel.Child("ResumeButtonText").With<UiText>();
            var ads = s.Create("Ads").With<TumReklamlarınKombini>();
            menu = s.Create("Settings").With<InGameSettingsWithoutControls>(m => { m.InGameMenu = panel; m.CallAds = ads; });
        });
        game.Step();
        // Values other than 1 and 0 tell a true restore from a reset: 1.1 and 0.8 must both go to
        // 0 and come back unchanged.
        game.Runtime.Clock.TimeScale = 1.1f;
        game.Runtime.Audio.MasterVolume = 0.8f;
        // The menu reacts when Escape is let go. While the key is held nothing may change, so each
        // toggle takes a frame with the key down and a frame after its release.
        game.Input.Hold(GameKey.Escape);
        game.Step();
        Assert.False(menu.m_Paused);
        game.Input.Release(GameKey.Escape);
        game.Step();
        Assert.True(menu.m_Paused);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.Equal(0f, game.Runtime.Audio.MasterVolume);
        Assert.Equal("Resume_Header:EN", game.Scene.Find("ResumeButtonText")!.GetComponent<UiText>()!.Text);
        game.Input.Hold(GameKey.Escape);
        game.Step();
        game.Input.Release(GameKey.Escape);
        game.Step();
        Assert.False(menu.m_Paused);
        Assert.Equal(1.1f, game.Runtime.Clock.TimeScale);
        Assert.Equal(0.8f, game.Runtime.Audio.MasterVolume);
        // Opening and closing the menu once logs the banner line once in total, not once per
        // toggle.
        Assert.Single(game.Log.Lines, l => l.Message == "Banner Gösterdim");
    }

    [Fact]
    public void While_the_quit_confirmation_is_open_restart_and_main_menu_do_not_react_until_no()
    {
        var game = Game();
        InGameSettingsWithoutControls menu = null!;
        game.Load(s =>
        {
            var quit = s.Create("QuitMenu", active: false);
            menu = s.Create("Settings").With<InGameSettingsWithoutControls>(m =>
            {
                m.QuitMenu = quit;
                m.RestartBtn = s.Create("Restart").With<UiButton>();
                m.ToMainMenuBtn = s.Create("ToMainMenu").With<UiButton>();
            });
        });
        game.Step();
        // Opening the question locks the two buttons behind it, so that neither can be pressed
        // while it waits for an answer; QuitDenied unlocks them and hides the question.
        menu.BackToMainMenuConfirmOpen();
        Assert.False(menu.RestartBtn!.Interactable);
        Assert.False(menu.ToMainMenuBtn!.Interactable);
        Assert.True(menu.QuitMenu!.ActiveSelf);
        menu.QuitDenied();
        Assert.True(menu.RestartBtn.Interactable);
        Assert.False(menu.QuitMenu.ActiveSelf);
    }

    [Fact]
    public void The_bare_menu_restores_exactly_the_time_and_volume_it_found()
    {
        var game = Game();
        InGameMenu menu = null!;
        game.Load(s => menu = s.Create("Menu").With<InGameMenu>());
        // Set after Load, so the menu must remember the values at the moment it opens and not
        // those of its creation. Opening takes (1.1, 0.5) to (0, 0) and closing brings both back.
        game.Runtime.Clock.TimeScale = 1.1f;
        game.Runtime.Audio.MasterVolume = 0.5f;
        menu.OnMenuStatusChange();
        Assert.Equal((0f, 0f), (game.Runtime.Clock.TimeScale, game.Runtime.Audio.MasterVolume));
        menu.OnMenuStatusChange();
        Assert.Equal((1.1f, 0.5f), (game.Runtime.Clock.TimeScale, game.Runtime.Audio.MasterVolume));
    }

    [Fact]
    public void The_blur_switches_on_after_its_delay_and_grows_while_started()
    {
        var game = Game();
        Blur2 blur = null!;
        game.Load(s =>
        {
            var camera = s.Create("Main Camera");
            // The blur is already told to grow through Basla but is disabled, so nothing happens
            // until BlurIcın enables it after Sure, here one second.
            blur = camera.With<Blur2>(b => { b.Enabled = false; b.Basla = true; });
            camera.With<BlurIcın>(b => { b.Sure = 1f; b.Blur = blur; });
        });
        // Checked at 0.9 and 1.1 seconds, a tenth to each side of the delay, so that the frame
        // length cannot decide the result.
        game.StepSeconds(0.9);
        Assert.False(blur.IsBlurring);
        game.StepSeconds(0.2);
        Assert.True(blur.IsBlurring);
        float before = blur.Iterations;
        game.Step(10);
        // Ten frames add 0.5, which is 0.05 a frame; three decimals absorb the rounding of the
        // sum.
        Assert.Equal(before + 0.5f, blur.Iterations, 3);
    }
}
