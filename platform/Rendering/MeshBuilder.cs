/*
 * Collects geometry in growing lists and turns it into a Mesh. Box, Cylinder, Frustum, Sphere and
 * Plane work out corner points in local space and pass them to Quad or Triangle, which apply the
 * matrix, derive one normal per face and add vertices and indices. Append instead copies a
 * finished mesh in, with its own normals and shared vertices. Build copies the lists out, and the
 * static helpers run that whole path for a single shape.
 */
using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>Builds low-poly meshes from primitives with vertex colours, each placed by a local matrix.</summary>
/// <remarks>Faces are flat-shaded (vertices not shared between faces) so low-poly models read crisply.</remarks>
public sealed class MeshBuilder
{
    /// <summary>
    /// Parallel lists: entry k of _v, _n, _c and _uv describes the same vertex, so code that adds
    /// to one must add to all four.
    /// </summary>
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color> _c = new();
    private readonly List<Vector2> _uv = new();
    /// <summary>
    /// Three entries per triangle, holding positions in the vertex lists.
    /// </summary>
    private readonly List<int> _i = new();

    public int VertexCount => _v.Count;

    /// <summary>
    /// The lists are copied and not cleared, so the builder can go on growing without touching
    /// meshes already built, and a second Build contains the earlier shapes too.
    /// </summary>
    public Mesh Build(string name = "mesh")
    {
        var m = new Mesh(name)
        {
            Vertices = _v.ToArray(),
            Normals = _n.ToArray(),
            Colors = _c.ToArray(),
            Uvs = _uv.ToArray(),
            Indices = _i.ToArray(),
        };
        // Needs the vertices in place, since it works out the bounds from them.
        m.MarkChanged();
        return m;
    }

    /// <summary>Adds a quad a-b-c-d, clockwise when seen from the front (left-handed).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Matrix4x4 m)
    {
        // Corners are placed before the cross product, so the normal follows the matrix's rotation
        // and scale without being transformed itself.
        a = Vector3.Transform(a, m); b = Vector3.Transform(b, m); c = Vector3.Transform(c, m); d = Vector3.Transform(d, m);
        // Only a, b and c decide the normal; d is expected to lie in their plane.
        var n = Vec3.Normalized(Vector3.Cross(b - a, c - a));
        // Index of this face's first vertex, so it must be read before the adds. With 8 vertices
        // present, the triangles below become 8, 9, 10 and 8, 10, 11.
        int s = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c); _v.Add(d);
        for (int k = 0; k < 4; k++) { _n.Add(n); _c.Add(color); }
        _uv.Add(new Vector2(0, 1)); _uv.Add(new Vector2(0, 0)); _uv.Add(new Vector2(1, 0)); _uv.Add(new Vector2(1, 1));
        _i.Add(s); _i.Add(s + 1); _i.Add(s + 2);
        _i.Add(s); _i.Add(s + 2); _i.Add(s + 3);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Matrix4x4 m)
    {
        a = Vector3.Transform(a, m); b = Vector3.Transform(b, m); c = Vector3.Transform(c, m);
        var n = Vec3.Normalized(Vector3.Cross(b - a, c - a));
        int s = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c);
        for (int k = 0; k < 3; k++) { _n.Add(n); _c.Add(color); }
        _uv.Add(new Vector2(0, 0)); _uv.Add(new Vector2(0.5f, 1)); _uv.Add(new Vector2(1, 0));
        _i.Add(s); _i.Add(s + 1); _i.Add(s + 2);
    }

    /// <summary>A box of the given size centred on the origin of m.</summary>
    public void Box(Vector3 size, Color color, Matrix4x4 m)
    {
        // P turns corner signs into half-size offsets: for size (2, 4, 6), P(1, -1, 1) is (1, -2,
        // 3).
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        // Each face clockwise seen from outside.
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color, m);   // back (−Z) seen from −Z
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color, m);       // front (+Z)
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color, m);   // left (−X)
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color, m);       // right (+X)
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color, m);       // top (+Y)
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color, m);   // bottom (−Y)
    }

    public void Box(Vector3 size, Color color) => Box(size, color, Matrix4x4.Identity);

    /// <summary>
    /// Centre comes before size; both are Vector3, so swapped arguments still compile.
    /// </summary>
    public void Box(Vector3 center, Vector3 size, Color color) => Box(size, color, Matrix4x4.CreateTranslation(center));

    /// <summary>A cylinder along local Y, centred on the origin of m.</summary>
    public void Cylinder(float radius, float height, int sides, Color color, Matrix4x4 m, bool caps = true)
        => Frustum(radius, radius, height, sides, color, m, caps);

    /// <summary>A truncated cone along local Y (bottom radius r0, top radius r1).</summary>
    public void Frustum(float r0, float r1, float height, int sides, Color color, Matrix4x4 m, bool caps = true)
    {
        // Fewer than three sides would enclose no volume.
        sides = Math.Max(3, sides);
        float y0 = -height / 2, y1 = height / 2;
        for (int k = 0; k < sides; k++)
        {
            // Angles run from +Z towards +X: with 4 sides, k = 0 spans 0 to 90 degrees, from (0,
            // y, r) to (r, y, 0).
            float a0 = MathF.Tau * k / sides, a1 = MathF.Tau * (k + 1) / sides;
            var b0 = new Vector3(MathF.Sin(a0) * r0, y0, MathF.Cos(a0) * r0);
            var b1 = new Vector3(MathF.Sin(a1) * r0, y0, MathF.Cos(a1) * r0);
            var t0 = new Vector3(MathF.Sin(a0) * r1, y1, MathF.Cos(a0) * r1);
            var t1 = new Vector3(MathF.Sin(a1) * r1, y1, MathF.Cos(a1) * r1);
            Quad(b1, t1, t0, b0, color, m);
            if (caps)
            {
                // Caps are fans around the axis, one triangle per side; a zero radius is skipped
                // because its triangles would have no area.
                if (r1 > 0) Triangle(new Vector3(0, y1, 0), t0, t1, color, m);
                if (r0 > 0) Triangle(new Vector3(0, y0, 0), b1, b0, color, m);
            }
        }
    }

    /// <summary>A low-poly sphere (latitude/longitude bands).</summary>
    public void Sphere(float radius, int bands, Color color, Matrix4x4 m)
    {
        // Three bands are the least that leave a ring of quads between the two polar ones.
        bands = Math.Max(3, bands);
        int segs = bands * 2;
        for (int i = 0; i < bands; i++)
        {
            // Latitudes from the south pole up: with 3 bands, -90 to -30, -30 to 30 and 30 to 90
            // degrees.
            float p0 = MathF.PI * i / bands - MathF.PI / 2, p1 = MathF.PI * (i + 1) / bands - MathF.PI / 2;
            for (int k = 0; k < segs; k++)
            {
                float a0 = MathF.Tau * k / segs, a1 = MathF.Tau * (k + 1) / segs;
                Vector3 P(float p, float a) => new(MathF.Cos(p) * MathF.Sin(a) * radius, MathF.Sin(p) * radius, MathF.Cos(p) * MathF.Cos(a) * radius);
                var v00 = P(p0, a0); var v01 = P(p0, a1); var v10 = P(p1, a0); var v11 = P(p1, a1);
                // At a pole two of the four corners coincide, so the first and last bands take one
                // triangle per segment.
                if (i == 0) Triangle(v00, v11, v10, color, m);
                else if (i == bands - 1) Triangle(v00, v01, v10, color, m);
                else Quad(v01, v11, v10, v00, color, m);
            }
        }
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y.</summary>
    public void Plane(Vector2 size, Color color, Matrix4x4 m)
    {
        // size.Y runs along Z: size (4, 6) reaches from -2 to 2 in X and -3 to 3 in Z.
        float hx = size.X / 2, hz = size.Y / 2;
        Quad(new Vector3(-hx, 0, -hz), new Vector3(-hx, 0, hz), new Vector3(hx, 0, hz), new Vector3(hx, 0, -hz), color, m);
    }

    /// <summary>Appends another mesh placed by m (colours kept, white when it has none).</summary>
    public void Append(Mesh mesh, Matrix4x4 m)
    {
        int s = _v.Count;
        for (int k = 0; k < mesh.Vertices.Length; k++)
        {
            _v.Add(Vector3.Transform(mesh.Vertices[k], m));
            // TransformNormal leaves out the translation, and normalizing undoes the length change
            // from scale. Missing normals become world up, unaffected by m, which keeps the lists
            // equally long.
            _n.Add(k < mesh.Normals.Length ? Vec3.Normalized(Vector3.TransformNormal(mesh.Normals[k], m)) : Vector3.UnitY);
            _c.Add(mesh.Colors != null && k < mesh.Colors.Length ? mesh.Colors[k] : Color.White);
            _uv.Add(mesh.Uvs != null && k < mesh.Uvs.Length ? mesh.Uvs[k] : Vector2.Zero);
        }
        // Source indices count from zero, so they shift by the vertices already held: with 24
        // present, index 2 becomes 26.
        foreach (var i in mesh.Indices) _i.Add(s + i);
    }

    public static Mesh BoxMesh(Vector3 size, Color color, string name = "box")
    {
        var b = new MeshBuilder();
        b.Box(size, color);
        return b.Build(name);
    }

    public static Mesh SphereMesh(float radius, int bands, Color color, string name = "sphere")
    {
        var b = new MeshBuilder();
        b.Sphere(radius, bands, color, Matrix4x4.Identity);
        return b.Build(name);
    }

    public static Mesh CylinderMesh(float radius, float height, int sides, Color color, string name = "cylinder")
    {
        var b = new MeshBuilder();
        b.Cylinder(radius, height, sides, color, Matrix4x4.Identity);
        return b.Build(name);
    }
}
