using Gloam.Engine.Scenes;

namespace Gloam.Game.Options;

/// <summary>The menu's panel of our other games, hidden at start and shown or hidden by its button.</summary>
public sealed class MoreGamesPanel : ScriptComponent
{
    public SceneObject? Panel;
    public bool Open;

    protected override void OnFirstFrame()
    {
        Panel?.SetActive(false);
        Open = false;
    }

    public void ChangePanelStatus()
    {
        Open = !Open;
        Panel?.SetActive(Open);
    }
}
