using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>The pieces the people are modelled from, in a bone's own space.</summary>
internal static class BodyShapes
{
    /// <summary>A tapered ring from height y0 (radius r0) to y1 (radius r1), flattened front to back by zScale.</summary>
    /// <remarks>With <paramref name="flatFront"/> a face rather than an edge looks along +Z, so the features on a head or the
    /// opening of a jacket sit on a plane. Caps only where the end can be seen: a joint's ball hides the others.</remarks>
    public static void Ring(MeshBuilder b, float y0, float r0, float y1, float r1, int sides, Color color, Matrix4x4 m,
        float zScale = 1f, bool capBottom = false, bool capTop = false, bool flatFront = false)
    {
        float offset = flatFront ? MathF.PI / sides : 0f;
        Vector3 P(float a, float r, float y) => new(MathF.Sin(a) * r, y, MathF.Cos(a) * r * zScale);
        for (int k = 0; k < sides; k++)
        {
            float a0 = offset + MathF.Tau * k / sides, a1 = offset + MathF.Tau * (k + 1) / sides;
            var b0 = P(a0, r0, y0);
            var b1 = P(a1, r0, y0);
            var t0 = P(a0, r1, y1);
            var t1 = P(a1, r1, y1);
            b.Quad(b1, t1, t0, b0, color, m);
            if (capTop && r1 > 0) b.Triangle(new Vector3(0, y1, 0), t0, t1, color, m);
            if (capBottom && r0 > 0) b.Triangle(new Vector3(0, y0, 0), b1, b0, color, m);
        }
    }

    /// <summary>Distance from the axis to the middle of a front face of a flat-fronted ring of that radius.</summary>
    public static float FrontOf(float radius, int sides, float zScale = 1f) => radius * MathF.Cos(MathF.PI / sides) * zScale;

    /// <summary>A small ball: the round of a joint that keeps a bent limb closed.</summary>
    public static void Ball(MeshBuilder b, Vector3 centre, float radius, Color color, int bands = 3)
        => b.Sphere(radius, bands, color, Matrix4x4.CreateTranslation(centre));

    public static void Ellipsoid(MeshBuilder b, Vector3 centre, Vector3 radii, Color color, int bands = 4)
        => b.Sphere(1f, bands, color, Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(centre));

    public static void Block(MeshBuilder b, Vector3 centre, Vector3 size, Color color)
        => b.Box(size, color, Matrix4x4.CreateTranslation(centre));

    /// <summary>A box turned by Euler angles (degrees, Z then X then Y) about its own centre.</summary>
    public static void Block(MeshBuilder b, Vector3 centre, Vector3 size, Color color, Vector3 degrees)
    {
        const float d = MathF.PI / 180f;
        var turn = Matrix4x4.CreateRotationZ(degrees.Z * d) * Matrix4x4.CreateRotationX(degrees.X * d) * Matrix4x4.CreateRotationY(degrees.Y * d);
        b.Box(size, color, turn * Matrix4x4.CreateTranslation(centre));
    }
}
