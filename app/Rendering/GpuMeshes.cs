using System.Numerics;
using Raylib_cs;
using GameMesh = Sandtown.Platform.Rendering.Mesh;

namespace Sandtown.App.Rendering;

/// <summary>Our meshes uploaded to the GPU, converted to raylib's handedness; re-uploaded when a mesh changes (dents).</summary>
internal sealed class GpuMeshes : IDisposable
{
    private sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version;
        public int VertexCount;
        public int IndexCount;
        public int LastUsedFrame;
        public int Generation;
        public bool Valid;
    }

    private readonly Dictionary<GameMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameMesh> _sweep = new();
    private int _frame;

    /// <summary>Meshes currently on the GPU.</summary>
    public int Count => _entries.Count;

    /// <summary>The scene generation that uses of <see cref="TryGet"/> are recorded under.</summary>
    public int Generation { get; set; }

    /// <summary>Frees every mesh not drawn since <paramref name="generation"/> began (a scene change).</summary>
    public void ReleaseOlderThan(int generation) => CacheSweep.Remove(_entries, _sweep, e => e.Generation < generation, Free);

    public void BeginFrame()
    {
        _frame++;
        // Now and then free meshes nothing drew for a while (objects destroyed, scene changed).
        if (_frame % 600 != 0) return;
        CacheSweep.Remove(_entries, _sweep, e => _frame - e.LastUsedFrame > 300, Free);
    }

    /// <summary>The GPU copy of a mesh, uploading it first if it is new or changed; false for an empty mesh.</summary>
    public bool TryGet(GameMesh mesh, out Raylib_cs.Mesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Version = int.MinValue };
            _entries[mesh] = e;
        }
        e.LastUsedFrame = _frame;
        e.Generation = Generation;
        if (e.Version != mesh.Version) Upload(mesh, e);
        gpu = e.Gpu;
        return e.Valid;
    }

    public void Release(GameMesh mesh)
    {
        if (_entries.Remove(mesh, out var e)) Free(e);
    }

    private static void Free(Entry e)
    {
        if (e.Valid) Raylib.UnloadMesh(e.Gpu);
    }

    private static unsafe void Upload(GameMesh mesh, Entry e)
    {
        e.Version = mesh.Version;
        int vc = mesh.Vertices.Length, ic = mesh.Indices.Length;
        if (vc == 0 || ic < 3 || vc > 65535)
        {
            if (vc > 65535) Sandtown.Platform.Log.Warning($"Mesh '{mesh.Name}' has {vc} vertices; only 65535 can be drawn, so it is skipped.");
            if (e.Valid) Raylib.UnloadMesh(e.Gpu);
            e.Valid = false;
            return;
        }
        // Same size and already on the GPU: rewrite the buffers in place (a dent changes positions, not topology).
        if (e.Valid && e.VertexCount == vc && e.IndexCount == ic)
        {
            Fill(mesh, ref e.Gpu);
            Raylib.UpdateMeshBuffer(e.Gpu, 0, e.Gpu.Vertices, vc * 12, 0);
            Raylib.UpdateMeshBuffer(e.Gpu, 1, e.Gpu.TexCoords, vc * 8, 0);
            Raylib.UpdateMeshBuffer(e.Gpu, 2, e.Gpu.Normals, vc * 12, 0);
            Raylib.UpdateMeshBuffer(e.Gpu, 3, e.Gpu.Colors, vc * 4, 0);
            return;
        }
        if (e.Valid) Raylib.UnloadMesh(e.Gpu);
        var gpu = new Raylib_cs.Mesh(vc, ic / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        Fill(mesh, ref gpu);
        var idx = gpu.IndicesAs<ushort>();
        for (int i = 0; i < ic - ic % 3; i++) idx[i] = (ushort)mesh.Indices[i];
        RlConvert.SwapWinding(idx);
        Raylib.UploadMesh(ref gpu, mesh.Dynamic);
        e.Gpu = gpu;
        e.VertexCount = vc;
        e.IndexCount = ic;
        e.Valid = true;
    }

    private static void Fill(GameMesh mesh, ref Raylib_cs.Mesh gpu)
    {
        var pos = gpu.VerticesAs<Vector3>();
        var nrm = gpu.NormalsAs<Vector3>();
        var col = gpu.ColorsAs<Raylib_cs.Color>();
        var uv = gpu.TexCoordsAs<Vector2>();
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        for (int i = 0; i < pos.Length; i++)
        {
            pos[i] = RlConvert.ToRl(mesh.Vertices[i]);
            nrm[i] = i < mesh.Normals.Length ? RlConvert.ToRl(mesh.Normals[i]) : Vector3.UnitY;
            col[i] = colors != null && i < colors.Length ? RlConvert.ToRl(colors[i]) : Raylib_cs.Color.White;
            uv[i] = uvs != null && i < uvs.Length ? uvs[i] : Vector2.Zero;
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            if (e.Valid) Raylib.UnloadMesh(e.Gpu);
        }
        _entries.Clear();
    }
}
