/*
 * Checks the table that ties game actions to keys, mouse buttons and gamepad buttons. The tests
 * look at the default bindings, at which shared controls count as conflicts, at rebinding and
 * resetting, and at the text form of a binding. Each test makes its own map, so a rebind in one
 * cannot reach another.
 */
using Gloam.Engine.Input;

namespace Gloam.Tests.Engine.Input;

public class ActionMapTests
{
    [Fact]
    public void The_shipped_table_has_no_conflicts_and_every_action_has_a_key_or_mouse_button_and_a_gamepad_button()
    {
        var map = new ActionMap();

        Assert.Empty(map.Conflicts());
        // The loop treats Count as the end marker after the last action, so the action values must
        // run without gaps from 0.
        for (var a = (InputAction)0; a < InputAction.Count; a++)
        {
            Assert.NotEmpty(map.BindingsOf(a, InputDevice.Keyboard).Concat(map.BindingsOf(a, InputDevice.Mouse)));
            Assert.NotEmpty(map.BindingsOf(a, InputDevice.Gamepad));
        }
    }

    /// <summary>
    /// A null expectation means that the control may be shared. Key:E belongs to Use, so Sprint may
    /// not take it, while Back may.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Fire, "Key:W", InputAction.MoveForward)]
    [InlineData(InputAction.Sprint, "Key:E", InputAction.Use)]
    [InlineData(InputAction.Info, "Pad:A", InputAction.Use)]
    [InlineData(InputAction.Tap, "Key:Escape", null)]
    [InlineData(InputAction.Back, "Key:E", null)]
    [InlineData(InputAction.Fire, "Mouse:Left", null)]
    public void A_control_conflicts_only_with_an_action_read_in_the_same_situation(InputAction action, string control, InputAction? expected)
    {
        var map = new ActionMap();

        Assert.Equal(expected, map.ConflictWith(action, InputBinding.Parse(control)));
    }

    [Fact]
    public void Rebinding_replaces_the_control_in_its_place_and_a_reset_brings_the_defaults_back()
    {
        var map = new ActionMap();
        int changes = 0;
        map.Changed += () => changes++;

        map.Rebind(InputAction.Sprint, InputBinding.Key(GameKey.LeftShift), InputBinding.Key(GameKey.Q));
        // The new key must sit at index 0, where the old one was, rather than at the end of the
        // list.
        Assert.Equal(InputBinding.Key(GameKey.Q), map.BindingsOf(InputAction.Sprint)[0]);
        Assert.DoesNotContain(InputBinding.Key(GameKey.LeftShift), map.BindingsOf(InputAction.Sprint));
        Assert.Contains(new ActionConflict(InputAction.Sprint, InputAction.NextWeapon, InputBinding.Key(GameKey.Q)), map.Conflicts());

        map.ResetToDefaults(InputAction.Sprint);
        Assert.Equal(ActionMap.DefaultsOf(InputAction.Sprint), map.BindingsOf(InputAction.Sprint));
        Assert.Empty(map.Conflicts());
        // One notification comes from the rebind and one from the reset.
        Assert.Equal(2, changes);
    }

    [Theory]
    [InlineData("Key:E", InputDevice.Keyboard, (int)GameKey.E)]
    [InlineData("mouse:right", InputDevice.Mouse, (int)MouseKey.Right)]
    [InlineData(" Pad : Start ", InputDevice.Gamepad, (int)PadButton.Start)]
    public void A_binding_reads_from_its_text_and_writes_it_back(string text, InputDevice device, int code)
    {
        var binding = InputBinding.Parse(text);

        Assert.Equal(new InputBinding(device, code), binding);
        // Text is read without regard to case or surrounding spaces, so the round trip compares
        // bindings and not strings.
        Assert.Equal(binding, InputBinding.Parse(binding.ToString()));
    }

    /// <summary>
    /// Enum parsing in .NET accepts numbers and any member name, so "3" and the end marker "Count"
    /// need a refusal of their own.
    /// </summary>
    [Theory]
    [InlineData("E", "write Key:NAME")]
    [InlineData("Key:Ctrl", "\"Key\" has no control named \"Ctrl\"")]
    [InlineData("Key:3", "has no control named \"3\"")]
    [InlineData("Key:Count", "has no control named \"Count\"")]
    [InlineData("Joystick:A", "\"Joystick\" has no control")]
    public void A_bad_binding_text_is_refused_with_what_is_wrong(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputBinding.Parse(text));
        Assert.Contains(message, e.Message);
    }
}
