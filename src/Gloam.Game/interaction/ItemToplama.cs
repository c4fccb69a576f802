using System.Numerics;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Ambience;
using Gloam.Game.Dreams;
using Gloam.Game.Objectives;

namespace Gloam.Game.Interaction;

/// <summary>
/// The view rig's use of collectibles ("ToplanabilenNesne", served by the handler the scene's
/// <see cref="TipIndex"/> picks) and of the factory's special item, through the rig's
/// <see cref="UseRouter"/>.
/// </summary>
public sealed class ItemToplama : ScriptComponent, IUseRouted
{
    public (Vector3 Origin, Vector3 Direction) ray;
    public RayHit? hit;
    public float interactDistance = 3f;
    public int TipIndex;

    public UseRouter? Router { get; private set; }

    protected override void OnCreated() => Router = UseRouter.Join(this);

    protected override void OnFrame()
    {
        if (Router == null || !Router.IsUseHeld) return;
        ray = Router.Ray;
        if (Router.Aim(interactDistance) is not { } use) return;
        hit = use;
        Router.Serve(UseBy.Items, use.Object);
    }

    /// <summary>
    /// The handler of a collectible by <see cref="TipIndex"/> (an index without a handler does
    /// nothing); the factory's special item whatever the index.
    /// </summary>
    // The boxes count the switch before they look at the count.
    internal void Collect(SceneObject target)
    {
        if (target.Tag == "FabrikaOzelAnahtar")
        {
            target.GetComponent<FabrikaKacisBicaklarinHareketi>()?.GetItem();
            return;
        }
        if (target.Tag != "ToplanabilenNesne") return;
        switch (TipIndex)
        {
            case 0:
                target.GetComponent<ToplanabilenNesneler>()?.GetItem();
                break;
            case 1:
                target.GetComponent<ToplanabilenNesnelerBabasiz>()?.GetItem();
                break;
            case 2:
                target.GetComponent<Dream7BicakAlma>()?.GetItem();
                break;
            case 3:
                target.GetComponent<BolumKapisiAnahtari>()?.GetItem();
                break;
            case 4:
                target.GetComponent<CornerRotater>()?.RotateCorner();
                break;
            case 5:
                ElektirikKutulariAna.SalterSayisiniArttir(Game);
                target.GetComponent<ElektirikKutulariAna>()?.IsigiAc();
                break;
            case 6:
                ElektirikKutusuYavru.SalterSayisiniArttir(Game);
                target.GetComponent<ElektirikKutusuYavru>()?.IsigiAc();
                break;
            case 7:
                target.GetComponent<ToplanaBilenNesnelerBabasizV2>()?.GetItem();
                break;
        }
    }
}
