/*
 * Stores settings, loads the town and reads the outcome back from its cameras, fog, sun, ambience
 * and post passes. Town is the shared path: it loads the menu, runs the caller's writes, then
 * loads MainLevel and steps three frames, so the writes are in place before the town starts. The
 * last test differs in changing the quality while the town is already running.
 */
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Flow;

/// <summary>The stored settings change the town a player sees and hears.</summary>
public class SettingsEffectTests
{
    /// <summary>
    /// The fog density is returned as a number taken at that moment, so a test can call Town twice
    /// and compare the two. Passing through the menu means the second call builds the town afresh.
    /// </summary>
    private static (StoredSettingsEffects Effects, float Density) Town(FlowWorld w, Action setup)
    {
        w.Load("Menu");
        setup();
        w.Engine.Scenes.LoadNow("MainLevel");
        w.Step(3);
        return (w.Find("StoredSettings").GetComponent<StoredSettingsEffects>()!, RenderSettings.FogDensity);
    }

    /// <summary>
    /// The far plane is the stored distance times a factor for the quality: 800 m gives 800 × 0.6 =
    /// 480 at level 0, 800 at level 3 and 800 × 1.3 = 1040 at level 5.
    /// </summary>
    [Theory]
    [InlineData(300f, 3, 300f)]
    [InlineData(800f, 3, 800f)]
    [InlineData(800f, 0, 480f)]
    [InlineData(800f, 5, 1040f)]
    public void ViewDistanceAndQuality_SetEveryCamerasFarPlane(float distance, int quality, float far)
    {
        using var w = new FlowWorld();
        var (fx, _) = Town(w, () => Prefs.Write(new PreferenceBatch().SetFloat(PrefKeys.ViewDistance, distance).SetInt(PrefKeys.Quality, quality)));
        Assert.Equal(far, fx.FarPlane, 2);
        Assert.NotEmpty(Camera.AllEnabled);
        Assert.All(Camera.AllEnabled, c => Assert.Equal(far, c.FarClip, 2));
        Assert.Equal(quality == 0 ? 0f : 0.6f * QualityPreset.ShadowScale(quality), Light.Sun!.ShadowStrength, 3);
    }

    [Fact]
    public void FogOn_ThickensTheHaze_AndAmbientSoundFollowsItsSwitch()
    {
        using var w = new FlowWorld();
        var (off, clear) = Town(w, () => Prefs.Write(new PreferenceBatch().SetInt(PrefKeys.Fog, 0).SetInt(PrefKeys.AmbientSound, 0)));
        Assert.False(off.Ambience!.IsPlaying);
        Assert.True(clear > 0f, "the distance haze stays with fog off");
        var (on, foggy) = Town(w, () => Prefs.Write(new PreferenceBatch().SetInt(PrefKeys.Fog, 3).SetInt(PrefKeys.AmbientSound, 3)));
        Assert.Equal(clear * StoredSettingsEffects.FogFactor, foggy, 5);
        Assert.True(on.Ambience!.IsPlaying);
    }

    /// <summary>
    /// A pass needs both its own switch on and a quality above the fastest levels: with both
    /// switches at 3, levels 0 and 1 still drop both passes.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3, true, false)]
    [InlineData(0, 3, 3, false, true)]
    [InlineData(3, 3, 5, true, true)]
    [InlineData(3, 3, 1, false, false)]
    [InlineData(3, 3, 0, false, false)]
    public void BloomAndColourGrading_ArePostPasses_ThatTheFastestLevelsLeaveOut(int bloom, int grading, int quality, bool bloomOn, bool gradingOn)
    {
        using var w = new FlowWorld();
        Town(w, () => Prefs.Write(new PreferenceBatch().SetInt(PrefKeys.Bloom, bloom).SetInt(PrefKeys.AmplifyColor, grading).SetInt(PrefKeys.Quality, quality)));
        var post = PostEffects.Current;
        Assert.NotNull(post);
        Assert.Equal((bloomOn, gradingOn), (post!.Bloom, post.ColourGrading));
    }

    /// <summary>
    /// The camera's sensitivity is three times the stored one, so 0.5 becomes 1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 3f)]
    [InlineData(2f, true, 6f)]
    [InlineData(0.5f, true, 1.5f)]
    public void TheMouseSettings_ReachTheOnFootCamera(float sensitivity, bool invert, float expected)
    {
        using var w = new FlowWorld();
        Assert.True(DesktopSettingsFile.Save(w.DataFolder, new DesktopSettings { MouseSensitivity = sensitivity, InvertMouse = invert }));
        Town(w, () => { });
        var cam = Assert.Single(w.Scene.FindComponents<Sandtown.Platform.Packages.ThirdPerson.ThirdPersonCamera>(includeInactive: true));
        Assert.Equal(expected, cam.MouseSensitivity, 4);
        Assert.Equal(invert, cam.InvertY);
    }

    [Fact]
    public void AQualityChosenWhilePlaying_TakesEffectAtOnce()
    {
        using var w = new FlowWorld();
        var (fx, _) = Town(w, () => Prefs.SetInt(PrefKeys.Quality, 3));
        Application.SetQualityLevel(0, applyExpensiveChanges: false);
        w.Step();
        // No view distance is written here, so the default of 430 m applies, cut to 258 m by the
        // 0.6 of level 0.
        Assert.Equal(0.6f * 430f, Camera.AllEnabled[0].FarClip, 2);
        Assert.Equal(0f, Light.Sun!.ShadowStrength);
        Application.SetQualityLevel(3);
    }
}
