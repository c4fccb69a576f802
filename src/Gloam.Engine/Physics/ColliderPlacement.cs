using System.Numerics;
using System.Runtime.InteropServices;
using Gloam.Engine.Scenes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gloam.Engine.Physics;

/// <summary>
/// Puts colliders into the simulation: a static collider gets a static body of its own, a collider of
/// a rigid body becomes a shape on that body at its offset, a character gets a kinematic capsule, and
/// a trigger stays outside, posed by hand at each test.
/// </summary>
internal sealed class ColliderPlacement
{
    private readonly World jitter;
    private readonly ShapeOwners shapes;
    private readonly TriggerTracker triggers;
    private readonly CollisionRecorder collisions;
    private readonly List<Watched> statics = new();
    private readonly List<Collider> rescaled = new();

    public ColliderPlacement(World jitter, ShapeOwners shapes, TriggerTracker triggers, CollisionRecorder collisions)
    {
        this.jitter = jitter;
        this.shapes = shapes;
        this.triggers = triggers;
        this.collisions = collisions;
    }

    /// <summary>The nearest rigid body in the simulation on the collider's object or an ancestor.</summary>
    public static RigidBody? FindBody(Collider collider)
    {
        for (var o = collider.Owner; o != null; o = o.Parent)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is RigidBody { Jitter: not null } body) return body;
        }
        return null;
    }

    /// <summary>Hears of a collider the simulation refused (a shape too large to hold); it is already taken out again.</summary>
    public Action<Collider, Exception>? Refused { get; set; }

    /// <summary>Places the collider; one the simulation refuses is taken out again and reported to <see cref="Refused"/>.</summary>
    public bool TryPlace(Collider collider)
    {
        try
        {
            Place(collider);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Unplace(collider);
            Refused?.Invoke(collider, e);
            return false;
        }
    }

    private void Place(Collider collider)
    {
        Unplace(collider);
        var scale = collider.WorldScale;
        collider.IsPlaced = true;
        collider.SyncedVersion = collider.Transform.Version;
        collider.SyncedScale = scale;
        if (collider is CharacterBody character)
        {
            PlaceCharacter(character, scale);
            return;
        }
        collider.Body = FindBody(collider);
        if (collider.IsTrigger)
        {
            collider.TriggerShape = collider.CreateShape(scale);
            triggers.Add(collider);
            return;
        }
        var shape = collider.CreateShape(scale);
        if (collider.Body is { Jitter: { } carrier } owner)
        {
            var placed = OnBody(shape, collider, owner);
            carrier.AddShape(placed);
            carrier.SetMassInertia(owner.Mass);
            collider.PlacedShape = placed;
        }
        else
        {
            var own = NewBody(collider);
            // Known before the shape goes in, so that a shape the simulation refuses leaves no body behind.
            collider.StaticBody = own;
            own.AddShape(shape);
            own.MotionType = MotionType.Static;
            own.Position = collider.WorldCenter;
            own.Orientation = collider.Transform.Rotation;
            collider.PlacedShape = shape;
            collider.StaticIndex = statics.Count;
            statics.Add(new Watched(collider.Transform, collider));
        }
        shapes.Add(collider.PlacedShape, collider);
    }

    public void Unplace(Collider collider)
    {
        if (!collider.IsPlaced) return;
        if (collider.PlacedShape == null && collider.StaticBody is { } bare) jitter.Remove(bare);
        if (collider.PlacedShape is { } shape)
        {
            shapes.Remove(shape);
            if (collider.StaticBody is { } own)
            {
                jitter.Remove(own);
                RemoveStatic(collider);
            }
            else if (collider.Body is { Jitter: { } body } owner)
            {
                body.RemoveShape(shape);
                body.SetMassInertia(owner.Mass);
            }
        }
        if (collider is CharacterBody { Jitter: { } capsule } character)
        {
            jitter.Remove(capsule);
            character.Jitter = null;
        }
        if (collider.TriggerShape != null) triggers.Remove(collider);
        collider.StaticBody = null;
        collider.PlacedShape = null;
        collider.TriggerShape = null;
        collider.Body = null;
        collider.IsPlaced = false;
    }

    /// <summary>Moves the bodies of static colliders whose objects moved; a new scale rebuilds the shape.</summary>
    public void FollowMovedStatics()
    {
        // Thousands of static colliders are checked before every query: the loop touches only the
        // transforms until one has moved.
        var watched = CollectionsMarshal.AsSpan(statics);
        for (int i = 0; i < watched.Length; i++)
        {
            var transform = watched[i].Transform;
            int version = transform.Version;
            if (version == watched[i].Version) continue;
            var collider = watched[i].Collider;
            if (collider.WorldScale != collider.SyncedScale)
            {
                rescaled.Add(collider);
                continue;
            }
            watched[i].Version = version;
            var body = collider.StaticBody!;
            body.Position = collider.WorldCenter;
            body.Orientation = transform.Rotation;
        }
        if (rescaled.Count == 0) return;
        foreach (var collider in rescaled) TryPlace(collider);
        rescaled.Clear();
    }

    public void CreateBody(RigidBody owner)
    {
        var body = jitter.CreateRigidBody();
        body.Tag = owner;
        body.Position = owner.Transform.Position;
        body.Orientation = owner.Transform.Rotation;
        body.SetMassInertia(owner.Mass);
        body.AffectedByGravity = owner.UseGravity;
        if (owner.IsKinematic) body.MotionType = MotionType.Kinematic;
        else body.Velocity = owner.StoredVelocity;
        collisions.Watch(body);
        owner.Jitter = body;
        owner.ApplyDamping();
        owner.SyncedVersion = owner.Transform.Version;
    }

    public void RemoveBody(RigidBody owner)
    {
        if (owner.Jitter is not { } body) return;
        jitter.Remove(body);
        owner.Jitter = null;
    }

    private void RemoveStatic(Collider collider)
    {
        int index = collider.StaticIndex;
        var last = statics[^1];
        statics[index] = last;
        last.Collider.StaticIndex = index;
        statics.RemoveAt(statics.Count - 1);
    }

    private void PlaceCharacter(CharacterBody character, Vector3 scale)
    {
        var body = NewBody(character);
        var shape = character.CreateShape(scale);
        body.AddShape(shape);
        body.MotionType = MotionType.Kinematic;
        body.Position = character.WorldCenter;
        body.Friction = 0f;
        // The player is moved every frame; letting its capsule sleep would stop it pushing bodies aside.
        body.DeactivationTime = TimeSpan.MaxValue;
        character.Jitter = body;
        character.PlacedShape = shape;
        shapes.Add(shape, character);
    }

    private JBody NewBody(Collider collider)
    {
        var body = jitter.CreateRigidBody();
        body.Tag = collider;
        collisions.Watch(body);
        return body;
    }

    /// <summary>A static collider watched for moves, with the transform version its body was put at.</summary>
    private struct Watched(Transform transform, Collider collider)
    {
        public readonly Transform Transform = transform;
        public readonly Collider Collider = collider;
        public int Version = transform.Version;
    }

    /// <summary>The collider's shape at its place relative to the body's object.</summary>
    private static RigidBodyShape OnBody(RigidBodyShape shape, Collider collider, RigidBody owner)
    {
        var inverse = Quaternion.Inverse(owner.Transform.Rotation);
        var offset = Vector3.Transform(collider.WorldCenter - owner.Transform.Position, inverse);
        var turn = Quaternion.Normalize(inverse * collider.Transform.Rotation);
        if (offset.LengthSquared() < 1e-12f && Mathx.Rotations.Same(turn, Quaternion.Identity)) return shape;
        JVector translation = offset;
        var rotation = JMatrix.CreateFromQuaternion(turn);
        return new TransformedShape(shape, translation, rotation);
    }
}
