using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>The town's street and park lamps as lights on what moves beneath them: the warm colour of their pools,
/// reaching a little past a pool's rim so a car rolling out of one darkens gradually.</summary>
public static class StreetLampLights
{
    /// <summary>Metres a lamp's light reaches: from a 7.4 m lamp head to the ground at a pool's rim and a little beyond.</summary>
    public const float Range = 12f;

    public const float Intensity = 1.25f;

    /// <summary>Width of the halo round a lamp head, metres.</summary>
    public const float HaloSize = 1.8f;

    /// <summary>A child of <paramref name="parent"/> holding one light and one halo per lamp; off until night falls.</summary>
    public static (PointLights Lights, GlowSprites Halos) Add(SceneObject parent, IReadOnlyList<Vector3> lamps)
    {
        var o = new SceneObject("StreetLampLights");
        o.Transform.SetParent(parent.Transform, false);
        var lights = o.AddComponent<PointLights>();
        lights.Color = LampPools.Warm;
        lights.Range = Range;
        lights.Intensity = Intensity;
        lights.Points = lamps.ToArray();
        lights.Enabled = false;
        var halos = o.AddComponent<GlowSprites>();
        halos.Color = LampPools.Warm;
        halos.Size = HaloSize;
        halos.Strength = 0.55f;
        halos.MaxDistance = 160f;
        // Just under the lens, where the light leaves the lamp.
        var below = new Vector3[lamps.Count];
        for (int i = 0; i < below.Length; i++) below[i] = lamps[i] - new Vector3(0f, 0.1f, 0f);
        halos.Points = below;
        halos.Enabled = false;
        return (lights, halos);
    }
}
