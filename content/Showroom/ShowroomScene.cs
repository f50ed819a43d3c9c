using System.Numerics;
using Sandtown.Game.Cameras;
using Sandtown.Game.Decor;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Showroom;

/// <summary>A plaza that shows every renderer feature, ringed by a block of town for batching and culling.</summary>
/// <remarks>
/// At the centre: lit primitives, a textured crate, a glowing lamp, a glass pane, a waving flag (a mesh rewritten every
/// frame), bobbing bodies with blob shadows, a sagging cable and a scrolling beam (lines), an orb with a trail, and a
/// fountain, chimney smoke and sparks (particles). Sky, sun, ambient light and fog are set here; the UI corner comes
/// from <see cref="ShowroomUi"/>.
/// </remarks>
public static class ShowroomScene
{
    public static void Build(Scene scene) => Build(scene, ShowroomOptions.Default);

    public static void Build(Scene scene, ShowroomOptions options)
    {
        RenderSettings.Skybox = SkyMaterials.Default;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.0085f;
        RenderSettings.FogColor = SkyMaterials.Default.GetColor(SkyMaterials.HorizonColor);
        RenderSettings.AmbientColor = new Color(104, 112, 132);
        RenderSettings.AmbientIntensity = 1f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        sun.AddComponent<ShowroomSkySwitch>().Sun = light;

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 420f;
        var orbit = cam.AddComponent<ShowroomOrbit>();
        if (!options.Orbit) orbit.DegreesPerSecond = 0f;

        BuildGround();
        ShowroomTown.Build(options.StaticParts);
        ShowroomExhibits.Build(options.MovingParts);
        ShowroomUi.Build(scene);
    }

    private static void BuildGround()
    {
        var ground = new SceneObject("Ground");
        var r = ground.AddComponent<MeshRenderer>();
        var b = new MeshBuilder();
        b.Plane(new Vector2(800, 800), Color.White, Matrix4x4.Identity);
        r.Mesh = b.Build("ground");
        var paving = new Material("Paving", new Color(236, 232, 222)) { Texture = ShowroomTextures.Paving() };
        paving.TextureScale = new Vector2(200, 200);
        r.Material = paving;
        r.IsStatic = true;
    }
}
