using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>A perspective view of the world from its object's transform (looking along +Z, +Y up).</summary>
/// <remarks>
/// Of all enabled cameras on active objects, the one with the highest <see cref="Depth"/> draws the world (on a tie,
/// the one enabled last). <see cref="FarClip"/> is also the draw distance: nothing further away is drawn.
/// Screen points are in pixels from the top-left corner of <see cref="Screen"/>, y down, like the pointer.
/// </remarks>
public sealed class Camera : Component
{
    private int _enabledAt;

    /// <summary>Vertical field of view in degrees (clamped to 1 … 179 when used).</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;

    /// <summary>Far plane and draw distance in metres.</summary>
    public float FarClip = 1000f;

    public float Depth;

    public CameraClear Clear = CameraClear.Sky;
    public Color BackgroundColor = new(49, 77, 121);

    /// <summary>Every enabled camera on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllEnabled => RenderRegistries.Current?.Cameras.Items ?? [];

    /// <summary>The camera tagged "MainCamera" with the highest depth, else the camera that draws the world; null if none is enabled.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            var all = AllEnabled;
            for (int i = 0; i < all.Count; i++)
            {
                if (all[i].SceneObject.Tag == "MainCamera" && Beats(all[i], best)) best = all[i];
            }
            return best ?? Current;
        }
    }

    /// <summary>The camera that draws the world this frame: the enabled one with the highest depth.</summary>
    public static Camera? Current
    {
        get
        {
            Camera? best = null;
            var all = AllEnabled;
            for (int i = 0; i < all.Count; i++)
            {
                if (Beats(all[i], best)) best = all[i];
            }
            return best;
        }
    }

    private static bool Beats(Camera c, Camera? best) =>
        best == null || c.Depth > best.Depth || (c.Depth == best.Depth && c._enabledAt > best._enabledAt);

    protected internal override void OnEnable()
    {
        var registries = SceneObject.Engine.Renderables;
        _enabledAt = ++registries.CameraEnableCount;
        registries.Cameras.Add(this);
    }

    protected internal override void OnDisable() => SceneObject.Engine.Renderables.Cameras.Remove(this);

    /// <summary>Width over height of the picture.</summary>
    public float Aspect => Screen.Aspect;

    private float FovRadians => Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 180f;

    private float Near => MathF.Max(NearClip, 0.001f);

    private float Far => MathF.Max(FarClip, Near + 0.01f);

    /// <summary>World to view space (left-handed, the camera looks along +Z).</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookToLeftHanded(Transform.Position, Transform.Forward, Transform.Up);

    /// <summary>View to clip space, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FovRadians, Aspect, Near, Far);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The view volume, for culling.</summary>
    public Frustum Frustum => Frustum.FromViewProjection(ViewProjectionMatrix);

    /// <summary>Pixel position (x right, y down) and distance in front of the camera (z; negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, depth);
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        return new Vector3((nx + 1f) * 0.5f * Screen.Width, (1f - ny) * 0.5f * Screen.Height, depth);
    }

    /// <summary>The ray from the near plane through a pixel (x right, y down from the top-left corner).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = screen.X / Screen.Width * 2f - 1f;
        float ny = 1f - screen.Y / Screen.Height * 2f;
        float t = MathF.Tan(FovRadians * 0.5f);
        var local = new Vector3(nx * t * Aspect, ny * t, 1f);
        var dir = Vector3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position + dir * Near, dir);
    }

    /// <summary>Same as <see cref="ScreenPointToRay(Vector2)"/>; z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));
}
