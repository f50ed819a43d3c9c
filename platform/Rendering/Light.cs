using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>The sun: a directional light shining along its object's forward axis.</summary>
/// <remarks>The renderer lights the world with the enabled light enabled last; with none, only ambient light remains.</remarks>
public sealed class Light : Component
{

    public Color Color = new(255, 244, 224);
    public float Intensity = 1f;

    /// <summary>Blob shadows under moving bodies fade with this (0 … 1).</summary>
    public float ShadowStrength = 0.6f;

    /// <summary>The light the world is lit by this frame, or null.</summary>
    public static Light? Sun
    {
        get
        {
            var all = RenderRegistries.Current?.Lights.Items ?? [];
            return all.Count > 0 ? all[^1] : null;
        }
    }

    /// <summary>Direction the light travels (unit vector, world space).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => SceneObject.Engine.Renderables.Lights.Add(this);

    protected internal override void OnDisable() => SceneObject.Engine.Renderables.Lights.Remove(this);
}
