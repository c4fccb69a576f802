using System.Numerics;
using Gloam.Engine.Input;
using Gloam.Host;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gloam.Desktop.Window;

/// <summary>
/// Keyboard, mouse and the first gamepad, read from the window. W A S D and the arrows move, the
/// mouse (while captured) and the right stick look, E, the left button (while captured) and the
/// gamepad's A hold "Use", Start counts as Escape. The left button's presses and releases are pointer
/// events; while the mouse is captured they happen at the centre of the screen, where the crosshair is.
/// Main thread only.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    /// <summary>Look speed of a fully deflected right stick, in pixels of pointer travel per second.</summary>
    public const float StickLookPixelsPerSecond = 900f;

    /// <summary>Stick deflection (0..1) below which a stick counts as centred.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Frames whose mouse motion is dropped after the window opens or the capture changes (the cursor jumps then).</summary>
    public const int SettleFrames = 3;

    private const int Gamepad = 0;

    private static readonly KeyboardKey[] Keys = BuildKeyMap();
    private int settling = SettleFrames;

    public bool PointerCaptured { get; private set; }

    /// <summary>Captures the mouse for looking (hidden, unbounded) or frees it for menus.</summary>
    public void SetCaptured(bool captured)
    {
        if (captured == PointerCaptured) return;
        PointerCaptured = captured;
        if (captured) DisableCursor();
        else EnableCursor();
        settling = SettleFrames;
    }

    public void Poll(InputFrame frame)
    {
        frame.Clear();
        for (int k = 0; k < Keys.Length; k++) frame.HeldKeys[k] = IsKeyDown(Keys[k]);

        bool pad = IsGamepadAvailable(Gamepad);
        bool left = IsMouseButtonDown(MouseButton.Left);
        // The centre in the same pixels as the game's screen (the render size).
        var pointer = PointerCaptured ? new Vector2(GetRenderWidth() / 2f, GetRenderHeight() / 2f) : GetMousePosition();
        frame.PointerPosition = pointer;
        frame.PointerHeld = left;
        AddPointerEvents(frame, pointer, left);

        if (frame.HeldKeys[(int)GameKey.E] || (PointerCaptured && left) || (pad && IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown)))
            frame.HeldButtons.Add(InputScript.UseButton);
        if (pad && IsGamepadButtonDown(Gamepad, GamepadButton.MiddleRight))
            frame.HeldKeys[(int)GameKey.Escape] = true;

        // The stick's y grows downwards; the game's forward is +y.
        var move = KeyboardMove(frame) + (pad ? Stick(GamepadAxis.LeftX, GamepadAxis.LeftY) * new Vector2(1, -1) : Vector2.Zero);
        frame.Move = move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;

        var look = pad ? Stick(GamepadAxis.RightX, GamepadAxis.RightY) * (StickLookPixelsPerSecond * GetFrameTime()) : Vector2.Zero;
        if (settling > 0) settling--;
        else if (PointerCaptured) look += GetMouseDelta();
        frame.Look = look;

        Span<char> utf16 = stackalloc char[2];
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (!System.Text.Rune.TryCreate(c, out var rune)) continue;
            int length = rune.EncodeToUtf16(utf16);
            for (int i = 0; i < length; i++) frame.Text.Add(utf16[i]);
        }
    }

    private static void AddPointerEvents(InputFrame frame, Vector2 at, bool down)
    {
        bool pressed = IsMouseButtonPressed(MouseButton.Left);
        bool released = IsMouseButtonReleased(MouseButton.Left);
        // Both in one frame: the button that is down now was released first, and the other way round.
        if (pressed && released && down) frame.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, at));
        if (pressed) frame.PointerEvents.Add(new PointerEvent(PointerEventKind.Down, at));
        if (released && !(pressed && down)) frame.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, at));
    }

    private static Vector2 KeyboardMove(InputFrame frame)
    {
        bool Held(GameKey k) => frame.HeldKeys[(int)k];
        float x = (Held(GameKey.D) || Held(GameKey.Right) ? 1 : 0) - (Held(GameKey.A) || Held(GameKey.Left) ? 1 : 0);
        float y = (Held(GameKey.W) || Held(GameKey.Up) ? 1 : 0) - (Held(GameKey.S) || Held(GameKey.Down) ? 1 : 0);
        return new Vector2(x, y);
    }

    /// <summary>A stick with its dead zone removed: 0 inside it, rising to 1 at full deflection.</summary>
    private static Vector2 Stick(GamepadAxis xAxis, GamepadAxis yAxis)
    {
        var v = new Vector2(GetGamepadAxisMovement(Gamepad, xAxis), GetGamepadAxisMovement(Gamepad, yAxis));
        float length = v.Length();
        if (length < StickDeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return v / length * scaled;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)GameKey.Count];
        for (int k = 0; k < map.Length; k++)
            map[k] = (GameKey)k switch
            {
                GameKey.Escape => KeyboardKey.Escape,
                GameKey.E => KeyboardKey.E,
                GameKey.W => KeyboardKey.W,
                GameKey.A => KeyboardKey.A,
                GameKey.S => KeyboardKey.S,
                GameKey.D => KeyboardKey.D,
                GameKey.Up => KeyboardKey.Up,
                GameKey.Down => KeyboardKey.Down,
                GameKey.Left => KeyboardKey.Left,
                GameKey.Right => KeyboardKey.Right,
                GameKey.Space => KeyboardKey.Space,
                GameKey.Enter => KeyboardKey.Enter,
                GameKey.LeftShift => KeyboardKey.LeftShift,
                GameKey.Tab => KeyboardKey.Tab,
                GameKey.F11 => KeyboardKey.F11,
                GameKey.Q => KeyboardKey.Q,
                GameKey.R => KeyboardKey.R,
                GameKey.F => KeyboardKey.F,
                GameKey.P => KeyboardKey.P,
                GameKey.M => KeyboardKey.M,
                var other => throw new InvalidOperationException($"GameKey.{other} has no keyboard key."),
            };
        return map;
    }
}
