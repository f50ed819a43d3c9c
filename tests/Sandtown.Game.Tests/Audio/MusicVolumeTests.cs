/*
 * Runs the whole game on a private data folder and drives it through injected pointer and key
 * input, then compares slider, stored preference and the gain of playing emitters. A restart is
 * played by disposing one engine and calling Start again on the same folder. Gains are checked as
 * ratios to the gain measured at full volume, so the theme's own level can change without breaking
 * the tests. Clicks rely on the last layout, so frames must pass after a page opens before
 * anything on it is pressed.
 */
using System.Numerics;
using Sandtown.Content;
using Sandtown.Content.Menu;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Audio;

/// <summary>The settings page's music volume: set with the mouse or the keys, kept in the preference store over a
/// restart, and heard on the music (the menu theme, the town's ambience) and nowhere else.</summary>
public class MusicVolumeTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so cases never share preferences,
    /// while all the engines within one case do.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sandtown-music-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that is missing or still in use does not fail the test;
        // DirectoryNotFoundException is an IOException too.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>One run of the game on the test's data folder, on the menu.</summary>
    private Engine Start()
    {
        var engine = new EngineBuilder().DataFolder(_data).QuietConsole().Install(GameContent.Install).Build();
        Assert.True(engine.Scenes.LoadNow("Menu"));
        Tick(engine, 2);
        return engine;
    }

    private static void Tick(Engine engine, int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Tick(Frame);
    }

    private static SceneObject Find(Engine engine, string name) =>
        engine.Scenes.ActiveScene.FindObject(name, includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no {name}");

    private static void Click(Engine engine, string name)
    {
        // ScreenRect is written only while the element is laid out, so one on a page not yet shown
        // would give a stale or empty rectangle.
        var r = Find(engine, name).GetComponent<UiRect>()!.ScreenRect;
        PressAt(engine, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    private static void PressAt(Engine engine, Vector2 at)
    {
        // Press and release each get their own tick; set within one frame, the press would be
        // overwritten before the engine saw it.
        engine.Input.SetInjectedPointer(at);
        engine.Input.SetInjectedMouseButton(true);
        Tick(engine);
        engine.Input.SetInjectedMouseButton(false);
        Tick(engine);
    }

    /// <summary>
    /// Inside this class the method's name hides the enum in expressions, which is why callers
    /// write Platform.Input.Key.
    /// </summary>
    private static void Key(Engine engine, Key key)
    {
        engine.Input.SetInjectedKey(key, true);
        Tick(engine);
        engine.Input.SetInjectedKey(key, false);
        Tick(engine);
    }

    private static SoundEmitter Theme(Engine engine) => Find(engine, MenuMusic.ObjectName).GetComponent<SoundEmitter>()!;

    [Fact]
    public void The_Mouse_And_The_Keys_Set_It_It_Is_Kept_Over_A_Restart_And_Only_The_Music_Follows_It()
    {
        float themeAtFull;
        using (var first = Start())
        {
            var theme = Theme(first);
            Assert.True(theme.IsPlaying, "the menu plays its theme");
            themeAtFull = theme.CurrentGain;
            Assert.True(themeAtFull > 0f);
            Click(first, "SettingsButton");
            Tick(first, 2);

            // A press a quarter of the way along the slider's travel.
            var slider = Find(first, "MusicVolume").GetComponent<Slider>()!;
            var r = slider.GetComponent<UiRect>()!.ScreenRect;
            float inset = r.Height / 2;
            // Half the height is left out at both ends of the travel. For a slider 200 wide and 20
            // high, the inset is 10 and the press lands at 10 + 180 * 0.25 = 55 from the left
            // edge.
            PressAt(first, new Vector2(r.X + inset + (r.Width - 2 * inset) * 0.25f, r.Y + r.Height / 2));
            Assert.Equal(0.25f, slider.Value, 2);
            Assert.Equal(0.25f, Prefs.GetFloat(PrefKeys.MusicVolume), 2);

            // + twice and - once, from the keyboard; the + button with the mouse.
            Key(first, Platform.Input.Key.Equals);
            Key(first, Platform.Input.Key.Equals);
            Key(first, Platform.Input.Key.Minus);
            // Two steps up and one down from 0.25 must end on 0.3, not 0.35; the button then takes
            // it to 0.4.
            Assert.Equal(0.3f, slider.Value, 3);
            Click(first, "MusicLouder");
            Assert.Equal(0.4f, slider.Value, 3);
            Assert.Equal("40 %", Find(first, "MusicVolumeValue").GetComponent<Text>()!.Value);
            Assert.Equal(0.4f, Prefs.GetFloat(PrefKeys.MusicVolume), 3);
            Assert.Equal(themeAtFull * 0.4f, theme.CurrentGain, 4);
        }

        using var second = Start();
        // Checked before the settings page is opened, so the stored value has to be applied at
        // start-up and not by the slider.
        Assert.Equal(0.4f, AudioListener.MusicVolume, 3);
        Assert.Equal(themeAtFull * 0.4f, Theme(second).CurrentGain, 4);
        Click(second, "SettingsButton");
        Tick(second, 2);
        Assert.Equal(0.4f, Find(second, "MusicVolume").GetComponent<Slider>()!.Value, 3);

        // In town the ambience bed is on the music channel too.
        Assert.True(second.Scenes.LoadNow("MainLevel"));
        Tick(second, 3);
        var ambience = Find(second, "StoredSettings").GetComponent<SoundEmitter>()!;
        Assert.True(ambience.IsPlaying, "the town's ambience plays");
        Assert.Equal(SoundChannel.Music, ambience.Channel);
        Assert.Equal(ambience.Volume * 0.4f, ambience.CurrentGain, 4);
    }

    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(7f, 1f)]
    public void A_Stored_Volume_Out_Of_Range_Plays_At_The_Nearest_It_Can_And_Says_So(float stored, float played)
    {
        // Disposing the first engine before the second starts makes the bad value arrive through
        // the store, as it would after a restart.
        using (var first = Start()) Prefs.SetFloat(PrefKeys.MusicVolume, stored);
        using var second = Start();
        Assert.Equal(played, AudioListener.MusicVolume);
        Assert.Contains(second.LogMemory.Snapshot(), l => l.Level == LogLevel.Warning && l.Text.Contains("\"MusicVolume\" is"));
    }

    [Fact]
    public void The_Players_Volume_Outlasts_A_Result_Panels_Scene_Change()
    {
        using var engine = Start();
        var theme = Theme(engine);
        float full = theme.CurrentGain;
        Click(engine, "SettingsButton");
        Tick(engine, 2);
        var slider = Find(engine, "MasterVolume").GetComponent<Slider>()!;
        var r = slider.GetComponent<UiRect>()!.ScreenRect;
        // Half way along the slider's travel.
        PressAt(engine, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Assert.Equal(0.5f, slider.Value, 2);
        Assert.Equal(full * 0.5f, theme.CurrentGain, 3);

        // The panels' loader sets the listener back to full, as it must after a freeze; the player's volume stays.
        new SceneObject("Loader", engine).AddComponent<SceneChange>().sceneChange("Menu");
        Tick(engine, 3);
        // The listener's volume is back at 1 while the gain stays halved, so the player's setting
        // must be held apart from AudioListener.Volume.
        Assert.Equal(1f, AudioListener.Volume);
        // The theme is looked up again because the scene has been loaded anew.
        Assert.Equal(full * 0.5f, Theme(engine).CurrentGain, 3);
    }
}
