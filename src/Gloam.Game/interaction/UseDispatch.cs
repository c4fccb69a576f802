using Gloam.Engine.Scenes;
using Gloam.Game.Ambience;
using Gloam.Game.Dreams;
using Gloam.Game.Objectives;
using Gloam.Game.Quests;

namespace Gloam.Game.Interaction;

/// <summary>The dispatchers a player rig may carry; a row names those that may serve it.</summary>
[Flags]
public enum UseBy
{
    None = 0,
    /// <summary>The view's <see cref="InteractScripts"/>.</summary>
    View = 1,
    /// <summary>The view's <see cref="ItemToplama"/>, through its own handlers.</summary>
    Items = 2,
    /// <summary>The combat kit's player controller, through the game's hooks.</summary>
    Controller = 4,
}

/// <summary>
/// One tag's meaning to the player's use: whether it shows the view's hand cursor and the kit's
/// crosshair, which dispatchers serve it, and what using it calls on the object's own script.
/// </summary>
/// <param name="Operation">Called by the view and by the controller; the items dispatcher has its own handlers. Null: nothing to call yet.</param>
public sealed record UseRow(string Tag, bool Cursor, bool Crosshair, UseBy By, Action<SceneObject>? Operation);

/// <summary>
/// The one table of what using an object means. The object's tag picks the row; tags are compared
/// exactly (note the dotted capital of "İsiklar"). The rows are in the order the dispatchers test
/// them.
/// </summary>
/// <remarks>
/// A rig serves each use once: of the dispatchers a row names, the view serves when the rig has it,
/// then the items dispatcher, then the controller. So a rig with the view's scripts leaves the
/// controller only the quest items, the wounded soldier and the main electrical box.
/// </remarks>
public static class UseDispatch
{
    private const UseBy ViewOrController = UseBy.View | UseBy.Controller;

    // Rows whose target script is not written yet carry no operation: their tag does nothing, which is
    // also what a tagged object without its script does.
    public static readonly IReadOnlyList<UseRow> Rows = new UseRow[]
    {
        new("DoorObject", true, true, ViewOrController, o => o.GetComponent<DoorScript>()?.ChangeDoorState()),
        new("LockedDoorObject", true, true, ViewOrController, o => o.GetComponent<DoorLockedScript>()?.ChangeDoorState()),
        new("KacısKapıları", true, true, ViewOrController, o => o.GetComponent<KacısBolumleriKapı>()?.KapıyıAc()),
        new("DreamSokakKapısı", true, true, ViewOrController, o => o.GetComponent<AnahtarliBolumKapisi>()?.KapıyıAc()),
        new("TuzakKapı", true, true, ViewOrController, o => o.GetComponent<VessaKapıyıArkadanKapatıcak>()?.ChangeDoorState()),
        new("ElektrikKutulari", false, true, UseBy.Controller, ThrowMainBox),
        new("KacısObjeleri", true, true, ViewOrController, o => o.GetComponent<KacisBolumleriItemGecme>()?.BolumuGec()),
        new("InteractifNesne", true, true, ViewOrController, o => o.GetComponent<NesnelerinHareketi>()?.ChangeDoorState()),
        new("Key", true, true, ViewOrController, o => o.GetComponent<KeyScript>()?.GetKey()),
        new("İsiklar", true, true, UseBy.View, o => o.GetComponent<IsıklarinAcılmasi>()?.IsıklariAc()),
        new("DreamVessa", true, true, ViewOrController, o => o.GetComponent<Dream7VessaBicaklama>()?.VessayıBıcakla()),
        new("ToplanabilenNesne", true, true, UseBy.Items | UseBy.Controller, o => o.GetComponent<ToplanabilenNesneler>()?.GetItem()),
        new("FabrikaOzelAnahtar", true, true, UseBy.Items, null),
        new("QuestObjects", false, true, UseBy.Controller, o => o.GetComponent<QuestAlmakIcin>()?.SiradakiGoreveGec()),
        new("YaraliAsker", false, true, UseBy.Controller, o => o.GetComponent<ButcherSenaryo4Gorev6AnimBaslat>()?.AnimBaslat()),
    };

    // The switch is counted before the box looks at the count, as with the collectible boxes.
    private static void ThrowMainBox(SceneObject box)
    {
        if (box.Scene == null) return;
        ElektirikKutulariAna.SalterSayisiniArttir(box.Scene.Game);
        box.GetComponent<ElektirikKutulariAna>()?.IsigiAc();
    }

    /// <summary>The row of a tag, or null for a tag that means nothing to the use.</summary>
    public static UseRow? RowOf(string tag)
    {
        // Asked by the cursor in every frame the view rests on something: indexed, since a foreach
        // over the read-only list would make an enumerator each time.
        for (int i = 0; i < Rows.Count; i++)
            if (string.Equals(Rows[i].Tag, tag, StringComparison.Ordinal)) return Rows[i];
        return null;
    }

    /// <summary>Whether the view's hand cursor shows on the tag.</summary>
    public static bool ShowsCursor(string tag) => RowOf(tag)?.Cursor == true;

    /// <summary>The tags of the kit's crosshair, in table order; without those the view's cursor already shows when the rig has the view's scripts.</summary>
    public static List<string> CrosshairTags(bool besideViewCursor)
    {
        var tags = new List<string>();
        foreach (var row in Rows)
            if (row.Crosshair && !(besideViewCursor && row.Cursor)) tags.Add(row.Tag);
        return tags;
    }
}
