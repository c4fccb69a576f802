/*
 * Drives the whole main menu through MenuScene: buttons, back key, settings, first launch,
 * promotion panel and the loading screen that leaves for a level. A test stores preferences, opens
 * the menu, acts through a click or a script method, steps frames and then checks preferences,
 * events, panels and the current scene. Preferences come before Open because the menu reads them
 * as it starts. A restart is imitated by handing one menu's PrefStore to a second MenuScene. The
 * last two tests build their own panels to follow the show and hide clips.
 */
using Gloam.Engine.Animation;
using Gloam.Engine.Input;
using Gloam.Engine.Prefs;
using Gloam.Game.Flow;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Flow;

public class MainMenuTests
{
    /// <summary>1.5 s of 60 Hz frames, after which the menu's loading screen starts the load.</summary>
    private const int AdvertFrames = 90;

    /// <summary>A menu of a player who has launched the game before.</summary>
    private static MenuScene Returning(Action<PrefStore>? prefs = null, int chapterButtons = 5, int? locks = null)
    {
        // FirstOpen is stored before the menu opens, which keeps the first-launch defaults from
        // being written. The callback runs after it, so a test can add to or override the stored
        // values.
        var menu = new MenuScene(chapterButtons, locks);
        menu.Game.Prefs.SetInt("FirstOpen", 1);
        prefs?.Invoke(menu.Game.Prefs);
        return menu.Open();
    }

    [Fact]
    public void A_new_game_with_no_save_starts_at_once_and_loads_build_index_1_behind_a_full_bar()
    {
        // The leftover 7 proves that starting a new game resets the sub-level to 1. IsThereSave is
        // left unset, which is what lets the button start without asking.
        var menu = Returning(p => p.SetInt("HayaliBolum", 7));
        Assert.True(menu.NewGameButton.Click());

        Assert.Equal(1, menu.Game.Prefs.GetInt("IsThereSave"));
        Assert.Equal(1, menu.Game.Prefs.GetInt("HayaliBolum"));
        Assert.Equal(new[] { "MainMenuOpened", "MainMenuTo1" }, menu.Game.Analytics.Events);
        Assert.Equal(new[] { RecordingAds.Interstitial }, menu.Ads.Shown);
        // The confirmation still rests in its first state, so the button skipped it.
        Assert.Equal("Hidden", menu.Confirmation.CurrentState);

        // Unlike the screen at a level's end, which starts its load at once, this one has no
        // operation until the wait is over: none after 89 frames, one after the 90th.
        menu.Game.Step(AdvertFrames - 1);
        Assert.Null(menu.Loading.sceneLoadingOperation);
        menu.Game.Step();
        var load = menu.Loading.sceneLoadingOperation!;
        Assert.Equal(1, load.Entry.Index);
        Assert.False(load.AllowSceneActivation);
        Assert.Equal(2, menu.LoadingCanvas.SortingOrder);
        // The bar follows the same sum as at a level's end: 0.9 in this frame, then capped at 1 in
        // the next, which also switches the scene.
        menu.Game.Step();
        Assert.Equal("90", menu.Percent.Text);
        Assert.Equal("0-Menu", menu.Game.Scene.Name);
        menu.Game.Step();
        Assert.Equal("Scene 1", menu.Game.Scene.Name);
        Assert.Equal("100", menu.Percent.Text);
    }

    [Fact]
    public void A_story_chapter_button_sets_the_sub_level_before_leaving_for_the_scene_that_hosts_it()
    {
        var menu = Returning(p => p.SetInt("IsThereSave", 1));
        // The button sits on a panel that starts inactive, so the panel is shown and given a frame
        // before the click.
        menu.Manager.showMenu(menu.Panels["HikayeBolumleriSecme"]);
        menu.Game.Step();
        Assert.True(menu.ChapterTwelveButton.Click());

        Assert.Equal(12, menu.Game.Prefs.GetInt("HayaliBolum"));
        Assert.Equal("MainMenuTo4", menu.Game.Analytics.Events[^1]);
        // The wait takes 90 frames and the bar needs two more, which is why this sum recurs
        // wherever a test runs through to the next scene.
        menu.Game.Step(AdvertFrames + 2);
        Assert.Equal("Scene 4", menu.Game.Scene.Name);
    }

    [Fact]
    public void A_menu_loading_screen_aimed_at_a_missing_scene_reports_it_and_the_menu_stays()
    {
        var menu = Returning();
        // The test build list ends at index 4. The failure appears only once the wait is over and
        // the load is tried, so the test steps beyond 90 frames.
        menu.Loading.LevelİndexSelect(9);
        menu.Game.Step(AdvertFrames + 60);

        Assert.True(menu.Game.Log.Contains("no scene has build index 9"));
        Assert.Null(menu.Loading.sceneLoadingOperation);
        Assert.Equal("0-Menu", menu.Game.Scene.Name);
    }

    [Fact]
    public void With_a_save_the_new_game_button_only_slides_the_confirmation_in()
    {
        var menu = Returning(p =>
        {
            p.SetInt("IsThereSave", 1);
            p.SetInt("HayaliBolum", 7);
        });
        menu.NewGameButton.Click();
        // Twice the advert wait: a load started by mistake would have switched the scene by now.
        menu.Game.Step(AdvertFrames * 2);

        Assert.Equal("Quit In", menu.Confirmation.CurrentState);
        Assert.Equal(new[] { "MainMenuOpened" }, menu.Game.Analytics.Events);
        Assert.Equal(7, menu.Game.Prefs.GetInt("HayaliBolum"));
        Assert.Equal("0-Menu", menu.Game.Scene.Name);
    }

    /// <summary>
    /// The Yes button reaches the method of that name on SettingPrefs, which sets story and
    /// sub-level to 1 and keeps nightmare 5 and escape 4. The one on MenuManager clears all three
    /// progress values to 0 but leaves sub-level 12 in place. The starting values differ from each
    /// other so that a mix-up shows.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 5, 4, 1)]
    [InlineData(true, 0, 0, 0, 12)]
    public void The_two_new_game_confirmations_reset_different_progress_and_both_load_build_index_1(
        bool throughMenuManager, int story, int nightmare, int escape, int subLevel)
    {
        var menu = Returning(p =>
        {
            p.SetInt("IsThereSave", 1);
            p.SetInt("CurrentLevel", 6);
            p.SetInt("KabusCurrentLevel", 5);
            p.SetInt("KacisCurrentLevel", 4);
            p.SetInt("HayaliBolum", 12);
        });
        if (throughMenuManager) menu.Manager.NewGameConfirm();
        else Assert.True(menu.ConfirmYesButton.Click());

        var prefs = menu.Game.Prefs;
        Assert.Equal((story, nightmare, escape, subLevel), (prefs.GetInt("CurrentLevel"), prefs.GetInt("KabusCurrentLevel"), prefs.GetInt("KacisCurrentLevel"), prefs.GetInt("HayaliBolum")));
        Assert.Equal(1, prefs.GetInt("IsThereSave"));
        Assert.Equal("MainMenuTo1", menu.Game.Analytics.Events[^1]);
        menu.Game.Step(AdvertFrames + 2);
        Assert.Equal("Scene 1", menu.Game.Scene.Name);
    }

    /// <summary>
    /// The target depends on the name of the open panel: the main menu leads to the exit check, the
    /// three chapter panels to the chapter choice, and the other two back to the main menu.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", "ExitCheck")]
    [InlineData("HikayeBolumleriSecme", "BolumSecme")]
    [InlineData("KabusBolumleriSecme", "BolumSecme")]
    [InlineData("KacisBolumleriSecme", "BolumSecme")]
    [InlineData("Options", "MainMenu")]
    [InlineData("BolumSecme", "MainMenu")]
    public void The_back_key_opens_the_return_panel_chosen_by_the_current_panels_name(string from, string to)
    {
        var menu = Returning();
        menu.Manager.showMenu(menu.Panels[from]);
        menu.Game.Step();
        menu.PressBack();

        Assert.Same(menu.Panels[to], menu.Manager.CurrentMenu);
        // Exactly one panel is active afterwards, so the panel being left has been hidden as well.
        Assert.Equal(new[] { to }, menu.ShownPanels);
    }

    [Fact]
    public void Pressing_back_walks_from_a_chapter_panel_to_the_exit_check_and_a_held_key_moves_once()
    {
        var menu = Returning();
        menu.Manager.showMenu(menu.Panels["KabusBolumleriSecme"]);
        var walked = new List<string>();
        // Each PressBack includes a frame with the key released, so the next round counts as a new
        // press. The walk ends on the exit check.
        for (int i = 0; i < 3; i++)
        {
            menu.PressBack();
            walked.Add(menu.Manager.CurrentMenu!.Owner.Name);
        }
        Assert.Equal(new[] { "BolumSecme", "MainMenu", "ExitCheck" }, walked);

        // From the exit check the back key leads to the main menu.
        menu.Game.Input.Hold(GameKey.Escape);
        menu.Game.Step(5);
        Assert.Equal(new[] { "MainMenu" }, menu.ShownPanels);
    }

    [Fact]
    public void The_menu_restarts_time_and_sound_a_level_left_stopped_and_opens_its_first_panel()
    {
        // The clock, volume and frame rate are spoiled between construction and Open, as a level
        // that stopped the game could leave them. Going through Returning would be too late, since
        // it opens the menu itself.
        var menu = new MenuScene();
        menu.Game.Runtime.Clock.TimeScale = 0f;
        menu.Game.Runtime.Audio.MasterVolume = 0f;
        menu.Game.Runtime.Clock.TargetFrameRate = 30;
        menu.Open();

        Assert.Equal(1f, menu.Game.Runtime.Clock.TimeScale);
        Assert.Equal(1f, menu.Game.Runtime.Audio.MasterVolume);
        Assert.Equal(60, menu.Game.Runtime.Clock.TargetFrameRate);
        Assert.True(menu.Panels["MainMenu"].IsOpen);
        Assert.Equal(new[] { "MainMenu" }, menu.ShownPanels);
    }

    /// <summary>
    /// The number of unlocked buttons is the stored level held between 0 and the button count: 12
    /// with five buttons gives 5, and -2 gives 0. The last row has fewer locks than buttons, so
    /// level 4 frees four buttons while both existing locks vanish.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5, 0)]
    [InlineData(3, 5, 5, 3)]
    [InlineData(5, 5, 5, 5)]
    [InlineData(12, 5, 5, 5)]
    [InlineData(-2, 5, 5, 0)]
    [InlineData(4, 5, 2, 4)]
    public void Stored_story_progress_unlocks_that_many_chapter_buttons_and_never_more_than_exist(
        int currentLevel, int buttons, int locks, int unlocked)
    {
        var menu = Returning(p => p.SetInt("CurrentLevel", currentLevel), buttons, locks);

        Assert.Equal(Enumerable.Range(0, buttons).Select(i => i < unlocked), menu.Chapters.Select(b => b.Interactable));
        // A lock is shown exactly where its button is still closed, so this is the reverse of the
        // line above.
        Assert.Equal(Enumerable.Range(0, locks).Select(i => i >= unlocked), menu.Locks.Select(l => l.ActiveSelf));
        // The setting keeps the raw stored number, even 12 or -2; the limit applies to the buttons
        // alone.
        Assert.Equal(currentLevel, menu.Settings.CurrentLevel);
    }

    /// <summary>
    /// A caption's key is chosen by its place in the list, so inserting a header shifts the texts
    /// after it. Positions 0 and 1 share a key, while 33 and 34 are left as authored, also after
    /// the language changes.
    /// </summary>
    [Fact]
    public void Captions_are_set_by_position_and_follow_a_language_change()
    {
        var menu = Returning();
        Assert.Equal("NewGameButton_Header:EN", menu.General[0].Text);
        Assert.Equal("NewGameButton_Header:EN", menu.General[1].Text);
        Assert.Equal("OptionsGraphicSelections_Header:EN", menu.General[13].Text);
        Assert.Equal("Loading_Title:EN", menu.General[29].Text);
        Assert.Equal(MenuScene.Authored, menu.General[33].Text);
        Assert.Equal(MenuScene.Authored, menu.General[34].Text);
        Assert.Equal("Quit_Note:EN", menu.General[35].Text);
        // Five chapter captions exist, but the test table has keys for Level1 to Level3 only,
        // hence the first three.
        Assert.Equal(new[] { "Level1:EN", "Level2:EN", "Level3:EN" }, menu.LevelCaptions.Take(3).Select(t => t.Text));
        Assert.Equal("RetunButton_Header:EN", menu.ReturnText1.Text);

        menu.Settings.ChangeLanguage("TR");
        Assert.Equal("TR", menu.Game.Runtime.Text.CurrentLanguage);
        Assert.Equal("Quit_Note:TR", menu.General[35].Text);
        Assert.Equal("Level2:TR", menu.LevelCaptions[1].Text);
        Assert.Equal("RetunButton_Header:TR", menu.ReturnText1.Text);
        Assert.Equal(MenuScene.Authored, menu.General[34].Text);
    }

    /// <summary>
    /// Levels 0, 3 and 4 each have a highlight of their own. Level 2 matches none, so all three
    /// stay active as the scene created them, though the level itself is still applied.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { true, false, false })]
    [InlineData(3, 3, new[] { false, true, false })]
    [InlineData(4, 4, new[] { false, false, true })]
    [InlineData(2, 2, new[] { true, true, true })]
    public void The_stored_quality_is_reapplied_and_only_its_button_is_highlighted(int stored, int level, bool[] highlights)
    {
        var menu = Returning(p => p.SetInt("QualityLevelIndex", stored));
        Assert.Equal(level, menu.Game.Runtime.Quality.Level);
        Assert.Equal(highlights, menu.Highlights.Select(h => h.ActiveSelf));
    }

    [Fact]
    public void A_quality_chosen_in_the_menu_is_stored_and_comes_back_on_the_next_start()
    {
        var first = Returning();
        first.Settings.GraphicSettings(4);
        Assert.Equal(4, first.Game.Prefs.GetInt("QualityLevelIndex"));
        Assert.Equal(new[] { false, false, true }, first.Highlights.Select(h => h.ActiveSelf));

        // The shared store makes this a second start of the same player. Runtime quality belongs
        // to the new game, so level 4 can only have come from the preference.
        var next = new MenuScene(prefs: first.Game.Prefs).Open();
        Assert.Equal(4, next.Game.Runtime.Quality.Level);
        Assert.Equal(new[] { false, false, true }, next.Highlights.Select(h => h.ActiveSelf));
    }

    [Fact]
    public void A_setting_stored_before_the_first_launch_survives_the_menus_defaults_and_the_welcome_still_shows()
    {
        var prefs = new PrefStore();
        // One setting is stored without FirstOpen, so the start still counts as a first launch.
        // The default of 50 must not replace the 80, while the missing CurrentLevel is filled with
        // 1.
        prefs.SetFloat("ControlSensivity", 80f);

        var menu = new MenuScene(prefs: prefs).Open();

        Assert.True(menu.FirstOpenCanvas.ActiveSelf);
        Assert.Equal((1, 80f, 1), (prefs.GetInt("FirstOpen"), prefs.GetFloat("ControlSensivity"), prefs.GetInt("CurrentLevel")));
    }

    /// <summary>
    /// Whichever script is created first stores FirstOpen and its own defaults, and the other then
    /// finds the launch already handled. SettingPrefs starts the story at 1 and shows the welcome;
    /// FirstOpen starts it at 0 and shows none. The remaining defaults checked here agree.
    /// </summary>
    [Theory]
    [InlineData(FirstLaunchScripts.SettingPrefsOnly, 1, true)]
    [InlineData(FirstLaunchScripts.SettingPrefsThenFirstOpen, 1, true)]
    [InlineData(FirstLaunchScripts.FirstOpenThenSettingPrefs, 0, false)]
    public void On_the_first_launch_the_first_script_created_writes_its_defaults_and_the_other_writes_nothing(
        FirstLaunchScripts scripts, int storyStart, bool welcomeShown)
    {
        var menu = new MenuScene(firstLaunch: scripts).Open();

        var prefs = menu.Game.Prefs;
        Assert.Equal(storyStart, prefs.GetInt("CurrentLevel"));
        Assert.Equal(welcomeShown, menu.FirstOpenCanvas.ActiveSelf);
        Assert.Equal((1, 50f, 0, 0), (prefs.GetInt("FirstOpen"), prefs.GetFloat("ControlSensivity"), prefs.GetInt("IsThereSave"), prefs.GetInt("QualityLevelIndex")));
        Assert.Equal(storyStart == 1, menu.Chapters[0].Interactable);
        Assert.Equal(new[] { "MainMenuOpened" }, menu.Game.Analytics.Events);

        // Values unlike the defaults are stored before the second start, so defaults written again
        // would be noticed.
        prefs.SetFloat("ControlSensivity", 80f);
        prefs.SetInt("QualityLevelIndex", 3);
        prefs.SetInt("CurrentLevel", 4);
        var next = new MenuScene(firstLaunch: scripts, prefs: prefs).Open();
        Assert.Equal((80f, 3, 4), (prefs.GetFloat("ControlSensivity"), prefs.GetInt("QualityLevelIndex"), prefs.GetInt("CurrentLevel")));
        Assert.False(next.FirstOpenCanvas.ActiveSelf);
        Assert.Equal(new[] { "MainMenuOpened" }, next.Game.Analytics.Events);
    }

    /// <summary>
    /// Both link methods store the same flag, and the next start reads it to keep the panel hidden.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_promotion_panel_stays_hidden_on_every_start_after_its_link_was_followed(bool crossButton)
    {
        var first = Returning();
        Assert.True(first.PromotionPanel.ActiveSelf);
        if (crossButton) first.Promotion.OpenURLCross();
        else first.Promotion.OpenURL();

        Assert.Equal(new[] { "market://details?id=" }, first.Game.Links.Opened);
        Assert.Equal(1, first.Game.Prefs.GetInt("NewGamePanelKontrol"));
        var next = new MenuScene(prefs: first.Game.Prefs).Open();
        Assert.False(next.PromotionPanel.ActiveSelf);
    }

    [Fact]
    public void Quitting_from_either_menu_script_asks_the_game_to_quit()
    {
        var menu = Returning();
        menu.Manager.ExitGame();
        Assert.True(menu.Game.Runtime.QuitRequested);

        // A fresh game is needed because the first one already has its quit request set.
        var other = Returning();
        other.Settings.ExitGame();
        Assert.True(other.Game.Runtime.QuitRequested);
    }

    [Fact]
    public void A_panel_with_show_and_hide_states_plays_them_and_hides_itself_when_the_hide_clip_ends()
    {
        // One sixteenth of a second is exact in binary floating point, so the steps add up without
        // drift: the 0.5 s hide clip ends after exactly 8 frames and the 0.25 s show clip after 4.
        const float frame = 1f / 16f;
        var game = new TestGame();
        MenuManager manager = null!;
        MenuPanel main = null!, options = null!;
        AnimController animation = null!;
        game.Load(s =>
        {
            main = s.Create("MainMenu").With<MenuPanel>();
            var panel = s.Create("Options", active: false);
            options = panel.With<MenuPanel>();
            animation = panel.With<AnimController>(a => a.States.AddRange(new[]
            {
                new AnimState { Name = "Idle", Clip = new AnimClip { Length = 1f } },
                new AnimState { Name = "Open", Clip = new AnimClip { Length = 0.25f } },
                new AnimState { Name = "Close", Clip = new AnimClip { Length = 0.5f } },
            }));
            manager = s.Create("Menu").With<MenuManager>(m => m.CurrentMenu = main);
        });
        game.Step(1, frame);

        // showMenu changes the current panel, and the next frame carries it out. The main panel
        // has no AnimController and so disappears in that frame.
        manager.showMenu(options);
        game.Step(1, frame);
        Assert.True(options.Owner.ActiveSelf);
        Assert.False(main.Owner.ActiveSelf);
        Assert.Equal("Open", animation.CurrentState);

        manager.showMenu(main);
        Assert.False(options.IsOpen);
        // After 8 frames the clip has finished but the object is still active; the ninth frame
        // notices the end and hides it.
        game.Step(8, frame);
        Assert.Equal("Close", animation.CurrentState);
        Assert.True(animation.IsFinished);
        Assert.True(options.Owner.ActiveSelf);
        game.Step(1, frame);
        Assert.False(options.Owner.ActiveSelf);
        Assert.True(main.Owner.ActiveSelf);
    }

    [Fact]
    public void Reopening_a_panel_while_its_hide_clip_plays_keeps_it_shown()
    {
        var game = new TestGame();
        MenuPanel panel = null!;
        game.Load(s => panel = s.Create("Options").With<MenuPanel>(p => p.Owner.With<AnimController>(a => a.States.AddRange(new[]
        {
            new AnimState { Name = "Open", Clip = new AnimClip { Length = 0.25f } },
            new AnimState { Name = "Close", Clip = new AnimClip { Length = 0.5f } },
        }))));
        panel.IsOpen = true;
        game.Step();
        panel.IsOpen = false;
        // Three frames are well inside the 0.5 s hide clip, so the panel is reopened halfway
        // through. The 60 frames that follow outlast that clip and would expose a hide still
        // pending.
        game.Step(3);
        panel.IsOpen = true;
        game.Step(60);
        Assert.True(panel.Owner.ActiveSelf);
        Assert.Equal("Open", panel.Owner.GetComponent<AnimController>()!.CurrentState);
    }
}
