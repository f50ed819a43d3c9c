using System.Numerics;
using Raylib_cs;
using Sandtown.Platform.Rendering;
using GameMaterial = Sandtown.Platform.Rendering.Material;
using GameMesh = Sandtown.Platform.Rendering.Mesh;

namespace Sandtown.App.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>Below this many copies a shared mesh is drawn one by one; instancing has a fixed cost.</summary>
    private const int InstancingThreshold = 4;

    private sealed class InstanceGroup
    {
        public GameMesh Mesh = null!;
        public GameMaterial Material = null!;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        public int LastFrame;
    }

    private readonly Dictionary<(GameMesh, GameMaterial), InstanceGroup> _groups = new();
    private readonly List<InstanceGroup> _activeGroups = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<MeshRenderer> _shadowCasters = new();
    private TransparentOrder _transparentOrder = new();
    private int _frameNumber;

    private void DrawStaticBatches(in Frustum frustum)
    {
        var identity = Matrix4x4.Identity;
        GameMaterial? bound = null;
        foreach (var b in _batcher.Batches)
        {
            if (!frustum.Intersects(b.Bounds)) continue;
            if (!_meshes.TryGet(b.Mesh, out var gpu)) continue;
            if (!ReferenceEquals(bound, b.Material))
            {
                _lit.SetMaterial(b.Material, _textures.Get(b.Material.Texture));
                bound = b.Material;
            }
            Raylib.DrawMesh(gpu, _lit.Material, identity);
            DrawCalls++;
            Triangles += b.Mesh.TriangleCount;
            StaticBatchesDrawn++;
        }
        foreach (var r in _batcher.Unbatched) Queue(r, frustum);
    }

    private void DrawDynamic(in Frustum frustum, Vector3 eye)
    {
        _frameNumber++;
        _shadowCasters.Clear();
        var all = MeshRenderer.AllEnabled;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.IsStatic) continue; // batched, or queued by DrawStaticBatches
            Queue(r, frustum);
        }
        foreach (var g in _activeGroups)
        {
            if (g.Count == 0) continue;
            if (!_meshes.TryGet(g.Mesh, out var gpu)) continue;
            if (g.Count >= InstancingThreshold)
            {
                _litInstanced.SetMaterial(g.Material, _textures.Get(g.Material.Texture));
                Raylib.DrawMeshInstanced(gpu, _litInstanced.Material, g.Transforms, g.Count);
                DrawCalls++;
            }
            else
            {
                _lit.SetMaterial(g.Material, _textures.Get(g.Material.Texture));
                for (int k = 0; k < g.Count; k++) Raylib.DrawMesh(gpu, _lit.Material, g.Transforms[k]);
                DrawCalls += g.Count;
            }
            Triangles += g.Mesh.TriangleCount * g.Count;
            g.Count = 0;
        }
        // Groups not used for a while are dropped so a long session does not collect them.
        if (_frameNumber % 600 == 0) _activeGroups.RemoveAll(g => _frameNumber - g.LastFrame > 300 && _groups.Remove((g.Mesh, g.Material)));
    }

    /// <summary>Culls one renderer and files it under its mesh and material, or with the blended ones.</summary>
    private void Queue(MeshRenderer r, in Frustum frustum)
    {
        var mesh = r.Mesh;
        var material = r.Material;
        if (mesh == null || material == null) return;
        if (mesh.Version == 0 && mesh.Vertices.Length > 0) mesh.MarkChanged(); // bounds of a hand-filled mesh
        var bounds = MeshRenderer.TransformBounds(mesh.Bounds, r.Transform.LocalToWorldMatrix);
        if (r.CastShadows && !r.IsStatic) _shadowCasters.Add(r);
        if (!frustum.Intersects(bounds)) return;
        if (material.Transparent)
        {
            _transparent.Add(r);
            return;
        }
        if (!_groups.TryGetValue((mesh, material), out var g))
        {
            g = new InstanceGroup { Mesh = mesh, Material = material };
            _groups[(mesh, material)] = g;
            _activeGroups.Add(g);
        }
        if (g.Count == g.Transforms.Length) Array.Resize(ref g.Transforms, g.Transforms.Length * 2);
        g.Transforms[g.Count++] = RlConvert.ToRlModel(r.Transform.LocalToWorldMatrix);
        g.LastFrame = _frameNumber;
    }

    private void DrawTransparent(Vector3 eye)
    {
        if (_transparent.Count == 0) return;
        _transparentOrder.Eye = eye;
        _transparent.Sort(_transparentOrder);
        Rlgl.DisableDepthMask();
        foreach (var r in _transparent)
        {
            if (!_meshes.TryGet(r.Mesh!, out var gpu)) continue;
            _lit.SetMaterial(r.Material!, _textures.Get(r.Material!.Texture));
            Raylib.DrawMesh(gpu, _lit.Material, RlConvert.ToRlModel(r.Transform.LocalToWorldMatrix));
            DrawCalls++;
            Triangles += r.Mesh!.TriangleCount;
        }
        Rlgl.EnableDepthMask();
        _transparent.Clear();
    }

    /// <summary>Far to near, so blended surfaces cover what lies behind them.</summary>
    private sealed class TransparentOrder : IComparer<MeshRenderer>
    {
        public Vector3 Eye;

        public int Compare(MeshRenderer? a, MeshRenderer? b) =>
            Vector3.DistanceSquared(b!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(a!.Transform.Position, Eye));
    }
}
