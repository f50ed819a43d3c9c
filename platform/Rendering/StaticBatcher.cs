using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>Keeps the static renderers merged into few large meshes, by square area and material.</summary>
/// <remarks>
/// Areas let the renderer cull whole blocks of town at once. A renderer wider than an area (a whole street block built
/// as one mesh) is cut along the area lines, each triangle going to the area its centre lies in, so that the parts out
/// of view are culled too. When a static renderer is switched on or off only its areas are merged again. Transparent
/// materials and meshes too big for one batch stay separate (see <see cref="Unbatched"/>).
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
    private readonly HashSet<(int X, int Z)> _dirty = new();
    private readonly List<StaticBatch> _batches = new();
    private readonly List<MeshRenderer> _unbatched = new();
    private int _seenSetVersion = int.MinValue;

    public StaticBatcher(float areaSize = DefaultAreaSize) => AreaSize = areaSize;

    /// <summary>Side of an area in metres: small enough that culling drops most of a block out of view, large enough
    /// that the draws it adds cost less than the triangles it saves.</summary>
    public const float DefaultAreaSize = 64f;

    public float AreaSize { get; }

    /// <summary>Every current batch.</summary>
    public IReadOnlyList<StaticBatch> Batches => _batches;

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
        _dirty.Clear();
        _pieces.Clear();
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

    private static bool Batchable(MeshRenderer r) => !r.Material!.Transparent && r.Mesh!.Vertices.Length <= MaxVertices;

    /// <summary>The one area of the renderer's centre; or, for a batchable renderer wider than an area, every area
    /// its bounds cross.</summary>
    private (int MinX, int MinZ, int MaxX, int MaxZ) SpanOf(MeshRenderer r)
    {
        var b = r.WorldBounds;
        if ((b.Size.X > AreaSize || b.Size.Z > AreaSize) && Batchable(r)) return StaticCellCut.CellsOf(b, AreaSize);
        int x = StaticCellCut.Cell(b.Center.X, AreaSize), z = StaticCellCut.Cell(b.Center.Z, AreaSize);
        return (x, z, x, z);
    }

    /// <summary>What <paramref name="r"/> puts into <paramref name="area"/>: its whole mesh with its transform, or
    /// the piece of it cut for that area (already in world space), or nothing.</summary>
    private (Mesh? Mesh, Matrix4x4 Transform) ShareOf(MeshRenderer r, (int X, int Z) area)
    {
        var span = _where[r];
        if (span.MinX == span.MaxX && span.MinZ == span.MaxZ) return (r.Mesh, r.Transform.LocalToWorldMatrix);
        if (!_pieces.TryGetValue(r, out var pieces))
        {
            pieces = StaticCellCut.Cut(r.Mesh!, r.Transform.LocalToWorldMatrix, AreaSize, r.Mesh!.Name);
            _pieces[r] = pieces;
        }
        return (pieces.GetValueOrDefault(area), Matrix4x4.Identity);
    }

    private void RebuildArea((int X, int Z) area, StaticBatchCache? cache)
    {
        var members = _areas[area];
        var batches = new List<StaticBatch>();
        // Group by material, keeping first-seen order so rebuilding gives the same batches.
        var groups = new Dictionary<Material, List<MeshRenderer>>();
        var order = new List<Material>();
        foreach (var r in members)
        {
            if (!Batchable(r)) continue;
            if (!groups.TryGetValue(r.Material!, out var g))
            {
                groups[r.Material!] = g = new List<MeshRenderer>();
                order.Add(r.Material!);
            }
            g.Add(r);
        }
        foreach (var material in order)
        {
            var key = cache == null ? default : KeyOf(area, material, 0f, float.PositiveInfinity, groups[material]);
            if (cache != null && cache.TryGet(key, out var made))
            {
                batches.AddRange(made);
                continue;
            }
            int first = batches.Count;
            var builder = new MeshBuilder();
            int sources = 0;
            foreach (var r in groups[material])
            {
                var (mesh, transform) = ShareOf(r, area);
                if (mesh == null) continue;
                if (builder.VertexCount + mesh.Vertices.Length > MaxVertices)
                {
                    batches.Add(new StaticBatch(material, builder.Build($"static {area.X},{area.Z} {material.Name}"), sources));
                    builder = new MeshBuilder();
                    sources = 0;
                }
                builder.Append(mesh, transform);
                sources++;
            }
            if (sources > 0) batches.Add(new StaticBatch(material, builder.Build($"static {area.X},{area.Z} {material.Name}"), sources));
            cache?.Add(key, batches.GetRange(first, batches.Count - first).ToArray());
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

    private StaticBatchCache.Key KeyOf((int X, int Z) area, Material material, float from, float to, List<MeshRenderer> group)
    {
        var parts = new StaticBatchCache.Part[group.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            var r = group[i];
            var span = _where[r];
            parts[i] = new StaticBatchCache.Part(r.Mesh, r.Mesh?.Version ?? 0, r.Transform.LocalToWorldMatrix, span.MinX != span.MaxX || span.MinZ != span.MaxZ, false);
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
        _batches.Clear();
        _unbatched.Clear();
        _seenSetVersion = int.MinValue;
        Version++;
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
