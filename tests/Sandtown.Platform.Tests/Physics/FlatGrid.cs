using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>Flat ground made of triangles, the shape whose shared edges and corners rays and sweeps must not fall
/// through.</summary>
internal static class FlatGrid
{
    /// <summary>A grid of <paramref name="cells"/>² squares of <paramref name="cell"/> metres, two triangles each, facing
    /// up (clockwise seen from above), centred on its object.</summary>
    public static Mesh Mesh(int cells, float cell)
    {
        var verts = new List<Vector3>();
        var indices = new List<int>();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++) verts.Add(new Vector3((x - cells / 2) * cell, 0f, (z - cells / 2) * cell));
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                indices.AddRange([a, c, d, a, d, b]);
            }
        }
        var m = new Mesh("grid") { Vertices = [.. verts], Indices = [.. indices] };
        m.RecalculateNormals();
        m.MarkChanged();
        return m;
    }
}
