using System.Numerics;
using Gloam.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gloam.Engine.Physics;

/// <summary>
/// Trigger volumes. They stay out of the simulation: after every step each live trigger is posed at its
/// object, tested against the solid shapes of every body, and the bodies found inside are compared
/// with the last step's, so each entry is reported once, whether the body walked, fell, was carried
/// kinematically, was put there by a script or lies asleep. A trigger that is not live forgets who was
/// inside, so on its return it reports every body it then holds.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly ShapeOwners shapes;
    private readonly List<TriggerState> triggers = new();
    private List<Entry> entries = new();
    private List<Entry> dispatching = new();

    public TriggerTracker(ShapeOwners shapes) => this.shapes = shapes;

    public void Add(Collider trigger) => triggers.Add(new TriggerState(trigger));

    public void Remove(Collider trigger)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            if (triggers[i].Trigger != trigger) continue;
            triggers.RemoveAt(i);
            return;
        }
    }

    /// <summary>Finds the bodies inside each trigger after a step and notes the new arrivals.</summary>
    public void Update(List<RigidBody> bodies, List<CharacterBody> characters)
    {
        foreach (var state in triggers)
        {
            var trigger = state.Trigger;
            if (!trigger.IsLive)
            {
                state.Inside.Clear();
                continue;
            }
            var pose = PoseOf(trigger);
            pose.Shape.CalculateBoundingBox(in pose.Orientation, in pose.Position, out var bounds);
            state.Now.Clear();
            foreach (var body in bodies)
                if (body.Jitter is { } simulated && body.IsLive && !PhysicsWorld.IsUnder(trigger.Owner, body.Owner))
                    Test(state, body, simulated, pose, bounds);
            foreach (var character in characters)
                if (character.Jitter is { } simulated && character.IsLive && !PhysicsWorld.IsUnder(trigger.Owner, character.Owner))
                    Test(state, character, simulated, pose, bounds);
            (state.Inside, state.Now) = (state.Now, state.Inside);
        }
    }

    /// <summary>Tells scripts of the entries noted in the last update, skipping any trigger or body that went away meanwhile.</summary>
    public void Dispatch(Scene scene)
    {
        if (entries.Count == 0) return;
        (entries, dispatching) = (dispatching, entries);
        foreach (var entry in dispatching)
            if (entry.Trigger.IsLive && entry.Body.IsLive) scene.DispatchTriggerEntered(entry.Trigger, entry.Body);
        dispatching.Clear();
    }

    /// <summary>The nearest trigger a ray meets within <paramref name="maxDistance"/>, among those the world's current query accepts.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, PhysicsWorld world,
        out Collider hit, out float distance, out Vector3 normal)
    {
        hit = null!;
        distance = maxDistance;
        normal = default;
        JVector from = origin;
        JVector along = direction;
        foreach (var state in triggers)
        {
            var trigger = state.Trigger;
            if (!world.Accepts(trigger)) continue;
            var pose = PoseOf(trigger);
            if (!NarrowPhase.RayCast(in pose.Shape, in pose.Orientation, in pose.Position, in from, in along, out float lambda, out var n)
                || lambda > distance || (hit != null && lambda == distance)) continue;
            hit = trigger;
            distance = lambda;
            normal = n;
        }
        return hit != null;
    }

    private void Test(TriggerState state, Component body, JBody simulated, in TriggerPose pose, in JBoundingBox bounds)
    {
        var list = simulated.Shapes;
        JVector position = simulated.Position;
        JQuaternion orientation = simulated.Orientation;
        for (int i = 0; i < list.Count; i++)
        {
            var shape = list[i];
            if (!shapes.TryGet(shape.ShapeId, out var collider) || !collider.IsLive) continue;
            var box = shape.WorldBoundingBox;
            if (JBoundingBox.Disjoint(in bounds, in box)) continue;
            if (!NarrowPhase.Overlap(in pose.Shape, in shape, in pose.Orientation, in orientation, in pose.Position, in position)) continue;
            state.Now.Add(body);
            if (!state.Inside.Contains(body)) entries.Add(new Entry(state.Trigger, collider));
            return;
        }
    }

    /// <summary>The trigger's shape where its object now is; a changed scale rebuilds the shape.</summary>
    private static TriggerPose PoseOf(Collider trigger)
    {
        int version = trigger.Transform.Version;
        if (version != trigger.SyncedVersion)
        {
            trigger.SyncedVersion = version;
            var scale = trigger.WorldScale;
            if (scale != trigger.SyncedScale)
            {
                trigger.SyncedScale = scale;
                trigger.TriggerShape = trigger.CreateShape(scale);
            }
        }
        return new TriggerPose(trigger.TriggerShape!, trigger.WorldCenter, trigger.Transform.Rotation);
    }

    private readonly struct TriggerPose(RigidBodyShape shape, JVector position, JQuaternion orientation)
    {
        public readonly RigidBodyShape Shape = shape;
        public readonly JVector Position = position;
        public readonly JQuaternion Orientation = orientation;
    }

    private sealed class TriggerState(Collider trigger)
    {
        public Collider Trigger { get; } = trigger;

        /// <summary>The bodies found inside at the last update: rigid bodies and characters.</summary>
        public HashSet<Component> Inside { get; set; } = new();

        public HashSet<Component> Now { get; set; } = new();
    }

    private readonly record struct Entry(Collider Trigger, Collider Body);
}
