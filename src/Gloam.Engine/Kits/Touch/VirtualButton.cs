using Gloam.Engine.Input;

namespace Gloam.Engine.Kits.Touch;

/// <summary>
/// A named on-screen button ("Use"). It is held, level-triggered, in every frame in which the input
/// system holds the button of that name (E or the left mouse button on desktop) or the pointer is
/// held inside the button's screen area; a press and release within one frame holds it for that frame.
/// </summary>
public sealed class VirtualButton : TouchControl
{
    public string ButtonName { get; set; } = "Use";

    public bool IsHeld => IsUsable && (Game.Input.IsButtonHeld(ButtonName) || PressedOnScreen());

    private bool PressedOnScreen()
    {
        if (PressBelongsToUi) return false;
        var input = Game.Input;
        var area = ScreenArea;
        if (input.PointerHeld && area.Contains(input.PointerPosition)) return true;
        foreach (var e in input.PointerEvents)
            if (e.Kind == PointerEventKind.Down && area.Contains(e.Position)) return true;
        return false;
    }
}
