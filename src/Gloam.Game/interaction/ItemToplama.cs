using System.Numerics;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Objectives;

namespace Gloam.Game.Interaction;

/// <summary>
/// The second use ray on the view rig, for collectibles ("ToplanabilenNesne", served by the handler
/// the scene's <see cref="TipIndex"/> picks) and the factory's special item.
/// </summary>
public sealed class ItemToplama : ScriptComponent
{
    public (Vector3 Origin, Vector3 Direction) ray;
    public RayHit? hit;
    public float interactDistance = 3f;
    public int TipIndex;

    protected override void OnFrame()
    {
        if (!TouchKit.IsHeld(Scene, "Use")) return;
        ray = (Transform.Position, Transform.Forward);
        if (!UseRay.Cast(GameObject, interactDistance, out var use)) return;
        hit = use;
        var target = use.Object;
        if (target.Tag == "ToplanabilenNesne") Collect(target);
        else if (target.Tag == "FabrikaOzelAnahtar") target.GetComponent<FabrikaKacisBicaklarinHareketi>()?.GetItem();
    }

    // The handlers of the other indexes (the dream knife, the rotating corner, the electrical
    // boxes) join with their scripts.
    private void Collect(SceneObject target)
    {
        switch (TipIndex)
        {
            case 0:
                target.GetComponent<ToplanabilenNesneler>()?.GetItem();
                break;
            case 1:
                target.GetComponent<ToplanabilenNesnelerBabasiz>()?.GetItem();
                break;
            case 3:
                target.GetComponent<BolumKapisiAnahtari>()?.GetItem();
                break;
            case 7:
                target.GetComponent<ToplanaBilenNesnelerBabasizV2>()?.GetItem();
                break;
        }
    }
}
