using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>Ambient light as a hemisphere: the sky's colour on faces turned up, the ground's bounce on faces turned
/// down, blended by the normal's height. Colours are linear 0 … 1 per channel, intensity included.</summary>
/// <remarks>
/// Made from the scene's one ambient colour and its sky material, so every scene gets it without new settings: faces
/// turned up see the flat ambient tinted by the zenith, faces turned down about half of it, tinted by the sky's ground
/// colour; a wall sees the mean of the two.
/// </remarks>
public readonly record struct HemisphereAmbient(Vector3 Sky, Vector3 Ground)
{
    /// <summary>The flat ambient's share that faces turned straight up and straight down receive: tops keep what they
    /// had (more would wash out the sunlit pavements), undersides and the lower half of walls lose some.</summary>
    public const float SkyGain = 1f, GroundGain = 0.55f;

    /// <summary>How far the sky's own colours tint the two halves (0: not at all).</summary>
    public const float Tint = 0.15f;

    public static HemisphereAmbient From(SceneLighting s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var flat = Linear(s.AmbientColor) * MathF.Max(0f, s.AmbientIntensity);
        var sky = s.Skybox ?? SkyMaterials.Default;
        var up = Hue(Linear(sky.Color));
        var down = Hue(Linear(sky.GetColor(SkyMaterials.GroundColor, sky.Color)));
        return new HemisphereAmbient(
            flat * SkyGain * Vector3.Lerp(Vector3.One, up, Tint),
            flat * GroundGain * Vector3.Lerp(Vector3.One, down, Tint));
    }

    /// <summary>The ambient light a surface with this (unit) normal receives.</summary>
    public Vector3 At(Vector3 normal) => Vector3.Lerp(Ground, Sky, Math.Clamp(normal.Y * 0.5f + 0.5f, 0f, 1f));

    private static Vector3 Linear(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    /// <summary>The colour scaled to a mean of 1, so tinting changes the hue and not the brightness; grey for black.</summary>
    private static Vector3 Hue(Vector3 c)
    {
        float mean = (c.X + c.Y + c.Z) / 3f;
        return mean < 1e-4f ? Vector3.One : c / mean;
    }
}
