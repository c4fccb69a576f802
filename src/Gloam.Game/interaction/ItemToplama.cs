using System.Numerics;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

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

    /// <summary>The handler of a collectible by <see cref="TipIndex"/>; an index without a handler does nothing.</summary>
    // The handlers of the other indexes (escape-level collectibles, the dream knife, the rotating
    // corner, the electrical boxes) and the factory's special item join with their scripts.
    internal void Collect(SceneObject target)
    {
        if (target.Tag != "ToplanabilenNesne") return;
        switch (TipIndex)
        {
            case 3:
                target.GetComponent<BolumKapisiAnahtari>()?.GetItem();
                break;
        }
    }
}
