using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

/// <summary>Splits a low-poly body into small triangles so that a dent bends a panel instead of dragging a whole box
/// face; vertices on a shared edge of one flat face are welded so the panel tears nowhere.</summary>
internal static class PanelTessellator
{
    /// <summary>A copy of <paramref name="mesh"/> whose triangle edges are at most about <paramref name="maxEdge"/>.</summary>
    public static Mesh Tessellate(Mesh mesh, float maxEdge, string name)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        // Welding by position and face normal keeps the box edges sharp and the face diagonals closed.
        var weld = new Dictionary<(int, int, int, int, int, int), int>();
        var src = mesh.Vertices;
        var srcColors = mesh.Colors;
        var srcUvs = mesh.Uvs;

        int Vertex(Vector3 p, Vector3 n, Color c, Vector2 uv)
        {
            var key = (Q(p.X, 1e4f), Q(p.Y, 1e4f), Q(p.Z, 1e4f), Q(n.X, 100f), Q(n.Y, 100f), Q(n.Z, 100f));
            if (weld.TryGetValue(key, out int at)) return at;
            at = verts.Count;
            verts.Add(p);
            normals.Add(n);
            colors.Add(c);
            uvs.Add(uv);
            weld[key] = at;
            return at;
        }

        var grid = new List<int>();
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            int ia = mesh.Indices[t], ib = mesh.Indices[t + 1], ic = mesh.Indices[t + 2];
            Vector3 a = src[ia], b = src[ib], c = src[ic];
            var n = Vector3.Cross(b - a, c - a);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            Color ca = srcColors?[ia] ?? Color.White, cb = srcColors?[ib] ?? Color.White, cc = srcColors?[ic] ?? Color.White;
            Vector2 ua = srcUvs?[ia] ?? default, ub = srcUvs?[ib] ?? default, uc = srcUvs?[ic] ?? default;
            float longest = MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a)));
            int steps = Math.Clamp((int)MathF.Ceiling(longest / maxEdge), 1, 48);

            // Row r, column k of the barycentric grid: the point a + (b − a)·r/steps + (c − b)·k/steps.
            grid.Clear();
            for (int r = 0; r <= steps; r++)
                for (int k = 0; k <= r; k++)
                {
                    float u = (r - k) / (float)steps, v = k / (float)steps, w = 1f - u - v;
                    var p = a * w + b * u + c * v;
                    var col = w >= u && w >= v ? ca : u >= v ? cb : cc;
                    grid.Add(Vertex(p, n, col, ua * w + ub * u + uc * v));
                }
            int Row(int r) => r * (r + 1) / 2;
            for (int r = 0; r < steps; r++)
                for (int k = 0; k <= r; k++)
                {
                    int p0 = grid[Row(r) + k], p1 = grid[Row(r + 1) + k], p2 = grid[Row(r + 1) + k + 1];
                    indices.Add(p0); indices.Add(p1); indices.Add(p2);
                    if (k < r)
                    {
                        int p3 = grid[Row(r) + k + 1];
                        indices.Add(p0); indices.Add(p2); indices.Add(p3);
                    }
                }
        }

        var result = new Mesh(name)
        {
            Vertices = verts.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            Uvs = uvs.ToArray(),
            Indices = indices.ToArray(),
        };
        result.MarkChanged();
        return result;
    }

    private static int Q(float x, float scale) => (int)MathF.Round(x * scale);
}
