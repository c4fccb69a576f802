using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Engine.Kits.Touch;

/// <summary>
/// An on-screen touch control: the joystick, the look pad or a named button. Its screen area is the
/// rectangle of the <see cref="UiRect"/> on its object; its looks are the ordinary UI images on it
/// and below it.
/// </summary>
/// <remarks>
/// A control takes input only while it is <see cref="IsUsable"/>. Scripts hide the controls either by
/// deactivating their root ("Controls") or by scaling an object on the way to zero, and both must
/// silence the control at once, desktop keyboard and mouse included, because the player walks and
/// looks only through these controls. The control's pictures (on its object, on the areas above it up
/// to its canvas, and on its parts below it) never catch the pointer: the control answers its presses
/// itself, and a press on it must not count as a press on the UI, which would stop the look pad and
/// the other controls. Pictures of buttons, sliders and toggles are left alone.
/// </remarks>
public abstract class TouchControl : Component
{
    /// <summary>Enabled, on an object active in the hierarchy, and not collapsed by a zero world scale.</summary>
    public bool IsUsable =>
        IsActiveAndEnabled && !IsGone && Owner.Scene != null && !UiSystem.IsCollapsed(Transform.LossyScale);

    /// <summary>The control's area on the current screen, in pixels.</summary>
    public Rect ScreenArea => Game.Ui.RectOf(Owner);

    /// <summary>
    /// Whether a press that landed on the retained UI is left to the UI. The nearest
    /// <see cref="TouchUiCompatibility"/> on the object or above decides; without one, presses on the
    /// UI are left to it.
    /// </summary>
    protected bool YieldsToUi => Owner.GetComponentInParent<TouchUiCompatibility>() is not { } switchOn || switchOn.Compatible;

    /// <summary>Whether the current press (the last one that went down) landed on the UI rather than on this control.</summary>
    protected bool PressBelongsToUi => YieldsToUi && Game.Ui.PointerOverUi;

    protected override void OnCreated()
    {
        for (var o = Owner.Parent; o != null && o.GetComponent<UiCanvas>() == null; o = o.Parent) ReleasePointer(o);
        foreach (var part in Owner.SelfAndDescendants()) ReleasePointer(part);
    }

    private static void ReleasePointer(SceneObject obj)
    {
        if (obj.Has<UiButton>() || obj.Has<UiSlider>() || obj.Has<UiToggle>()) return;
        foreach (var image in obj.GetComponents<UiImage>()) image.RaycastTarget = false;
    }
}
