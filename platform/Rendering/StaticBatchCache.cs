using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sandtown.Platform.Rendering;

/// <summary>Merged static batches by exactly what went into them: the area, the material and range of distances, and each
/// source's mesh (and its version), world transform, whether it was cut along the area lines and whether it is the far
/// variant.</summary>
/// <remarks>
/// Kept in the engine's load cache, so a town loaded again, a copy of the one drawn before, finds its batches merged
/// already, and an engine that adopts a warm-up's work finds the batches the warm-up merged. Anything different about a
/// source (another mesh, a moved object, a changed mesh) is another key: a batch is only ever reused for the very
/// same input, and what it holds is never changed.
/// </remarks>
public sealed class StaticBatchCache : IMergedOnAdoption
{
    /// <summary>Past this many groups, those no merge has asked for since the last one are let go: every scene is
    /// built the same way each time, so this is only a bound for what the game never does (static scenery put in new
    /// places over and over).</summary>
    public const int MaxGroups = 20000;

    private readonly Dictionary<Key, (StaticBatch[] Batches, int Used)> _made = new();
    private readonly List<Key> _stale = new();
    private int _merge;

    /// <summary>How many groups of batches are kept.</summary>
    public int Count => _made.Count;

    /// <summary>The cache of the engine running on this thread, or null without one.</summary>
    internal static StaticBatchCache? Current => Engine.Current?.LoadCache.GetOrAdd(typeof(StaticBatchCache), static () => new StaticBatchCache());

    /// <summary>A batcher starts merging the areas that changed.</summary>
    internal void BeginMerge() => _merge++;

    internal bool TryGet(in Key key, out StaticBatch[] batches)
    {
        if (!_made.TryGetValue(key, out var kept))
        {
            batches = [];
            return false;
        }
        _made[key] = (kept.Batches, _merge);
        batches = kept.Batches;
        return true;
    }

    internal void Add(in Key key, StaticBatch[] batches)
    {
        _made[key] = (batches, _merge);
        if (_made.Count <= MaxGroups) return;
        _stale.Clear();
        foreach (var (k, v) in _made)
        {
            if (v.Used != _merge) _stale.Add(k);
        }
        foreach (var k in _stale) _made.Remove(k);
        _stale.Clear();
    }

    void IMergedOnAdoption.Merge(object adopted)
    {
        if (adopted is not StaticBatchCache other) return;
        foreach (var (key, kept) in other._made) _made.TryAdd(key, (kept.Batches, _merge));
    }

    internal readonly record struct Part(Mesh? Mesh, int Version, Matrix4x4 Transform, bool Cut, bool Far);

    internal readonly struct Key : IEquatable<Key>
    {
        private readonly float _areaSize;
        private readonly (int X, int Z) _area;
        private readonly Material _material;
        private readonly float _from, _to;
        private readonly Part[] _parts;
        private readonly int _hash;

        public Key(float areaSize, (int X, int Z) area, Material material, float from, float to, Part[] parts)
        {
            _areaSize = areaSize;
            _area = area;
            _material = material;
            _from = from;
            _to = to;
            _parts = parts;
            var h = new HashCode();
            h.Add(areaSize);
            h.Add(area);
            h.Add(RuntimeHelpers.GetHashCode(material));
            h.Add(from);
            h.Add(to);
            foreach (var p in parts)
            {
                h.Add(p.Mesh == null ? 0 : RuntimeHelpers.GetHashCode(p.Mesh));
                h.Add(p.Version);
                h.Add(p.Transform);
                h.Add(p.Cut);
                h.Add(p.Far);
            }
            _hash = h.ToHashCode();
        }

        public bool Equals(Key other)
        {
            if (_hash != other._hash || _areaSize != other._areaSize || _area != other._area || !ReferenceEquals(_material, other._material)
                || _from != other._from || _to != other._to || _parts.Length != other._parts.Length) return false;
            for (int i = 0; i < _parts.Length; i++)
            {
                var a = _parts[i];
                var b = other._parts[i];
                if (!ReferenceEquals(a.Mesh, b.Mesh) || a.Version != b.Version || a.Transform != b.Transform || a.Cut != b.Cut || a.Far != b.Far) return false;
            }
            return true;
        }

        public override bool Equals(object? obj) => obj is Key k && Equals(k);

        public override int GetHashCode() => _hash;
    }
}
