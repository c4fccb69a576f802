/*
 * Plays the settings page, the pause panel and the key bindings with a scripted gamepad, and
 * checks the rules that keep the menus reachable with a pad. PausedHouse loads the level, pauses
 * and opens the page; Press then supplies clean button presses, and ToBindingOf walks from the
 * first settings line to an action in the bindings list. PadWithCursor wraps the same scripted
 * input the tests write to, so one press of A can arrive both as a confirm and as a click.
 * PadReachTests works on KeyBindings directly, without the page.
 */
using System.Numerics;
using Gloam.Desktop.Window;
using Gloam.Engine.Input;
using Gloam.Game.Options;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Options;

/// <summary>
/// The scripted pad as the desktop window delivers it: while the game wants a free pointer, the
/// left stick also moves the on-screen cursor and A also clicks where it points.
/// </summary>
internal sealed class PadWithCursor(ScriptedInput pad, InputSystem game, Vector2 screen) : IInputSource
{
    /// <summary>
    /// Kept for the life of the source, because Update is called on the same cursor once per poll
    /// in which the pointer is free.
    /// </summary>
    private readonly PadCursor cursor = new();

    /// <summary>
    /// The pad is polled first because the cursor works from the stick and the A button it has just
    /// put into the frame. Pushing the stick forwards, (0, 1), becomes (0, -1), which is up on a
    /// screen whose y grows downwards. The new position goes back into pad.Pointer, so the next
    /// poll continues from there and a test can place the cursor by setting Pointer.
    /// </summary>
    public void Poll(InputFrame frame)
    {
        pad.Poll(frame);
        // While the game holds the pointer, the stick is movement alone and the cursor stays where
        // it was.
        if (game.WantsPointerCaptured) return;
        // The window's stick grows downwards; the game's move grows forwards.
        var stick = frame.Move * new Vector2(1, -1);
        pad.Pointer = cursor.Update(stick, frame.HeldPad[(int)PadButton.A], 1f / 60f, pad.Pointer, screen, frame);
    }
}

/// <summary>The settings page played with the gamepad alone, on the real house level.</summary>
public sealed class SettingsPageGamepadTests
{
    /// <summary>
    /// Returns a game that is paused with the settings page open and the focus on its first line.
    /// The steps depend on each other: the pref is set before the level loads, Start opens the
    /// pause panel, half a second lets it settle, and A on the panel opens the page. With
    /// withCursor false the game keeps its plain input source, so A doesn't click as well.
    /// </summary>
    internal static ContentGame PausedHouse(out SettingsPage page, bool withCursor = true)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(Gloam.Game.Flow.PrefKeys.HayaliBolum, 4);
        game.Load(3);
        game.Step(2);
        if (withCursor) game.Runtime.Input.Source = new PadWithCursor(game.Input, game.Runtime.Input, new Vector2(game.Runtime.Screen.Width, game.Runtime.Screen.Height));
        page = game.Scene.FindComponent<SettingsPage>()!;
        Press(game, PadButton.Start);
        game.StepSeconds(0.5);
        Press(game, PadButton.A);
        Assert.True(page.IsOpen);
        return game;
    }

    /// <summary>
    /// Holds the button for one frame and then lets three pass with it released, so the next call
    /// counts as a new press even for the same button. One call takes four frames.
    /// </summary>
    internal static void Press(ContentGame game, PadButton button)
    {
        game.Input.HoldPad(button);
        game.Step();
        game.Input.ReleasePad(button);
        game.Step(3);
    }

    /// <summary>
    /// Reads the settings in the order of PlayerSettings.All, which is also the order of the page's
    /// lines, so an index into the array is a line number.
    /// </summary>
    private static float[] Values(ContentGame game) => PlayerSettings.All.Select(s => s.Read(game.Runtime)).ToArray();

    [Fact]
    public void A_with_the_cursor_resting_on_the_focused_toggle_flips_it_once()
    {
        var game = PausedHouse(out var page);
        int invert = PlayerSettings.All.ToList().IndexOf(PlayerSettings.InvertY);
        // The cursor rests on the line, as it does after the stick has moved it there.
        var line = page.LineRect(invert);
        game.Input.Pointer = new Vector2(line.X + line.Width / 2, line.Y + line.Height / 2);
        game.Input.Move = new Vector2(0.01f, 0);
        game.Step();
        game.Input.Move = Vector2.Zero;
        game.Step();
        for (int i = 0; i < invert; i++) Press(game, PadButton.DPadDown);
        Assert.Equal(invert, page.Focus);
        var before = Values(game);

        Press(game, PadButton.A);

        var after = Values(game);
        Assert.Equal(invert, page.Focus);
        Assert.Equal(SettingsPage.List.Settings, page.Showing);
        // A toggle reads 0 or 1, so 1 - before is its flipped value. If the confirm and the click
        // both acted, it would go 0, 1, 0 and equal its old value, which this catches; the other
        // settings have to be unchanged.
        for (int i = 0; i < before.Length; i++)
            Assert.Equal(i == invert ? 1f - before[i] : before[i], after[i]);
    }

    [Fact]
    public void A_on_the_focused_line_acts_on_it_alone_wherever_the_cursor_was_left()
    {
        var game = PausedHouse(out var page);
        int bindings = PlayerSettings.All.Count + 1;
        // The stick leaves the cursor over the first line while the d-pad walks the focus to the key bindings.
        var first = page.LineRect(0);
        game.Input.Pointer = new Vector2(first.X + first.Width / 2, first.Y + first.Height / 2);
        game.Input.Move = new Vector2(0.01f, 0);
        game.Step();
        game.Input.Move = Vector2.Zero;
        for (int i = 0; i < 2; i++) Press(game, PadButton.DPadUp);
        Assert.Equal(bindings, page.Focus);
        var before = Values(game);

        Press(game, PadButton.A);

        Assert.Equal(SettingsPage.List.Bindings, page.Showing);
        // Focus 0 and no waiting action show that the A which opened the list did not also start a
        // rebinding on its first line. The equal values below show that the click did not touch
        // the setting under the cursor.
        Assert.Equal(0, page.Focus);
        Assert.Null(page.Waiting);
        Assert.Equal(before, Values(game));
    }

    [Fact]
    public void A_with_the_cursor_on_a_pause_panel_button_clicks_that_button_and_does_not_also_open_the_page()
    {
        // The setup is repeated here without the last A of PausedHouse, because this test needs
        // the pause panel in front and the page still closed.
        var game = new ContentGame();
        game.Prefs.SetInt(Gloam.Game.Flow.PrefKeys.HayaliBolum, 4);
        game.Load(3);
        game.Step(2);
        game.Runtime.Input.Source = new PadWithCursor(game.Input, game.Runtime.Input, new Vector2(game.Runtime.Screen.Width, game.Runtime.Screen.Height));
        var page = game.Scene.FindComponent<SettingsPage>()!;
        Press(game, PadButton.Start);
        game.StepSeconds(0.5);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        // The target is taken from the button's own screen rectangle, so the test holds wherever
        // the layout puts it.
        var resume = game.Scene.FindComponent<HudShortcuts>()!.ResumeButton!.Owner.GetComponent<Gloam.Engine.Ui.UiRect>()!.ScreenRect;
        game.Input.Pointer = new Vector2(resume.X + resume.Width / 2, resume.Y + resume.Height / 2);
        game.Input.Move = new Vector2(0.01f, 0);
        game.Step();
        game.Input.Move = Vector2.Zero;
        game.Step();

        // This press could be a click on the resume button and also the confirm that opens the
        // settings page from the panel. A closed page and a time scale of 1 show that the click
        // alone counted.
        Press(game, PadButton.A);
        game.StepSeconds(0.5);

        Assert.False(page.IsOpen);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    /// <summary>From the page's first line to the bindings list and down to the action's line, with the pad.</summary>
    private static void ToBindingOf(ContentGame game, SettingsPage page, InputAction action)
    {
        Press(game, PadButton.DPadUp);
        Press(game, PadButton.DPadUp);
        Press(game, PadButton.A);
        Assert.Equal(SettingsPage.List.Bindings, page.Showing);
        int line = KeyBindings.Rebindable.ToList().IndexOf(action);
        for (int i = 0; i < line; i++) Press(game, PadButton.DPadDown);
        Assert.Equal(line, page.Focus);
    }

    private static IEnumerable<InputBinding> PadOf(ContentGame game, InputAction action) =>
        game.Runtime.Input.Actions.BindingsOf(action, InputDevice.Gamepad);

    [Fact]
    public void With_the_pad_alone_an_actions_button_is_rebound_stored_and_back_at_the_next_start_and_reset_restores_it()
    {
        var game = PausedHouse(out var page);
        ToBindingOf(game, page, InputAction.Use);
        Assert.Equal("A", KeyBindings.DescribePad(game.Runtime, InputAction.Use));

        // A starts the listening and is not itself taken as the new button: the page is still
        // waiting after A has been released.
        Press(game, PadButton.A);
        Assert.Equal(InputAction.Use, page.Waiting);
        Assert.Contains("Press a button… (B cancels)", game.Labels);
        Press(game, PadButton.X);

        Assert.Null(page.Waiting);
        Assert.Equal("", page.Message);
        // The array has one element, so X replaced A and was not added beside it.
        Assert.Equal(new[] { InputBinding.Pad(PadButton.X) }, PadOf(game, InputAction.Use));
        Assert.Equal("Key:E Mouse:Left Pad:X", game.Prefs.GetString(KeyBindings.KeyOf(InputAction.Use)));
        Assert.Contains("X", game.Labels);

        // A second game on the same prefs has the binding as soon as it is constructed, and
        // loading a level must not put the default back.
        var next = new ContentGame(game.Prefs);
        Assert.Equal(new[] { InputBinding.Pad(PadButton.X) }, PadOf(next, InputAction.Use));
        next.Load(3);
        next.Step();
        Assert.Equal(new[] { InputBinding.Pad(PadButton.X) }, PadOf(next, InputAction.Use));

        // Reset, two lines below the last action, with the pad.
        for (int i = page.Focus; i < KeyBindings.Rebindable.Count; i++) Press(game, PadButton.DPadDown);
        Press(game, PadButton.A);
        Assert.Equal(ActionMap.DefaultsOf(InputAction.Use), game.Runtime.Input.Actions.BindingsOf(InputAction.Use));
        // After a reset the store holds the default table written out, not a missing entry.
        Assert.Equal("Key:E Mouse:Left Pad:A", game.Prefs.GetString(KeyBindings.KeyOf(InputAction.Use)));
    }

    [Fact]
    public void B_while_listening_gives_up_without_leaving_the_list_and_a_second_B_goes_back_one_step()
    {
        var game = PausedHouse(out var page);
        ToBindingOf(game, page, InputAction.Sprint);
        // ToList takes a copy, so a change made in place to the list of bindings would still show
        // in the comparison.
        var before = game.Runtime.Input.Actions.BindingsOf(InputAction.Sprint).ToList();

        Press(game, PadButton.A);
        Press(game, PadButton.B);
        Assert.Null(page.Waiting);
        Assert.Equal(SettingsPage.List.Bindings, page.Showing);
        Assert.Equal(before, game.Runtime.Input.Actions.BindingsOf(InputAction.Sprint));

        Press(game, PadButton.B);
        Assert.True(page.IsOpen);
        Assert.Equal(SettingsPage.List.Settings, page.Showing);
    }

    /// <summary>
    /// The clash named depends on the action that asks as well as on the button: Start is refused
    /// to Use because of Pause, but to Confirm because of the menus' Back action.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Use, PadButton.Start, "Pad Start is already used by “Pause”: nothing changed.")]
    [InlineData(InputAction.MoveForward, PadButton.Y, "Pad Y is already used by “Next weapon”: nothing changed.")]
    [InlineData(InputAction.Confirm, PadButton.Start, "Pad Start is already used by “Back in menus”: nothing changed.")]
    public void A_button_that_clashes_is_refused_on_the_page_in_the_keys_words_and_nothing_changes(InputAction action, PadButton button, string shown)
    {
        var game = PausedHouse(out var page);
        ToBindingOf(game, page, action);
        var before = game.Runtime.Input.Actions.BindingsOf(action).ToList();
        // The stored text is compared as well as the live table, since a refused button could
        // leave one of them changed and not the other.
        string stored = game.Prefs.GetString(KeyBindings.KeyOf(action));

        Press(game, PadButton.A);
        Press(game, button);

        Assert.Equal(shown, page.Message);
        Assert.Contains(shown, game.Labels);
        Assert.Equal(before, game.Runtime.Input.Actions.BindingsOf(action));
        Assert.Equal(stored, game.Prefs.GetString(KeyBindings.KeyOf(action)));
    }

    [Fact]
    public void A_button_that_would_put_confirm_and_pause_on_one_button_alone_is_refused_on_the_page()
    {
        var game = PausedHouse(out var page);
        // Pause moved to the right stick's click first: confirm may not follow it there.
        Assert.Null(KeyBindings.Rebind(game.Runtime, InputAction.Pause, InputBinding.Pad(PadButton.RightStick)));
        ToBindingOf(game, page, InputAction.Confirm);

        Press(game, PadButton.A);
        Press(game, PadButton.RightStick);

        // This refusal has its own wording. It names the action that would lose its button, where
        // an ordinary clash says that the button is already used.
        const string shown = "Pad RS would leave “Pause” without a gamepad button of its own: nothing changed.";
        Assert.Equal(shown, page.Message);
        Assert.Equal(new[] { InputBinding.Pad(PadButton.A) }, PadOf(game, InputAction.Confirm));
    }
}

/// <summary>The pad's ways into and out of the menus, kept whatever is rebound or stored.</summary>
public sealed class PadReachTests
{
    /// <summary>
    /// Each case makes two rebindings. The first has to succeed and leaves one action with
    /// RightStick as its pad button; the second asks for that same button for the other action and
    /// has to be refused, naming the first.
    /// </summary>
    [Theory]
    // Confirm on the only button that pauses: the pause panel would take it for resuming. The clash
    // names the action whose button was asked for, as a taken key does.
    [InlineData(InputAction.Pause, PadButton.RightStick, InputAction.Confirm, PadButton.RightStick, InputAction.Pause)]
    // Pause on the only button that confirms.
    [InlineData(InputAction.Confirm, PadButton.RightStick, InputAction.Pause, PadButton.RightStick, InputAction.Confirm)]
    public void A_rebinding_that_strands_a_menu_way_is_refused_and_the_table_and_store_stay(
        InputAction firstAction, PadButton firstButton, InputAction action, PadButton button, InputAction stranded)
    {
        var game = new ContentGame();
        Assert.Null(KeyBindings.Rebind(game.Runtime, firstAction, InputBinding.Pad(firstButton)));
        var before = game.Runtime.Input.Actions.BindingsOf(action).ToList();
        string stored = game.Prefs.GetString(KeyBindings.KeyOf(action));

        // Rebind returns null when the button was taken and otherwise the action in the way. The
        // out value separates a rebinding that would strand a menu action from an ordinary clash.
        Assert.Equal(stranded, KeyBindings.Rebind(game.Runtime, action, InputBinding.Pad(button), out bool strands));

        Assert.True(strands);
        Assert.Equal(before, game.Runtime.Input.Actions.BindingsOf(action));
        Assert.Equal(stored, game.Prefs.GetString(KeyBindings.KeyOf(action)));
        Assert.Null(KeyBindings.StrandedWay(game.Runtime.Input.Actions));
    }

    [Fact]
    public void The_shipped_table_strands_nothing_and_a_free_button_for_pause_is_taken()
    {
        var game = new ContentGame();
        Assert.Null(KeyBindings.StrandedWay(game.Runtime.Input.Actions));
        // RightStick is free in the shipped table, so the move succeeds. The stored text then has
        // the new pad button in place of the old one and keeps both keys.
        Assert.Null(KeyBindings.Rebind(game.Runtime, InputAction.Pause, InputBinding.Pad(PadButton.RightStick), out bool strands));
        Assert.False(strands);
        Assert.Equal("Key:Escape Key:P Pad:RightStick", game.Prefs.GetString(KeyBindings.KeyOf(InputAction.Pause)));
    }

    /// <summary>
    /// The first two tables give the action no pad button at all. The third puts Confirm on Start
    /// alone, a button that pausing also uses, so it strands the pad although a button is present.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Pause, "Key:Escape Key:P")]
    [InlineData(InputAction.Back, "Key:Escape")]
    [InlineData(InputAction.Confirm, "Key:Enter Pad:Start")]
    public void A_stored_table_that_strands_the_pad_gets_the_shipped_controls_back_for_that_action_and_says_so(InputAction action, string stored)
    {
        var prefs = new Gloam.Engine.Prefs.PrefStore(new Gloam.Engine.Services.MemoryLog());
        // Stored before the game is constructed, because the check happens there: no level is
        // loaded and no frame is stepped before the defaults are back.
        prefs.SetString(KeyBindings.KeyOf(action), stored);
        var game = new ContentGame(prefs);

        Assert.Equal(ActionMap.DefaultsOf(action), game.Runtime.Input.Actions.BindingsOf(action));
        Assert.True(game.Log.Contains(KeyBindings.KeyOf(action)));
        Assert.Null(KeyBindings.StrandedWay(game.Runtime.Input.Actions));
    }
}
