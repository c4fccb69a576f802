using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>The menu's promotion panel: hidden for good, from the next start on, once the player has followed its store link.</summary>
public sealed class NewGamePanelControl : ScriptComponent
{
    public SceneObject? NewGamePanel;

    protected override void OnFirstFrame()
    {
        if (Game.Prefs.GetInt(PrefKeys.NewGamePanelKontrol) == 1) NewGamePanel?.SetActive(false);
    }

    public void OpenURL() => PromotedGameLink.Follow(Game);

    public void OpenURLCross() => PromotedGameLink.Follow(Game);
}
