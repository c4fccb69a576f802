using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Gloam.Engine.Physics;

/// <summary>A capsule collider standing along the object's local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>Units before the object's scale; the larger of the x and z scales applies.</summary>
    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    /// <summary>Total height, caps included, in units before the object's y scale; never less than twice the radius.</summary>
    public float Height
    {
        get => height;
        set { if (height != value) { height = value; ShapeChanged(); } }
    }

    internal override RigidBodyShape CreateShape(Vector3 worldScale)
    {
        var (r, cylinder) = CapsuleSize(radius, height, worldScale);
        return new CapsuleShape(r, cylinder);
    }

    /// <summary>The scaled radius and the length of the straight part between the caps.</summary>
    internal static (float Radius, float Cylinder) CapsuleSize(float radius, float height, Vector3 worldScale)
    {
        float r = Extent(MathF.Abs(radius) * MathF.Max(worldScale.X, worldScale.Z));
        float h = MathF.Abs(height) * worldScale.Y;
        float cylinder = float.IsFinite(h) ? MathF.Max(h - 2f * r, 0f) : 0f;
        return (r, cylinder);
    }
}
