using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gloam.Engine.Physics;

/// <summary>
/// The player's body: an upright capsule that walks where <see cref="Move"/> tells it, sliding along
/// walls and climbing steps up to <see cref="StepOffset"/>, stopped by static and kinematic geometry
/// and pushing dynamic bodies aside. Trigger volumes see it as a body; rays see it too unless they
/// ignore its object.
/// </summary>
/// <remarks>
/// The capsule stays upright whatever the object's rotation; its radius takes the larger of the x and
/// z world scales, its height the y scale. Gravity acts only through <see cref="Move"/>: a body that is
/// not moved stays where it is.
/// </remarks>
public sealed class CharacterBody : Collider
{
    private float radius = 0.35f;
    private float height = 1.8f;
    private float slopeLimit = 45f;

    /// <summary>Units before the object's scale.</summary>
    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    /// <summary>Total height, caps included, in units before the object's scale.</summary>
    public float Height
    {
        get => height;
        set { if (height != value) { height = value; ShapeChanged(); } }
    }

    /// <summary>The tallest ledge, in units, that walking climbs without a jump.</summary>
    public float StepOffset { get; set; } = 0.35f;

    /// <summary>The steepest ground, in degrees from level, that the body stands and walks on.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set
        {
            slopeLimit = Math.Clamp(value, 0f, 90f);
            GroundCosine = MathF.Cos(slopeLimit * MathF.PI / 180f);
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>A character body is always solid: it cannot be a trigger.</summary>
    public override bool IsTrigger
    {
        get => false;
        set { if (value) throw new InvalidOperationException("A character body is always solid; put a trigger collider on a child object instead."); }
    }

    /// <summary>Whether the last move ended standing on ground no steeper than <see cref="SlopeLimit"/>.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Units per second along world up; gravity pulls it down while airborne, landing zeroes it. Set it to jump.</summary>
    public float VerticalSpeed { get; set; }

    /// <summary>How fast the last move actually went, in units per second.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>
    /// Walks for <paramref name="seconds"/> at the horizontal part of <paramref name="desiredVelocity"/>
    /// (units per second, world axes). With gravity the vertical motion comes from
    /// <see cref="VerticalSpeed"/>; without it the vertical part of the velocity is used. A disabled or
    /// inactive body does not move.
    /// </summary>
    public void Move(Vector3 desiredVelocity, float seconds) => World?.Motor.Move(this, desiredVelocity, seconds);

    internal float GroundCosine { get; private set; } = MathF.Cos(45f * MathF.PI / 180f);

    /// <summary>The kinematic capsule that stands for the character in the simulation.</summary>
    internal JBody? Jitter { get; set; }

    /// <summary>The scaled radius and half the length of the straight part between the caps.</summary>
    internal (float Radius, float HalfCylinder) Capsule
    {
        get
        {
            var (r, cylinder) = CapsuleCollider.CapsuleSize(radius, height, WorldScale);
            return (r, cylinder / 2f);
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 worldScale)
    {
        var (r, cylinder) = CapsuleCollider.CapsuleSize(radius, height, worldScale);
        return new CapsuleShape(r, cylinder);
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        Jitter = null;
    }
}
