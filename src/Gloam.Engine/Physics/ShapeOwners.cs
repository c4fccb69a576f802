using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Gloam.Engine.Physics;

/// <summary>Which collider each simulated shape stands for, so rays, sweeps and contacts lead back to components.</summary>
internal sealed class ShapeOwners
{
    private readonly Dictionary<ulong, Collider> owners = new();

    public void Add(RigidBodyShape shape, Collider collider) => owners[shape.ShapeId] = collider;

    public void Remove(RigidBodyShape shape) => owners.Remove(shape.ShapeId);

    public bool TryGet(ulong shapeId, out Collider collider) => owners.TryGetValue(shapeId, out collider!);

    public bool TryGet(IDynamicTreeProxy? proxy, out Collider collider)
    {
        if (proxy is RigidBodyShape shape && owners.TryGetValue(shape.ShapeId, out collider!)) return true;
        collider = null!;
        return false;
    }
}
