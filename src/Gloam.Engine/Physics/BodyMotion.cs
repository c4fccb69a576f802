using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gloam.Engine.Physics;

/// <summary>How rigid bodies and their objects keep each other up to date around a physics step.</summary>
internal static class BodyMotion
{
    /// <summary>
    /// Units per step. A body that follows its object jumps rather than sweeps when its object moved
    /// farther than this since the last step (60 units per second at 60 steps): a script placed it,
    /// and whatever lies between must not be struck.
    /// </summary>
    public const float TeleportDistance = 1f;

    /// <summary>Before a step: a kinematic body heads for its object; a dynamic one moved by a script jumps there and takes its pending push.</summary>
    public static void BeforeStep(RigidBody owner, float seconds)
    {
        if (owner.Jitter is not { } body) return;
        var transform = owner.Transform;
        if (owner.IsKinematic)
        {
            Follow(body, transform.Position, transform.Rotation, seconds);
            owner.PendingVelocityChange = Vector3.Zero;
            return;
        }
        if (transform.Version != owner.SyncedVersion)
        {
            body.Position = transform.Position;
            body.Orientation = transform.Rotation;
            owner.SyncedVersion = transform.Version;
        }
        if (owner.PendingVelocityChange != Vector3.Zero)
        {
            JVector impulse = owner.PendingVelocityChange * owner.Mass;
            body.ApplyImpulse(impulse, true);
            owner.PendingVelocityChange = Vector3.Zero;
        }
    }

    /// <summary>After a step: an awake dynamic body writes its pose to its object.</summary>
    public static void AfterStep(RigidBody owner)
    {
        if (owner.IsKinematic || owner.Jitter is not { IsActive: true } body) return;
        var transform = owner.Transform;
        transform.Position = body.Position;
        transform.Rotation = body.Orientation;
        owner.SyncedVersion = transform.Version;
    }

    /// <summary>Gives a kinematic body the velocities that bring it to a pose in one step, or puts it there when that is a teleport.</summary>
    public static void Follow(JBody body, Vector3 position, Quaternion rotation, float seconds)
    {
        Vector3 delta = position - (Vector3)body.Position;
        if (delta.Length() > TeleportDistance)
        {
            body.Position = position;
            body.Orientation = rotation;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }
        body.Velocity = delta / seconds;
        body.AngularVelocity = AngularVelocity(body.Orientation, rotation, seconds);
    }

    /// <summary>Switches the simulated body after <see cref="RigidBody.IsKinematic"/> changed; a body turning dynamic starts from rest.</summary>
    public static void ApplyMotionType(RigidBody owner)
    {
        if (owner.Jitter is not { } body) return;
        body.MotionType = owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.AffectedByGravity = owner.UseGravity;
        body.SetActivationState(true);
        owner.PendingVelocityChange = Vector3.Zero;
        owner.SyncedVersion = owner.Transform.Version;
    }

    /// <summary>Radians per second in world axes that turn <paramref name="from"/> into <paramref name="to"/> in the given time.</summary>
    private static JVector AngularVelocity(Quaternion from, Quaternion to, float seconds)
    {
        var turn = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (turn.W < 0f) turn = -turn;
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return JVector.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, turn.W);
        return axis / sinHalf * (angle / seconds);
    }
}
