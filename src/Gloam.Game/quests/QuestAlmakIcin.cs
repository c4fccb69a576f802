using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Quests;

/// <summary>A quest item that reports its own completion when the player uses it, once.</summary>
public sealed class QuestAlmakIcin : ScriptComponent
{
    public QuestsManager? QuestManagerScript;
    public bool LevelComplete;

    protected override void OnFirstFrame() =>
        QuestManagerScript ??= Find("Gorevler")?.GetComponent<QuestsManager>();

    public void SiradakiGoreveGec()
    {
        if (QuestManagerScript != null)
        {
            if (LevelComplete) QuestManagerScript.LevelComplete();
            else QuestManagerScript.QuestLineArttir();
        }
        if (GameObject.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
    }
}
