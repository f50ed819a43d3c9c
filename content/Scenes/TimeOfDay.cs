using System.Numerics;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Scenes;

/// <summary>The town's sky and sun for the time of day the garage chose ("NightMode").</summary>
public static class TimeOfDay
{
    public static bool IsNight => PrefKeys.IsFlagOn(PrefKeys.NightMode);

    public static Light SunAndSky(float fogDensity)
    {
        if (!IsNight) return SceneBasics.SunAndSky(SkyMaterials.Default, fogDensity);
        // A low, weak moon and a cool ambient: the town stays drivable, the street lamps read as lit.
        var moon = SceneBasics.SunAndSky(SkyMaterials.Night(), fogDensity, new Vector3(35f, 150f, 0f), new Color(58, 66, 96), 0.35f);
        moon.SceneObject.Name = "Moon";
        return moon;
    }
}
