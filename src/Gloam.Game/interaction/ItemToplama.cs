using System.Numerics;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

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
    }

    // The handlers of the other indexes (escape-level collectibles, the dream knife, the rotating
    // corner, the electrical boxes) and the factory's special item join with their scripts.
    private void Collect(SceneObject target)
    {
        switch (TipIndex)
        {
            case 3:
                target.GetComponent<BolumKapisiAnahtari>()?.GetItem();
                break;
        }
    }
}
