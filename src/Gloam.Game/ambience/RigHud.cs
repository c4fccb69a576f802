using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Options;

namespace Gloam.Game.Ambience;

/// <summary>
/// While a camera rig holds the screen the level's HUD buttons (the ones its death panel hides too:
/// the pause and the information button) are faded out, so the shot is not cluttered. Only the
/// pause button still answers, so Escape and the pad's Start pause through it; the information
/// button would bring up a quest panel that has nothing to say yet.
/// </summary>
internal sealed class RigHud
{
    private readonly List<(UiGroup Group, float Alpha, bool Interactable)> faded = new();

    public static RigHud Fade(Scene scene)
    {
        var hud = new RigHud();
        var pauseButtons = scene.FindComponents<HudShortcuts>(includeInactive: true)
            .Select(s => s.PauseButton?.Owner).Where(o => o != null).ToHashSet();
        foreach (var menu in scene.FindComponents<InGameSettings>(includeInactive: true))
            foreach (var image in menu.DigerButtonlar)
            {
                if (image == null) continue;
                var group = image.Owner.GetComponent<UiGroup>() ?? image.Owner.AddComponent<UiGroup>();
                hud.faded.Add((group, group.Alpha, group.Interactable));
                group.Alpha = 0f;
                if (!pauseButtons.Contains(image.Owner)) group.Interactable = false;
            }
        return hud;
    }

    /// <summary>Gives the buttons back their own opacity and use; a second call changes nothing.</summary>
    public void Restore()
    {
        foreach (var (group, alpha, interactable) in faded)
        {
            group.Alpha = alpha;
            group.Interactable = interactable;
        }
        faded.Clear();
    }
}
