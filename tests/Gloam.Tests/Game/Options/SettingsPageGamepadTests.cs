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
    private readonly PadCursor cursor = new();

    public void Poll(InputFrame frame)
    {
        pad.Poll(frame);
        if (game.WantsPointerCaptured) return;
        // The window's stick grows downwards; the game's move grows forwards.
        var stick = frame.Move * new Vector2(1, -1);
        pad.Pointer = cursor.Update(stick, frame.HeldPad[(int)PadButton.A], 1f / 60f, pad.Pointer, screen, frame);
    }
}

/// <summary>The settings page played with the gamepad alone, on the real house level.</summary>
public sealed class SettingsPageGamepadTests
{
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

    internal static void Press(ContentGame game, PadButton button)
    {
        game.Input.HoldPad(button);
        game.Step();
        game.Input.ReleasePad(button);
        game.Step(3);
    }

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
        Assert.Equal(0, page.Focus);
        Assert.Null(page.Waiting);
        Assert.Equal(before, Values(game));
    }
}
