using System.Numerics;
using Gloam.Engine.Scenes;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gloam.Engine.Physics;

/// <summary>
/// A shape that rays hit and bodies collide with; as a trigger it only reports bodies entering it.
/// </summary>
/// <remarks>
/// A collider belongs to the nearest enabled <see cref="RigidBody"/> on its object or an ancestor; it
/// keeps the place on that body it had when it joined (moving a child collider relative to its body,
/// or re-parenting it, takes effect when it is enabled again). Without a body it is static scenery
/// that still follows its object when a script moves, turns or scales it. Shapes take the object's
/// world scale (lossy, ignoring shear). A disabled, destroyed or inactive collider is ignored by rays
/// and triggers at once; it leaves the simulation at the next phase boundary.
/// </remarks>
public abstract class Collider : Component
{
    /// <summary>Smallest extent a shape is given, in units: a collider scaled to zero keeps a speck of a shape.</summary>
    internal const float MinExtent = 1e-4f;

    private bool isTrigger;
    private Vector3 center;

    /// <summary>A trigger stops nothing and reports the bodies that enter it; rays pass through it unless asked to hit triggers.</summary>
    public virtual bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Offset of the shape from its object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; ShapeChanged(); } }
    }

    /// <summary>The world the collider has joined, while it is enabled on an active object.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>The rigid body it is placed on, or null for static scenery and triggers not on a body.</summary>
    internal RigidBody? Body { get; set; }

    /// <summary>The Jitter body of a static collider (one per collider), or null.</summary>
    internal JBody? StaticBody { get; set; }

    /// <summary>The shape as placed in the simulation (offset on its body), or null when it is not placed.</summary>
    internal RigidBodyShape? PlacedShape { get; set; }

    /// <summary>The shape of a trigger, posed by hand at each test: triggers stay out of the simulation.</summary>
    internal RigidBodyShape? TriggerShape { get; set; }

    /// <summary>Where a static collider sits in the list of static colliders watched for moves.</summary>
    internal int StaticIndex { get; set; }

    internal bool IsPlaced { get; set; }
    internal bool AwaitsPlacement { get; set; }
    /// <summary>The transform version a trigger's shape was last checked against.</summary>
    internal int SyncedVersion { get; set; }

    /// <summary>The world scale the shape was built at.</summary>
    internal Vector3 SyncedScale { get; set; }

    /// <summary>True when rays and triggers may see it: enabled, not going away, on an active object.</summary>
    internal bool IsLive => Enabled && !IsGone && Owner.ActiveInHierarchy;

    /// <summary>The object scripts hear from for this collider's body: the rigid body's object, else its own.</summary>
    internal SceneObject BodyObject => Body?.Owner ?? Owner;

    /// <summary>The collider's shape centred on its origin, at the given world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 worldScale);

    internal Vector3 WorldScale => Vector3.Abs(Transform.LossyScale);

    internal Vector3 WorldCenter => Transform.TransformPoint(center);

    private protected void ShapeChanged() => World?.ColliderChanged(this);

    protected sealed override void OnEnabled() => Scene.Physics.Register(this);

    protected sealed override void OnDisabled() => World?.Unregister(this);

    protected override void OnCloned()
    {
        World = null;
        Body = null;
        StaticBody = null;
        PlacedShape = null;
        TriggerShape = null;
        IsPlaced = false;
        AwaitsPlacement = false;
    }

    internal static float Extent(float value) => float.IsFinite(value) && value > MinExtent ? value : MinExtent;
}
