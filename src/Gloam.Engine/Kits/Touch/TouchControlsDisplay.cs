using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Engine.Kits.Touch;

/// <summary>
/// Shows the pictures of the touch controls below it only when the player has turned them on (the
/// store's "Gloam.TouchControls" is 1): on the desktop the keyboard, the mouse and the gamepad drive
/// the same controls unseen. The controls themselves stay and keep working, and hiding or scaling
/// their root still takes all steering away. A picture with no opacity is never drawn.
/// </summary>
public sealed class TouchControlsDisplay : ScriptComponent
{
    public const string PrefKey = "Gloam.TouchControls";

    private readonly List<UiImage> images = new();
    private bool? shown;

    protected override void OnCreated()
    {
        foreach (var part in GameObject.SelfAndDescendants())
            images.AddRange(part.GetComponents<UiImage>());
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        bool wanted = Game.Prefs.GetInt(PrefKey) == 1;
        if (shown == wanted) return;
        shown = wanted;
        foreach (var image in images)
            if (!image.IsGone) image.Enabled = wanted && image.Color.A > 0f;
    }
}
