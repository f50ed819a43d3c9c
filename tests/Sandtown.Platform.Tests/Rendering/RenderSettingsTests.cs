/*
 * Checks that render settings belong to the scene being built or run, and that fog visibility
 * follows its formula. The scene tests write through the static RenderSettings and read back from
 * it or from its Current lighting, so they need the engine in _world to exist first. The fog tests
 * need no scene: they fill a SceneLighting by hand and call FogVisibility.
 */
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Rendering;

public sealed class RenderSettingsTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void EachSceneKeepsTheSettingsItsBuilderSet()
    {
        var night = SkyMaterials.Night();
        _world.Engine.Scenes.List.Add("Foggy", _ =>
        {
            RenderSettings.Fog = true;
            RenderSettings.FogDensity = 0.05f;
            RenderSettings.Skybox = night;
        });
        _world.Engine.Scenes.List.Add("Plain", _ => { });

        _world.Engine.Scenes.LoadNow("Foggy");
        Assert.True(RenderSettings.Fog);
        Assert.Equal(0.05f, RenderSettings.FogDensity);
        Assert.Same(night, RenderSettings.Skybox);

        // The Plain builder sets nothing, so fog off and no sky show that nothing carried over
        // from Foggy.
        _world.Engine.Scenes.LoadNow("Plain");
        Assert.False(RenderSettings.Fog);
        Assert.Null(RenderSettings.Skybox);
    }

    [Fact]
    public void AmbientIntensityAndSky_CanBeSwitchedWhileTheSceneRuns()
    {
        var day = SkyMaterials.Default;
        var dusk = SkyMaterials.Dusk();
        RenderSettings.Skybox = day;
        // Runs a frame with the first sky, so that the switch happens in a running scene.
        _world.Step();
        RenderSettings.Skybox = dusk;
        RenderSettings.AmbientIntensity = 2f;
        Assert.Same(dusk, RenderSettings.Current.Skybox);
        Assert.Equal(2f, RenderSettings.Current.AmbientIntensity);
    }

    [Theory]
    // mode, density, start, end, distance -> visibility (1 clear, 0 all fog)
    [InlineData(FogMode.Linear, 0f, 10f, 110f, 5f, 1f)]
    [InlineData(FogMode.Linear, 0f, 10f, 110f, 60f, 0.5f)]
    [InlineData(FogMode.Linear, 0f, 10f, 110f, 500f, 0f)]
    [InlineData(FogMode.Exponential, 0.1f, 0f, 0f, 10f, 0.3679f)]
    [InlineData(FogMode.ExponentialSquared, 0.1f, 0f, 0f, 10f, 0.3679f)]
    [InlineData(FogMode.ExponentialSquared, 0.1f, 0f, 0f, 5f, 0.7788f)]
    public void FogVisibility_FollowsItsMode(FogMode mode, float density, float start, float end, float distance, float expected)
    {
        // Linear at 60 m gives (110 - 60) / (110 - 10) = 0.5, held to 1 before the start and 0
        // past the end. Exponential gives e^-(0.1 × 10) = 0.3679; squared at 5 m gives e^-(0.5²) =
        // 0.7788.
        var s = new SceneLighting { Fog = true, FogMode = mode, FogDensity = density, FogStartDistance = start, FogEndDistance = end };
        Assert.Equal(expected, s.FogVisibility(distance), 3);
    }

    [Fact]
    public void FogOff_LeavesEverythingClear() => Assert.Equal(1f, new SceneLighting { Fog = false }.FogVisibility(1e6f));
}
