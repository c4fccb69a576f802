using System.Numerics;
using Gloam.Engine.Input;

namespace Gloam.Desktop.Window;

/// <summary>
/// The gamepad as a mouse for the menus: while the mouse is free, the left stick moves the cursor and
/// A clicks where it points, so every button of a menu or panel can be reached without a mouse. The
/// stick must have moved the cursor first, so that A keeps its own meaning (confirm) on a panel the
/// player answers without pointing.
/// </summary>
public sealed class PadCursor
{
    /// <summary>Cursor speed of a fully deflected stick, in pixels per second.</summary>
    public const float PixelsPerSecond = 900f;

    private bool pointing;
    private bool wasHeld;

    /// <summary>Forgets the pointing, for a new capture state or scene.</summary>
    public void Reset()
    {
        pointing = false;
        wasHeld = false;
    }

    /// <summary>
    /// One frame: returns where the cursor is to be, adds A's presses and releases as pointer events
    /// at it, and says whether A holds the pointer down.
    /// </summary>
    public Vector2 Update(Vector2 stick, bool aHeld, float seconds, Vector2 cursor, Vector2 screen, InputFrame frame)
    {
        if (stick != Vector2.Zero)
        {
            // A press that began before the pointing is not a click of the cursor.
            if (!pointing) wasHeld = aHeld;
            pointing = true;
            cursor = Vector2.Clamp(cursor + stick * (PixelsPerSecond * seconds), Vector2.Zero, screen - Vector2.One);
        }
        if (!pointing)
        {
            wasHeld = aHeld;
            return cursor;
        }
        if (aHeld && !wasHeld) frame.PointerEvents.Add(new PointerEvent(PointerEventKind.Down, cursor));
        if (!aHeld && wasHeld) frame.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, cursor));
        wasHeld = aHeld;
        frame.PointerHeld |= aHeld;
        frame.PointerPosition = cursor;
        return cursor;
    }
}
