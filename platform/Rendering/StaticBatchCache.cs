using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sandtown.Platform.Rendering;

/// <summary>Merged static batches by exactly what went into them: the area, the material, and each source's mesh (and
/// its version), world transform and whether it was cut along the area lines.</summary>
/// <remarks>
/// Kept in the engine's load cache, so a town loaded again, a copy of the one drawn before, finds its batches merged
/// already, and an engine that adopts a warm-up's work finds the batches the warm-up merged. Anything different about a
/// source (another mesh, a moved object, a changed mesh) is another key: a batch is only ever reused for the very
/// same input, and what it holds is never changed.
/// </remarks>
public sealed class StaticBatchCache : IMergedOnAdoption
{
    private readonly Dictionary<Key, StaticBatch[]> _made = new();

    /// <summary>How many groups of batches are kept.</summary>
    public int Count => _made.Count;

    /// <summary>The cache of the engine running on this thread, or null without one.</summary>
    internal static StaticBatchCache? Current => Engine.Current?.LoadCache.GetOrAdd(typeof(StaticBatchCache), static () => new StaticBatchCache());

    internal bool TryGet(in Key key, out StaticBatch[] batches) => _made.TryGetValue(key, out batches!);

    internal void Add(in Key key, StaticBatch[] batches) => _made[key] = batches;

    void IMergedOnAdoption.Merge(object adopted)
    {
        if (adopted is not StaticBatchCache other) return;
        foreach (var (key, batches) in other._made) _made.TryAdd(key, batches);
    }

    internal readonly record struct Part(Mesh Mesh, int Version, Matrix4x4 Transform, bool Cut);

    internal readonly struct Key : IEquatable<Key>
    {
        private readonly float _areaSize;
        private readonly (int X, int Z) _area;
        private readonly Material _material;
        private readonly Part[] _parts;
        private readonly int _hash;

        public Key(float areaSize, (int X, int Z) area, Material material, Part[] parts)
        {
            _areaSize = areaSize;
            _area = area;
            _material = material;
            _parts = parts;
            var h = new HashCode();
            h.Add(areaSize);
            h.Add(area);
            h.Add(RuntimeHelpers.GetHashCode(material));
            foreach (var p in parts)
            {
                h.Add(RuntimeHelpers.GetHashCode(p.Mesh));
                h.Add(p.Version);
                h.Add(p.Transform);
                h.Add(p.Cut);
            }
            _hash = h.ToHashCode();
        }

        public bool Equals(Key other)
        {
            if (_hash != other._hash || _areaSize != other._areaSize || _area != other._area || !ReferenceEquals(_material, other._material)
                || _parts.Length != other._parts.Length) return false;
            for (int i = 0; i < _parts.Length; i++)
            {
                var a = _parts[i];
                var b = other._parts[i];
                if (!ReferenceEquals(a.Mesh, b.Mesh) || a.Version != b.Version || a.Transform != b.Transform || a.Cut != b.Cut) return false;
            }
            return true;
        }

        public override bool Equals(object? obj) => obj is Key k && Equals(k);

        public override int GetHashCode() => _hash;
    }
}
