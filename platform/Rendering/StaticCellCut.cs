using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>Cuts one static mesh, placed in the world, into pieces by the square cell each triangle's centre lies in.</summary>
/// <remarks>
/// The town arrives as a few large meshes, each a whole block of streets; drawn whole, a block that is barely in view
/// costs as much as one filling the screen. Cut into cells, the cells out of view are culled like any other batch.
/// Vertices are copied into the piece of every triangle that uses them, so pieces draw on their own.
/// </remarks>
public static class StaticCellCut
{
    /// <summary>The cells of the square grid (side <paramref name="cellSize"/>) that a box overlaps, as inclusive
    /// ranges of cell numbers along x and z.</summary>
    public static (int MinX, int MinZ, int MaxX, int MaxZ) CellsOf(in Bounds b, float cellSize) =>
        (Cell(b.Min.X, cellSize), Cell(b.Min.Z, cellSize), Cell(b.Max.X, cellSize), Cell(b.Max.Z, cellSize));

    public static int Cell(float coordinate, float cellSize) => (int)MathF.Floor(coordinate / cellSize);

    /// <summary>The mesh in world space, one piece per cell that holds at least one triangle centre.</summary>
    public static Dictionary<(int X, int Z), Mesh> Cut(Mesh mesh, Matrix4x4 localToWorld, float cellSize, string name)
    {
        int vc = mesh.Vertices.Length;
        var world = new Vector3[vc];
        var normals = new Vector3[vc];
        for (int k = 0; k < vc; k++)
        {
            world[k] = Vector3.Transform(mesh.Vertices[k], localToWorld);
            // As MeshBuilder.Append places a whole mesh, so a cut piece lights exactly as the uncut mesh did.
            normals[k] = k < mesh.Normals.Length ? Vec3.Normalized(Vector3.TransformNormal(mesh.Normals[k], localToWorld)) : Vector3.UnitY;
        }
        var pieces = new Dictionary<(int X, int Z), Piece>();
        // Which piece last copied each source vertex, and where to. A vertex used again by that piece is shared; one
        // taken by another piece in between is copied once more, which draws the same.
        var copiedBy = new Piece?[vc];
        var copiedAt = new int[vc];
        var indices = mesh.Indices;
        Piece? last = null;
        (int X, int Z) lastCell = default;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)vc || (uint)b >= (uint)vc || (uint)c >= (uint)vc) continue;
            var centre = (world[a] + world[b] + world[c]) / 3f;
            var cell = (Cell(centre.X, cellSize), Cell(centre.Z, cellSize));
            if (last == null || cell != lastCell)
            {
                if (!pieces.TryGetValue(cell, out last)) pieces[cell] = last = new Piece();
                lastCell = cell;
            }
            last.Add(a, world, normals, mesh, copiedBy, copiedAt);
            last.Add(b, world, normals, mesh, copiedBy, copiedAt);
            last.Add(c, world, normals, mesh, copiedBy, copiedAt);
        }
        var result = new Dictionary<(int X, int Z), Mesh>(pieces.Count);
        foreach (var (cell, piece) in pieces) result[cell] = piece.Build($"{name} {cell.X},{cell.Z}");
        return result;
    }

    /// <summary>One cell's triangles, with the source vertices it uses renumbered in first-use order.</summary>
    private sealed class Piece
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Color> _c = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _i = new();

        public void Add(int source, Vector3[] world, Vector3[] normals, Mesh mesh, Piece?[] copiedBy, int[] copiedAt)
        {
            if (!ReferenceEquals(copiedBy[source], this))
            {
                copiedBy[source] = this;
                copiedAt[source] = _v.Count;
                _v.Add(world[source]);
                _n.Add(normals[source]);
                _c.Add(mesh.Colors != null && source < mesh.Colors.Length ? mesh.Colors[source] : Color.White);
                _uv.Add(mesh.Uvs != null && source < mesh.Uvs.Length ? mesh.Uvs[source] : Vector2.Zero);
            }
            _i.Add(copiedAt[source]);
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name)
            {
                Vertices = _v.ToArray(),
                Normals = _n.ToArray(),
                Colors = _c.ToArray(),
                Uvs = _uv.ToArray(),
                Indices = _i.ToArray(),
            };
            m.MarkChanged();
            return m;
        }
    }
}
