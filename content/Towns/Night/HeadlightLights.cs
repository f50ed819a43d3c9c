using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>The light of the driven cars' headlights on what moves ahead of them, placed by the beams each frame.</summary>
public static class HeadlightLights
{
    public const float Range = 10f;
    public const float Intensity = 1.1f;

    public static PointLights Add(SceneObject nightLights)
    {
        var o = new SceneObject("HeadlightLights");
        o.Transform.SetParent(nightLights.Transform, false);
        var lights = o.AddComponent<PointLights>();
        lights.Color = Game.Decor.HeadlightPools.Beam;
        lights.Range = Range;
        lights.Intensity = Intensity;
        lights.Enabled = false;
        return lights;
    }
}
