namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>What a <see cref="KitPickup"/> gives the player.</summary>
public enum PickupKind
{
    /// <summary>Health points, up to the player's maximum.</summary>
    Health,

    /// <summary>Rounds of the pickup's ammunition kind.</summary>
    Ammo,

    /// <summary>The weapon named by the pickup, taken in hand, with its amount of rounds.</summary>
    Weapon,
}
