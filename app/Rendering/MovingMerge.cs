using System.Numerics;
using Raylib_cs;
using GameMaterial = Sandtown.Platform.Rendering.Material;
using GameMesh = Sandtown.Platform.Rendering.Mesh;

namespace Sandtown.App.Rendering;

/// <summary>Small moving meshes of one material placed in the world on the processor and drawn as one mesh a frame.</summary>
/// <remarks>
/// A car is a body, wheels, lamps, a door and an interior, a walker a dozen limbs, the rock pile thirty rocks: each
/// its own mesh, too few alike to instance, so each was its own draw, and the software driver spends more on setting
/// up a draw than on the few dozen triangles it carries. Moving a few thousand vertices into place here costs far less
/// than the draws it saves. The vertices go to raylib's space as <see cref="GpuMeshes"/> uploads them, so the picture
/// is the same; normals are turned by the model matrix as the world shader turns them.
/// </remarks>
internal sealed unsafe class MovingMerge : IDisposable
{
    /// <summary>Meshes with more vertices than this keep their own draw: their draw costs little beside their triangles.</summary>
    public const int MaxSourceVertices = 2048;

    private const int MaxVertices = 65535;
    private const int FirstCapacity = 4096;

    private sealed class Run
    {
        public GameMaterial Material = null!;
        public Vector3[] Positions = new Vector3[FirstCapacity];
        public Vector3[] Normals = new Vector3[FirstCapacity];
        public Raylib_cs.Color[] Colors = new Raylib_cs.Color[FirstCapacity];
        public Vector2[] Uvs = new Vector2[FirstCapacity];
        public ushort[] Indices = new ushort[FirstCapacity * 2];
        public int VertexCount;
        public int IndexCount;
        public int Sources;
        // Two sets of buffers, a frame each: the driver may still be filling pixels from last frame's while this
        // frame's are written, and writing a buffer in use would wait for it.
        public readonly Raylib_cs.Mesh[] Gpu = new Raylib_cs.Mesh[2];
        public readonly int[] GpuVertices = new int[2];
        public readonly int[] GpuIndices = new int[2];
        public int LastFrame;
    }

    private readonly Dictionary<GameMaterial, Run> _runs = new(ReferenceEqualityComparer.Instance);
    private readonly List<Run> _order = new();
    private int _frame;

    /// <summary>Runs drawn in the last <see cref="Draw"/>.</summary>
    public int DrawnRuns { get; private set; }

    /// <summary>Takes <paramref name="mesh"/> placed by <paramref name="localToWorld"/> (game space) into this frame's
    /// run of its material; false when it must be drawn on its own (too big, or the run is full).</summary>
    public bool TryAdd(GameMaterial material, GameMesh mesh, in Matrix4x4 localToWorld)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        int vc = vertices.Length, ic = indices.Length - indices.Length % 3;
        if (vc == 0 || ic == 0 || vc > MaxSourceVertices) return false;
        if (!_runs.TryGetValue(material, out var run))
        {
            run = new Run { Material = material };
            _runs[material] = run;
            _order.Add(run);
        }
        if (run.LastFrame != _frame)
        {
            run.LastFrame = _frame;
            run.VertexCount = run.IndexCount = run.Sources = 0;
        }
        if (run.VertexCount + vc > MaxVertices) return false;
        Reserve(run, run.VertexCount + vc, run.IndexCount + ic);
        int at = run.VertexCount;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        for (int i = 0; i < vc; i++)
        {
            var p = Vector3.Transform(vertices[i], localToWorld);
            run.Positions[at + i] = new Vector3(p.X, p.Y, -p.Z);
            var n = i < normals.Length ? Vector3.TransformNormal(normals[i], localToWorld) : Vector3.UnitY;
            run.Normals[at + i] = new Vector3(n.X, n.Y, -n.Z);
            run.Colors[at + i] = colors != null && i < colors.Length ? RlConvert.ToRl(colors[i]) : Raylib_cs.Color.White;
            run.Uvs[at + i] = uvs != null && i < uvs.Length ? uvs[i] : Vector2.Zero;
        }
        int k = run.IndexCount;
        for (int i = 0; i < ic; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= (uint)vc || (uint)b >= (uint)vc || (uint)c >= (uint)vc) continue;
            // Clockwise in the game's space is counter-clockwise in raylib's.
            run.Indices[k++] = (ushort)(at + a);
            run.Indices[k++] = (ushort)(at + c);
            run.Indices[k++] = (ushort)(at + b);
        }
        run.VertexCount += vc;
        run.IndexCount = k;
        run.Sources++;
        return true;
    }

    /// <summary>What this frame's run of <paramref name="material"/> holds so far, in raylib's space.</summary>
    internal (ReadOnlyMemory<Vector3> Positions, ReadOnlyMemory<Vector3> Normals, ReadOnlyMemory<ushort> Indices, int Sources) RunOf(GameMaterial material)
    {
        if (!_runs.TryGetValue(material, out var run) || run.LastFrame != _frame) return default;
        return (run.Positions.AsMemory(0, run.VertexCount), run.Normals.AsMemory(0, run.VertexCount), run.Indices.AsMemory(0, run.IndexCount), run.Sources);
    }

    /// <summary>Uploads and draws every run filled this frame with the moving-mesh shader of its material.</summary>
    /// <returns>Draw calls made.</returns>
    public int Draw(DirectMeshDraw direct, WorldShaderVariants shaders, GpuTextures textures)
    {
        DrawnRuns = 0;
        foreach (var run in _order)
        {
            if (run.LastFrame != _frame || run.IndexCount == 0) continue;
            // Buffers are written with no vertex array bound, so the element buffer of none is touched by mistake.
            direct.End();
            int set = _frame & 1;
            Upload(run, set);
            var shader = shaders.Get(instanced: false, textured: run.Material.Texture != null, lamps: true);
            shader.SetMaterial(run.Material, textures.Get(run.Material.Texture));
            direct.Bind(shader);
            var gpu = run.Gpu[set];
            gpu.TriangleCount = run.IndexCount / 3;
            direct.DrawWorldSpace(gpu);
            DrawnRuns++;
        }
        direct.End();
        _frame++;
        if (_frame % 600 == 0) DropIdle();
        return DrawnRuns;
    }

    private static void Reserve(Run run, int vertices, int indices)
    {
        if (vertices > run.Positions.Length)
        {
            int n = Math.Min(MaxVertices, Math.Max(vertices, run.Positions.Length * 2));
            Array.Resize(ref run.Positions, n);
            Array.Resize(ref run.Normals, n);
            Array.Resize(ref run.Colors, n);
            Array.Resize(ref run.Uvs, n);
        }
        if (indices > run.Indices.Length) Array.Resize(ref run.Indices, Math.Max(indices, run.Indices.Length * 2));
    }

    private static void Upload(Run run, int set)
    {
        int vc = run.VertexCount, ic = run.IndexCount;
        if (run.GpuVertices[set] < vc || run.GpuIndices[set] < ic)
        {
            if (run.GpuVertices[set] > 0) Raylib.UnloadMesh(run.Gpu[set]);
            int vcap = Math.Min(MaxVertices, Math.Max(vc, run.Positions.Length));
            int icap = Math.Max(ic, run.Indices.Length);
            icap -= icap % 3;
            var gpu = new Raylib_cs.Mesh(vcap, icap / 3);
            gpu.AllocVertices();
            gpu.AllocNormals();
            gpu.AllocColors();
            gpu.AllocTexCoords();
            gpu.AllocIndices();
            Raylib.UploadMesh(ref gpu, dynamic: true);
            run.Gpu[set] = gpu;
            run.GpuVertices[set] = vcap;
            run.GpuIndices[set] = icap;
        }
        var mesh = run.Gpu[set];
        fixed (Vector3* p = run.Positions) Raylib.UpdateMeshBuffer(mesh, 0, p, vc * sizeof(Vector3), 0);
        fixed (Vector2* t = run.Uvs) Raylib.UpdateMeshBuffer(mesh, 1, t, vc * sizeof(Vector2), 0);
        fixed (Vector3* n = run.Normals) Raylib.UpdateMeshBuffer(mesh, 2, n, vc * sizeof(Vector3), 0);
        fixed (Raylib_cs.Color* c = run.Colors) Raylib.UpdateMeshBuffer(mesh, 3, c, vc * sizeof(Raylib_cs.Color), 0);
        // The index buffer is the seventh of a raylib mesh's buffers.
        fixed (ushort* i = run.Indices) Rlgl.UpdateVertexBufferElements(mesh.VboId[6], i, ic * sizeof(ushort), 0);
    }

    private static void Free(Run run)
    {
        for (int set = 0; set < 2; set++)
        {
            if (run.GpuVertices[set] > 0) Raylib.UnloadMesh(run.Gpu[set]);
            run.GpuVertices[set] = 0;
        }
    }

    /// <summary>Runs of materials not drawn for a while are freed, so a long session does not collect them.</summary>
    private void DropIdle()
    {
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            var run = _order[i];
            if (_frame - run.LastFrame <= 300) continue;
            Free(run);
            _runs.Remove(run.Material);
            _order.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var run in _order) Free(run);
        _order.Clear();
        _runs.Clear();
    }
}
