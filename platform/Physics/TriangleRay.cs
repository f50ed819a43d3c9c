using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sandtown.Platform.Physics;

/// <summary>A ray against one triangle of a static mesh, edges and corners included.</summary>
/// <remarks>
/// Jitter's own triangle test rejects a ray that passes exactly through a shared edge or corner: a ray straight down onto
/// a grid line or vertex of flat ground hits none of the triangles that meet there. Queries therefore test triangles
/// here, in double precision, with a small tolerance on the edges. Like the collision, triangles are one-sided: only
/// a ray coming at the front, where (b − a) × (c − a) points, hits.
/// </remarks>
internal static class TriangleRay
{
    /// <summary>How far (metres) outside an edge, or past the ray's end, still counts: a shared edge then belongs to
    /// both sides whatever the rounding, and a ray as long as the gap reaches the ground. Floats far from the origin
    /// are coarser, so the slack grows with the distance from it.</summary>
    private const double Slack = 1e-4, SlackPerMetre = 2e-7;

    /// <summary>Where the ray <paramref name="origin"/> + t·<paramref name="direction"/> (unit) first meets the
    /// triangle's front within <paramref name="maxDistance"/>.</summary>
    public static bool Cast(TriangleShape triangle, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        triangle.GetWorldVertices(out JVector ja, out JVector jb, out JVector jc);
        return Cast(ja, jb, jc, origin, direction, maxDistance, out distance, out normal);
    }

    /// <summary>The same test on three world points.</summary>
    public static bool Cast(Vector3 a, Vector3 b, Vector3 c, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var a64 = ToDouble(a);
        var e1 = Sub(ToDouble(b), a64);
        var e2 = Sub(ToDouble(c), a64);
        var d = ToDouble(direction);
        var p = Cross(d, e2);
        double det = Dot(e1, p); // = −d·((b − a) × (c − a)): positive when the ray comes at the front
        var n = Cross(e1, e2);
        double area2 = Dot(n, n);
        if (!(det > 1e-9 * Math.Sqrt(area2)) || area2 <= 0.0) return false;
        double inv = 1.0 / det;
        var s = Sub(ToDouble(origin), a64);
        double slack = Slack + SlackPerMetre * Math.Max(MaxAbs(a64), MaxAbs(ToDouble(origin)));
        // Barycentric weights, each allowed below zero by the slack over the triangle's height to that weight's edge.
        double len = Math.Sqrt(area2);
        double u = Dot(s, p) * inv;
        if (u < -slack * Length(e2) / len) return false;
        var q = Cross(s, e1);
        double v = Dot(d, q) * inv;
        if (v < -slack * Length(e1) / len) return false;
        if (1.0 - u - v < -slack * Length(Sub(e2, e1)) / len) return false;
        double t = Dot(e2, q) * inv;
        if (t < -slack || t > maxDistance + slack) return false;
        distance = (float)Math.Clamp(t, 0.0, maxDistance);
        normal = new Vector3((float)(n.X / len), (float)(n.Y / len), (float)(n.Z / len));
        return true;
    }

    private static (double X, double Y, double Z) ToDouble(Vector3 v) => (v.X, v.Y, v.Z);

    private static double Length((double X, double Y, double Z) v) => Math.Sqrt(Dot(v, v));

    private static double MaxAbs((double X, double Y, double Z) v) => Math.Max(Math.Abs(v.X), Math.Max(Math.Abs(v.Y), Math.Abs(v.Z)));

    private static (double X, double Y, double Z) Sub((double X, double Y, double Z) a, (double X, double Y, double Z) b) =>
        (a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    private static (double X, double Y, double Z) Cross((double X, double Y, double Z) a, (double X, double Y, double Z) b) =>
        (a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    private static double Dot((double X, double Y, double Z) a, (double X, double Y, double Z) b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
}
