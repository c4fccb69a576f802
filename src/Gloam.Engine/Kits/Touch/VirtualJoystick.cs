using System.Numerics;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Engine.Ui;

namespace Gloam.Engine.Kits.Touch;

/// <summary>
/// The movement stick. Its <see cref="Axis"/> (x right, y forward, length at most 1) is the desktop's
/// movement stick (<see cref="InputSystem.Move"/>: keys and gamepad) plus a drag that started inside
/// <see cref="TouchArea"/>, measured from where the pointer went down.
/// </summary>
public sealed class VirtualJoystick : TouchControl
{
    private long refreshedFrame = -1;
    private bool dragging;
    private Vector2 dragStart;
    private Vector2 drag;
    private Vector2 knobRest;

    /// <summary>Reference pixels of pointer travel from the press for a full deflection.</summary>
    public float Radius { get; set; } = 60f;

    /// <summary>Where a drag may start; when unset, the joystick's own rectangle.</summary>
    public UiRect? TouchArea { get; set; }

    /// <summary>An optional knob picture, moved off its authored position by <see cref="Axis"/> × <see cref="Radius"/>.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>True while a press that started in the touch area is held.</summary>
    public bool IsDragging
    {
        get
        {
            Refresh();
            return dragging;
        }
    }

    /// <summary>This frame's movement wish; zero while the joystick is not usable.</summary>
    public Vector2 Axis
    {
        get
        {
            Refresh();
            if (!IsUsable) return Vector2.Zero;
            var axis = Game.Input.Move + drag;
            float length = axis.Length();
            if (!float.IsFinite(length)) return Vector2.Zero;
            return length > 1f ? axis / length : axis;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Knob != null) knobRest = Knob.Position;
    }

    // Refreshed every frame so that no press is missed while nobody asks (the game paused), and on
    // demand so that readers earlier in the frame (the physics step) see this frame's state.
    protected override void OnFrame()
    {
        Refresh();
        if (Knob != null && !Knob.IsGone) Knob.Position = knobRest + new Vector2(1f, -1f) * Axis * Radius;
    }

    protected override void OnDisabled()
    {
        dragging = false;
        drag = Vector2.Zero;
        if (Knob != null && !Knob.IsGone) Knob.Position = knobRest;
    }

    protected override void OnCloned()
    {
        refreshedFrame = -1;
        dragging = false;
        drag = Vector2.Zero;
    }

    private void Refresh()
    {
        long frame = Game.Clock.FrameCount;
        if (refreshedFrame == frame) return;
        refreshedFrame = frame;
        if (!IsUsable)
        {
            dragging = false;
            drag = Vector2.Zero;
            return;
        }
        var input = Game.Input;
        foreach (var e in input.PointerEvents)
        {
            if (e.Kind == PointerEventKind.Up) dragging = false;
            else if (DragStartArea.Contains(e.Position) && !PressBelongsToUi)
            {
                dragging = true;
                dragStart = e.Position;
            }
        }
        if (!input.PointerHeld) dragging = false;
        drag = dragging ? DragAxis(input.PointerPosition) : Vector2.Zero;
    }

    private Rect DragStartArea => TouchArea is { IsGone: false } area ? Game.Ui.RectOf(area.Owner) : ScreenArea;

    private Vector2 DragAxis(Vector2 pointer)
    {
        float pixels = Radius * UiCanvas.ScaleFor(Game.Screen.Width, Game.Screen.Height);
        if (!(pixels > 0f)) return Vector2.Zero;
        var offset = (pointer - dragStart) / pixels;
        // Screen y grows downwards; the stick's y is forward.
        var axis = new Vector2(offset.X, -offset.Y);
        float length = axis.Length();
        return length > 1f ? axis / length : axis;
    }
}
