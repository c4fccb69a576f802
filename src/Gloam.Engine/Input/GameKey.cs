namespace Gloam.Engine.Input;

/// <summary>The keys the game reads. Backends map their own key codes onto these.</summary>
public enum GameKey
{
    Escape, E, W, A, S, D, Up, Down, Left, Right, Space, Enter, LeftShift, Tab, F11, Q, R, F, P, M,
    Count,
}
