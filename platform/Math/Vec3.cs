/*
 * Stateless vector functions and constant axes; a damped motion keeps its velocity in the caller's
 * variable. Scalar work is left to GameMath. Where a length is too small to divide by, each method
 * picks a fixed answer instead of NaN: the target, zero or the input unchanged.
 */
using System.Numerics;

namespace Sandtown.Platform;

/// <summary>Vector helpers on <see cref="Vector3"/> in the game's left-handed, +Y up, +Z forward space.</summary>
public static class Vec3
{
    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Back = new(0, 0, -1);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Down = new(0, -1, 0);
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Left = new(-1, 0, 0);

    /// <summary>Per-component lerp with t clamped to 0 … 1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, GameMath.Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float len = d.Length();
        // Returning the target itself avoids overshoot. The zero test matters when maxDelta is
        // negative, which otherwise steps away from the target.
        if (len <= maxDelta || len == 0f) return target;
        return current + d / len * maxDelta;
    }

    /// <summary>
    /// Damps each axis by itself, so maxSpeed applies per axis and not to the length of the whole
    /// motion.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var r = new Vector3(
            GameMath.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime, maxSpeed),
            GameMath.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime, maxSpeed),
            GameMath.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime, maxSpeed));
        velocity = new Vector3(vx, vy, vz);
        return r;
    }

    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    /// <summary>Unsigned angle between two vectors in degrees (0 … 180).</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos returns NaN.
        return MathF.Acos(GameMath.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * GameMath.Rad2Deg;
    }

    /// <summary>Angle from a to b in degrees, positive when turning about axis by the left-hand rule (a yaw to the right about +Y).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        // Only the axis' direction matters, not its length. Forward to Right about Up: the cross
        // product is +Y, so +90.
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        float sq = planeNormal.LengthSquared();
        if (sq < 1e-15f) return v;
        // Dividing by sq allows a normal of any length: v (1, 2, 3) with normal (0, 2, 0) gives
        // (1, 0, 3).
        return v - planeNormal * (Vector3.Dot(v, planeNormal) / sq);
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        // Zero here, and v in ProjectOnPlane, keep the two parts adding up to v.
        if (sq < 1e-15f) return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float sq = v.LengthSquared();
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
}
