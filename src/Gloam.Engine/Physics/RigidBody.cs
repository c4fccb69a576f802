using System.Numerics;
using Gloam.Engine.Scenes;
using Gloam.Engine.Time;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gloam.Engine.Physics;

/// <summary>
/// Makes its object a simulated body. Its colliders are the ones on its object and on child objects
/// (down to the next rigid body). A dynamic body falls, collides and writes its pose to its object
/// after every physics step; a kinematic body follows its object wherever scripts or animation put it
/// and pushes dynamic bodies out of its way.
/// </summary>
public sealed class RigidBody : Component
{
    private bool isKinematic;
    private bool useGravity = true;
    private float mass = 1f;
    private Vector3 velocity;
    private float linearDamping;
    private float angularDamping = 0.005f;

    /// <summary>Kinematic bodies ignore gravity and forces and follow their object; switching to dynamic starts it from rest.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (World != null) BodyMotion.ApplyMotionType(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Jitter != null) Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>In kilograms; must be above zero.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be a finite number above 0.");
            mass = value;
            Jitter?.SetMassInertia(value);
        }
    }

    /// <summary>The fraction of its velocity a moving body loses each physics step, 0 (none) to 1.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = Math.Clamp(value, 0f, 1f);
            ApplyDamping();
        }
    }

    /// <summary>The fraction of its spin a turning body loses each physics step, 0 (none) to 1; a little lets rolling things settle.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = Math.Clamp(value, 0f, 1f);
            ApplyDamping();
        }
    }

    /// <summary>Units per second in world axes. Setting it on a kinematic body has no effect: it moves with its object.</summary>
    public Vector3 Velocity
    {
        get => Jitter?.Velocity ?? velocity;
        set
        {
            velocity = value;
            if (Jitter != null && !isKinematic) Jitter.Velocity = value;
        }
    }

    /// <summary>True while the simulation has put the body to rest; a touch, a move or a force wakes it.</summary>
    public bool IsSleeping => Jitter is { IsActive: false };

    /// <summary>Pushes the body; the change of velocity is felt in the next physics step. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        PendingVelocityChange += mode switch
        {
            ForceMode.Force => force * (GameClock.FixedStep / mass),
            ForceMode.Acceleration => force * GameClock.FixedStep,
            ForceMode.Impulse => force / mass,
            ForceMode.VelocityChange => force,
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
        };
    }

    internal PhysicsWorld? World { get; set; }
    internal JBody? Jitter { get; set; }

    /// <summary>Velocity to add before the next step, in units per second.</summary>
    internal Vector3 PendingVelocityChange { get; set; }

    /// <summary>The transform version the simulation last matched; a different one means a script moved the object.</summary>
    internal int SyncedVersion { get; set; }

    /// <summary>The velocity kept while the body is out of the simulation, given to it when it joins.</summary>
    internal Vector3 StoredVelocity => velocity;

    internal void ApplyDamping()
    {
        if (Jitter != null) Jitter.Damping = (linearDamping, angularDamping);
    }

    internal bool IsLive => Enabled && !IsGone && Owner.ActiveInHierarchy;

    protected override void OnEnabled() => Scene.Physics.Register(this);

    protected override void OnDisabled() => World?.Unregister(this);

    protected override void OnCloned()
    {
        World = null;
        Jitter = null;
        PendingVelocityChange = Vector3.Zero;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
