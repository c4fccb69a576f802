using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gloam.Engine.Physics;

/// <summary>
/// Collide-and-slide for <see cref="CharacterBody"/>: capsule sweeps against static and kinematic
/// shapes (dynamic bodies are pushed by the character's capsule instead), in three legs: lift by the
/// step height, walk with the wall slides, lower back with a reach of one more step height to keep to
/// stairs going down.
/// </summary>
/// <remarks>
/// The capsule keeps <see cref="Skin"/> away from what it touches, so walking along a wall or a floor
/// never grazes the seams between their pieces. A move that starts inside geometry (a door swung into
/// the player, a teleport) first pushes the capsule out.
/// </remarks>
internal sealed class CharacterMotor
{
    /// <summary>Units kept between the capsule and anything it touches.</summary>
    private const float Skin = 0.01f;

    private const int SlideLegs = 4;
    private const int PushOutPasses = 4;

    private static readonly Vector3 Up = Vector3.UnitY;

    private readonly PhysicsWorld world;
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly List<IDynamicTreeProxy> nearby = new();
    private CharacterBody mover = null!;
    private float radius;
    private float halfCylinder;

    /// <summary>The highest an edge may be, in world units, for the body to stand on it in this move: a step above the feet.</summary>
    private float edgeReach;

    public CharacterMotor(PhysicsWorld world)
    {
        this.world = world;
        sweepFilter = Blocks;
        rayFilter = Blocks;
    }

    public void Move(CharacterBody character, Vector3 desiredVelocity, float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds) || !character.IsLive || character.World != world) return;
        if (!IsFinite(desiredVelocity)) desiredVelocity = Vector3.Zero;
        world.PrepareQueries();
        mover = character;
        (radius, halfCylinder) = character.Capsule;

        var start = character.WorldCenter;
        var from = PushOut(start);
        edgeReach = from.Y - halfCylinder - radius + MathF.Max(character.StepOffset, 0f) + Skin;
        float rise;
        if (character.UseGravity)
        {
            character.VerticalSpeed += world.Gravity.Y * seconds;
            rise = character.VerticalSpeed * seconds;
        }
        else
        {
            character.VerticalSpeed = desiredVelocity.Y;
            rise = desiredVelocity.Y * seconds;
        }
        var walk = new Vector3(desiredVelocity.X, 0f, desiredVelocity.Z) * seconds;
        bool keepsToGround = character.IsGrounded && rise <= 0f;
        float step = keepsToGround ? MathF.Max(character.StepOffset, 0f) : 0f;
        var leg = new Leg(walk, Lift: step, Climb: MathF.Max(rise, 0f), Fall: MathF.Max(-rise, 0f), Snap: step);

        var end = Travel(from, leg, out bool grounded, out bool bumped);
        if (step > 0f)
        {
            // Walk level instead when the lifted walk found no footing (a slope too steep, a ledge), so
            // the lift never carries the body up what it cannot stand on, or when it got less far: a
            // lintel lower than body height plus step stops the lifted capsule but not the level one.
            var level = Travel(from, leg with { Lift = 0f }, out bool levelGrounded, out bool levelBumped);
            if (!grounded || Horizontal(level - from) > Horizontal(end - from) + 1e-4f)
            {
                end = level;
                grounded = levelGrounded;
                bumped = levelBumped;
            }
        }

        if (grounded && character.VerticalSpeed < 0f) character.VerticalSpeed = 0f;
        if (bumped && character.VerticalSpeed > 0f) character.VerticalSpeed = 0f;
        character.IsGrounded = grounded;
        character.Velocity = (end - start) / seconds;
        var transform = character.Transform;
        transform.Position += end - start;
    }

    /// <summary>One attempt at a move: lift (or climb), walk, then lower with a reach for the ground.</summary>
    private Vector3 Travel(Vector3 p, in Leg leg, out bool grounded, out bool bumped)
    {
        grounded = false;
        float up = leg.Lift + leg.Climb;
        float risen = up > 0f ? Clearance(p, Up, up) : 0f;
        bumped = leg.Climb > 0f && risen < up - 1e-5f;
        p = Slide(p + Up * risen, leg.Walk, flatten: true);

        float lower = MathF.Min(risen, leg.Lift) + leg.Fall;
        if (lower + leg.Snap <= 0f) return p;
        if (!Sweep(p, -Up, lower + leg.Snap + Skin, out float distance, out var normal, out var point, out var ground))
            return p - Up * lower;
        float travel = MathF.Max(distance - Skin, 0f);
        if (IsGround(normal, point, p))
        {
            grounded = true;
            return Settle(p - Up * travel, ground!);
        }
        if (travel > lower) return p - Up * lower;
        // Too steep to stand on: slide down along it with what is left of the fall.
        p -= Up * travel;
        return Slide(p, -Up * (lower - travel), flatten: false);
    }

    /// <summary>
    /// Moves along <paramref name="motion"/>, sliding along what it meets. With <paramref name="flatten"/>
    /// everything met counts as an upright wall: walking never rides up an edge (the lift alone climbs),
    /// and never presses down into the floor.
    /// </summary>
    private Vector3 Slide(Vector3 p, Vector3 motion, bool flatten)
    {
        var wish = motion;
        for (int leg = 0; leg < SlideLegs; leg++)
        {
            float length = motion.Length();
            if (length < 1e-6f) break;
            var dir = motion / length;
            if (!Sweep(p, dir, length + Skin, out float distance, out var normal, out _, out _))
            {
                p += motion;
                break;
            }
            if (normal == Vector3.Zero) break;
            // Stop short so that the gap measured along the surface normal, not the path, is the skin.
            float facing = MathF.Max(Vector3.Dot(dir, -normal), 0.1f);
            float travel = Math.Clamp(distance - Skin / facing, 0f, length);
            p += dir * travel;

            var along = normal;
            if (flatten)
            {
                along.Y = 0f;
                if (along.LengthSquared() < 1e-8f) break;
                along = Vector3.Normalize(along);
            }
            var rest = motion - dir * travel;
            rest -= along * Vector3.Dot(rest, along);
            if (Vector3.Dot(rest, wish) <= 0f) break;
            motion = rest;
        }
        return p;
    }

    /// <summary>How far the capsule can go from <paramref name="p"/> along <paramref name="dir"/>, up to <paramref name="distance"/>.</summary>
    private float Clearance(Vector3 p, Vector3 dir, float distance) =>
        Sweep(p, dir, distance + Skin, out float hit, out _, out _, out _) ? Math.Clamp(hit - Skin, 0f, distance) : distance;

    /// <summary>
    /// Whether a surface met going down can be stood on. The rim of the capsule resting on an edge
    /// reports a slanted normal; the face beyond the edge decides then, read by a short ray just past
    /// it, as long as the edge is no higher than a step above the feet.
    /// </summary>
    private bool IsGround(Vector3 normal, Vector3 point, Vector3 center)
    {
        if (normal.Y >= mover.GroundCosine) return true;
        if (point.Y > edgeReach) return false;
        var outward = new Vector3(point.X - center.X, 0f, point.Z - center.Z);
        if (outward.LengthSquared() < 1e-10f) return false;
        JVector origin = point + Vector3.Normalize(outward) * 0.005f + Up * 0.05f;
        JVector down = -Up;
        return world.Tree.RayCast(origin, down, 0.1f, rayFilter, null, out _, out var face, out _)
            && face.Y >= mover.GroundCosine;
    }

    /// <summary>
    /// Pushes the capsule out of the shapes it overlaps or nearly touches: sweeps starting within a
    /// hair of a surface report a hit at once, so the move starts a skin away from everything.
    /// </summary>
    private Vector3 PushOut(Vector3 p)
    {
        var capsule = new SupportPrimitives.Capsule(radius, halfCylinder);
        var identity = JQuaternion.Identity;
        for (int pass = 0; pass < PushOutPasses; pass++)
        {
            var reach = new Vector3(radius, radius + halfCylinder, radius) + new Vector3(Skin);
            var bounds = new JBoundingBox(p - reach, p + reach);
            nearby.Clear();
            world.Tree.Query(nearby, in bounds);
            bool pushed = false;
            foreach (var proxy in nearby)
            {
                if (!Blocks(proxy) || !world.Shapes.TryGet(proxy, out _)) continue;
                var shape = (RigidBodyShape)proxy;
                var body = shape.RigidBody;
                JVector position = p;
                JVector bodyPosition = body.Position;
                JQuaternion bodyOrientation = body.Orientation;
                if (!NarrowPhase.Collision(in capsule, in shape, in identity, in bodyOrientation, in position, in bodyPosition,
                        out _, out _, out var normal, out float depth) || depth <= -Skin / 2f) continue;
                p -= (Vector3)normal * (depth + Skin);
                pushed = true;
            }
            if (!pushed) break;
        }
        return p;
    }

    /// <summary>A capsule sweep; the normal returned is the surface's, pointing back at the capsule.</summary>
    private bool Sweep(Vector3 p, Vector3 dir, float distance, out float hit, out Vector3 normal, out Vector3 point, out RigidBodyShape? target)
    {
        JVector position = p;
        JVector direction = dir;
        var orientation = JQuaternion.Identity;
        if (world.Tree.SweepCastCapsule(radius, halfCylinder, in orientation, in position, in direction, distance,
                sweepFilter, null, out var proxy, out _, out var pointB, out var towardTarget, out float lambda))
        {
            hit = lambda;
            normal = -(Vector3)towardTarget;
            point = pointB;
            target = proxy as RigidBodyShape;
            return true;
        }
        hit = distance;
        normal = default;
        point = default;
        target = null;
        return false;
    }

    /// <summary>
    /// Sets the capsule exactly a skin above the ground it landed on. Landing by sweep distance alone
    /// creeps upward by a hair each frame; measuring the gap itself does not.
    /// </summary>
    private Vector3 Settle(Vector3 p, RigidBodyShape ground)
    {
        var capsule = new SupportPrimitives.Capsule(radius, halfCylinder);
        var identity = JQuaternion.Identity;
        JVector position = p;
        var body = ground.RigidBody;
        JVector groundPosition = body.Position;
        JQuaternion groundOrientation = body.Orientation;
        if (!NarrowPhase.Collision(in capsule, in ground, in identity, in groundOrientation, in position, in groundPosition,
                out _, out _, out var towardGround, out float depth)) return p;
        float gap = -depth;
        float upward = -towardGround.Y;
        if (upward < 0.5f || gap < 0f || gap > 2f * Skin) return p;
        return p - Up * ((gap - Skin) / upward);
    }

    /// <summary>What stops the character: live static and kinematic shapes and other characters, never its own parts.</summary>
    private bool Blocks(IDynamicTreeProxy proxy) =>
        world.Shapes.TryGet(proxy, out var collider)
        && collider != mover
        && collider.IsLive
        && collider.Body is null or { IsKinematic: true }
        && !PhysicsWorld.IsUnder(collider.Owner, mover.Owner);

    private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <param name="Walk">Horizontal motion, in units.</param>
    /// <param name="Lift">Raised before the walk and given back after it, in units.</param>
    /// <param name="Climb">Upward motion kept (a jump), in units.</param>
    /// <param name="Fall">Downward motion, in units.</param>
    /// <param name="Snap">Extra reach down to stay on the ground, in units.</param>
    private readonly record struct Leg(Vector3 Walk, float Lift, float Climb, float Fall, float Snap);
}
