namespace Gloam.Engine.Input;

/// <summary>
/// What the player means, whatever device says it. Scripts ask the input system about these and never
/// about keys or buttons; <see cref="ActionMap"/> says which controls deliver each.
/// </summary>
public enum InputAction
{
    Use, Back, Pause, Info, Sprint, MoveForward, MoveBack, MoveLeft, MoveRight,
    /// <summary>The quick-time struggle's tap.</summary>
    Tap,
    Fire, Reload, NextWeapon, Weapon1, Weapon2,
    /// <summary>Answers a panel with its main button (try again, close the advert).</summary>
    Confirm,
    Count,
}

/// <summary>
/// The situations in which actions are read. Two actions that are read in the same situation must not
/// share a control; actions of different situations may (E both uses and taps).
/// </summary>
[Flags]
public enum ActionContext
{
    None = 0,
    /// <summary>Menus and panels.</summary>
    Menu = 1,
    /// <summary>Walking and using things.</summary>
    Explore = 2,
    /// <summary>A quick-time struggle.</summary>
    Struggle = 4,
    /// <summary>Armed with the combat kit: walking and shooting.</summary>
    Combat = 8,
}
