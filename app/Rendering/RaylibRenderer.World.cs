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

        /// <summary>The same placements in the game's space, for <see cref="MovingMerge"/>.</summary>
        public Matrix4x4[] World = new Matrix4x4[16];
        public int Count;
        public int LastFrame;
    }

    private readonly Dictionary<(GameMesh, GameMaterial), InstanceGroup> _groups = new();
    private readonly List<InstanceGroup> _activeGroups = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<MeshRenderer> _shadowCasters = new();
    private TransparentOrder _transparentOrder = new();
    private int _frameNumber;

    private readonly List<StaticBatch> _visibleBatches = new();
    private readonly WorldShaderVariants _worldShaders = new();
    private readonly VertexFog _vertexFog = new();
    private readonly BatchOrder _batchOrder = new();
    // Sorting through an IComparer wraps it in a new delegate on every call; these are made once.
    private Comparison<StaticBatch>? _byBatchOrder;
    private Comparison<MeshRenderer>? _byTransparentOrder;
    private readonly DirectMeshDraw _direct = new();
    private readonly MovingMerge _merge = new();
    private Vector3 _eye;
    private float _reach = float.PositiveInfinity;

    /// <summary>Decides what is drawn this frame: the static batches in view, and every other renderer filed by mesh
    /// and material (or with the blended ones).</summary>
    private void Cull(in Frustum frustum)
    {
        _frameNumber++;
        _shadowCasters.Clear();
        // Moving things are not drawn where the fog has hidden them, though the far plane may lie beyond. The town's
        // own far ground and walls stay: fully fogged they are still the fog's colour against the sky behind, the
        // band that hides the edge of the world.
        _reach = FogReach.HiddenBeyond(RenderSettings.Current);
        _batcher.Select(frustum, _eye, float.PositiveInfinity, _visibleBatches);
        var unbatched = _batcher.Unbatched;
        for (int i = 0; i < unbatched.Count; i++) Queue(unbatched[i], frustum);
        var all = MeshRenderer.AllEnabled;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.IsStatic) continue; // batched, or queued above
            Queue(r, frustum);
        }
    }

    private void DrawStaticBatches()
    {
        _batchOrder.Eye = _eye;
        _visibleBatches.Sort(_byBatchOrder ??= _batchOrder.Compare);
        _direct.BeginFrame();
        GameMaterial? bound = null;
        WorldShader? boundShader = null;
        for (int i = 0; i < _visibleBatches.Count; i++)
        {
            var b = _visibleBatches[i];
            if (!_meshes.TryGet(b.Mesh, out var gpu)) continue;
            var shader = _worldShaders.Get(instanced: false, textured: b.Material.Texture != null, vertexFog: _vertexFog.Allows(b.Mesh));
            if (!ReferenceEquals(bound, b.Material) || !ReferenceEquals(boundShader, shader))
            {
                shader.SetMaterial(b.Material, _textures.Get(b.Material.Texture));
                _direct.Bind(shader);
                bound = b.Material;
                boundShader = shader;
            }
            _direct.DrawWorldSpace(gpu);
            DrawCalls++;
            Triangles += b.Mesh.TriangleCount;
            StaticBatchesDrawn++;
        }
        _direct.End();
    }

    private void DrawMoving()
    {
        _activeGroups.Sort(GroupOrder.Comparison);
        // Groups come sorted by material: a run of them shares one bound shader and material.
        GameMaterial? bound = null;
        WorldShader? boundShader = null;
        foreach (var g in _activeGroups)
        {
            if (g.Count == 0) continue;
            if (!_meshes.TryGet(g.Mesh, out var gpu)) continue;
            bool textured = g.Material.Texture != null;
            bool vertexFog = _vertexFog.Allows(g.Mesh, MaxStretch(g));
            if (g.Count >= InstancingThreshold)
            {
                _direct.End();
                bound = null;
                var instanced = _worldShaders.Get(instanced: true, textured, lamps: true, vertexFog);
                instanced.SetMaterial(g.Material, _textures.Get(g.Material.Texture));
                Raylib.DrawMeshInstanced(gpu, instanced.Material, g.Transforms, g.Count);
                DrawCalls++;
            }
            else
            {
                for (int k = 0; k < g.Count; k++)
                {
                    if (_merge.TryAdd(g.Material, g.Mesh, g.World[k])) continue;
                    var shader = _worldShaders.Get(instanced: false, textured, lamps: true, vertexFog);
                    if (!ReferenceEquals(bound, g.Material) || !ReferenceEquals(boundShader, shader))
                    {
                        shader.SetMaterial(g.Material, _textures.Get(g.Material.Texture));
                        _direct.Bind(shader);
                        bound = g.Material;
                        boundShader = shader;
                    }
                    _direct.Draw(gpu, g.Transforms[k]);
                    DrawCalls++;
                }
            }
            Triangles += g.Mesh.TriangleCount * g.Count;
            g.Count = 0;
        }
        DrawCalls += _merge.Draw(_direct, _worldShaders, _textures);
        if (_frameNumber % 600 == 0) DropIdleGroups();
    }

    /// <summary>The most any of a group's transforms lengthens its mesh.</summary>
    private static float MaxStretch(InstanceGroup g)
    {
        float most = 0f;
        for (int k = 0; k < g.Count; k++) most = MathF.Max(most, VertexFog.MaxStretch(g.Transforms[k]));
        return most;
    }

    /// <summary>Groups not used for a while are dropped so a long session does not collect them.</summary>
    private void DropIdleGroups()
    {
        for (int i = _activeGroups.Count - 1; i >= 0; i--)
        {
            var g = _activeGroups[i];
            if (_frameNumber - g.LastFrame <= 300) continue;
            _groups.Remove((g.Mesh, g.Material));
            _activeGroups.RemoveAt(i);
        }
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
        if (Vector3.DistanceSquared(Vector3.Clamp(_eye, bounds.Min, bounds.Max), _eye) > _reach * _reach) return;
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
        if (g.Count == g.Transforms.Length)
        {
            Array.Resize(ref g.Transforms, g.Transforms.Length * 2);
            Array.Resize(ref g.World, g.Transforms.Length);
        }
        var world = r.Transform.LocalToWorldMatrix;
        g.World[g.Count] = world;
        g.Transforms[g.Count++] = RlConvert.ToRlModel(world);
        g.LastFrame = _frameNumber;
    }

    private void DrawTransparent(Vector3 eye)
    {
        if (_transparent.Count == 0) return;
        _transparentOrder.Eye = eye;
        _transparent.Sort(_byTransparentOrder ??= _transparentOrder.Compare);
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

    /// <summary>Moving meshes by material, untextured first, so one shader and one set of uniforms serve runs of draws.</summary>
    private sealed class GroupOrder : IComparer<InstanceGroup>
    {
        public static readonly Comparison<InstanceGroup> Comparison = new GroupOrder().Compare;

        public int Compare(InstanceGroup? a, InstanceGroup? b) => DrawOrder.ByMaterial(a!.Material, b!.Material);
    }

    /// <summary>Far to near, so blended surfaces cover what lies behind them.</summary>
    private sealed class TransparentOrder : IComparer<MeshRenderer>
    {
        public Vector3 Eye;

        public int Compare(MeshRenderer? a, MeshRenderer? b) =>
            Vector3.DistanceSquared(b!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(a!.Transform.Position, Eye));
    }
}
