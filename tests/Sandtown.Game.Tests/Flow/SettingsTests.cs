/*
 * Drives the menu's settings panel through its controls and compares labels, stored preferences
 * and the quality level, then tries small components in tiny scenes made for them. Panel tests
 * enter through OpenPanel, while component tests register a scene with AddScene, load it and find
 * the component by its object's name. Prefs, Application, Time and the input state are reached
 * statically, so event handlers, the vibrator, the time scale and the held key are put back once a
 * test has used them.
 */
using System.Numerics;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Flow;

/// <summary>The menu's settings panel and the small utility components around it.</summary>
public class SettingsTests
{
    /// <summary>
    /// Loads the menu anew and opens the page by clicking, as a player does. Preferences that the
    /// panel should show have to be written before this call.
    /// </summary>
    private static Settings OpenPanel(FlowWorld w)
    {
        w.Load("Menu");
        w.ClickOrFail("SettingsButton");
        w.Step(2);
        return w.Find("SettingsPage").GetComponent<Settings>()!;
    }

    [Fact]
    public void AFreshPanel_ShowsTheFirstRunChoices_AndStores720()
    {
        using var w = new FlowWorld();
        var s = OpenPanel(w);
        Assert.True(s.AmbientSound.IsOn);
        Assert.True(s.amplifyColor.IsOn);
        Assert.False(s.fog.IsOn);
        Assert.False(s.Bloom.IsOn);
        Assert.False(s.ShowFPS.IsOn);
        // The label is null for a level without a name, and the panel then shows a dash.
        Assert.Equal(Settings.QualityLabel(Application.QualityLevel) ?? "-", s.qualityState.Value);
        // Opening the panel stores a resolution and a view distance, as checked below, but leaves
        // the quality without a key.
        Assert.False(Prefs.HasKey(PrefKeys.Quality));
        Assert.Equal("720P", s.resolutionState.Value);
        Assert.Equal(720, Prefs.GetInt(PrefKeys.Resolution));
        Assert.Equal(430f, s.viewDistance.Value);
        Assert.Equal(430f, Prefs.GetFloat(PrefKeys.ViewDistance));
        Assert.Equal("430 m", w.Find("ViewDistanceValue").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void StoredChoices_AreShownBack_AndAFlagStoredAsOneReadsOff()
    {
        using var w = new FlowWorld();
        w.Load("Menu");
        // A toggle counts as on only when 3 is stored, so the 1 given to Bloom is neither of the
        // values the panel itself writes.
        Prefs.Write(new Sandtown.Platform.PreferenceBatch().SetInt(PrefKeys.Fog, 3).SetInt(PrefKeys.Bloom, 1).SetInt(PrefKeys.ShowFPS, 3)
            .SetInt(PrefKeys.AmbientSound, 0).SetInt(PrefKeys.Quality, 5).SetInt(PrefKeys.Resolution, 1080).SetFloat(PrefKeys.ViewDistance, 800f));
        var s = OpenPanel(w);
        Assert.True(s.fog.IsOn);
        Assert.False(s.Bloom.IsOn);
        Assert.True(s.ShowFPS.IsOn);
        Assert.False(s.AmbientSound.IsOn);
        Assert.Equal("Fantastic", s.qualityState.Value);
        Assert.Equal("1080P", s.resolutionState.Value);
        Assert.Equal(800f, s.viewDistance.Value);
        // Showing a value must not write it back: the odd 1 stays 1 and is not turned into 0.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Bloom));
    }

    [Theory]
    [InlineData("FogToggle", "Fog")]
    [InlineData("BloomToggle", "Bloom")]
    [InlineData("ShowFPSToggle", "ShowFPS")]
    [InlineData("AmbientSoundToggle", "AmbientSound")]
    [InlineData("AmplifyColorToggle", "AmplifyColor")]
    public void AToggle_IsStoredAtTheEndOfTheFrame_As3OrZero(string toggle, string key)
    {
        using var w = new FlowWorld();
        OpenPanel(w);
        var t = w.Find(toggle).GetComponent<Toggle>()!;
        int before = Prefs.GetInt(key);
        t.IsOn = !t.IsOn;
        // The change is not stored until the frame ends, so the old value has to be there still
        // before the step.
        Assert.Equal(before, Prefs.GetInt(key));
        w.Step();
        Assert.Equal(t.IsOn ? PrefKeys.On : 0, Prefs.GetInt(key));
        // Flipping back covers the other direction. Ambient sound and colour grading start on and
        // go 3, 0, 3; the other three start off and go 0, 3, 0.
        t.IsOn = !t.IsOn;
        w.Step();
        Assert.Equal(before, Prefs.GetInt(key));
    }

    [Theory]
    [InlineData(0, "Fastest")]
    [InlineData(3, "Good")]
    [InlineData(5, "Fantastic")]
    [InlineData(1, "Good")]
    [InlineData(4, "Good")]
    public void SetQualityLevel_StoresAndSwitches_AndLabelsOnlyTheNamedLevels(int id, string label)
    {
        using var w = new FlowWorld();
        var s = OpenPanel(w);
        // Starting from level 3 gives the label a known text. Levels 1 and 4 have no name, so they
        // are stored and applied while the label keeps "Good".
        s.SetQualityLevel(3);
        // Stays null if the event is not raised, and Assert.False rejects null, so the check below
        // also proves that the event came, even for id 3, where the level does not change.
        bool? expensive = null;
        Action<int, bool> seen = (_, e) => expensive = e;
        Application.QualityChanged += seen;
        try
        {
            s.SetQualityLevel(id);
        }
        finally
        {
            // The event is static and would keep this handler after the test, so it is removed
            // even when the call throws.
            Application.QualityChanged -= seen;
        }
        Assert.Equal(id, Prefs.GetInt(PrefKeys.Quality));
        Assert.Equal(id, Application.QualityLevel);
        Assert.False(expensive);
        Assert.Equal(label, s.qualityState.Value);
    }

    [Theory]
    [InlineData(506, "506")]
    [InlineData(720, "720P")]
    [InlineData(1080, "1080P")]
    [InlineData(999, "1080P")]
    public void SetResolution_StoresTheChoice_AndLabelsOnlyTheKnownOnes(int id, string label)
    {
        using var w = new FlowWorld();
        var s = OpenPanel(w);
        // Sets a known label first: 999 is stored as given but has no text of its own, so "1080P"
        // remains.
        s.SetResolution(1080);
        s.SetResolution(id);
        Assert.Equal(id, Prefs.GetInt(PrefKeys.Resolution));
        Assert.Equal(label, s.resolutionState.Value);
    }

    [Fact]
    public void TheViewDistanceSlider_StoresItsValue()
    {
        using var w = new FlowWorld();
        var s = OpenPanel(w);
        s.viewDistance.Value = 612f;
        // There is no step in between: unlike the toggles, the slider stores its value as soon as
        // it changes.
        Assert.Equal(612f, Prefs.GetFloat(PrefKeys.ViewDistance));
    }

    /// <summary>
    /// The numbers run against the names: High selects level 0 and Low level 2. Each preset is also
    /// the name of a public method, which the test calls by reflection, so renaming one breaks its
    /// row.
    /// </summary>
    [Theory]
    [InlineData("High", 0)]
    [InlineData("Medium", 1)]
    [InlineData("Low", 2)]
    public void BrightnessPresets_SwitchQuality_WithTheExpensiveChanges(string preset, int level)
    {
        using var w = new FlowWorld();
        w.AddScene("Presets", _ => new SceneObject("Brightness").AddComponent<Brightness>());
        w.Load("Presets");
        var b = w.Find("Brightness").GetComponent<Brightness>()!;
        // Level 5 belongs to none of the presets, so each row has to make a real change.
        Application.SetQualityLevel(5);
        bool? expensive = null;
        Action<int, bool> seen = (_, e) => expensive = e;
        Application.QualityChanged += seen;
        try
        {
            typeof(Brightness).GetMethod(preset)!.Invoke(b, null);
        }
        finally
        {
            Application.QualityChanged -= seen;
        }
        Assert.Equal(level, Application.QualityLevel);
        Assert.True(expensive);
    }

    /// <summary>
    /// Both sizes follow the height and are cut to whole pixels: the strip is 2 percent of it and
    /// the font a thirtieth, so 506 gives 10.12, cut to 10, and 16.87, cut to 16. The rows give the
    /// height first, while Strip takes the width first.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 21, 36)]
    [InlineData(720, 1280, 14, 24)]
    [InlineData(506, 900, 10, 16)]
    public void TheFrameRateOverlay_HasItsStripAndFontFromTheScreenHeight(int h, int w, int strip, int font)
    {
        Assert.Equal(new PixelRect(0, 0, w, strip), FPSDisplay.Strip(w, h));
        Assert.Equal(font, FPSDisplay.FontSize(h));
    }

    [Fact]
    public void TheFrameRateOverlay_SettlesNear60_AndDrawsOnlyWhenSwitchedOn()
    {
        using var w = new FlowWorld();
        w.AddScene("Fps", _ => new SceneObject("FPSDisplay").AddComponent<FPSDisplay>());
        w.Load("Fps");
        Assert.False(w.Find("FPSDisplay").GetComponent<FPSDisplay>()!.Enabled);

        Prefs.SetInt(PrefKeys.ShowFPS, PrefKeys.On);
        // Loading again gives a new component that starts with the switch already stored.
        w.Load("Fps");
        var fps = w.Find("FPSDisplay").GetComponent<FPSDisplay>()!;
        Assert.True(fps.Enabled);
        Time.TimeScale = 0f; // a frozen game still has a frame rate
        // The shown time approaches the real frame time gradually, so it needs many frames to come
        // within four decimals of 1/60 s, which reads as 16.7 ms.
        w.Step(200);
        Time.TimeScale = 1f;
        Assert.Equal(1f / 60f, fps.deltaTime, 4);
        Assert.Equal("16.7 ms (60 fps)", FPSDisplay.Text(fps.deltaTime));
        Assert.Contains(Overlay.Commands.ToArray(), c => c.Text == "16.7 ms (60 fps)" && c.Color == Color.Black);
    }

    /// <summary>
    /// The second camera ends as the opposite of the first, whatever it was before, and the first
    /// is left alone.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    public void Cc_EnablesTheSecondCameraExactlyWhenTheFirstIsOff(bool cam, bool cam1Before, bool cam1After)
    {
        using var w = new FlowWorld();
        var (switcher, a, b) = Cameras(w);
        a.Enabled = cam;
        b.Enabled = cam1Before;
        switcher.Cc();
        Assert.Equal(cam, a.Enabled);
        Assert.Equal(cam1After, b.Enabled);
    }

    [Fact]
    public void ChangeAndChange1_SwapTheCameras()
    {
        using var w = new FlowWorld();
        var (switcher, a, b) = Cameras(w);
        switcher.Change();
        Assert.Equal((false, true), (a.Enabled, b.Enabled));
        // Change1 starts from the state Change left, so both flags have to flip.
        switcher.Change1();
        Assert.Equal((true, false), (a.Enabled, b.Enabled));
    }

    /// <summary>
    /// The objects are made inside the scene's build callback, so the switch is looked up by name
    /// after loading and hands over its two cameras through its fields.
    /// </summary>
    private static (camerabandchalu, Camera, Camera) Cameras(FlowWorld w)
    {
        w.AddScene("Cams", _ =>
        {
            var s = new SceneObject("Switch").AddComponent<camerabandchalu>();
            s.cam = new SceneObject("cam").AddComponent<Camera>();
            s.cam1 = new SceneObject("cam1").AddComponent<Camera>();
        });
        w.Load("Cams");
        var sw = w.Find("Switch").GetComponent<camerabandchalu>()!;
        return (sw, sw.cam, sw.cam1);
    }

    /// <summary>
    /// Only http and https addresses get through. One without a scheme, such as example.org, is
    /// refused too, and a refusal must leave a log line quoting the address.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/sandtown", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void Openurl_OpensOnlyWebLinks(string url, bool opened)
    {
        using var w = new FlowWorld();
        w.AddScene("Link", _ => new SceneObject("youtube").AddComponent<youtube>());
        w.Load("Link");
        w.Find("youtube").GetComponent<youtube>()!.Openurl(url);
        Assert.Equal(opened, w.OpenedUrls.Contains(url));
        if (!opened) Assert.Contains(Log.Snapshot(), l => l.Text.StartsWith($"Refused to open '{url}'", StringComparison.Ordinal));
    }

    [Fact]
    public void BandOnclick_MovesTheBandToThePlayer_AndVibrateBuzzesTheDevice()
    {
        using var w = new FlowWorld();
        w.AddScene("Band", _ =>
        {
            var band = new SceneObject("BAND").AddComponent<BAND>();
            band.bandd = new SceneObject("bandd");
            band.player = new SceneObject("Player").Transform;
            band.player.Position = new Vector3(12, 1, -7);
            band.SceneObject.AddComponent<PhoneVibrate>();
        });
        w.Load("Band");
        var b = w.Find("BAND").GetComponent<BAND>()!;
        b.onclick();
        // The object that moves is the one in the bandd field, not the one carrying the component.
        Assert.Equal(new Vector3(12, 1, -7), b.bandd.Transform.Position);

        var previous = Application.Vibrator;
        int buzzes = 0;
        // Stands in for the device and counts the calls; the previous delegate is restored
        // afterwards because the property is static.
        Application.Vibrator = () => { buzzes++; return true; };
        try
        {
            w.Find("BAND").GetComponent<PhoneVibrate>()!.Vibrate();
        }
        finally
        {
            Application.Vibrator = previous;
        }
        Assert.Equal(1, buzzes);
    }

    [Fact]
    public void HoldingM_RestartsTheMusicOnEveryPhysicsStep_AndTheButtonsStartAndStopIt()
    {
        using var w = new FlowWorld();
        w.AddScene("Music", _ =>
        {
            var o = new SceneObject("Music");
            var emitter = o.AddComponent<SoundEmitter>();
            // The clip has to be long enough for a position of 2 s to lie inside it. Both
            // components below share this one emitter.
            emitter.Clip = AudioClip.FromPcm16("test tone", new short[44100 * 4]);
            o.AddComponent<ControlPanel>().MusicSound = emitter;
            o.AddComponent<NewBeh>().music = emitter;
        });
        w.Load("Music");
        var music = w.Find("Music").GetComponent<SoundEmitter>()!;
        var buttons = w.Find("Music").GetComponent<NewBeh>()!;
        buttons.onmus();
        Assert.True(music.IsPlaying);
        music.Time = 2f;
        w.Step(3);
        // Without the key the position only moves forward, so the drop seen in the loop can be put
        // down to M.
        Assert.True(music.Time >= 2f, $"the music jumped back to {music.Time:0.00} s without M");

        InputState.Current.SetInjectedKey(Key.M, true);
        // Setting the position to 2 s again each round shows that a held key keeps restarting the
        // music, not just once when pressed.
        for (int i = 0; i < 5; i++)
        {
            music.Time = 2f;
            w.Step(2); // a 1/60 s frame does not always hold a 0.02 s physics step; two always do
            Assert.True(music.Time < 0.1f, $"still at {music.Time:0.00} s with M held");
        }
        // The key is released before the stop button, since holding it would start the music
        // again.
        InputState.Current.SetInjectedKey(Key.M, false);
        buttons.onmustop();
        Assert.False(music.IsPlaying);
    }
}
