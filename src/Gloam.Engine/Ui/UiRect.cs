using System.Numerics;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Ui;

/// <summary>
/// Where a UI element sits inside its parent's rectangle (the screen for a canvas' direct children).
/// Coordinates grow right and down. Anchors are fractions of the parent; <see cref="Position"/> and
/// <see cref="Size"/> are reference pixels: the left edge is parent.X + AnchorMin.X·parent.Width +
/// Position.X − Pivot.X·Size.X and the width (AnchorMax.X − AnchorMin.X)·parent.Width + Size.X,
/// likewise for y.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(160, 40);

    /// <summary>Its rectangle on screen in pixels, given its parent's and the canvas scale.</summary>
    public Rect Resolve(Rect parent, float scale)
    {
        var size = Size * scale;
        var position = Position * scale;
        float x = parent.X + AnchorMin.X * parent.Width + position.X - Pivot.X * size.X;
        float y = parent.Y + AnchorMin.Y * parent.Height + position.Y - Pivot.Y * size.Y;
        float w = (AnchorMax.X - AnchorMin.X) * parent.Width + size.X;
        float h = (AnchorMax.Y - AnchorMin.Y) * parent.Height + size.Y;
        return new Rect(x, y, w, h);
    }

    /// <summary>The element's rectangle on the current screen (Rect of the screen when it has no canvas).</summary>
    public Rect ScreenRect => Game.Ui.RectOf(Owner);
}
