/*
 * Converts the scene's lighting settings, an optional sun and the camera position into one
 * read-only set of values. Everything is computed in the constructor, so a change to the settings
 * shows only in a newly built instance.
 */
using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.App.Rendering;

/// <summary>This frame's sun, ambient light and fog in raylib space, worked out once from the scene's settings.</summary>
internal readonly struct FrameLighting
{
    public readonly Vector3 SunDirection;
    public readonly Vector3 SunColor;
    public readonly Vector3 Ambient;
    public readonly HemisphereAmbient Hemisphere;
    public readonly Vector3 ViewPosition;
    public readonly Vector3 FogColor;
    public readonly int FogMode;
    public readonly Vector3 FogParams;
    public readonly float ShadowStrength;

    public FrameLighting(SceneLighting s, Light? sun, Vector3 viewPositionGame)
    {
        // Without a sun a fixed slanting direction, mostly downward, keeps the vector valid and of
        // unit length, while SunColor becomes black.
        var dir = sun != null ? sun.Direction : Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
        SunDirection = RlConvert.ToRl(dir);
        SunColor = sun != null ? RlConvert.ToLinear(sun.Color) * sun.Intensity : Vector3.Zero;
        // Intensity weakens shadows only below 1: strength 0.8 gives 0.4 at intensity 0.5, but
        // stays 0.8 at intensity 2.
        ShadowStrength = sun != null ? Math.Clamp(sun.ShadowStrength * MathF.Min(sun.Intensity, 1f), 0f, 1f) : 0.35f;
        Ambient = RlConvert.ToLinear(s.AmbientColor) * s.AmbientIntensity;
        Hemisphere = HemisphereAmbient.From(s);
        ViewPosition = RlConvert.ToRl(viewPositionGame);
        FogColor = RlConvert.ToLinear(s.FogColor);
        // 0 means fog is off, whatever mode the scene has selected.
        FogMode = !s.Fog ? 0 : s.FogMode switch
        {
            Sandtown.Platform.Rendering.FogMode.Linear => 1,
            Sandtown.Platform.Rendering.FogMode.Exponential => 2,
            _ => 3,
        };
        FogParams = new Vector3(s.FogDensity, s.FogStartDistance, s.FogEndDistance);
    }
}
