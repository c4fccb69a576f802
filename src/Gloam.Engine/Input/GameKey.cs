namespace Gloam.Engine.Input;

/// <summary>The keys the game reads. Backends map their own key codes onto these.</summary>
public enum GameKey
{
    Escape, E, W, A, S, D, Up, Down, Left, Right, Space, Enter, LeftShift, Tab, F11, Q, R, F, P, M,
    Digit1, Digit2,
    Count,
}

/// <summary>The mouse buttons the game reads.</summary>
public enum MouseKey { Left, Right, Middle, Count }

/// <summary>The buttons of a gamepad in the common layout; A is the bottom face button, Start the right middle one.</summary>
public enum PadButton
{
    A, B, X, Y, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    Count,
}
