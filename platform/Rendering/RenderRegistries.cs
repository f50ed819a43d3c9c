namespace Sandtown.Platform.Rendering;

/// <summary>One engine's enabled cameras, lights and renderers; the static lists on each kind read the running engine's.</summary>
public sealed class RenderRegistries
{
    internal readonly RenderRegistry<Camera> Cameras = new();
    internal readonly RenderRegistry<Light> Lights = new();
    internal readonly RenderRegistry<PointLights> PointLights = new();
    internal readonly RenderRegistry<GlowSprites> GlowSprites = new();
    internal readonly RenderRegistry<MeshRenderer> MeshRenderers = new();
    internal readonly RenderRegistry<LineRenderer> LineRenderers = new();
    internal readonly RenderRegistry<TrailRenderer> TrailRenderers = new();
    internal readonly RenderRegistry<ParticleSystem> ParticleSystems = new();
    internal readonly RenderRegistry<PostEffects> PostEffects = new();

    /// <summary>Counts camera enables; the camera enabled last wins among equal depths.</summary>
    internal int CameraEnableCount;

    /// <summary>Counts particle systems made, so each gets its own seed and a run repeats exactly.</summary>
    internal int ParticleSeedCount;

    /// <summary>Set by the engine's builder; without it particles pass through everything.</summary>
    internal ParticleCollisionProbe? ParticleProbe;

    /// <summary>The running engine's registries, or null when no engine runs on this thread.</summary>
    internal static RenderRegistries? Current => Engine.Current?.Renderables;
}
