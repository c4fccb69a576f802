using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gloam.Engine.Physics;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full extents along the object's local axes, in units before the object's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set { if (size != value) { size = value; ShapeChanged(); } }
    }

    internal override RigidBodyShape CreateShape(Vector3 worldScale) =>
        new BoxShape(Extent(MathF.Abs(size.X) * worldScale.X), Extent(MathF.Abs(size.Y) * worldScale.Y), Extent(MathF.Abs(size.Z) * worldScale.Z));
}
