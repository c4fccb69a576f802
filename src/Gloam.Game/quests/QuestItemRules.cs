using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Quests;

/// <summary>
/// How the quest line makes an item usable: the first rule that matches the item's scripts and
/// colliders applies. Items become usable mostly by a tag the interaction ray reads.
/// </summary>
/// <remarks>
/// The rules, tried in this order: an item with a quest script (<see cref="QuestAlmakIcin"/>) is
/// tagged "QuestObjects"; else the final assault (<see cref="ButcherSenaryo4Gorev10"/>) is switched on
/// when inactive and has its patrols started when already active, which is why it is listed twice
/// in a row; else an item with a box collider has the collider enabled; else the item
/// is activated and the previous item deactivated.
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
        if (item.GetComponent<ButcherSenaryo4Gorev10>() is { } assault)
        {
            if (!item.ActiveSelf) item.SetActive(true);
            else assault.StartPatrols();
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
