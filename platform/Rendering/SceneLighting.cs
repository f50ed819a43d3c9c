namespace Sandtown.Platform.Rendering;

/// <summary>One scene's ambient light, fog and sky; <see cref="RenderSettings"/> reads and writes the active scene's.</summary>
public sealed class SceneLighting
{
    public float AmbientIntensity = 1f;

    /// <summary>Light that reaches every surface, before <see cref="AmbientIntensity"/>.</summary>
    public Color AmbientColor = new(92, 100, 118);

    public bool Fog;
    public Color FogColor = new(178, 196, 214);
    public FogMode FogMode = FogMode.ExponentialSquared;
    public float FogDensity = 0.008f;
    public float FogStartDistance = 60f;
    public float FogEndDistance = 400f;

    /// <summary>A sky material (see <see cref="SkyMaterials"/>); null draws <see cref="SkyMaterials.Default"/>.</summary>
    public Material? Skybox;

    /// <summary>How much of the fog colour the surface keeps at distance d (1 = no fog).</summary>
    public float FogVisibility(float distance)
    {
        if (!Fog) return 1f;
        distance = MathF.Max(0f, distance);
        return FogMode switch
        {
            FogMode.Linear => FogEndDistance <= FogStartDistance
                ? (distance < FogStartDistance ? 1f : 0f)
                : 1f - GameMath.Clamp01((distance - FogStartDistance) / (FogEndDistance - FogStartDistance)),
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            _ => MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }
}
