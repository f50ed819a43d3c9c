using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>The engine's body parts, one mesh for each distinct shape and colouring.</summary>
/// <remarks>Figures of one build and skin share their hands, necks and many limbs: a shared mesh is uploaded once and
/// the renderer draws the copies in view together. Parts are matched on their whole content, so two parts are shared
/// only when they are the same to the last vertex. Meshes here are never changed once stored.</remarks>
public sealed class HumanoidPartCache
{
    private readonly Dictionary<int, List<Mesh>> _byHash = new();

    /// <summary>Distinct meshes held.</summary>
    public int Count { get; private set; }

    /// <summary>The running engine's cache, made on first use; null when no engine runs on this thread.</summary>
    public static HumanoidPartCache? Current
    {
        get
        {
            var layers = Engine.Current?.Packages.Layers;
            if (layers == null) return null;
            if (layers.TryGetValue(typeof(HumanoidPartCache), out var cache)) return (HumanoidPartCache)cache;
            var made = new HumanoidPartCache();
            layers[typeof(HumanoidPartCache)] = made;
            return made;
        }
    }

    /// <summary>The stored mesh equal to <paramref name="mesh"/>, or the mesh itself, stored now.</summary>
    public Mesh Share(Mesh mesh)
    {
        int hash = HashOf(mesh);
        if (!_byHash.TryGetValue(hash, out var list)) _byHash[hash] = list = new List<Mesh>(1);
        foreach (var m in list)
            if (Same(m, mesh)) return m;
        list.Add(mesh);
        Count++;
        return mesh;
    }

    private static int HashOf(Mesh m)
    {
        var h = new HashCode();
        h.Add(m.Vertices.Length);
        h.Add(m.Indices.Length);
        foreach (var v in m.Vertices) h.Add(v);
        if (m.Colors != null) foreach (var c in m.Colors) h.Add(c);
        return h.ToHashCode();
    }

    private static bool Same(Mesh a, Mesh b) =>
        a.Name == b.Name
        && a.Vertices.AsSpan().SequenceEqual(b.Vertices)
        && a.Indices.AsSpan().SequenceEqual(b.Indices)
        && a.Normals.AsSpan().SequenceEqual(b.Normals)
        && (a.Colors ?? []).AsSpan().SequenceEqual(b.Colors ?? []);
}
