using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

/// <summary>What a dent needs to know about a panel's undeformed shape, made once per shape and shared (only read) by
/// every car built from it: a grid of the vertices, the triangles around each vertex, and the normals of the shape.</summary>
/// <remarks>A dent and a repair frame then cost the vertices near the hit, not the whole mesh (the long truck's body
/// has tens of thousands).</remarks>
public sealed class DentPanelLayout
{
    /// <summary>Edge of a grid cell, metres: about a dent's radius, so a hit looks at a few cells.</summary>
    public const float Cell = 0.5f;

    // Keeps the grid of a very large shape to a sensible size (cells grow instead).
    private const int MaxCells = 1 << 18;

    private readonly Vector3 _origin;
    private readonly float _cell;
    private readonly int _nx, _ny, _nz;
    private readonly int[] _cellStart;
    private readonly int[] _cellVertices;

    /// <summary>Triangles around each vertex, one entry per corner it takes, in triangle order:
    /// <c>TriangleList[TriangleStart[v] .. TriangleStart[v + 1]]</c>.</summary>
    public readonly int[] TriangleStart;
    public readonly int[] TriangleList;

    /// <summary>The shape's smooth normals as <see cref="Mesh.RecalculateNormals"/> computes them.</summary>
    public readonly Vector3[] Normals;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, DentPanelLayout> Layouts = new();

    /// <summary>The layout of <paramref name="shape"/> as it is now (its undeformed state).</summary>
    public static DentPanelLayout Of(Mesh shape) => Layouts.GetValue(shape, static m => new DentPanelLayout(m.Vertices, m.Indices));

    public DentPanelLayout(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        int n = vertices.Length;
        var min = n > 0 ? vertices[0] : Vector3.Zero;
        var max = min;
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _origin = min;
        _cell = Cell;
        while (true)
        {
            var size = (max - min) / _cell;
            _nx = (int)size.X + 1;
            _ny = (int)size.Y + 1;
            _nz = (int)size.Z + 1;
            if ((long)_nx * _ny * _nz <= MaxCells) break;
            _cell *= 2f;
        }

        // Counting sort of the vertices by cell.
        var cellOf = new int[n];
        _cellStart = new int[_nx * _ny * _nz + 1];
        for (int k = 0; k < n; k++)
        {
            cellOf[k] = CellIndex(Clamp(vertices[k], 0), Clamp(vertices[k], 1), Clamp(vertices[k], 2));
            _cellStart[cellOf[k] + 1]++;
        }
        for (int c = 0; c + 1 < _cellStart.Length; c++) _cellStart[c + 1] += _cellStart[c];
        _cellVertices = new int[n];
        var fill = (int[])_cellStart.Clone();
        for (int k = 0; k < n; k++) _cellVertices[fill[cellOf[k]]++] = k;

        TriangleStart = new int[n + 1];
        int corners = indices.Length / 3 * 3;
        for (int i = 0; i < corners; i++) TriangleStart[indices[i] + 1]++;
        for (int v = 0; v < n; v++) TriangleStart[v + 1] += TriangleStart[v];
        TriangleList = new int[corners];
        var next = (int[])TriangleStart.Clone();
        for (int i = 0; i < corners; i++) TriangleList[next[indices[i]]++] = i / 3;

        var shape = new Mesh { Vertices = vertices, Indices = indices };
        shape.RecalculateNormals();
        Normals = shape.Normals;
    }

    private int CellIndex(int x, int y, int z) => (z * _ny + y) * _nx + x;

    private int Clamp(Vector3 p, int axis)
    {
        float t = axis switch { 0 => (p.X - _origin.X) / _cell, 1 => (p.Y - _origin.Y) / _cell, _ => (p.Z - _origin.Z) / _cell };
        int limit = axis switch { 0 => _nx, 1 => _ny, _ => _nz } - 1;
        if (!(t > 0f)) return 0; // also NaN
        return t >= limit ? limit : (int)t;
    }

    /// <summary>Calls <paramref name="visit"/> for every vertex whose undeformed place is in a cell that the box
    /// <paramref name="centre"/> ± <paramref name="reach"/> touches (a superset of those within the reach).</summary>
    public void ForEachNear<TVisit>(Vector3 centre, float reach, ref TVisit visit) where TVisit : struct, IVertexVisit
    {
        var lo = centre - new Vector3(reach);
        var hi = centre + new Vector3(reach);
        int x0 = Clamp(lo, 0), x1 = Clamp(hi, 0), y0 = Clamp(lo, 1), y1 = Clamp(hi, 1), z0 = Clamp(lo, 2), z1 = Clamp(hi, 2);
        for (int z = z0; z <= z1; z++)
        {
            for (int y = y0; y <= y1; y++)
            {
                int from = _cellStart[CellIndex(x0, y, z)], to = _cellStart[CellIndex(x1, y, z) + 1];
                for (int j = from; j < to; j++) visit.Visit(_cellVertices[j]);
            }
        }
    }

    /// <summary>Recomputes the normals of the vertices that share a triangle with one in <paramref name="moved"/>,
    /// summing their triangles in the same order as a whole-mesh recalculation (so the result is the same).</summary>
    /// <param name="stamp">Per-vertex scratch, and the value it takes this call (must differ from any in it).</param>
    public void RecalculateNormalsAround(Vector3[] vertices, int[] indices, Vector3[] normals, ReadOnlySpan<int> moved, int[] stamp, int mark)
    {
        foreach (int v in moved)
        {
            for (int t = TriangleStart[v]; t < TriangleStart[v + 1]; t++)
            {
                int tri = TriangleList[t] * 3;
                for (int corner = 0; corner < 3; corner++)
                {
                    int u = indices[tri + corner];
                    if (stamp[u] == mark) continue;
                    stamp[u] = mark;
                    var sum = Vector3.Zero;
                    for (int s = TriangleStart[u]; s < TriangleStart[u + 1]; s++)
                    {
                        int f = TriangleList[s] * 3;
                        int a = indices[f], b = indices[f + 1], c = indices[f + 2];
                        sum += Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                    }
                    normals[u] = Vec3.Normalized(sum);
                }
            }
        }
    }
}

/// <summary>What <see cref="DentPanelLayout.ForEachNear"/> does with each vertex (a struct, so no delegate is made).</summary>
public interface IVertexVisit
{
    void Visit(int vertex);
}
