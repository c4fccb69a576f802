using Gloam.Engine.Input;

namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// Where the combat kit reads the player's weapon intents, and nowhere else: the input system's
/// actions Fire, Reload, NextWeapon, Weapon1 and Weapon2 (whatever keys and buttons the action table
/// binds to them), the wheel for the next and previous weapon, and a press of the primary pointer
/// while the game wants the pointer for looking, which fires as a tap on the view does.
/// </summary>
public static class CombatInput
{
    /// <summary>Fire went down in this frame (a semi-automatic weapon fires once per press).</summary>
    public static bool FirePressed(InputSystem input) =>
        input.WasPressed(InputAction.Fire) || (input.WantsPointerCaptured && input.PointerDown);

    /// <summary>Fire is held (an automatic weapon keeps firing).</summary>
    public static bool FireHeld(InputSystem input) =>
        input.IsHeld(InputAction.Fire) || (input.WantsPointerCaptured && input.PointerHeld) || FirePressed(input);

    public static bool ReloadPressed(InputSystem input) => input.WasPressed(InputAction.Reload);

    /// <summary>+1 for the next weapon, −1 for the previous one, 0 for no change this frame.</summary>
    public static int WeaponStep(InputSystem input)
    {
        if (input.Wheel > 0f || input.WasPressed(InputAction.NextWeapon)) return 1;
        return input.Wheel < 0f ? -1 : 0;
    }

    /// <summary>The weapon slot chosen directly in this frame (0 or 1), or −1.</summary>
    public static int WeaponSlot(InputSystem input)
    {
        if (input.WasPressed(InputAction.Weapon1)) return 0;
        if (input.WasPressed(InputAction.Weapon2)) return 1;
        return -1;
    }
}
