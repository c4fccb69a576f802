using Gloam.Engine.Scenes;

namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// A health, ammunition or weapon pickup of the first-person kit. The player controller takes it when "Use"
/// is held on an object tagged "Usable" that carries one; scripts take it with <see cref="PickUp()"/>.
/// A taken pickup destroys its object, so it is taken once.
/// </summary>
public sealed class KitPickup : Component
{
    public PickupKind Kind { get; set; } = PickupKind.Health;

    /// <summary>Health points or rounds given.</summary>
    public int Amount { get; set; } = 25;

    /// <summary>The ammunition kind an ammo pickup fills (ignored for health).</summary>
    public string AmmoKind { get; set; } = "Bullets";

    /// <summary>For a weapon pickup: the name of the weapon's object in the player's <see cref="WeaponHolder"/>.</summary>
    public string WeaponName { get; set; } = "";

    public bool IsTaken { get; private set; }

    /// <summary>Gives the pickup to the scene's first active player controller.</summary>
    public bool PickUp() => !IsGone && PickUp(Scene.FindComponent<FirstPersonController>());

    /// <summary>
    /// Gives the pickup to <paramref name="player"/>. Nothing happens (false) when it was taken already,
    /// there is no living player, or a health pickup finds the player at full health: it stays for later.
    /// </summary>
    public bool PickUp(FirstPersonController? player)
    {
        if (IsTaken || IsGone || player == null || player.IsDead) return false;
        switch (Kind)
        {
            case PickupKind.Health:
                if (!player.Heal(Amount)) return false;
                break;
            case PickupKind.Ammo:
                player.AddAmmo(AmmoKind, Amount);
                break;
            case PickupKind.Weapon:
                if (player.Owner.GetComponent<WeaponHolder>() is not { } holder || !holder.Give(WeaponName)) return false;
                if (holder.Current is { } weapon) player.AddAmmo(weapon.AmmoKind, Amount);
                break;
            default:
                return false;
        }
        IsTaken = true;
        Owner.Destroy();
        return true;
    }
}
