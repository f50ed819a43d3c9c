using System.Numerics;

namespace Sandtown.Platform.Animation;

/// <summary>Analytic two-bone inverse kinematics (hip-knee-ankle, shoulder-elbow-wrist) on scene transforms.</summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Rotates upper and mid so that end lies on target, or as close as the chain reaches. The bend stays in the plane
    /// the limb already bends in; when the limb is straight, the middle joint moves towards bendHint (world).
    /// </summary>
    public static void Solve(Transform upper, Transform mid, Transform end, Vector3 target, Vector3 bendHint)
    {
        var a = upper.Position;
        var b = mid.Position;
        var c = end.Position;
        float lab = Vector3.Distance(a, b);
        float lcb = Vector3.Distance(b, c);
        if (lab < 1e-5f || lcb < 1e-5f) return;

        var toTarget = target - a;
        float lat = GameMath.Clamp(toTarget.Length(), MathF.Abs(lab - lcb) + 1e-4f, lab + lcb - 1e-4f);

        // Bend axis: normal of the plane the limb bends in now, else of the plane holding the hint.
        var axis = Vector3.Cross(c - a, b - a);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(c - a, bendHint);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(c - a, Vector3.UnitY);
        if (axis.LengthSquared() < 1e-10f) return;
        axis = Vector3.Normalize(axis);

        // Open or close the middle joint until the upper-to-end distance matches the target distance.
        float current = Angle(a - b, c - b);
        float wanted = MathF.Acos(GameMath.Clamp((lab * lab + lcb * lcb - lat * lat) / (2f * lab * lcb), -1f, 1f));
        mid.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, wanted - current) * mid.Rotation);

        // Then swing the whole limb so the end points at the target.
        var reached = end.Position - a;
        if (toTarget.LengthSquared() > 1e-10f && reached.LengthSquared() > 1e-10f)
            upper.Rotation = Quaternion.Normalize(FromTo(reached, toTarget) * upper.Rotation);
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        float d = Vector3.Dot(Vector3.Normalize(u), Vector3.Normalize(v));
        return MathF.Acos(GameMath.Clamp(d, -1f, 1f));
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(GameMath.Clamp(d, -1f, 1f)));
    }
}
