using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Options;

namespace Gloam.Game.Ambience;

/// <summary>
/// While a camera rig holds the screen the level's HUD buttons (the ones its death panel hides too:
/// the pause and the information button) are faded out, so the shot is not cluttered; they stay
/// clickable, so Escape and the pad's Start still pause through the pause button.
/// </summary>
internal sealed class RigHud
{
    private readonly List<(UiGroup Group, float Alpha)> faded = new();

    public static RigHud Fade(Scene scene)
    {
        var hud = new RigHud();
        foreach (var menu in scene.FindComponents<InGameSettings>(includeInactive: true))
            foreach (var image in menu.DigerButtonlar)
            {
                if (image == null) continue;
                var group = image.Owner.GetComponent<UiGroup>() ?? image.Owner.AddComponent<UiGroup>();
                hud.faded.Add((group, group.Alpha));
                group.Alpha = 0f;
            }
        return hud;
    }

    /// <summary>Gives the buttons back their own opacity; a second call changes nothing.</summary>
    public void Restore()
    {
        foreach (var (group, alpha) in faded) group.Alpha = alpha;
        faded.Clear();
    }
}
