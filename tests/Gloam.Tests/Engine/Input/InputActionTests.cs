/*
 * Checks what game code reads from the input service after raw device events have been fed to a
 * test game. Each test presses or releases controls on the game's fake input, calls Step so that a
 * frame takes them in, and then reads actions through the runtime's input. The step matters: the
 * state that is read belongs to a frame, and a press shows up in the frame stepped after it.
 */
using System.Numerics;
using Gloam.Engine.Input;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Engine.Input;

public class InputActionTests
{
    /// <summary>
    /// The empty scene is enough here, since the tests read the input service directly and need no
    /// scripts.
    /// </summary>
    private static TestGame Game()
    {
        var game = new TestGame();
        game.Load(_ => { });
        return game;
    }

    /// <summary>
    /// Mouse:Left appears twice to show that the capture alone decides. Key:Space stands for a
    /// control that is not bound to Use.
    /// </summary>
    [Theory]
    [InlineData("Key:E", false, true)]
    [InlineData("Pad:A", false, true)]
    [InlineData("Mouse:Left", true, true)]
    [InlineData("Mouse:Left", false, false)]
    [InlineData("Key:Space", false, false)]
    public void Use_is_held_by_its_controls_whichever_device_and_the_mouse_only_while_captured(string control, bool captured, bool held)
    {
        var game = Game();
        var binding = InputBinding.Parse(control);
        game.Input.Captured = captured;
        switch (binding.Device)
        {
            case InputDevice.Keyboard: game.Input.Hold((GameKey)binding.Code); break;
            case InputDevice.Mouse: game.Input.HoldMouse((MouseKey)binding.Code); break;
            default: game.Input.HoldPad((PadButton)binding.Code); break;
        }

        game.Step();

        Assert.Equal(held, game.Runtime.Input.IsHeld(InputAction.Use));
        // Looking the action up by its name must give the same answer as the enum value.
        Assert.Equal(held, game.Runtime.Input.IsButtonHeld("Use"));
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_is_held_for_one_frame_and_counts_once()
    {
        var game = Game();
        var input = game.Runtime.Input;
        var seen = new List<string>();

        // The key is down and up again before the first step. The release is therefore reported
        // one frame later, so that the press is seen as held for one whole frame.
        game.Input.Tap(GameKey.Escape);
        for (int frame = 0; frame < 3; frame++)
        {
            game.Step();
            seen.Add($"{input.IsHeld(InputAction.Pause)}/{input.WasPressed(InputAction.Pause)}/{input.WasReleased(InputAction.Pause)}/{input.GetKeyDown(GameKey.Escape)}");
        }

        Assert.Equal(new[] { "True/True/False/True", "False/False/True/False", "False/False/False/False" }, seen);
    }

    [Fact]
    public void A_release_and_new_press_between_two_frames_counts_as_a_press()
    {
        var game = Game();
        var input = game.Runtime.Input;
        game.Input.Hold(GameKey.E);
        game.Step();

        game.Input.Tap(GameKey.E);
        game.Step();

        // The key reads as held in both frames, so comparing their held states would find neither
        // edge. Both must come from the events between the frames.
        Assert.True(input.IsHeld(InputAction.Use));
        Assert.True(input.WasPressed(InputAction.Use));
        Assert.True(input.WasReleased(InputAction.Use));
    }

    [Fact]
    public void A_rebound_action_answers_its_new_control_and_not_the_old_one()
    {
        var game = Game();
        var input = game.Runtime.Input;
        input.Actions.Rebind(InputAction.Sprint, InputBinding.Key(GameKey.LeftShift), InputBinding.Key(GameKey.F));

        game.Input.Hold(GameKey.LeftShift);
        game.Step();
        Assert.False(input.IsHeld(InputAction.Sprint));

        // LeftShift is still down here, so F alone accounts for the change.
        game.Input.Hold(GameKey.F);
        game.Step();
        Assert.True(input.IsHeld(InputAction.Sprint));
    }

    [Fact]
    public void The_move_keys_add_to_the_stick_and_stay_inside_the_unit_circle()
    {
        var game = Game();
        var input = game.Runtime.Input;

        game.Input.Hold(GameKey.W);
        game.Input.Hold(GameKey.D);
        game.Step();
        Assert.Equal(Vector2.Normalize(new Vector2(1, 1)), input.Move);

        // The keys must be let go first, or they would go on adding to the pad and the stick.
        game.Input.Release(GameKey.W);
        game.Input.Release(GameKey.D);
        game.Input.HoldPad(PadButton.DPadDown);
        game.Input.Move = new Vector2(0.3f, 0);
        game.Step();
        // The sum (0.3, -1) has a length of about 1.044, so it is scaled back to about (0.287,
        // -0.958).
        Assert.Equal(new Vector2(0.3f, -1f) / new Vector2(0.3f, -1f).Length(), input.Move);
    }
}
