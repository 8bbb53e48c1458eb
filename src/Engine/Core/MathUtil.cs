/*
 * Converts between euler angles in degrees and quaternions, and supplies interpolation helpers for
 * numbers and vectors. The methods are pure functions with no shared state, so they can be called
 * in any order. Lerp, SmoothStep and Slerp clamp t to 0..1, while LerpUnclamped extrapolates;
 * Slerp clamps first and then uses it to blend the lengths.
 */
using System.Numerics;

namespace SevenTables.Engine;

public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation from euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion FromEulerDegrees(Vector3 euler) =>
        Quaternion.CreateFromYawPitchRoll(euler.Y * Deg2Rad, euler.X * Deg2Rad, euler.Z * Deg2Rad);

    /// <summary>Euler angles in degrees (0..360) of a rotation, the inverse of <see cref="FromEulerDegrees"/>.</summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        // q = qy * qx * qz; read the matrix terms back.
        var sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // Near a pitch of 90 or -90 degrees, yaw and roll turn about the same axis, so only their
        // combination can be read back. Roll becomes 0 and yaw takes it all: (90, 30, 10) returns
        // as (90, 20, 0), the same rotation.
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    private static float Wrap360(float deg)
    {
        // The remainder keeps the sign of deg, so a negative angle needs one more turn: -90
        // becomes 270.
        deg %= 360f;
        if (deg < 0f)
            deg += 360f;
        return deg;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Equal ends give 0 instead of a division by zero. Descending ranges work: 7.5 between 10 and
    /// 0 gives 0.25.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);

    /// <summary>Hermite smoothstep between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>
    /// Snaps to the target within maxDelta, so it cannot overshoot: 9 towards 10 by 3 gives 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Spherical interpolation of two vectors: direction by angle, length linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var la = a.Length();
        var lb = b.Length();
        // A near-zero vector has no usable direction to normalise.
        if (la < 1e-6f || lb < 1e-6f)
            return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        var dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        var theta = MathF.Acos(dot);
        Vector3 dir;
        if (MathF.PI - theta < 1e-4f)
        {
            // Opposite directions: any perpendicular axis gives a valid half-turn path.
            var axis = Vector3.Normalize(Vector3.Cross(na, MathF.Abs(na.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
            dir = Vector3.Transform(na, Quaternion.CreateFromAxisAngle(axis, theta * t));
        }
        else if (theta < 1e-4f)
        {
            // The general formula divides by sin(theta), which is almost zero here.
            dir = Vector3.Normalize(Vector3.Lerp(na, nb, t));
        }
        else
        {
            var sin = MathF.Sin(theta);
            dir = na * (MathF.Sin((1f - t) * theta) / sin) + nb * (MathF.Sin(t * theta) / sin);
        }
        return dir * MathUtil.LerpUnclamped(la, lb, t);
    }
}
