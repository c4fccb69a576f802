using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gloam.Engine.Physics;

/// <summary>A sphere collider; under a non-uniform scale it takes the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Units before the object's scale.</summary>
    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    internal override RigidBodyShape CreateShape(Vector3 worldScale) =>
        new SphereShape(Extent(MathF.Abs(radius) * MathF.Max(worldScale.X, MathF.Max(worldScale.Y, worldScale.Z))));
}
