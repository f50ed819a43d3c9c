using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Small helpers on top of <see cref="MeshBuilder"/> for ground-aligned shapes.</summary>
internal static class Geo
{
    /// <summary>A flat rectangle facing up at height y.</summary>
    public static void Flat(MeshBuilder b, Area a, float y, Color c) =>
        b.Quad(new Vector3(a.MinX, y, a.MinZ), new Vector3(a.MinX, y, a.MaxZ), new Vector3(a.MaxX, y, a.MaxZ), new Vector3(a.MaxX, y, a.MinZ), c, Matrix4x4.Identity);

    /// <summary>A box standing on y0 up to y1 over the rectangle, without the bottom face nobody sees.</summary>
    public static void Slab(MeshBuilder b, Area a, float y0, float y1, Color c)
    {
        var m = Matrix4x4.Identity;
        float x0 = a.MinX, x1 = a.MaxX, z0 = a.MinZ, z1 = a.MaxZ;
        Flat(b, a, y1, c);
        b.Quad(new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), new(x1, y0, z0), c, m);
        b.Quad(new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), new(x0, y0, z1), c, m);
        b.Quad(new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), new(x0, y0, z0), c, m);
        b.Quad(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), c, m);
    }

    /// <summary>A rectangle given along and across a segment (across measured to the left of A→B).</summary>
    public static Area Along(RoadSegment s, float from, float to, float acrossA, float acrossB)
    {
        var d = s.Direction;
        var left = new Vector3(-d.Z, 0, d.X);
        var p0 = s.A.Position + d * from + left * acrossA;
        var p1 = s.A.Position + d * to + left * acrossB;
        return new Area(MathF.Min(p0.X, p1.X), MathF.Min(p0.Z, p1.Z), MathF.Max(p0.X, p1.X), MathF.Max(p0.Z, p1.Z));
    }

    /// <summary>A regular polygon lying flat at height y (clockwise from above).</summary>
    public static void Disc(MeshBuilder b, Vector3 centre, float radius, int sides, float y, Color c)
    {
        for (int k = 0; k < sides; k++)
        {
            float a0 = MathF.Tau * k / sides, a1 = MathF.Tau * (k + 1) / sides;
            var p0 = new Vector3(centre.X + MathF.Sin(a0) * radius, y, centre.Z + MathF.Cos(a0) * radius);
            var p1 = new Vector3(centre.X + MathF.Sin(a1) * radius, y, centre.Z + MathF.Cos(a1) * radius);
            b.Triangle(new Vector3(centre.X, y, centre.Z), p0, p1, c, Matrix4x4.Identity);
        }
    }

    /// <summary>Cuts the given openings out of a rectangle along its longer axis.</summary>
    public static List<Area> Cut(Area a, List<Area> holes)
    {
        var parts = new List<Area> { a };
        foreach (var h in holes)
        {
            var next = new List<Area>();
            foreach (var p in parts)
            {
                if (!p.Overlaps(h)) { next.Add(p); continue; }
                if (p.Width >= p.Depth)
                {
                    if (h.MinX > p.MinX) next.Add(p with { MaxX = h.MinX });
                    if (h.MaxX < p.MaxX) next.Add(p with { MinX = h.MaxX });
                }
                else
                {
                    if (h.MinZ > p.MinZ) next.Add(p with { MaxZ = h.MinZ });
                    if (h.MaxZ < p.MaxZ) next.Add(p with { MinZ = h.MaxZ });
                }
            }
            parts = next;
        }
        return parts;
    }

    public static Matrix4x4 At(Vector3 position, float yawDegrees = 0) =>
        Matrix4x4.CreateFromQuaternion(Sandtown.Platform.Rotation.Euler(0, yawDegrees, 0)) * Matrix4x4.CreateTranslation(position);
}
