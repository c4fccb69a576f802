using System.Numerics;
using Gloam.Engine.Input;

namespace Gloam.Tests.Harness;

/// <summary>An input source that tests drive: held keys and buttons stay held until released.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<GameKey> keys = new();
    private readonly HashSet<string> buttons = new(StringComparer.Ordinal);
    private readonly List<PointerEvent> queued = new();
    private readonly HashSet<GameKey> taps = new();
    private readonly HashSet<PadButton> pad = new();
    private readonly HashSet<MouseKey> mouse = new();

    public Vector2 Pointer { get; set; }
    public bool PointerHeld { get; set; }
    public Vector2 Move { get; set; }
    public Vector2 Look { get; set; }

    /// <summary>Whether the mouse counts as captured for looking (mouse buttons deliver actions only then).</summary>
    public bool Captured { get; set; }

    public bool Focused { get; set; } = true;

    /// <summary>A key that goes down and up again before the next frame polls.</summary>
    public void Tap(GameKey key) => taps.Add(key);

    public void HoldPad(PadButton button) => pad.Add(button);
    public void ReleasePad(PadButton button) => pad.Remove(button);
    public void HoldMouse(MouseKey button) => mouse.Add(button);
    public void ReleaseMouse(MouseKey button) => mouse.Remove(button);

    public void Hold(GameKey key) => keys.Add(key);
    public void Release(GameKey key) => keys.Remove(key);
    public void HoldButton(string name) => buttons.Add(name);
    public void ReleaseButton(string name) => buttons.Remove(name);

    /// <summary>A press and release of the primary pointer within the next frame.</summary>
    public void Click(Vector2 at)
    {
        Pointer = at;
        queued.Add(new PointerEvent(PointerEventKind.Down, at));
        queued.Add(new PointerEvent(PointerEventKind.Up, at));
    }

    public void Press(Vector2 at)
    {
        Pointer = at;
        PointerHeld = true;
        queued.Add(new PointerEvent(PointerEventKind.Down, at));
    }

    public void Poll(InputFrame frame)
    {
        frame.Clear();
        foreach (var key in keys) frame.HeldKeys[(int)key] = true;
        foreach (var key in taps) frame.PressedKeys[(int)key] = true;
        taps.Clear();
        foreach (var button in pad) frame.HeldPad[(int)button] = true;
        frame.PadUsed = pad.Count > 0;
        foreach (var button in mouse) frame.HeldMouse[(int)button] = true;
        frame.PointerCaptured = Captured;
        frame.Focused = Focused;
        foreach (var name in buttons) frame.HeldButtons.Add(name);
        frame.PointerEvents.AddRange(queued);
        queued.Clear();
        frame.PointerPosition = Pointer;
        frame.PointerHeld = PointerHeld;
        frame.Move = Move;
        frame.Look = Look;
    }
}
