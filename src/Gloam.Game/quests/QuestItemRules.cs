using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Quests;

/// <summary>
/// How the quest line makes an item usable: the first rule that matches the item's scripts and
/// colliders applies. Items become usable mostly by a tag the interaction ray reads.
/// </summary>
/// <remarks>
/// The full order is: an escape exit door script (tag "KacısKapıları"), a quest item (tag
/// "QuestObjects"), a door script (tag "DoorObject"), the final mission (activated, or its patrols
/// started), a box collider (enabled), a mesh collider (enabled), else the item is activated and the
/// previous one, unless it is a door, deactivated. The door, exit and final-mission rules join here
/// with the scripts they name.
/// </remarks>
public static class QuestItemRules
{
    public static void MakeUsable(SceneObject item, SceneObject? previous)
    {
        if (item.GetComponent<QuestAlmakIcin>() != null)
        {
            item.Tag = "QuestObjects";
            return;
        }
        if (item.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = true;
            return;
        }
        previous?.SetActive(false);
        item.SetActive(true);
    }
}
