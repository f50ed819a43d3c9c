using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Scenes;

/// <summary>The sun, sky and fog every outdoor scene sets up, and a fixed camera for small placeholder scenes.</summary>
public static class SceneBasics
{
    private static readonly Color DefaultAmbient = new(112, 118, 134);

    /// <summary>Sets the scene's sky, fog (matched to the horizon) and ambient light, and adds the sun.</summary>
    public static Light SunAndSky(Material sky, float fogDensity, Vector3? sunEuler = null, Color? ambient = null, float sunIntensity = 1.05f)
    {
        RenderSettings.Skybox = sky;
        RenderSettings.Fog = fogDensity > 0f;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = fogDensity;
        RenderSettings.FogColor = sky.GetColor(SkyMaterials.HorizonColor);
        RenderSettings.AmbientColor = ambient ?? DefaultAmbient;
        RenderSettings.AmbientIntensity = 1f;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(sunEuler ?? new Vector3(50f, -30f, 0f));
        var light = sun.AddComponent<Light>();
        light.Intensity = sunIntensity;
        return light;
    }

    public static Camera SunSkyAndCamera(Vector3 eye, Vector3 lookAt, Material? sky = null, float fov = 55f)
    {
        SunAndSky(sky ?? SkyMaterials.Default, 0.006f);
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = eye;
        cam.Transform.LookAt(lookAt);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }
}
