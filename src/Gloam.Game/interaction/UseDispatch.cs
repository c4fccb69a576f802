using Gloam.Engine.Scenes;
using Gloam.Game.Objectives;
using Gloam.Game.Quests;

namespace Gloam.Game.Interaction;

/// <summary>
/// What using an object means: its tag picks the operation called on the script of that name on the
/// object itself. Tags are compared exactly (note the dotted capital of "İsiklar").
/// </summary>
public static class UseDispatch
{
    /// <summary>The tags on which the interaction ray shows the hand cursor.</summary>
    public static readonly IReadOnlySet<string> CursorTags = new HashSet<string>(StringComparer.Ordinal)
    {
        "DoorObject", "LockedDoorObject", "KacısKapıları", "DreamSokakKapısı", "TuzakKapı", "KacısObjeleri",
        "InteractifNesne", "Key", "İsiklar", "DreamVessa", "ToplanabilenNesne", "FabrikaOzelAnahtar",
    };

    /// <summary>The tags on which the combat kit's player controller shows its pickup crosshair.</summary>
    public static readonly IReadOnlyList<string> CrosshairTags = new[]
    {
        "DoorObject", "Key", "LockedDoorObject", "InteractifNesne", "ToplanabilenNesne", "KacısKapıları", "KacısObjeleri",
        "TuzakKapı", "İsiklar", "FabrikaOzelAnahtar", "DreamVessa", "DreamSokakKapısı", "QuestObjects", "YaraliAsker", "ElektrikKutulari",
    };

    // The rows in their order. A row whose target belongs to a part of the game not yet written
    // ("DoorObject", "TuzakKapı", "InteractifNesne", "İsiklar",
    // "DreamVessa", "ElektrikKutulari", "YaraliAsker") joins here with its script;
    // until then its tag does nothing, which is also what a tagged object without its script does.
    private static readonly (string Tag, Action<SceneObject> Use)[] InteractRows =
    {
        ("LockedDoorObject", o => o.GetComponent<DoorLockedScript>()?.ChangeDoorState()),
        ("KacısKapıları", o => o.GetComponent<KacısBolumleriKapı>()?.KapıyıAc()),
        ("DreamSokakKapısı", o => o.GetComponent<AnahtarliBolumKapisi>()?.KapıyıAc()),
        ("KacısObjeleri", o => o.GetComponent<KacisBolumleriItemGecme>()?.BolumuGec()),
        ("Key", o => o.GetComponent<KeyScript>()?.GetKey()),
    };

    private static readonly (string Tag, Action<SceneObject> Use)[] ControllerRows =
    {
        ("LockedDoorObject", o => o.GetComponent<DoorLockedScript>()?.ChangeDoorState()),
        ("KacısKapıları", o => o.GetComponent<KacısBolumleriKapı>()?.KapıyıAc()),
        ("DreamSokakKapısı", o => o.GetComponent<AnahtarliBolumKapisi>()?.KapıyıAc()),
        ("KacısObjeleri", o => o.GetComponent<KacisBolumleriItemGecme>()?.BolumuGec()),
        ("Key", o => o.GetComponent<KeyScript>()?.GetKey()),
        ("ToplanabilenNesne", o => o.GetComponent<ToplanabilenNesneler>()?.GetItem()),
        ("QuestObjects", o => o.GetComponent<QuestAlmakIcin>()?.SiradakiGoreveGec()),
    };

    /// <summary>The tags the view rig's interaction script serves (rows 1 to 10 of its table).</summary>
    public static bool ServedByInteractScripts(string tag) => InteractTags.Contains(tag);

    private static readonly HashSet<string> InteractTags = new(StringComparer.Ordinal)
    {
        "DoorObject", "LockedDoorObject", "KacısKapıları", "DreamSokakKapısı", "TuzakKapı", "KacısObjeleri",
        "InteractifNesne", "Key", "İsiklar", "DreamVessa",
    };

    /// <summary>The dispatch of the view rig's interaction script.</summary>
    public static void Interact(SceneObject target) => Run(InteractRows, target);

    /// <summary>The dispatch of the combat kit's player controller.</summary>
    public static void PlayerController(SceneObject target) => Run(ControllerRows, target);

    private static void Run((string Tag, Action<SceneObject> Use)[] rows, SceneObject target)
    {
        foreach (var (tag, use) in rows)
        {
            if (!string.Equals(tag, target.Tag, StringComparison.Ordinal)) continue;
            use(target);
            return;
        }
    }
}
