using System.Numerics;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Engine.Kits.Touch;

/// <summary>
/// Shows the pictures of the touch controls below it only when the player has turned them on (the
/// store's "Gloam.TouchControls" is 1): on the desktop the keyboard, the mouse and the gamepad drive
/// the same controls unseen. The controls themselves stay and keep working, and hiding or scaling
/// their root still takes all steering away. A picture with no opacity is never drawn.
/// The player's size ("Gloam.TouchSize") scales every control placed at a point (a stick, a button)
/// about its anchor; areas stretched over the screen keep their extent. The opacity
/// ("Gloam.TouchOpacity") scales every picture's authored alpha.
/// </summary>
public sealed class TouchControlsDisplay : ScriptComponent
{
    public const string PrefKey = "Gloam.TouchControls";
    public const string SizeKey = "Gloam.TouchSize";
    public const string OpacityKey = "Gloam.TouchOpacity";
    public const float MinSize = 0.5f;
    public const float MaxSize = 1.5f;
    public const float MinOpacity = 0.2f;

    private readonly List<(UiImage Image, float Alpha)> images = new();
    private readonly List<(UiRect Rect, Vector2 Position, Vector2 Size)> rects = new();
    private bool? shown;
    private float size = 1f;
    private float opacity = 1f;

    protected override void OnCreated()
    {
        foreach (var part in GameObject.SelfAndDescendants())
        {
            foreach (var image in part.GetComponents<UiImage>()) images.Add((image, image.Color.A));
            if (part != GameObject && part.GetComponent<UiRect>() is { } rect && rect.AnchorMin == rect.AnchorMax)
                rects.Add((rect, rect.Position, rect.Size));
        }
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        var prefs = Game.Prefs;
        bool wanted = prefs.GetInt(PrefKey) == 1;
        float wantedSize = prefs.HasKey(SizeKey) ? Math.Clamp(prefs.GetFloat(SizeKey), MinSize, MaxSize) : 1f;
        float wantedOpacity = prefs.HasKey(OpacityKey) ? Math.Clamp(prefs.GetFloat(OpacityKey), MinOpacity, 1f) : 1f;
        if (wantedSize != size)
        {
            size = wantedSize;
            foreach (var (rect, position, authored) in rects)
                if (!rect.IsGone)
                {
                    rect.Size = authored * size;
                    rect.Position = position * size;
                }
        }
        if (shown == wanted && wantedOpacity == opacity) return;
        shown = wanted;
        opacity = wantedOpacity;
        foreach (var (image, alpha) in images)
        {
            if (image.IsGone) continue;
            image.Enabled = wanted && alpha > 0f;
            image.Color = image.Color.WithAlpha(alpha * opacity);
        }
    }
}
