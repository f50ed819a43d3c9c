using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>The small batches of a square of <see cref="Factor"/> × <see cref="Factor"/> areas gathered into one
/// batch per material, drawn in their place once the square is <see cref="From"/> away.</summary>
/// <remarks>
/// Far off, an area's ground, road or lamp heads are a few dozen triangles each, and a draw costs the software driver
/// more than that many triangles: one draw for the whole square does the same work for a fraction. Only an area's
/// material with few triangles in all its batches is gathered, so a square drawn whole wastes little on what is out of
/// view; its near and far variants are gathered together and chosen by the square's distance, so exactly one of them
/// is drawn.
/// </remarks>
public sealed class StaticCoarseAreas
{
    /// <summary>Areas along each side of a square.</summary>
    public const int Factor = 4;

    /// <summary>An area's batches of one material with at most this many triangles in all are gathered.</summary>
    public const int SmallTriangles = 128;

    /// <summary>Distance (metres, along the ground to the square) from which a square draws its gathered batches.</summary>
    public const float From = 160f;

    private readonly Dictionary<(int X, int Z), List<StaticBatch>> _squares = new();
    private readonly List<StaticBatch> _batches = new();

    /// <summary>Every gathered batch.</summary>
    public IReadOnlyList<StaticBatch> Batches => _batches;

    public static (int X, int Z) SquareOf((int X, int Z) area) =>
        ((int)MathF.Floor(area.X / (float)Factor), (int)MathF.Floor(area.Z / (float)Factor));

    /// <summary>True when <paramref name="fine"/> is drawn by its square's batch from <paramref name="eye"/>.</summary>
    public static bool DrawnBySquare(StaticBatch fine, Vector3 eye) =>
        fine.Gathered && StaticBatch.DistanceToSquare(SquareOf(fine.Area), fine.AreaSize * Factor, eye) >= From;

    /// <summary>Gathers the squares holding <paramref name="dirtyAreas"/> again from their areas' batches.</summary>
    public void Rebuild(IEnumerable<(int X, int Z)> dirtyAreas, IReadOnlyDictionary<(int X, int Z), List<StaticBatch>> areaBatches, float areaSize)
    {
        var squares = new HashSet<(int X, int Z)>();
        foreach (var a in dirtyAreas) squares.Add(SquareOf(a));
        foreach (var s in squares)
        {
            var gathered = Gather(s, areaBatches, areaSize);
            if (gathered.Count == 0) _squares.Remove(s);
            else _squares[s] = gathered;
        }
        _batches.Clear();
        foreach (var list in _squares.Values) _batches.AddRange(list);
    }

    public void Clear()
    {
        _squares.Clear();
        _batches.Clear();
    }

    private static List<StaticBatch> Gather((int X, int Z) square, IReadOnlyDictionary<(int X, int Z), List<StaticBatch>> areaBatches, float areaSize)
    {
        var groups = new Dictionary<(Material Material, float From, float To), List<StaticBatch>>();
        var order = new List<(Material Material, float From, float To)>();
        var triangles = new Dictionary<Material, int>();
        for (int dx = 0; dx < Factor; dx++)
        {
            for (int dz = 0; dz < Factor; dz++)
            {
                if (!areaBatches.TryGetValue((square.X * Factor + dx, square.Z * Factor + dz), out var fine)) continue;
                triangles.Clear();
                foreach (var b in fine) triangles[b.Material] = triangles.GetValueOrDefault(b.Material) + b.Mesh.TriangleCount;
                foreach (var b in fine)
                {
                    b.Gathered = triangles[b.Material] <= SmallTriangles;
                    if (!b.Gathered) continue;
                    var key = (b.Material, b.From, b.To);
                    if (!groups.TryGetValue(key, out var g))
                    {
                        groups[key] = g = new List<StaticBatch>();
                        order.Add(key);
                    }
                    g.Add(b);
                }
            }
        }
        var result = new List<StaticBatch>();
        float size = areaSize * Factor;
        foreach (var key in order)
        {
            string name = $"square {square.X},{square.Z} {key.Material.Name}";
            var builder = new MeshBuilder();
            int sources = 0;
            foreach (var b in groups[key])
            {
                if (builder.VertexCount + b.Mesh.Vertices.Length > StaticBatcher.MaxVertices)
                {
                    result.Add(new StaticBatch(key.Material, builder.Build(name), sources, square, size, key.From, key.To));
                    builder = new MeshBuilder();
                    sources = 0;
                }
                builder.Append(b.Mesh, Matrix4x4.Identity);
                sources += b.SourceCount;
            }
            if (sources > 0) result.Add(new StaticBatch(key.Material, builder.Build(name), sources, square, size, key.From, key.To));
        }
        return result;
    }
}
