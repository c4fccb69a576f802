using System.Numerics;

namespace Gloam.Engine.Input;

/// <summary>
/// The game's view of its input for the current frame: held keys, keys that went down or up this
/// frame, the pointer, the movement stick, look motion and the touch kit's named buttons ("Use").
/// </summary>
public sealed class InputSystem
{
    private readonly InputFrame current = new();
    private readonly bool[] previousKeys = new bool[(int)GameKey.Count];
    private readonly HashSet<string> previousButtons = new(StringComparer.Ordinal);
    private bool previousPointer;

    public InputSystem(IInputSource source) => Source = source;

    public IInputSource Source { get; set; }

    /// <summary>
    /// False while a menu or panel wants a free pointer. The desktop window captures the mouse for
    /// looking only while this is true and the scene has an active object tagged "Player"; the host
    /// sets it back to true whenever a scene is loaded, so panels that open at the start of a scene
    /// clear it on their first frame.
    /// </summary>
    public bool WantsPointerCaptured { get; set; } = true;

    internal void BeginFrame()
    {
        Array.Copy(current.HeldKeys, previousKeys, previousKeys.Length);
        previousButtons.Clear();
        // A concrete foreach: UnionWith would box the set's enumerator every frame.
        foreach (var name in current.HeldButtons) previousButtons.Add(name);
        previousPointer = current.PointerHeld;
        Source.Poll(current);
    }

    public bool GetKey(GameKey key) => current.HeldKeys[(int)key];
    public bool GetKeyDown(GameKey key) => current.HeldKeys[(int)key] && !previousKeys[(int)key];
    public bool GetKeyUp(GameKey key) => !current.HeldKeys[(int)key] && previousKeys[(int)key];

    /// <summary>A named button of the touch kit ("Use"), level-triggered.</summary>
    public bool IsButtonHeld(string name) => current.HeldButtons.Contains(name);
    public bool IsButtonDown(string name) => current.HeldButtons.Contains(name) && !previousButtons.Contains(name);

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
    public Vector2 Move => current.Move;
    public Vector2 Look => current.Look;
    public float Wheel => current.Wheel;
    public IReadOnlyList<char> Text => current.Text;
}
