using Gloam.Engine.Input;

namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// Where the combat kit reads the player's weapon intents, and nowhere else. Each intent answers
/// to its named button ("Fire", "Reload", "NextWeapon", "PreviousWeapon", "Weapon1", "Weapon2"),
/// which a device or an input table may hold, and to the desktop defaults: the left mouse button
/// fires, R reloads, the wheel and Q change weapon.
/// </summary>
public static class CombatInput
{
    public const string FireButton = "Fire";
    public const string ReloadButton = "Reload";
    public const string NextWeaponButton = "NextWeapon";
    public const string PreviousWeaponButton = "PreviousWeapon";
    public const string Weapon1Button = "Weapon1";
    public const string Weapon2Button = "Weapon2";

    /// <summary>Fire went down in this frame (a semi-automatic weapon fires once per press).</summary>
    public static bool FirePressed(InputSystem input) => input.PointerDown || input.IsButtonDown(FireButton);

    /// <summary>Fire is held (an automatic weapon keeps firing).</summary>
    public static bool FireHeld(InputSystem input) => input.PointerHeld || input.IsButtonHeld(FireButton) || FirePressed(input);

    public static bool ReloadPressed(InputSystem input) => input.GetKeyDown(GameKey.R) || input.IsButtonDown(ReloadButton);

    /// <summary>+1 for the next weapon, −1 for the previous one, 0 for no change this frame.</summary>
    public static int WeaponStep(InputSystem input)
    {
        if (input.Wheel > 0f || input.GetKeyDown(GameKey.Q) || input.IsButtonDown(NextWeaponButton)) return 1;
        if (input.Wheel < 0f || input.IsButtonDown(PreviousWeaponButton)) return -1;
        return 0;
    }

    /// <summary>The weapon slot chosen directly in this frame (0 or 1), or −1.</summary>
    public static int WeaponSlot(InputSystem input)
    {
        if (input.IsButtonDown(Weapon1Button)) return 0;
        if (input.IsButtonDown(Weapon2Button)) return 1;
        return -1;
    }
}
