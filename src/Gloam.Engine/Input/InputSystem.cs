using System.Numerics;

namespace Gloam.Engine.Input;

/// <summary>
/// The game's view of its input for the current frame: the player's actions (held, pressed, released)
/// through <see cref="Actions"/>, the keys behind them, the pointer, the movement stick and look motion.
/// </summary>
/// <remarks>
/// Every press and release since the last frame counts: a control that went down and up again between
/// two frames is held for this one frame and released in the next, so a tap shorter than a frame is
/// seen once. Scripts ask about actions; only the debugging probe, the input tests and a settings page listening for a new control ask about keys and buttons.
/// </remarks>
public sealed class InputSystem
{
    private readonly InputFrame current = new();
    private readonly bool[] keys = new bool[(int)GameKey.Count];
    private readonly bool[] previousKeys = new bool[(int)GameKey.Count];
    private readonly bool[] pad = new bool[(int)PadButton.Count];
    private readonly bool[] previousPad = new bool[(int)PadButton.Count];
    private readonly bool[] actions = new bool[(int)InputAction.Count];
    private readonly bool[] previousActions = new bool[(int)InputAction.Count];
    private readonly bool[] pressedActions = new bool[(int)InputAction.Count];
    private readonly bool[] releasedActions = new bool[(int)InputAction.Count];
    private static readonly string[] Names = Enum.GetNames<InputAction>();
    private static readonly Dictionary<string, InputAction> ActionNames = BuildActionNames();
    private bool previousPointer;
    private Vector2 move;

    public InputSystem(IInputSource source) => Source = source;

    public IInputSource Source { get; set; }

    /// <summary>Which controls deliver which action; a settings page rebinds through it.</summary>
    public ActionMap Actions { get; } = new();

    /// <summary>
    /// False while a menu or panel wants a free pointer. The desktop window captures the mouse for
    /// looking only while this is true and the scene has an active object tagged "Player"; the host
    /// sets it back to true whenever a scene is loaded, so panels that open at the start of a scene
    /// clear it on their first frame.
    /// </summary>
    public bool WantsPointerCaptured { get; set; } = true;

    /// <summary>Whether the window has the keyboard focus this frame.</summary>
    public bool Focused => current.Focused;

    /// <summary>The device that delivered the last action or stick motion, for prompts that name controls.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    internal void BeginFrame()
    {
        Array.Copy(keys, previousKeys, keys.Length);
        Array.Copy(pad, previousPad, pad.Length);
        Array.Copy(actions, previousActions, actions.Length);
        previousPointer = current.PointerHeld;
        Source.Poll(current);
        for (int k = 0; k < keys.Length; k++) keys[k] = current.HeldKeys[k] || current.PressedKeys[k];
        for (int b = 0; b < pad.Length; b++) pad[b] = current.HeldPad[b] || current.PressedPad[b];
        UpdateActions();
        UpdateMove();
        UpdateDevice();
    }

    public bool IsHeld(InputAction action) => actions[(int)action];
    public bool WasPressed(InputAction action) => pressedActions[(int)action];
    public bool WasReleased(InputAction action) => releasedActions[(int)action];

    public bool GetKey(GameKey key) => keys[(int)key];
    public bool GetKeyDown(GameKey key) => keys[(int)key] && (!previousKeys[(int)key] || current.PressedKeys[(int)key]);
    public bool GetKeyUp(GameKey key) => previousKeys[(int)key] && (!keys[(int)key] || current.PressedKeys[(int)key]);

    /// <summary>The gamepad button went down this frame, for a settings page listening for a new control.</summary>
    public bool GetPadDown(PadButton button) => pad[(int)button] && (!previousPad[(int)button] || current.PressedPad[(int)button]);

    /// <summary>
    /// A named button of the touch kit ("Use"), level-triggered: the action of that name when there is
    /// one, or a button a script holds by name.
    /// </summary>
    public bool IsButtonHeld(string name) =>
        ActionNames.TryGetValue(name, out var action) ? actions[(int)action] : current.HeldButtons.Contains(name);

    public bool IsButtonDown(string name) =>
        ActionNames.TryGetValue(name, out var action) && pressedActions[(int)action];

    public Vector2 PointerPosition => current.PointerPosition;
    public bool PointerHeld => current.PointerHeld;

    /// <summary>The primary pointer went down this frame (also when it went down and up within the frame).</summary>
    public bool PointerDown
    {
        get
        {
            foreach (var e in current.PointerEvents)
                if (e.Kind == PointerEventKind.Down) return true;
            return current.PointerHeld && !previousPointer;
        }
    }

    public IReadOnlyList<PointerEvent> PointerEvents => current.PointerEvents;

    /// <summary>The movement wish (x right, y forward): the source's stick plus the four move actions, at most 1 long when a move action is held.</summary>
    public Vector2 Move => move;

    public Vector2 Look => current.Look;
    public float Wheel => current.Wheel;
    public IReadOnlyList<char> Text => current.Text;

    private void UpdateActions()
    {
        for (int a = 0; a < actions.Length; a++)
        {
            bool held = false, pressed = false;
            var list = Actions.BindingsOf((InputAction)a);
            for (int i = 0; i < list.Count; i++)
            {
                var (h, p) = Control(list[i]);
                held |= h;
                pressed |= p;
            }
            // A name held by a script or a test counts as the action, as the on-screen "Use" does.
            held |= current.HeldButtons.Count > 0 && current.HeldButtons.Contains(Names[a]);
            bool was = previousActions[a];
            actions[a] = held;
            pressedActions[a] = held && (!was || pressed);
            releasedActions[a] = was && (!held || pressed);
        }
    }

    /// <summary>Whether the control counts as held this frame (held now or pressed since the last frame), and whether it was pressed since.</summary>
    private (bool Held, bool Pressed) Control(InputBinding binding)
    {
        switch (binding.Device)
        {
            case InputDevice.Keyboard:
                return ((uint)binding.Code < (uint)keys.Length) ? (keys[binding.Code], current.PressedKeys[binding.Code]) : default;
            case InputDevice.Mouse:
                if (!current.PointerCaptured || (uint)binding.Code >= (uint)current.HeldMouse.Length) return default;
                bool mousePressed = current.PressedMouse[binding.Code];
                return (current.HeldMouse[binding.Code] || mousePressed, mousePressed);
            default:
                if ((uint)binding.Code >= (uint)current.HeldPad.Length) return default;
                bool padPressed = current.PressedPad[binding.Code];
                return (current.HeldPad[binding.Code] || padPressed, padPressed);
        }
    }

    /// <summary>A gamepad in use wins the frame; otherwise a key that went down or the mouse in use names the keyboard and mouse.</summary>
    private void UpdateDevice()
    {
        if (current.PadUsed)
        {
            LastDevice = InputDevice.Gamepad;
            return;
        }
        if (current.PointerEvents.Count > 0 || current.Look != Vector2.Zero)
        {
            LastDevice = InputDevice.Mouse;
            return;
        }
        for (int k = 0; k < keys.Length; k++)
            if (keys[k] && !previousKeys[k])
            {
                LastDevice = InputDevice.Keyboard;
                return;
            }
    }

    private void UpdateMove()
    {
        var keysMove = new Vector2(
            (actions[(int)InputAction.MoveRight] ? 1 : 0) - (actions[(int)InputAction.MoveLeft] ? 1 : 0),
            (actions[(int)InputAction.MoveForward] ? 1 : 0) - (actions[(int)InputAction.MoveBack] ? 1 : 0));
        // The stick is the source's to shape; only the keys' share is kept inside the unit circle.
        if (keysMove == Vector2.Zero)
        {
            move = current.Move;
            return;
        }
        var sum = current.Move + keysMove;
        if (!float.IsFinite(sum.X) || !float.IsFinite(sum.Y)) sum = keysMove;
        move = sum.LengthSquared() > 1f ? Vector2.Normalize(sum) : sum;
    }

    private static Dictionary<string, InputAction> BuildActionNames()
    {
        var map = new Dictionary<string, InputAction>(StringComparer.Ordinal);
        for (var a = (InputAction)0; a < InputAction.Count; a++) map[a.ToString()] = a;
        return map;
    }
}
