using System.Numerics;

namespace Gloam.Engine.Input;

public enum PointerEventKind { Down, Up }

/// <summary>A press or release of the primary pointer (left mouse button or a touch), in screen pixels, origin top left.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);

/// <summary>
/// What an input source reports for one frame. The source fills it in place each frame so that
/// polling allocates nothing.
/// </summary>
public sealed class InputFrame
{
    public readonly bool[] HeldKeys = new bool[(int)GameKey.Count];
    public readonly List<PointerEvent> PointerEvents = new();
    public readonly HashSet<string> HeldButtons = new(StringComparer.Ordinal);

    /// <summary>Pointer position in screen pixels, origin at the top left.</summary>
    public Vector2 PointerPosition;
    public bool PointerHeld;

    /// <summary>The movement stick: x right, y forward, each in −1..1.</summary>
    public Vector2 Move;

    /// <summary>Look motion this frame in pixels of pointer travel (x right, y down).</summary>
    public Vector2 Look;

    /// <summary>Mouse wheel notches this frame, positive away from the player.</summary>
    public float Wheel;

    /// <summary>Typed characters this frame.</summary>
    public readonly List<char> Text = new();

    public void Clear()
    {
        Array.Clear(HeldKeys);
        PointerEvents.Clear();
        HeldButtons.Clear();
        Text.Clear();
        Move = Vector2.Zero;
        Look = Vector2.Zero;
        Wheel = 0f;
        PointerHeld = false;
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
