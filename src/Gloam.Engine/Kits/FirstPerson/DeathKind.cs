namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>How a <see cref="CharacterDamage"/> went down.</summary>
public enum DeathKind
{
    /// <summary>Not dead.</summary>
    None,

    /// <summary>It sags and topples backwards where it stood.</summary>
    Plain,

    /// <summary>It is thrown along the fatal hit's force, limp.</summary>
    Ragdoll,
}
