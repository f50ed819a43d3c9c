using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>Keeps the static renderers merged into few large meshes, by square area and material.</summary>
/// <remarks>
/// Areas let the renderer cull whole blocks of town at once. A renderer wider than an area (a whole street block built
/// as one mesh) is cut along the area lines, each triangle going to the area its centre lies in, so that the parts out
/// of view are culled too. A renderer with a far variant (<see cref="MeshRenderer.FarMesh"/>) goes into two batches of
/// its area, one drawn nearer than its <see cref="MeshRenderer.FarFrom"/> and one beyond. When a static renderer is
/// switched on or off only its areas are merged again. Transparent materials and meshes too big for one batch stay
/// separate (see <see cref="Unbatched"/>).
/// </remarks>
public sealed class StaticBatcher
{
    /// <summary>Most vertices in one batch: 16-bit indices on the GPU side.</summary>
    public const int MaxVertices = 65535;

    private readonly Dictionary<(int X, int Z), List<MeshRenderer>> _areas = new();
    private readonly Dictionary<(int X, int Z), List<StaticBatch>> _areaBatches = new();
    private readonly Dictionary<MeshRenderer, (int MinX, int MinZ, int MaxX, int MaxZ)> _where = new();
    // Cut pieces of the wide renderers, kept only while one Sync rebuilds the areas they cross.
    private readonly Dictionary<MeshRenderer, Dictionary<(int X, int Z), Mesh>> _pieces = new();
    private readonly Dictionary<MeshRenderer, Dictionary<(int X, int Z), Mesh>> _farPieces = new();
    private readonly HashSet<(int X, int Z)> _dirty = new();
    private readonly List<StaticBatch> _batches = new();
    private readonly StaticCoarseAreas _squares = new();
    private readonly List<MeshRenderer> _unbatched = new();
    private int _seenSetVersion = int.MinValue;

    public StaticBatcher(float areaSize = DefaultAreaSize) => AreaSize = areaSize;

    /// <summary>Side of an area in metres: small enough that culling drops most of a block out of view, large enough
    /// that the draws it adds cost less than the triangles it saves.</summary>
    public const float DefaultAreaSize = 64f;

    public float AreaSize { get; }

    /// <summary>Every current batch of one area.</summary>
    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>The small batches of squares of areas, gathered (see <see cref="StaticCoarseAreas"/>).</summary>
    public IReadOnlyList<StaticBatch> SquareBatches => _squares.Batches;

    /// <summary>Static renderers drawn one by one (transparent, or a mesh over <see cref="MaxVertices"/>).</summary>
    public IReadOnlyList<MeshRenderer> Unbatched => _unbatched;

    /// <summary>Bumped whenever <see cref="Batches"/> changes.</summary>
    public int Version { get; private set; }

    /// <summary>Every static renderer merged or listed, for the shadow ground heights.</summary>
    public IEnumerable<MeshRenderer> Members => _where.Keys;

    /// <summary>Brings the batches up to date with the enabled renderers; cheap when nothing changed.</summary>
    /// <returns>True when batches changed.</returns>
    public bool Sync(IReadOnlyList<MeshRenderer> enabled, int setVersion)
    {
        if (setVersion == _seenSetVersion) return false;
        _seenSetVersion = setVersion;

        var now = new HashSet<MeshRenderer>();
        foreach (var r in enabled)
        {
            if (r.IsStatic && r.Mesh != null && r.Material != null) now.Add(r);
        }
        var gone = new List<MeshRenderer>();
        foreach (var (r, area) in _where)
        {
            if (!now.Contains(r)) gone.Add(r);
        }
        foreach (var r in gone)
        {
            var span = _where[r];
            _where.Remove(r);
            for (int x = span.MinX; x <= span.MaxX; x++)
            {
                for (int z = span.MinZ; z <= span.MaxZ; z++)
                {
                    _areas[(x, z)].Remove(r);
                    _dirty.Add((x, z));
                }
            }
        }
        foreach (var r in now)
        {
            if (_where.ContainsKey(r)) continue;
            var span = SpanOf(r);
            _where[r] = span;
            for (int x = span.MinX; x <= span.MaxX; x++)
            {
                for (int z = span.MinZ; z <= span.MaxZ; z++)
                {
                    if (!_areas.TryGetValue((x, z), out var list)) _areas[(x, z)] = list = new List<MeshRenderer>();
                    list.Add(r);
                    _dirty.Add((x, z));
                }
            }
        }
        if (_dirty.Count == 0) return false;
        var cache = StaticBatchCache.Current;
        cache?.BeginMerge();
        foreach (var area in _dirty) RebuildArea(area, cache);
        _squares.Rebuild(_dirty, _areaBatches, AreaSize);
        _dirty.Clear();
        _pieces.Clear();
        _farPieces.Clear();
        _batches.Clear();
        _unbatched.Clear();
        foreach (var list in _areaBatches.Values) _batches.AddRange(list);
        foreach (var r in _where.Keys)
        {
            if (!Batchable(r)) _unbatched.Add(r);
        }
        Version++;
        return true;
    }

    private static bool Batchable(MeshRenderer r) =>
        !r.Material!.Transparent && r.Mesh!.Vertices.Length <= MaxVertices && (r.FarMesh == null || r.FarMesh.Vertices.Length <= MaxVertices);

    private static bool HasFar(MeshRenderer r) => !float.IsPositiveInfinity(r.FarFrom);

    /// <summary>The one area of the renderer's centre; or, for a batchable renderer wider than an area, every area
    /// its bounds cross.</summary>
    private (int MinX, int MinZ, int MaxX, int MaxZ) SpanOf(MeshRenderer r)
    {
        var b = r.WorldBounds;
        if (HasFar(r) && r.FarMesh is { Vertices.Length: > 0 } farMesh)
        {
            var f = MeshRenderer.TransformBounds(farMesh.Bounds, r.Transform.LocalToWorldMatrix);
            b = Bounds.FromMinMax(Vector3.Min(b.Min, f.Min), Vector3.Max(b.Max, f.Max));
        }
        if ((b.Size.X > AreaSize || b.Size.Z > AreaSize) && Batchable(r)) return StaticCellCut.CellsOf(b, AreaSize);
        int x = StaticCellCut.Cell(b.Center.X, AreaSize), z = StaticCellCut.Cell(b.Center.Z, AreaSize);
        return (x, z, x, z);
    }

    /// <summary>What <paramref name="r"/> puts into <paramref name="area"/>: its whole mesh with its transform, or
    /// the piece of it cut for that area (already in world space), or nothing.</summary>
    private (Mesh? Mesh, Matrix4x4 Transform) ShareOf(MeshRenderer r, (int X, int Z) area, bool far)
    {
        var mesh = far ? r.FarMesh : r.Mesh;
        if (mesh == null || mesh.Vertices.Length == 0) return (null, Matrix4x4.Identity);
        var span = _where[r];
        if (span.MinX == span.MaxX && span.MinZ == span.MaxZ) return (mesh, r.Transform.LocalToWorldMatrix);
        var cache = far ? _farPieces : _pieces;
        if (!cache.TryGetValue(r, out var pieces))
        {
            pieces = StaticCellCut.Cut(mesh, r.Transform.LocalToWorldMatrix, AreaSize, mesh.Name);
            cache[r] = pieces;
        }
        return (pieces.GetValueOrDefault(area), Matrix4x4.Identity);
    }

    private void RebuildArea((int X, int Z) area, StaticBatchCache? cache)
    {
        var members = _areas[area];
        var batches = new List<StaticBatch>();
        // Group by material and range of distances, keeping first-seen order so rebuilding gives the same batches.
        var groups = new Dictionary<(Material Material, float From, float To), List<(MeshRenderer Renderer, bool Far)>>();
        var order = new List<(Material Material, float From, float To)>();
        void Into((Material, float, float) key, MeshRenderer r, bool far)
        {
            if (!groups.TryGetValue(key, out var g))
            {
                groups[key] = g = new List<(MeshRenderer, bool)>();
                order.Add(key);
            }
            g.Add((r, far));
        }
        foreach (var r in members)
        {
            if (!Batchable(r)) continue;
            if (!HasFar(r))
            {
                Into((r.Material!, 0f, float.PositiveInfinity), r, false);
                continue;
            }
            float from = MathF.Max(0f, r.FarFrom);
            Into((r.Material!, 0f, from), r, false);
            Into((r.Material!, from, float.PositiveInfinity), r, true);
        }
        foreach (var key in order)
        {
            var (material, from, to) = key;
            var cacheKey = cache == null ? default : KeyOf(area, material, from, to, groups[key]);
            if (cache != null && cache.TryGet(cacheKey, out var made))
            {
                batches.AddRange(made);
                continue;
            }
            int first = batches.Count;
            string name = $"static {area.X},{area.Z} {material.Name}" + (from > 0f ? " far" : float.IsPositiveInfinity(to) ? "" : " near");
            var builder = new MeshBuilder();
            int sources = 0;
            foreach (var (r, far) in groups[key])
            {
                var (mesh, transform) = ShareOf(r, area, far);
                if (mesh == null) continue;
                if (builder.VertexCount + mesh.Vertices.Length > MaxVertices)
                {
                    batches.Add(new StaticBatch(material, builder.Build(name), sources, area, AreaSize, from, to));
                    builder = new MeshBuilder();
                    sources = 0;
                }
                builder.Append(mesh, transform);
                sources++;
            }
            if (sources > 0) batches.Add(new StaticBatch(material, builder.Build(name), sources, area, AreaSize, from, to));
            cache?.Add(cacheKey, batches.GetRange(first, batches.Count - first).ToArray());
        }
        if (batches.Count == 0 && members.Count == 0)
        {
            _areas.Remove(area);
            _areaBatches.Remove(area);
        }
        else
        {
            _areaBatches[area] = batches;
        }
    }

    private StaticBatchCache.Key KeyOf((int X, int Z) area, Material material, float from, float to, List<(MeshRenderer Renderer, bool Far)> group)
    {
        var parts = new StaticBatchCache.Part[group.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            var (r, far) = group[i];
            var span = _where[r];
            var mesh = far ? r.FarMesh : r.Mesh;
            parts[i] = new StaticBatchCache.Part(mesh, mesh?.Version ?? 0, r.Transform.LocalToWorldMatrix, span.MinX != span.MaxX || span.MinZ != span.MaxZ, far);
        }
        return new StaticBatchCache.Key(AreaSize, area, material, from, to, parts);
    }

    /// <summary>Forgets everything (a new scene).</summary>
    public void Reset()
    {
        _areas.Clear();
        _areaBatches.Clear();
        _where.Clear();
        _dirty.Clear();
        _pieces.Clear();
        _farPieces.Clear();
        _batches.Clear();
        _squares.Clear();
        _unbatched.Clear();
        _seenSetVersion = int.MinValue;
        Version++;
    }

    /// <summary>Fills <paramref name="into"/> with the batches to draw from <paramref name="eye"/>: the near or far
    /// variant each area shows at its distance (or its square's gathered batch, once that is far), within <paramref name="reach"/> (where the fog has hidden everything)
    /// and touching the view.</summary>
    public void Select(in Frustum frustum, Vector3 eye, float reach, List<StaticBatch> into)
    {
        into.Clear();
        float reach2 = reach * reach;
        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            if (StaticCoarseAreas.DrawnBySquare(b, eye)) continue;
            if (b.DrawnAt(b.AreaDistance(eye)) && InView(b, frustum, eye, reach2)) into.Add(b);
        }
        var squares = _squares.Batches;
        for (int i = 0; i < squares.Count; i++)
        {
            var b = squares[i];
            float d = b.AreaDistance(eye);
            if (d >= StaticCoarseAreas.From && b.DrawnAt(d) && InView(b, frustum, eye, reach2)) into.Add(b);
        }
    }

    private static bool InView(StaticBatch b, in Frustum frustum, Vector3 eye, float reach2)
    {
        var bounds = b.Bounds;
        return Vector3.DistanceSquared(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye) <= reach2 && frustum.Intersects(bounds);
    }

    /// <summary>Vertices in all batches.</summary>
    public int VertexCount
    {
        get
        {
            int n = 0;
            foreach (var b in _batches) n += b.Mesh.Vertices.Length;
            return n;
        }
    }

}
