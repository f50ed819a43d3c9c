/*
 * Lays out the settings page and connects its controls to a Settings component on the same page.
 * Build adds that component first, because the controls' handlers call it and its fields receive
 * the finished toggles, labels and slider. Switch and Choice make the repeated toggles and
 * buttons, and take the action to run as a delegate. DesktopSettingsPanel, MusicVolumeRow and
 * KeyRebindPanel then add their own controls before the component is returned.
 */
using System.Globalization;
using System.Numerics;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Menu;

/// <summary>The settings page's controls: five switches, quality and resolution choices, and the view distance.</summary>
public static class SettingsPanel
{
    public const float MinViewDistance = 150f;
    public const float MaxViewDistance = 1000f;

    public static Settings Build(SceneObject page)
    {
        var settings = page.AddComponent<Settings>();
        var root = page.Transform;
        settings.AmbientSound = Switch(root, "AmbientSoundToggle", "Ambient sound", 0, settings.Set_AmbientSound);
        settings.fog = Switch(root, "FogToggle", "Fog", 1, settings.SetFog);
        settings.Bloom = Switch(root, "BloomToggle", "Bloom", 2, settings.SetBloom);
        settings.amplifyColor = Switch(root, "AmplifyColorToggle", "Colour grading", 3, settings.SetAmplifyColor);
        settings.ShowFPS = Switch(root, "ShowFPSToggle", "Frame-rate display", 4, settings.SetFPS);

        UiBuild.Label("QualityCaption", page, "QUALITY", new Vector2(640, 140), new Vector2(200, 36), 24, Palette.TextSoft);
        // A quality level for which QualityLabel gives null is shown as a dash, the same mark the
        // resolution label starts with.
        settings.qualityState = UiBuild.Label("qualityState", page, Settings.QualityLabel(Application.QualityLevel) ?? "-", new Vector2(850, 140), new Vector2(300, 36), 26, Palette.Sand);
        Choice(page, "QualityFastest", "Fastest", new Vector2(640, 184), () => settings.SetQualityLevel(0));
        Choice(page, "QualityGood", "Good", new Vector2(830, 184), () => settings.SetQualityLevel(3));
        Choice(page, "QualityFantastic", "Fantastic", new Vector2(1020, 184), () => settings.SetQualityLevel(5));

        UiBuild.Label("ResolutionCaption", page, "RESOLUTION", new Vector2(640, 270), new Vector2(200, 36), 24, Palette.TextSoft);
        settings.resolutionState = UiBuild.Label("resolutionState", page, "-", new Vector2(850, 270), new Vector2(300, 36), 26, Palette.Sand);
        Choice(page, "Resolution506", "506", new Vector2(640, 314), () => settings.SetResolution(506));
        Choice(page, "Resolution720", "720P", new Vector2(830, 314), () => settings.SetResolution(720));
        Choice(page, "Resolution1080", "1080P", new Vector2(1020, 314), () => settings.SetResolution(1080));

        UiBuild.Label("ViewDistanceCaption", page, "VIEW DISTANCE", new Vector2(640, 400), new Vector2(250, 36), 24, Palette.TextSoft);
        var value = UiBuild.Label("ViewDistanceValue", page, "", new Vector2(900, 400), new Vector2(250, 36), 26, Palette.Sand);
        var slider = UiKit.Slider(root, "viewDistance", Vector2.Zero, new Vector2(640, 446), new Vector2(540, 34), MinViewDistance, MaxViewDistance);
        slider.WholeNumbers = true;
        slider.FillColor = Palette.Sand;
        // The label is created empty and this handler fills it, so a change must be raised before
        // a distance shows. A value of 350 becomes "350 m", whatever the system's number format.
        slider.OnValueChanged.AddListener(v =>
        {
            settings.SaveViewDistance();
            value.Value = v.ToString("0", CultureInfo.InvariantCulture) + " m";
        });
        settings.viewDistance = slider;
        DesktopSettingsPanel.Build(page);
        MusicVolumeRow.Build(page);
        // The rebind panel takes the page's parent object as well as the page, so the page must
        // already sit under a parent; a root object would fail here with a null reference.
        KeyRebindPanel.Build(page.Transform.Parent!.SceneObject, page);
        UiBuild.Label("SettingsNote", page, "Kept at once. The frame-rate display shows from the next scene; fullscreen, vsync and the frame cap from the next start.",
            new Vector2(74, 602), new Vector2(1150, 30), 19, Palette.TextSoft);
        return settings;
    }

    /// <summary>
    /// Rows are 70 apart from 140 down, so row 4 lands at 420. The toggle's new state is dropped
    /// and save runs without it, which is why Build has to keep the returned toggle in a Settings
    /// field.
    /// </summary>
    private static Toggle Switch(Transform root, string name, string caption, int row, Action save)
    {
        var t = UiKit.Toggle(root, name, caption, Vector2.Zero, new Vector2(74, 140 + row * 70), new Vector2(420, 44), fontSize: 26f);
        t.CheckColor = Palette.Good;
        t.OnValueChanged.AddListener(_ => save());
        return t;
    }

    /// <summary>
    /// Buttons are 170 wide and the callers place them 190 apart, which leaves a gap of 20.
    /// </summary>
    private static void Choice(SceneObject page, string name, string caption, Vector2 position, Action choose)
    {
        var b = UiBuild.Button(name, page, caption, position, new Vector2(170, 52), Palette.SecondaryFill, Palette.Text, 24);
        b.OnClick.AddListener(choose);
    }
}
