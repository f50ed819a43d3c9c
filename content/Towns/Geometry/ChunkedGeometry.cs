using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>
/// Collects static pieces into one mesh per spatial chunk and material, so the town is a few hundred draw calls.
/// </summary>
/// <remarks>Each piece is built in world space, shaded (baked occlusion) and appended whole to the chunk its centre lies in.</remarks>
public sealed class ChunkedGeometry
{
    public const float ChunkSize = 128f;
    public const int MaxVertices = 60000;

    private readonly Dictionary<(int X, int Z, Material M), List<MeshBuilder>> _chunks = new();
    private readonly List<(int X, int Z, Material M)> _order = new();

    public int PieceCount { get; private set; }

    /// <summary>Adds the piece's triangles; <paramref name="groundY"/> is where its occlusion is darkest (NaN: none).</summary>
    public void Add(MeshBuilder piece, Material material, float groundY = float.NaN, bool worldUv = false)
    {
        if (piece.VertexCount == 0) return;
        var mesh = piece.Build();
        if (!float.IsNaN(groundY)) Shading.BakeOcclusion(mesh, groundY);
        if (worldUv) Shading.WorldUvs(mesh, 6f);
        Add(mesh, material);
    }

    /// <summary>Adds a finished mesh (already in world space and shaded) to the chunk its centre lies in.</summary>
    public void Add(Mesh mesh, Material material)
    {
        if (mesh.Vertices.Length == 0) return;
        var c = mesh.Bounds.Center;
        var key = ((int)MathF.Floor(c.X / ChunkSize), (int)MathF.Floor(c.Z / ChunkSize), material);
        if (!_chunks.TryGetValue(key, out var list))
        {
            list = new List<MeshBuilder> { new() };
            _chunks[key] = list;
            _order.Add(key);
        }
        if (list[^1].VertexCount + mesh.Vertices.Length > MaxVertices) list.Add(new MeshBuilder());
        list[^1].Append(mesh, Matrix4x4.Identity);
        PieceCount++;
    }

    /// <summary>Makes one static renderer per merged mesh under <paramref name="parent"/>.</summary>
    public List<MeshRenderer> Emit(Transform parent)
    {
        var result = new List<MeshRenderer>();
        foreach (var key in _order)
        {
            var list = _chunks[key];
            for (int i = 0; i < list.Count; i++)
            {
                string name = $"Chunk {key.X},{key.Z} {key.M.Name}" + (i > 0 ? $" {i}" : "");
                var o = new SceneObject(name);
                o.Transform.SetParent(parent, false);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = list[i].Build(name);
                r.Material = key.M;
                r.IsStatic = true;
                result.Add(r);
            }
        }
        return result;
    }
}
