using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Flat patches laid over the ground: a centre and rings of vertices, each ring its own colour, so a patch
/// can fade into what it lies on (a rim coloured like the road vanishes into it).</summary>
public static class Decal
{
    /// <summary>A patch round <paramref name="centre"/> (its y ignored) with the given radii along its own X and Z.</summary>
    /// <param name="rings">Fractions of the radius (rising, the last 1) and the colour at each.</param>
    /// <param name="heightAt">The patch's height at (x, z): each vertex sits on it.</param>
    /// <param name="wobble">Makes the rim irregular (up to a quarter in and out); null for a clean ellipse.</param>
    /// <param name="metresPerTile">Texture coordinates from world X/Z at this scale, to match a tiled surface.</param>
    public static Mesh Patch(Vector3 centre, float radiusX, float radiusZ, float yawDegrees, (float At, Color Colour)[] rings,
        Func<float, float, float> heightAt, Random? wobble = null, int segments = 14, float metresPerTile = 6f)
    {
        segments = Math.Max(3, segments);
        var shape = new float[segments];
        for (int k = 0; k < segments; k++) shape[k] = wobble == null ? 1f : 0.78f + 0.44f * (float)wobble.NextDouble();
        float yaw = yawDegrees * MathF.PI / 180f;
        float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
        int vertexCount = 1 + segments * (rings.Length - 1);
        var v = new Vector3[vertexCount];
        var c = new Color[vertexCount];
        v[0] = new Vector3(centre.X, heightAt(centre.X, centre.Z), centre.Z);
        c[0] = rings[0].Colour;
        for (int ring = 1; ring < rings.Length; ring++)
            for (int k = 0; k < segments; k++)
            {
                float a = MathF.Tau * k / segments;
                // The rim wobbles most; inner rings follow it part way so the fade keeps its width.
                float f = rings[ring].At * (1f + (shape[k] - 1f) * rings[ring].At);
                float lx = MathF.Sin(a) * radiusX * f, lz = MathF.Cos(a) * radiusZ * f;
                float x = centre.X + lx * cos + lz * sin, z = centre.Z - lx * sin + lz * cos;
                int i = 1 + (ring - 1) * segments + k;
                v[i] = new Vector3(x, heightAt(x, z), z);
                c[i] = rings[ring].Colour;
            }
        var idx = new List<int>(segments * 3 * (2 * rings.Length - 3));
        int Ring(int ring, int k) => ring == 0 ? 0 : 1 + (ring - 1) * segments + ((k % segments) + segments) % segments;
        for (int k = 0; k < segments; k++)
        {
            // Clockwise from above: the centre fan, then a quad band per ring.
            idx.Add(0); idx.Add(Ring(1, k)); idx.Add(Ring(1, k + 1));
            for (int ring = 1; ring + 1 < rings.Length; ring++)
            {
                int i0 = Ring(ring, k), o0 = Ring(ring + 1, k), o1 = Ring(ring + 1, k + 1), i1 = Ring(ring, k + 1);
                idx.Add(i0); idx.Add(o0); idx.Add(o1);
                idx.Add(i0); idx.Add(o1); idx.Add(i1);
            }
        }
        var uv = new Vector2[vertexCount];
        for (int i = 0; i < vertexCount; i++) uv[i] = new Vector2(v[i].X / metresPerTile, v[i].Z / metresPerTile);
        var normals = new Vector3[vertexCount];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh("decal") { Vertices = v, Normals = normals, Colors = c, Uvs = uv, Indices = idx.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }
}
