/*
 * Plays levels of the game's content through ContentGame, with simulated keys, pad buttons and
 * focus changes in place of a player. A test starts from Level, which leaves the scene running
 * with its opening message gone, and then sends input and steps frames, because input only counts
 * once a frame has run. Results are read from the InGameSettings component, the clock's time
 * scale, the stored preferences and the active state of objects found by their scene path. Those
 * paths and the scene names are part of what is tested, so renaming an object in a level breaks
 * these tests.
 */
using Gloam.Engine.Input;
using Gloam.Engine.Ui;
using Gloam.Game.Flow;
using Gloam.Game.Options;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Options;

/// <summary>The levels' HUD from the keyboard and the gamepad, on the real scenes.</summary>
public sealed class HudShortcutTests
{
    /// <summary>
    /// The progress value is stored before Load so that the scene already finds it when it starts.
    /// The two frames let the scripts start before the level message is put down; with the message
    /// still up, the first key of a test could go to it.
    /// </summary>
    private static ContentGame Level(int buildIndex)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, buildIndex == 3 ? 3 : buildIndex);
        game.Load(buildIndex);
        game.Step(2);
        game.PutDownLevelMessage();
        return game;
    }

    private static void Tap(ContentGame game, GameKey key)
    {
        game.Input.Tap(key);
        game.Step();
    }

    [Theory]
    [InlineData(32, GameKey.Escape)]
    [InlineData(2, GameKey.Escape)]
    [InlineData(3, GameKey.Escape)]
    [InlineData(3, GameKey.P)]
    public void A_pause_key_opens_the_pause_menu_of_every_level_frees_the_mouse_and_resumes(int buildIndex, GameKey key)
    {
        var game = Level(buildIndex);
        var settings = game.At("HUD/Settings").GetComponent<InGameSettings>()!;

        Tap(game, key);
        game.StepSeconds(0.5);
        Assert.True(settings.m_Paused);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.True(game.At("HUD/PauseMenu/PausePanel").ActiveSelf);
        Assert.False(game.Runtime.Input.WantsPointerCaptured);

        // The same key must also close the menu, and time must be back at exactly 1.
        Tap(game, key);
        game.StepSeconds(0.5);
        Assert.False(settings.m_Paused);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(game.At("HUD/PauseMenu/PausePanel").ActiveSelf);
    }

    [Fact]
    public void The_start_button_pauses_and_the_hint_then_names_the_gamepad()
    {
        var game = Level(3);

        // The button is down for exactly one frame, a single press; the half second after it gives
        // the panel time to open.
        game.Input.HoldPad(PadButton.Start);
        game.Step();
        game.Input.ReleasePad(PadButton.Start);
        game.StepSeconds(0.5);

        Assert.True(game.At("HUD/Settings").GetComponent<InGameSettings>()!.m_Paused);
        // The expected hint is looked up in the game's own text table, so the test holds in
        // whatever language the game starts.
        Assert.Equal(game.Runtime.Text.TextLookup("Desktop_PauseHint_Pad"), game.At("HUD/PauseMenu/PausePanel/Card/PauseHint").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_gamepads_b_leaves_the_pause_menu_but_does_not_pause_the_game()
    {
        var game = Level(3);
        var settings = game.At("HUD/Settings").GetComponent<InGameSettings>()!;
        void PressPad(PadButton button)
        {
            game.Input.HoldPad(button);
            game.Step();
            game.Input.ReleasePad(button);
            game.StepSeconds(0.5);
        }

        // B comes first while the game runs and must do nothing. Only after Start has paused does
        // the same button resume.
        PressPad(PadButton.B);
        Assert.False(settings.m_Paused);
        PressPad(PadButton.Start);
        Assert.True(settings.m_Paused);
        PressPad(PadButton.B);
        Assert.False(settings.m_Paused);
    }

    [Fact]
    public void Losing_the_focus_pauses_once_and_nothing_moves_while_away()
    {
        var game = Level(3);
        var settings = game.At("HUD/Settings").GetComponent<InGameSettings>()!;

        game.Input.Focused = false;
        game.Step();
        // Two more seconds without focus catch a pause that toggles on every unfocused frame,
        // since that would flip m_Paused back and forth.
        game.StepSeconds(2);
        Assert.True(settings.m_Paused);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        // Getting the focus back must not resume; the player does that.
        game.Input.Focused = true;
        game.StepSeconds(1);
        Assert.True(settings.m_Paused);
    }

    [Fact]
    public void In_the_pause_menu_the_move_keys_step_the_sensitivity_and_escape_answers_the_quit_question_with_no()
    {
        var game = Level(3);
        Tap(game, GameKey.Escape);
        game.StepSeconds(0.5);
        float before = game.Prefs.GetFloat(PrefKeys.ControlSensivity);

        // Two steps up and one down leave a net change of one step: before + 2s - s = before + s.
        Tap(game, GameKey.Right);
        Tap(game, GameKey.Right);
        Tap(game, GameKey.Left);
        Assert.Equal(before + HudShortcuts.SensitivityStep, game.Prefs.GetFloat(PrefKeys.ControlSensivity));

        Assert.True(game.At("HUD/PauseMenu/PausePanel/Card/MainMenuButton").GetComponent<UiButton>()!.Click());
        game.Step();
        Assert.True(game.At("HUD/PauseMenu/PausePanel/QuitConfirm").ActiveSelf);
        // With the question open, Escape closes only the question. The menu stays paused and the
        // level stays loaded.
        Tap(game, GameKey.Escape);
        game.Step();
        Assert.False(game.At("HUD/PauseMenu/PausePanel/QuitConfirm").ActiveSelf);
        Assert.True(game.At("HUD/Settings").GetComponent<InGameSettings>()!.m_Paused);
        Assert.Equal("3-Ev", game.Scene.Name);
    }

    [Fact]
    public void Tab_brings_the_quest_text_back_as_the_info_button_does()
    {
        var game = Level(3);
        var panel = game.At("HUD/Bilgi/InfoPanel").GetComponent<UiRect>()!;
        // Half a minute is enough for the quest text to slide out by itself; a negative Y is taken
        // as hidden.
        game.StepSeconds(30);
        float hidden = panel.Position.Y;
        Assert.True(hidden < 0, $"the quest text is still shown at {hidden}");

        Tap(game, GameKey.Tab);
        game.StepSeconds(1);

        Assert.True(panel.Position.Y > hidden + 100, $"the info panel stayed at {panel.Position.Y}");
    }

    [Theory]
    [InlineData(GameKey.Enter, "3-Ev")]
    [InlineData(GameKey.Escape, "0-Menu")]
    public void The_death_panel_answers_enter_with_retry_and_escape_with_the_main_menu(GameKey key, string scene)
    {
        var game = Level(3);
        // The panel is opened directly, which spares the test from having the player killed.
        game.At("HUD/Settings").GetComponent<InGameSettings>()!.DeadPanelAc();
        game.Step();
        Assert.False(game.Runtime.Input.WantsPointerCaptured);

        Tap(game, key);
        game.Step(3);

        Assert.Equal(scene, game.Scene.Name);
        // Retry ends in a scene of the same name, so the name alone would also match if nothing
        // had happened. The closed panel is what shows that the key worked.
        if (scene == "3-Ev") Assert.False(game.At("HUD/DeadPanel").ActiveSelf);
    }
}
