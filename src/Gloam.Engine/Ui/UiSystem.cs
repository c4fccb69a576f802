using System.Numerics;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Ui;

public enum UiItemKind { Image, Text, Slider, Toggle }

/// <summary>One retained-UI element to draw this frame, with its resolved rectangle and tint.</summary>
public readonly record struct UiDrawItem(UiItemKind Kind, Component Source, Rect Rect, Rgba Tint, float Scale);

/// <summary>
/// Lays out the retained UI of the scene, routes the pointer to its controls and lists what to draw.
/// Canvases draw by sorting order; within a canvas, in tree order (later on top). Pointer presses go
/// to the topmost picture under the pointer and from there to the nearest control on it or above it.
/// </summary>
public sealed class UiSystem
{
    private readonly List<UiDrawItem> items = new();
    private readonly List<UiCanvas> canvases = new();
    private readonly GameRuntime game;
    private Component? pressed;
    private Component? hovered;

    internal UiSystem(GameRuntime game) => this.game = game;

    /// <summary>What to draw, back to front, as of the last layout.</summary>
    public IReadOnlyList<UiDrawItem> Items => items;

    /// <summary>True when the last pointer press landed on the UI (the look pad ignores such presses).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The control under the pointer, if any (for hover looks).</summary>
    public Component? Hovered => hovered;
    public Component? Pressed => pressed;

    /// <summary>Lays the scene's UI out on the current screen.</summary>
    public void Layout(Scene? scene)
    {
        items.Clear();
        canvases.Clear();
        if (scene == null) return;
        var all = scene.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is UiCanvas canvas && canvas.IsActiveAndEnabled && !canvas.IsGone) InsertByOrder(canvas);
        var screen = new Rect(0, 0, game.Screen.Width, game.Screen.Height);
        float scale = UiCanvas.ScaleFor(game.Screen.Width, game.Screen.Height);
        foreach (var canvas in canvases) Walk(canvas.Owner, screen, scale, 1f, true, null, isRoot: true);
    }

    // Stable: canvases of equal sorting order keep scene order.
    private void InsertByOrder(UiCanvas canvas)
    {
        int at = canvases.Count;
        while (at > 0 && canvases[at - 1].SortingOrder > canvas.SortingOrder) at--;
        canvases.Insert(at, canvas);
    }

    /// <summary>
    /// A UI object scaled to zero along a screen axis is hidden with everything below it: scripts hide
    /// touch controls that way while leaving them active. Other scales do not change the layout.
    /// </summary>
    public static bool IsCollapsed(Vector3 scale) => scale.X == 0f || scale.Y == 0f;

    // textTint: the disabled tint of the nearest enclosing button that cannot be used, if any; a
    // button's texts (its own and its children's) take it as the button's images do.
    private void Walk(SceneObject obj, Rect parentRect, float scale, float alpha, bool interactable, Rgba? textTint, bool isRoot)
    {
        if (!obj.ActiveSelf || obj.IsGone) return;
        if (!isRoot && obj.GetComponent<UiCanvas>() != null) return;
        // A canvas root also collapses under a zero-scaled ancestor outside the UI tree.
        if (IsCollapsed(isRoot ? obj.Transform.LossyScale : obj.Transform.LocalScale)) return;
        var rect = obj.GetComponent<UiRect>() is { } r ? r.Resolve(parentRect, scale) : parentRect;
        if (obj.GetComponent<UiGroup>() is { Enabled: true } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
        }
        if (alpha <= 0f) return;
        bool hasArea = rect.Width > 0f && rect.Height > 0f;
        if (obj.GetComponent<UiButton>() is { Enabled: true } owningButton)
            textTint = CanUse(owningButton) ? null : owningButton.DisabledTint;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsGone || !hasArea) continue;
            switch (c)
            {
                case UiImage image:
                    items.Add(new UiDrawItem(UiItemKind.Image, image, rect, Tinted(image.Color, obj, alpha), scale));
                    break;
                case UiText text:
                    items.Add(new UiDrawItem(UiItemKind.Text, text, rect,
                        textTint is { } tint ? Multiplied(text.Color, tint, alpha) : text.Color.WithAlpha(text.Color.A * alpha), scale));
                    break;
                case UiSlider slider:
                    items.Add(new UiDrawItem(UiItemKind.Slider, slider, rect, new Rgba(1, 1, 1, alpha), scale));
                    break;
                case UiToggle toggle:
                    items.Add(new UiDrawItem(UiItemKind.Toggle, toggle, rect, new Rgba(1, 1, 1, alpha), scale));
                    break;
            }
        }
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++) Walk(transform.GetChild(i).Owner, rect, scale, alpha, interactable, textTint, isRoot: false);
    }

    private Rgba Tinted(Rgba color, SceneObject obj, float alpha)
    {
        var tint = Rgba.White;
        if (obj.GetComponent<UiButton>() is { Enabled: true } button)
            tint = !CanUse(button) ? button.DisabledTint
                : ReferenceEquals(pressed, button) ? button.PressedTint
                : ReferenceEquals(hovered, button) ? button.HoverTint
                : button.NormalTint;
        return Multiplied(color, tint, alpha);
    }

    private static Rgba Multiplied(Rgba color, Rgba tint, float alpha) =>
        new(Math.Min(1f, color.R * tint.R), Math.Min(1f, color.G * tint.G), Math.Min(1f, color.B * tint.B), color.A * tint.A * alpha);

    /// <summary>The resolved screen rectangle of a UI object.</summary>
    public Rect RectOf(SceneObject obj)
    {
        var screen = new Rect(0, 0, game.Screen.Width, game.Screen.Height);
        return ResolveUp(obj, screen, UiCanvas.ScaleFor(game.Screen.Width, game.Screen.Height));
    }

    /// <summary>The object's rectangle inside its parent's, from its canvas (or its root) down; recursive, so asking allocates nothing.</summary>
    private static Rect ResolveUp(SceneObject obj, Rect screen, float scale)
    {
        var outer = obj.GetComponent<UiCanvas>() != null || obj.Parent is not { } parent ? screen : ResolveUp(parent, screen, scale);
        return obj.GetComponent<UiRect>() is { } r ? r.Resolve(outer, scale) : outer;
    }

    /// <summary>Routes this frame's pointer to the UI; runs before the frame updates.</summary>
    internal void HandlePointer(Scene? scene, InputSystem input)
    {
        Layout(scene);
        hovered = ControlAt(input.PointerPosition);
        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == PointerEventKind.Down)
            {
                var hit = HitAt(e.Position);
                PointerOverUi = hit != null;
                pressed = hit == null ? null : ControlFor(hit.Owner);
                if (pressed is UiSlider slider) Drag(slider, e.Position);
            }
            else
            {
                var target = pressed;
                pressed = null;
                if (target == null || !ReferenceEquals(ControlAt(e.Position), target)) continue;
                switch (target)
                {
                    case UiButton button: Click(button); break;
                    case UiToggle toggle when toggle.Interactable: toggle.IsOn = !toggle.IsOn; break;
                }
            }
        }
        if (pressed is UiSlider held && input.PointerHeld) Drag(held, input.PointerPosition);
    }

    /// <summary>Clicks a button as a pointer would: only an active, enabled, interactable button in an enabled canvas answers.</summary>
    public static bool Click(UiButton button)
    {
        if (!CanUse(button)) return false;
        button.RaiseClicked();
        return true;
    }

    private static bool CanUse(Component control)
    {
        if (!control.IsActiveAndEnabled) return false;
        bool interactable = control switch
        {
            UiButton b => b.Interactable,
            UiSlider s => s.Interactable,
            UiToggle t => t.Interactable,
            _ => false,
        };
        if (!interactable) return false;
        for (var o = control.Owner; o != null; o = o.Parent)
        {
            if (o.GetComponent<UiGroup>() is { Enabled: true, Interactable: false }) return false;
            if (o.GetComponent<UiCanvas>() is { } canvas) return canvas.Enabled;
        }
        return false;
    }

    private void Drag(UiSlider slider, Vector2 pointer)
    {
        if (!CanUse(slider)) return;
        var rect = RectOf(slider.Owner);
        float t = rect.Width > 0 ? Math.Clamp((pointer.X - rect.X) / rect.Width, 0f, 1f) : 0f;
        slider.Value = slider.MinValue + t * (slider.MaxValue - slider.MinValue);
    }

    private Component? ControlAt(Vector2 point) => HitAt(point) is { } hit ? ControlFor(hit.Owner) : null;

    private Component? HitAt(Vector2 point)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.Rect.Contains(point)) continue;
            if (item.Source is UiImage { RaycastTarget: true } || item.Kind is UiItemKind.Slider or UiItemKind.Toggle)
                return item.Source;
        }
        return null;
    }

    private static Component? ControlFor(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            Component? control = (Component?)o.GetComponent<UiButton>() ?? (Component?)o.GetComponent<UiSlider>() ?? o.GetComponent<UiToggle>();
            if (control != null) return CanUse(control) ? control : null;
            if (o.GetComponent<UiCanvas>() != null) return null;
        }
        return null;
    }
}
