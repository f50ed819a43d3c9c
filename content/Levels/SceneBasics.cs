/*
 * Writes the scene-wide sky, fog and ambient settings, then creates a sun and a main camera aimed
 * at a given point, returning the camera.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Levels;

/// <summary>The sun, sky and a fixed camera that a small placeholder scene needs to be seen at all.</summary>
public static class SceneBasics
{
    public static Camera SunSkyAndCamera(Vector3 eye, Vector3 lookAt, Material? sky = null, float fov = 55f)
    {
        sky ??= SkyMaterials.Default;
        RenderSettings.Skybox = sky;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.006f;
        // Fog takes the sky's horizon colour so distant things fade into the sky; a null sky must
        // already be replaced by the default here.
        RenderSettings.FogColor = sky.GetColor(SkyMaterials.HorizonColor);
        RenderSettings.AmbientColor = new Color(112, 118, 134);
        RenderSettings.AmbientIntensity = 1f;
        // The building site's sky switch finds this object by its name.
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = eye;
        cam.Transform.LookAt(lookAt);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }
}
