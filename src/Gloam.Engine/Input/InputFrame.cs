using System.Numerics;

namespace Gloam.Engine.Input;

public enum PointerEventKind { Down, Up }

/// <summary>A press or release of the primary pointer (left mouse button or a touch), in screen pixels, origin top left.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);

/// <summary>
/// What an input source reports for one frame. The source fills it in place each frame so that
/// polling allocates nothing.
/// </summary>
/// <remarks>
/// The held arrays say what is down now. The pressed arrays say what went down at least once since the
/// last poll, even when it is up again now: a tap shorter than a frame is seen through them, and the
/// input system then counts it as held for exactly one frame. A source that only knows levels leaves
/// them false.
/// </remarks>
public sealed class InputFrame
{
    public bool[] HeldKeys { get; } = new bool[(int)GameKey.Count];
    public bool[] PressedKeys { get; } = new bool[(int)GameKey.Count];
    public bool[] HeldMouse { get; } = new bool[(int)MouseKey.Count];
    public bool[] PressedMouse { get; } = new bool[(int)MouseKey.Count];
    public bool[] HeldPad { get; } = new bool[(int)PadButton.Count];
    public bool[] PressedPad { get; } = new bool[(int)PadButton.Count];
    public List<PointerEvent> PointerEvents { get; } = new();

    /// <summary>Actions held directly by name (a script's or a test's "Use"), on top of the bound controls.</summary>
    public HashSet<string> HeldButtons { get; } = new(StringComparer.Ordinal);

    /// <summary>Pointer position in screen pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }

    /// <summary>Whether the mouse is captured for looking; only then do mouse buttons deliver actions.</summary>
    public bool PointerCaptured { get; set; }

    /// <summary>The movement stick: x right, y forward, each in −1..1.</summary>
    public Vector2 Move { get; set; }

    /// <summary>Look motion this frame in pixels of pointer travel (x right, y down).</summary>
    public Vector2 Look { get; set; }

    /// <summary>Mouse wheel notches this frame, positive away from the player.</summary>
    public float Wheel { get; set; }

    /// <summary>Whether a gamepad button was down or a stick out of its dead zone this frame.</summary>
    public bool PadUsed { get; set; }

    /// <summary>Whether the game's window has the keyboard focus; a source without a window says true.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Typed characters this frame.</summary>
    public List<char> Text { get; } = new();

    public void Clear()
    {
        Array.Clear(HeldKeys);
        Array.Clear(PressedKeys);
        Array.Clear(HeldMouse);
        Array.Clear(PressedMouse);
        Array.Clear(HeldPad);
        Array.Clear(PressedPad);
        PointerEvents.Clear();
        HeldButtons.Clear();
        Text.Clear();
        Move = Vector2.Zero;
        Look = Vector2.Zero;
        Wheel = 0f;
        PointerHeld = false;
        PointerCaptured = false;
        PadUsed = false;
        Focused = true;
    }
}

/// <summary>A keyboard, mouse, gamepad, or a test's script of them.</summary>
public interface IInputSource
{
    /// <summary>Writes the state of this frame into <paramref name="frame"/>, which holds last frame's state.</summary>
    void Poll(InputFrame frame);
}

/// <summary>No device: nothing is ever pressed.</summary>
public sealed class NullInput : IInputSource
{
    public void Poll(InputFrame frame) => frame.Clear();
}
