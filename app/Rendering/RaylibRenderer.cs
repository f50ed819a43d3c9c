using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sandtown.App.UI;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using GameCamera = Sandtown.Platform.Rendering.Camera;

namespace Sandtown.App.Rendering;

/// <summary>Draws the active scene with raylib: world, blob shadows, sky, transparent things and effects, then the UI.</summary>
/// <remarks>
/// Order matters for the software rasteriser: opaque geometry first (static batches, then moving meshes, instanced
/// where several share a mesh and material), the sky after it so early depth rejection skips hidden sky pixels, and
/// everything blended last. All conversion to raylib's right-handed space happens in <see cref="RlConvert"/>.
/// </remarks>
public sealed partial class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly WorldShader _lit = new(instanced: false);
    private readonly WorldShader _litInstanced = new(instanced: true);
    private readonly StaticBatcher _batcher = new();
    private readonly GroundHeights _ground = new();
    private readonly Screenshots _screenshots = new();
    private readonly RenderPassTimes _passes = new();
    private readonly RotatingRenderBatch _batch2d = new(buffers: 16, quadsPerBuffer: 2048);
    private int _lastBatchVersion = -1;
    private readonly HashSet<Sandtown.Platform.Rendering.Mesh> _liveBatchMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sandtown.Platform.Rendering.Mesh> _uploadedBatchMeshes = new(ReferenceEqualityComparer.Instance);

    public RaylibRenderer()
    {
        InitSky();
    }

    /// <summary>Screenshots waiting for the next drawn frame.</summary>
    public Screenshots Screenshots => _screenshots;

    /// <summary>Draw calls of the last frame (meshes, batches and instanced groups; effects count as one each).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of meshes submitted in the last frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>Static batches drawn (not culled) in the last frame, out of <see cref="StaticBatchCount"/>.</summary>
    public int StaticBatchesDrawn { get; private set; }

    public int StaticBatchCount => _batcher.Batches.Count;

    /// <summary>Time spent in each pass of the frames drawn since its last reset.</summary>
    public RenderPassTimes PassTimes => _passes;

    public void RenderFrame(Engine engine)
    {
        _passes.BeginFrame();
        // The last frame has been filling while this one's update ran: show it before drawing over it.
        PresentPending();
        _passes.End(RenderPass.Swap);
        DrawCalls = 0;
        Triangles = 0;
        StaticBatchesDrawn = 0;
        bool sceneChanged = BeginSceneGeneration(engine.Scenes.ActiveScene);
        _meshes.BeginFrame();
        SyncStatic();
        var cam = GameCamera.Current;
        var settings = RenderSettings.Current;

        Raylib.BeginDrawing();
        var clear = cam == null ? new Sandtown.Platform.Rendering.Color(24, 26, 30)
            : cam.Clear == CameraClear.SolidColor ? cam.BackgroundColor
            : settings.Fog ? settings.FogColor : SkyHorizon(settings);
        Raylib.ClearBackground(RlConvert.ToRl(clear));
        if (cam != null) DrawWorldWithPost(cam, settings, RlConvert.ToRl(clear));
        else NoCamera(engine);
        _passes.End(RenderPass.Setup);
        UiPainter.PaintCanvases();
        _passes.End(RenderPass.Ui);
        UiPainter.PaintOverlay();
        _passes.End(RenderPass.Overlay);
        _screenshots.CaptureIfPending();
        SubmitFrame();
        if (sceneChanged) ReleaseOldSceneResources();
        _passes.End(RenderPass.Swap);
        _passes.EndFrame();
    }

    private Scene? _warnedNoCamera;

    /// <summary>Says so on screen and once in the log, rather than leaving a blank window to puzzle over.</summary>
    private void NoCamera(Engine engine)
    {
        var scene = engine.Scenes.ActiveScene;
        if (!ReferenceEquals(scene, _warnedNoCamera))
        {
            _warnedNoCamera = scene;
            Log.Warning($"Renderer: no enabled camera in scene '{scene.Name}'; only its UI is drawn.");
        }
        const string text = "No camera is drawing this scene";
        int size = Math.Max(16, Raylib.GetScreenHeight() / 36);
        int w = Raylib.MeasureText(text, size);
        Raylib.DrawText(text, (Raylib.GetScreenWidth() - w) / 2, Raylib.GetScreenHeight() - size * 3, size, new Raylib_cs.Color(120, 124, 132, 255));
    }

    private void SyncStatic()
    {
        _batcher.Sync(MeshRenderer.AllEnabled, MeshRenderer.SetVersion);
        if (_batcher.Version == _lastBatchVersion) return;
        _lastBatchVersion = _batcher.Version;
        // Free the GPU copies of batches that were merged again, rather than waiting for the idle sweep.
        _liveBatchMeshes.Clear();
        foreach (var b in _batcher.Batches) _liveBatchMeshes.Add(b.Mesh);
        foreach (var b in _batcher.SquareBatches) _liveBatchMeshes.Add(b.Mesh);
        foreach (var old in _uploadedBatchMeshes)
        {
            if (!_liveBatchMeshes.Contains(old)) _meshes.Release(old);
        }
        _uploadedBatchMeshes.Clear();
        _uploadedBatchMeshes.UnionWith(_liveBatchMeshes);
        _ground.Clear();
        foreach (var r in _batcher.Members) _ground.Add(r.WorldBounds);
    }

    private void DrawWorld(GameCamera cam, SceneLighting settings)
    {
        var t = cam.Transform;
        var eye = t.Position;
        var rlCam = new Camera3D
        {
            Position = RlConvert.ToRl(eye),
            Target = RlConvert.ToRl(eye + t.Forward),
            Up = RlConvert.ToRl(t.Up),
            FovY = Math.Clamp(cam.FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
        var lighting = new FrameLighting(settings, Light.Sun, eye);
        _effectLight = Vector3.Min(Vector3.One, lighting.Ambient + lighting.SunColor * 0.6f);
        var frustum = cam.Frustum;

        Rlgl.SetClipPlanes(MathF.Max(cam.NearClip, 0.001f), MathF.Max(cam.FarClip, cam.NearClip + 0.01f));
        Raylib.BeginMode3D(rlCam);
        _lit.SetFrame(lighting);
        _litInstanced.SetFrame(lighting);
        _worldShaders.BeginFrame(lighting, ChooseLamps(t));
        _vertexFog.BeginFrame(lighting);
        _eye = eye;
        _passes.End(RenderPass.Setup);

        Cull(frustum);
        _passes.End(RenderPass.Culling);
        DrawStaticBatches();
        // Start rasterising the town while the CPU draws the moving things.
        GlFlush();
        _passes.End(RenderPass.Batches);
        DrawMoving();
        _passes.End(RenderPass.Moving);
        DrawBlobShadows(frustum, lighting.ShadowStrength);
        _passes.End(RenderPass.Shadows);
        if (cam.Clear == CameraClear.Sky) DrawSky(settings, lighting, eye);
        _passes.End(RenderPass.Sky);
        DrawTransparent(eye);
        _passes.End(RenderPass.Transparent);
        DrawEffects(cam, settings);
        Raylib.EndMode3D();
        _passes.End(RenderPass.Effects);
    }

    [DllImport("libGL", EntryPoint = "glFlush")]
    private static extern void GlFlushNative();

    private static bool _glFlushMissing;

    private static void GlFlush()
    {
        if (_glFlushMissing) return;
        try
        {
            GlFlushNative();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _glFlushMissing = true;
        }
    }

    public void Dispose()
    {
        _batch2d.Dispose();
        UiTextures.ReleaseAll();
        DisposeSky();
        DisposePost();
        _lit.Dispose();
        _litInstanced.Dispose();
        _worldShaders.Dispose();
        _meshes.Dispose();
        _merge.Dispose();
        _textures.Dispose();
    }
}
