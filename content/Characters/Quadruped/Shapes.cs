using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Characters.Quadruped;

/// <summary>Limbs between two points and ellipsoids: the pieces animals are modelled from.</summary>
internal static class Shapes
{
    /// <summary>A tapered limb from one point (radius r0) to another (radius r1).</summary>
    public static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float r0, float r1, Color color, int sides = 7)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        var dir = d / len;
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f);
        var q = axis.LengthSquared() < 1e-8f
            ? (dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
        b.Frustum(r0, r1, len, sides, color, Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation((from + to) * 0.5f));
        // A ball at the joint keeps bent limbs closed.
        b.Sphere(r1, 3, color, Matrix4x4.CreateTranslation(to));
    }

    public static void Ellipsoid(MeshBuilder b, Vector3 centre, Vector3 radii, Color color, int bands = 5, float pitchDegrees = 0f)
    {
        var m = Matrix4x4.CreateScale(radii) * Matrix4x4.CreateRotationX(pitchDegrees * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(centre);
        b.Sphere(1f, bands, color, m);
    }
}
