namespace Sandtown.Platform.Rendering;

/// <summary>How far a scene's fog lets anything be seen.</summary>
public static class FogReach
{
    /// <summary>Share of its own colour a surface keeps where it counts as gone: under half a step of an 8-bit
    /// channel, even for a lamp twice as bright as white.</summary>
    public const float Invisible = 1f / 512f;

    /// <summary>The distance (metres) beyond which the fog leaves less than <see cref="Invisible"/> of any surface;
    /// infinite without fog.</summary>
    public static float HiddenBeyond(SceneLighting s)
    {
        if (!s.Fog) return float.PositiveInfinity;
        return s.FogMode switch
        {
            FogMode.Linear => s.FogEndDistance > s.FogStartDistance ? s.FogEndDistance : MathF.Max(s.FogStartDistance, 0f),
            FogMode.Exponential => s.FogDensity > 0f ? -MathF.Log(Invisible) / s.FogDensity : float.PositiveInfinity,
            _ => s.FogDensity > 0f ? MathF.Sqrt(-MathF.Log(Invisible)) / s.FogDensity : float.PositiveInfinity,
        };
    }
}
