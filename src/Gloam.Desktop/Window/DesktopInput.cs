using System.Numerics;
using Gloam.Engine.Input;
using Gloam.Host;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gloam.Desktop.Window;

/// <summary>
/// Keyboard, mouse and the first gamepad, read from the window. It reports controls, not meanings: the
/// engine's action table turns them into "Use", "Pause" and the rest. The left button's presses and
/// releases are also pointer events; while the mouse is captured they happen at the centre of the
/// screen, where the crosshair is. Main thread only.
/// </summary>
/// <remarks>
/// Raylib keeps only the state of the last event poll, so a key that went down and up inside one poll
/// would be missed; <see cref="Sample"/> reads its queue of pressed keys, the edges of the mouse
/// buttons, the mouse motion and the typed characters after every poll (the window host polls
/// several times while it waits for the next frame), and <see cref="Poll"/> hands the game
/// everything gathered since the last frame. A mouse press and release that fall into one poll
/// still cannot be told apart from no press: raylib keeps no queue of mouse buttons.
/// </remarks>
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
    private static readonly int[] KeyIndex = BuildKeyIndex();
    private static readonly MouseButton[] MouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private static readonly GamepadButton[] PadButtons = BuildPadMap();

    private readonly bool[] pressedKeys = new bool[(int)GameKey.Count];
    private readonly bool[] pressedMouse = new bool[(int)MouseKey.Count];
    private readonly bool[] pressedPad = new bool[(int)PadButton.Count];
    private readonly List<char> typed = new();
    private readonly PadCursor padCursor = new();
    private Vector2 motion;
    private bool leftPressed, leftReleasedFirst;
    private int settling = SettleFrames;

    public bool PointerCaptured { get; private set; }

    /// <summary>Seconds the coming frame stands for; the stick's look speed is scaled by it. The host sets it each frame.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>Captures the mouse for looking (hidden, unbounded) or frees it for menus.</summary>
    public void SetCaptured(bool captured)
    {
        if (captured == PointerCaptured) return;
        PointerCaptured = captured;
        if (captured) DisableCursor();
        else EnableCursor();
        settling = SettleFrames;
        padCursor.Reset();
    }

    /// <summary>Gathers the presses and releases of the last event poll; call after every poll of the window's events.</summary>
    public void Sample()
    {
        for (int key = GetKeyPressed(); key != 0; key = GetKeyPressed())
            if ((uint)key < (uint)KeyIndex.Length && KeyIndex[key] >= 0) pressedKeys[KeyIndex[key]] = true;
        for (int b = 0; b < MouseButtons.Length; b++)
            if (IsMouseButtonPressed(MouseButtons[b])) pressedMouse[b] = true;
        bool pressed = IsMouseButtonPressed(MouseButton.Left);
        bool released = IsMouseButtonReleased(MouseButton.Left);
        if (released && !leftPressed) leftReleasedFirst = true;
        leftPressed |= pressed;
        if (IsGamepadAvailable(Gamepad))
            for (int b = 0; b < PadButtons.Length; b++)
                if (IsGamepadButtonPressed(Gamepad, PadButtons[b])) pressedPad[b] = true;
        motion += GetMouseDelta();
        Span<char> utf16 = stackalloc char[2];
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (!System.Text.Rune.TryCreate(c, out var rune)) continue;
            int length = rune.EncodeToUtf16(utf16);
            for (int i = 0; i < length; i++) typed.Add(utf16[i]);
        }
    }

    public void Poll(InputFrame frame)
    {
        Sample();
        frame.Clear();
        frame.Focused = IsWindowFocused();
        frame.PointerCaptured = PointerCaptured;
        for (int k = 0; k < Keys.Length; k++) frame.HeldKeys[k] = IsKeyDown(Keys[k]);
        Array.Copy(pressedKeys, frame.PressedKeys, pressedKeys.Length);
        for (int b = 0; b < MouseButtons.Length; b++) frame.HeldMouse[b] = IsMouseButtonDown(MouseButtons[b]);
        Array.Copy(pressedMouse, frame.PressedMouse, pressedMouse.Length);

        bool pad = IsGamepadAvailable(Gamepad);
        if (pad)
        {
            for (int b = 0; b < PadButtons.Length; b++) frame.HeldPad[b] = IsGamepadButtonDown(Gamepad, PadButtons[b]);
            Array.Copy(pressedPad, frame.PressedPad, pressedPad.Length);
            for (int b = 0; b < PadButtons.Length; b++) frame.PadUsed |= frame.HeldPad[b] || frame.PressedPad[b];
        }

        bool left = frame.HeldMouse[(int)MouseKey.Left];
        // The centre in the same pixels as the game's screen (the render size).
        var pointer = PointerCaptured ? new Vector2(GetRenderWidth() / 2f, GetRenderHeight() / 2f) : GetMousePosition();
        frame.PointerPosition = pointer;
        frame.PointerHeld = left;
        AddPointerEvents(frame, pointer, left);

        // The stick's y grows downwards; the game's forward is +y. The keys' share of the move comes from the action table.
        var leftStick = pad ? Stick(GamepadAxis.LeftX, GamepadAxis.LeftY) : Vector2.Zero;
        frame.Move = leftStick * new Vector2(1, -1);
        if (pad && !PointerCaptured)
        {
            var screen = new Vector2(GetRenderWidth(), GetRenderHeight());
            var moved = padCursor.Update(leftStick, frame.HeldPad[(int)PadButton.A], FrameSeconds, pointer, screen, frame);
            if (moved != pointer) SetMousePosition((int)moved.X, (int)moved.Y);
        }

        var look = pad ? Stick(GamepadAxis.RightX, GamepadAxis.RightY) * (StickLookPixelsPerSecond * FrameSeconds) : Vector2.Zero;
        frame.PadUsed |= frame.Move != Vector2.Zero || look != Vector2.Zero;
        if (settling > 0) settling--;
        else if (PointerCaptured) look += motion;
        frame.Look = look;
        frame.Text.AddRange(typed);

        motion = Vector2.Zero;
        typed.Clear();
        Array.Clear(pressedKeys);
        Array.Clear(pressedMouse);
        Array.Clear(pressedPad);
        leftPressed = leftReleasedFirst = false;
    }

    /// <summary>The left button's presses and releases since the last frame, in the order they happened.</summary>
    private void AddPointerEvents(InputFrame frame, Vector2 at, bool down)
    {
        if (leftReleasedFirst) frame.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, at));
        if (leftPressed) frame.PointerEvents.Add(new PointerEvent(PointerEventKind.Down, at));
        // A press that is already over again: its release comes after it.
        if (leftPressed && !down) frame.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, at));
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

    private static int[] BuildKeyIndex()
    {
        var index = new int[512];
        Array.Fill(index, -1);
        for (int k = 0; k < Keys.Length; k++) index[(int)Keys[k]] = k;
        return index;
    }

    private static GamepadButton[] BuildPadMap()
    {
        var map = new GamepadButton[(int)PadButton.Count];
        for (int b = 0; b < map.Length; b++)
            map[b] = (PadButton)b switch
            {
                PadButton.A => GamepadButton.RightFaceDown,
                PadButton.B => GamepadButton.RightFaceRight,
                PadButton.X => GamepadButton.RightFaceLeft,
                PadButton.Y => GamepadButton.RightFaceUp,
                PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
                PadButton.RightShoulder => GamepadButton.RightTrigger1,
                PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
                PadButton.RightTrigger => GamepadButton.RightTrigger2,
                PadButton.Back => GamepadButton.MiddleLeft,
                PadButton.Start => GamepadButton.MiddleRight,
                PadButton.LeftStick => GamepadButton.LeftThumb,
                PadButton.RightStick => GamepadButton.RightThumb,
                PadButton.DPadUp => GamepadButton.LeftFaceUp,
                PadButton.DPadDown => GamepadButton.LeftFaceDown,
                PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
                PadButton.DPadRight => GamepadButton.LeftFaceRight,
                var other => throw new InvalidOperationException($"PadButton.{other} has no gamepad button."),
            };
        return map;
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
                GameKey.Digit1 => KeyboardKey.One,
                GameKey.Digit2 => KeyboardKey.Two,
                var other => throw new InvalidOperationException($"GameKey.{other} has no keyboard key."),
            };
        return map;
    }
}
