using System.Numerics;

namespace Gloam.Engine.Mathx;

/// <summary>
/// Rotation helpers shared by scripts and scene files. Euler angles are in degrees and are applied
/// z first, then x, then y, so a rotation authored as (x, y, z) is Ry · Rx · Rz.
/// </summary>
public static class Rotations
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion FromEuler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * DegToRad, x * DegToRad, z * DegToRad);

    /// <summary>The inverse of <see cref="FromEuler(Vector3)"/>, each angle reported in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float m12 = 2f * (q.Y * q.Z - q.W * q.X);
        float x, y, z;
        if (MathF.Abs(m12) < 0.999999f)
        {
            x = MathF.Asin(-m12);
            float m02 = 2f * (q.X * q.Z + q.W * q.Y);
            float m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
            float m10 = 2f * (q.X * q.Y + q.W * q.Z);
            float m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: x is ±90° and only y − z is defined, so z is taken as 0.
            x = m12 < 0 ? MathF.PI / 2 : -MathF.PI / 2;
            float m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            float m01 = 2f * (q.X * q.Y - q.W * q.Z);
            y = MathF.Atan2(m12 < 0 ? m01 : -m01, m00);
            z = 0;
        }
        return new Vector3(Wrap360(x * RadToDeg), Wrap360(y * RadToDeg), Wrap360(z * RadToDeg));
    }

    public static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0) d += 360f;
        // -0.00001 % 360 + 360 rounds to exactly 360 in float.
        return d >= 360f ? 0f : d;
    }

    /// <summary>Two rotations count as equal when the dot product of their unit quaternions exceeds 0.999999.</summary>
    public static bool Same(Quaternion a, Quaternion b) =>
        MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))) > 0.999999f;

    /// <summary>Two positions count as equal when their squared distance is below 1e-10.</summary>
    public static bool SamePosition(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>
    /// The rotation whose forward (+z) looks along <paramref name="direction"/> with +y up.
    /// A zero direction gives the identity rather than NaN.
    /// </summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return Quaternion.Identity;
        direction = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(direction.X, direction.Z);
        float pitch = -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }

    /// <summary>Spherical interpolation with the factor clamped to [0, 1], so smooth·dt above 1 lands on the target.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Slerp(from, to, Math.Clamp(t, 0f, 1f));

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * RadToDeg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle == 0f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        Vector3 delta = to - from;
        float length = delta.Length();
        if (length <= maxDistance || length == 0f) return to;
        return from + delta / length * maxDistance;
    }
}
