/*
 * Checks StaticCellCut, which sorts the triangles of a mesh into square cells on the x–z plane and
 * returns one mesh per cell that received any. Cut takes the mesh and its world matrix, and its
 * pieces come back in world space, keyed by cell number. The tests compare the pieces with the
 * source triangle by triangle and vertex by vertex, then check the rounding in Cell, on which the
 * keys depend.
 */
using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Rendering;

/// <summary>Cutting a wide static mesh by cells: nothing lost, nothing doubled, every piece where it belongs.</summary>
public sealed class StaticCellCutTests
{
    /// <summary>A row of coloured boxes along x, from 0 to 10 × spacing, as one mesh (a street block built whole).</summary>
    private static Mesh Row(int boxes, float spacing)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < boxes; i++)
        {
            // Red rises by 20 per box, so a vertex colour taken from the wrong box shows up.
            b.Box(new Vector3(i * spacing, 1, 0), new Vector3(2, 2, 2), new Color((byte)(i * 20), 100, 200));
        }
        return b.Build("row");
    }

    /// <summary>
    /// With the 4.5 m shift, ten boxes are centred at x = 4.5 to 94.5, so cells of 64 m give 2
    /// pieces and cells of 32 m give 3. Twenty boxes at 30 m end at 575.5, in cell 8, hence 9.
    /// </summary>
    [Theory]
    // boxes, spacing, cell size, cells that get a piece
    [InlineData(10, 10f, 64f, 2)]
    [InlineData(10, 10f, 32f, 3)]
    [InlineData(10, 10f, 1000f, 1)]
    [InlineData(20, 30f, 64f, 9)]
    public void EveryTriangleLandsInExactlyOnePiece_InTheCellOfItsCentre(int boxes, float spacing, float cell, int cells)
    {
        var mesh = Row(boxes, spacing);
        // The shift leaves one box at x = 63.5 to 65.5, across the line at 64: its left face
        // belongs to cell 0 and the rest to cell 1, so a single box is divided between pieces.
        var world = Matrix4x4.CreateTranslation(4.5f, 0, 7);
        var pieces = StaticCellCut.Cut(mesh, world, cell, "row");

        Assert.Equal(cells, pieces.Count);
        Assert.Equal(mesh.TriangleCount, pieces.Values.Sum(p => p.TriangleCount));
        var expected = new List<(Vector3, Vector3, Vector3)>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            expected.Add((Vector3.Transform(mesh.Vertices[mesh.Indices[t]], world), Vector3.Transform(mesh.Vertices[mesh.Indices[t + 1]], world),
                Vector3.Transform(mesh.Vertices[mesh.Indices[t + 2]], world)));
        }
        var got = new List<(Vector3, Vector3, Vector3)>();
        foreach (var ((x, z), p) in pieces)
        {
            for (int t = 0; t < p.Indices.Length; t += 3)
            {
                // No transform here, unlike for the expected triangles, because the piece's
                // vertices are already in world space.
                var tri = (p.Vertices[p.Indices[t]], p.Vertices[p.Indices[t + 1]], p.Vertices[p.Indices[t + 2]]);
                var centre = (tri.Item1 + tri.Item2 + tri.Item3) / 3f;
                Assert.Equal(x, StaticCellCut.Cell(centre.X, cell));
                Assert.Equal(z, StaticCellCut.Cell(centre.Z, cell));
                got.Add(tri);
            }
        }
        // The same world-space triangles, winding kept: cutting moves nothing.
        Assert.Equal(expected.Select(Key).OrderBy(k => k), got.Select(Key).OrderBy(k => k));
    }

    /// <summary>
    /// Corners are written in order, so a flipped triangle gets a different key; three decimals
    /// absorb tiny float differences.
    /// </summary>
    private static string Key((Vector3 A, Vector3 B, Vector3 C) t) => $"{t.A:F3}|{t.B:F3}|{t.C:F3}";

    [Fact]
    public void PiecesKeepColoursNormalsAndUvs_OfTheVerticesTheyCopy()
    {
        var mesh = Row(6, 40f);
        // The identity matrix leaves positions unchanged, so the vertices can be matched with
        // exact equality below.
        var pieces = StaticCellCut.Cut(mesh, Matrix4x4.Identity, 64f, "row");
        foreach (var p in pieces.Values)
        {
            Assert.Equal(p.Vertices.Length, p.Normals.Length);
            Assert.Equal(p.Vertices.Length, p.Colors!.Length);
            Assert.Equal(p.Vertices.Length, p.Uvs!.Length);
            for (int k = 0; k < p.Vertices.Length; k++)
            {
                int source = Array.FindIndex(mesh.Vertices, v => v == p.Vertices[k]);
                Assert.True(source >= 0);
                // Boxes share no vertices between faces, so the first match with the same normal is the copied one.
                int same = Enumerable.Range(0, mesh.Vertices.Length).First(i => mesh.Vertices[i] == p.Vertices[k] && mesh.Normals[i] == p.Normals[k]);
                Assert.Equal(mesh.Colors![same], p.Colors[k]);
                Assert.Equal(mesh.Uvs![same], p.Uvs[k]);
            }
        }
    }

    /// <summary>
    /// Each cell owns its lower edge but not its upper one. Truncating instead would send -0.5 / 64
    /// to 0 and make cell 0 twice as wide as the others.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 64f, -1)]
    [InlineData(0f, 64f, 0)]
    [InlineData(63.9f, 64f, 0)]
    [InlineData(64f, 64f, 1)]
    [InlineData(-64f, 64f, -1)]
    [InlineData(-64.1f, 64f, -2)]
    public void CellNumbers_FloorTowardsMinusInfinity(float coordinate, float size, int cell) =>
        Assert.Equal(cell, StaticCellCut.Cell(coordinate, size));
}
