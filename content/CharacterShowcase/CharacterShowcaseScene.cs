using System.Numerics;
using Sandtown.Content.Characters;
using Sandtown.Content.Showroom;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.CharacterShowcase;

/// <summary>"Character Showcase": the walking character in a small lit yard with steps of 0.15, 0.3 and 0.45 m, a
/// ramp up to a deck, a wall and a few crates, driven from the keyboard, a gamepad or the on-screen controls.</summary>
public static class CharacterShowcaseScene
{
    public const string SceneName = "Character Showcase";

    /// <summary>Adds the scene to the list (after the game's own scenes).</summary>
    public static void Register(SceneList list) => list.Add(SceneName, Build);

    public static void Build(Scene scene)
    {
        RenderSettings.Skybox = SkyMaterials.Default;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.012f;
        RenderSettings.FogColor = SkyMaterials.Default.GetColor(SkyMaterials.HorizonColor);
        RenderSettings.AmbientColor = new Color(108, 114, 130);
        RenderSettings.AmbientIntensity = 1f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        ShowcaseYard.Build();
        // Start a few metres back from the steps, looking at them over the character's shoulder.
        var rig = PlayerFactory.Create(new Vector3(0f, 0f, -1.5f), yaw: 0f);
        rig.Camera.Pitch = 16f;
        ShowcaseUi.Build();
    }
}
