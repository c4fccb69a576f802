using System.Numerics;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Jitter2;
using Jitter2.Collision;

namespace Gloam.Engine.Physics;

/// <summary>
/// The physics of one scene: ray casts, and the fixed step that simulates bodies and reports trigger
/// entries and collisions.
/// </summary>
/// <remarks>
/// <para>Each physics step: moved static colliders and teleported dynamic bodies are put where their
/// objects are, kinematic bodies and characters are given the velocity that brings them to their
/// objects, the simulation advances, dynamic bodies write their poses to their objects, then
/// <see cref="Component"/>s hear of collisions that began and of bodies that entered triggers, in that
/// order.</para>
/// <para>The simulation solves deterministically, so a scene replays identically from the same
/// inputs.</para>
/// </remarks>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Scene scene;
    private readonly World jitter;
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> toPlace = new();
    private readonly List<RigidBody> bodies = new();
    private readonly List<CharacterBody> characters = new();
    private readonly ShapeOwners shapes = new();
    private readonly ColliderPlacement placement;
    private readonly TriggerTracker triggers;
    private readonly CollisionRecorder collisions;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private bool ownershipDirty;
    private bool stepFailureReported;
    private int queryMask;
    private SceneObject? queryIgnore;

    public PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        jitter = new World { SolveMode = SolveMode.Deterministic };
        collisions = new CollisionRecorder(shapes);
        triggers = new TriggerTracker(shapes);
        placement = new ColliderPlacement(jitter, shapes, triggers, collisions);
        placement.Refused = (collider, e) => Refuse(collider, ColliderPlacement.FindBody(collider), e);
        Motor = new CharacterMotor(this);
        rayFilter = AcceptRayProxy;
    }

    /// <summary>Units per second² pulling dynamic bodies (and characters, by its vertical part); straight down at 9.81 unless changed.</summary>
    public Vector3 Gravity
    {
        get => jitter.Gravity;
        set => jitter.Gravity = value;
    }

    /// <summary>
    /// Runs the physics once in a throwaway scene of <paramref name="game"/>, so the first level's
    /// first step does not stall on compiling it. Call it once at start-up; it leaves nothing behind.
    /// </summary>
    public static void WarmUp(GameRuntime game) => PhysicsWarmUp.Run(game);

    /// <summary>
    /// Whether the scene was unloaded and its simulation's memory given back. A script that kept a
    /// component of an unloaded scene may still ask: its rays hit nothing and its steps do nothing.
    /// </summary>
    public bool IsDisposed => jitter.IsDisposed;

    /// <summary>Bytes of unmanaged memory the simulation holds; 0 once disposed.</summary>
    public long UnmanagedBytes => jitter.IsDisposed ? 0 : jitter.RawData.TotalBytesAllocated;

    internal CharacterMotor Motor { get; }
    internal DynamicTree Tree => jitter.DynamicTree;
    internal ShapeOwners Shapes => shapes;

    /// <summary>
    /// The nearest collider a ray meets within <paramref name="maxDistance"/> units (a hit at exactly
    /// that distance counts). Only colliders on layers whose bit is set in <paramref name="layerMask"/>
    /// are hit. With <paramref name="ignore"/>, the body that object belongs to (the character or rigid
    /// body on it or on an ancestor) and every collider at or under that body's object are passed
    /// through: give the player's camera or the player to look past the player's own capsule. Triggers
    /// are passed through unless <paramref name="hitTriggers"/>. A collider that is disabled, destroyed
    /// or on an inactive object is never hit, from the moment that happens.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit,
        int layerMask = -1, SceneObject? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        if (jitter.IsDisposed) return false;
        float length = direction.Length();
        if (!(maxDistance >= 0f) || !(length > 1e-12f) || !float.IsFinite(length) || !IsFinite(origin)) return false;
        var dir = direction / length;
        PrepareQueries();

        queryMask = layerMask;
        queryIgnore = ignore == null ? null : BodyRoot(ignore);
        try
        {
            float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : MathF.BitIncrement(maxDistance);
            Collider? best = null;
            float bestDistance = limit;
            Vector3 bestNormal = default;
            if (jitter.DynamicTree.RayCast(origin, dir, limit, rayFilter, null, out var proxy, out var normal, out float lambda)
                && lambda <= maxDistance && shapes.TryGet(proxy, out var solid))
            {
                best = solid;
                bestDistance = lambda;
                bestNormal = normal;
            }
            if (hitTriggers && triggers.RayCast(origin, dir, MathF.Min(maxDistance, bestDistance), this, out var trigger, out float triggerDistance, out var triggerNormal)
                && (best == null || triggerDistance < bestDistance))
            {
                best = trigger;
                bestDistance = triggerDistance;
                bestNormal = triggerNormal;
            }
            if (best == null) return false;
            // A ray that starts inside a shape reports no surface normal: it faces the ray instead.
            if (bestNormal == Vector3.Zero) bestNormal = -dir;
            hit = new RayHit(best, best.Owner, best.BodyObject, origin + dir * bestDistance, bestNormal, bestDistance);
            return true;
        }
        finally
        {
            queryIgnore = null;
        }
    }

    /// <summary>
    /// Gives back the simulation's unmanaged memory. The scene does it when it unloads, after its
    /// objects are gone (their colliders leave the world as they go); calling it again does nothing.
    /// </summary>
    public void Dispose() => jitter.Dispose();

    /// <summary>Units from the origin, or across, past which a body or shape is taken to be beyond saving.</summary>
    internal const float MaxSoundExtent = 1e7f;

    /// <summary>
    /// Runs one physics step of <paramref name="seconds"/> of game time. The physics engine's own
    /// failures (a shape grown too large to sort, a body flung to the edge of float) never end the
    /// game: the bodies at fault are disabled and logged with their objects' paths, and the rest of
    /// the scene goes on.
    /// </summary>
    internal void Step(float seconds)
    {
        PrepareQueries();
        foreach (var body in bodies) BodyMotion.BeforeStep(body, seconds);
        foreach (var character in characters)
            if (character.Jitter is { } capsule) BodyMotion.Follow(capsule, character.WorldCenter, Quaternion.Identity, seconds);

        try
        {
            jitter.Step(seconds, false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            RefuseUnsound(e);
            return;
        }

        foreach (var body in bodies) BodyMotion.AfterStep(body);
        triggers.Update(bodies, characters);
        collisions.Dispatch(scene);
        triggers.Dispatch(scene);
    }

    /// <summary>The step failed: every collider that cannot be simulated is taken out, and said to be.</summary>
    private void RefuseUnsound(Exception e)
    {
        var unsound = colliders.Where(c => c.IsPlaced && !IsSound(c)).ToList();
        foreach (var collider in unsound)
        {
            var body = collider.Body;
            placement.Unplace(collider);
            Refuse(collider, body, e);
        }
        if (unsound.Count == 0 && !stepFailureReported)
        {
            stepFailureReported = true;
            scene.Game.Log.Error($"Physics: a step of scene \"{scene.Name}\" failed and no body could be blamed ({e.Message}); the game goes on.");
        }
    }

    private static bool IsSound(Collider collider)
    {
        if (!Within(collider.WorldCenter) || !Within(collider.WorldScale)) return false;
        if (collider.Body?.Jitter is { } body && !Within(body.Position)) return false;
        if (collider is CharacterBody { Jitter: { } capsule } && !Within(capsule.Position)) return false;
        if (collider.PlacedShape is IDynamicTreeProxy proxy)
        {
            var box = proxy.WorldBoundingBox;
            if (!Within(box.Min) || !Within(box.Max)) return false;
        }
        return true;
    }

    private static bool Within(Vector3 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)
        && MathF.Abs(v.X) <= MaxSoundExtent && MathF.Abs(v.Y) <= MaxSoundExtent && MathF.Abs(v.Z) <= MaxSoundExtent;

    private static bool Within(Jitter2.LinearMath.JVector v) => Within(new Vector3(v.X, v.Y, v.Z));

    /// <summary>A collider the simulation cannot hold: it and the body it belongs to are disabled for good, and the log names its object.</summary>
    private void Refuse(Collider collider, RigidBody? body, Exception e)
    {
        collider.Enabled = false;
        if (body != null) body.Enabled = false;
        scene.Game.Log.Error($"Physics: \"{collider.Owner.Path}\": its {collider.GetType().Name} cannot be simulated ({e.Message}); it is disabled and the game goes on.");
    }

    internal void Register(Collider collider)
    {
        if (collider.World == this) return;
        collider.World = this;
        colliders.Add(collider);
        if (collider is CharacterBody character) characters.Add(character);
        ColliderChanged(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.World != this) return;
        placement.Unplace(collider);
        colliders.Remove(collider);
        if (collider is CharacterBody character) characters.Remove(character);
        collider.World = null;
    }

    internal void Register(RigidBody body)
    {
        if (body.World == this) return;
        body.World = this;
        bodies.Add(body);
        placement.CreateBody(body);
        ownershipDirty = true;
    }

    internal void Unregister(RigidBody body)
    {
        if (body.World != this) return;
        foreach (var collider in colliders)
        {
            if (collider.Body != body) continue;
            placement.Unplace(collider);
            ColliderChanged(collider);
        }
        placement.RemoveBody(body);
        bodies.Remove(body);
        body.World = null;
        ownershipDirty = true;
    }

    /// <summary>A collider joined, or its shape, size or trigger flag changed: it is placed anew before the next query or step.</summary>
    internal void ColliderChanged(Collider collider)
    {
        if (collider.World != this || collider.AwaitsPlacement) return;
        collider.AwaitsPlacement = true;
        toPlace.Add(collider);
    }

    /// <summary>Brings the simulation's shapes up to date with the scene before a query or a step.</summary>
    internal void PrepareQueries()
    {
        if (ownershipDirty)
        {
            ownershipDirty = false;
            foreach (var collider in colliders)
                if (collider is not CharacterBody && collider.IsPlaced && ColliderPlacement.FindBody(collider) != collider.Body)
                    ColliderChanged(collider);
        }
        if (toPlace.Count > 0)
        {
            foreach (var collider in toPlace)
            {
                collider.AwaitsPlacement = false;
                if (collider.World == this) placement.TryPlace(collider);
            }
            toPlace.Clear();
        }
        placement.FollowMovedStatics();
    }

    /// <summary>Whether a query with the current mask and ignore settings may hit this collider.</summary>
    internal bool Accepts(Collider collider) =>
        collider.IsLive && (queryMask & (1 << collider.Owner.Layer)) != 0 && !IsUnder(collider.Owner, queryIgnore);

    /// <summary>Whether <paramref name="obj"/> is <paramref name="root"/> or one of its descendants.</summary>
    internal static bool IsUnder(SceneObject obj, SceneObject? root)
    {
        if (root == null) return false;
        for (var o = obj; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    private bool AcceptRayProxy(IDynamicTreeProxy proxy) => shapes.TryGet(proxy, out var collider) && Accepts(collider);

    /// <summary>The object of the body <paramref name="obj"/> belongs to, or the object itself when it belongs to none.</summary>
    private static SceneObject BodyRoot(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is CharacterBody or RigidBody { Jitter: not null }) return o;
        }
        return obj;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
