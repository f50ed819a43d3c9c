/*
 * Creates a row of setting controls on a page and keeps them in step with one stored
 * DesktopSettings record. Build makes the widgets and puts them in the component's fields, which
 * must be filled before Start runs. Start loads the record, shows it in the widgets and then
 * listens for changes. Each change copies Current with one value replaced and hands the copy to
 * Store, which keeps it and saves the whole record.
 */
using System.Numerics;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Menu;

/// <summary>The settings page's desktop row (window mode, vsync, frame cap, volume), kept in settings.json, never in
/// the preference store. The volume acts at once; the window settings from the next start.</summary>
public sealed class DesktopSettingsPanel : Component
{
    public Toggle Fullscreen = null!;
    public Toggle VSync = null!;
    public Text CapLabel = null!;
    public Slider Volume = null!;
    public Toggle InvertMouse = null!;
    public Slider Sensitivity = null!;

    public DesktopSettings Current { get; private set; } = new();

    /// <summary>
    /// Worked out on each use, so loads and saves follow ActiveFolder; the application's data
    /// folder serves when that is null.
    /// </summary>
    private static string Folder => DesktopSettingsFile.ActiveFolder ?? Application.DataFolder;

    protected override void Start()
    {
        Current = DesktopSettingsFile.Load(Folder);
        // The loaded values go in without notification and before the listeners are attached, so
        // showing the settings does not save them again.
        Fullscreen.SetIsOnWithoutNotify(Current.Fullscreen);
        VSync.SetIsOnWithoutNotify(Current.VSync);
        Volume.SetValueWithoutNotify(Current.MasterVolume);
        CapLabel.Value = Caption(Current.FpsCap);
        InvertMouse.SetIsOnWithoutNotify(Current.InvertMouse);
        Sensitivity.SetValueWithoutNotify(Current.MouseSensitivity);
        // The listeners read Current when they fire, not when they are attached, so each change
        // builds on the earlier ones instead of undoing them.
        InvertMouse.OnValueChanged.AddListener(on => Store(Current with { InvertMouse = on }));
        Sensitivity.OnValueChanged.AddListener(v => Store(Current with { MouseSensitivity = v }));
        Fullscreen.OnValueChanged.AddListener(on => Store(Current with { Fullscreen = on }));
        VSync.OnValueChanged.AddListener(on => Store(Current with { VSync = on }));
        Volume.OnValueChanged.AddListener(v =>
        {
            // Volume is the one value these listeners also apply directly; the others are just
            // passed to Store.
            AudioListener.MasterVolume = v;
            Store(Current with { MasterVolume = v });
        });
    }

    /// <summary>The next frame-rate cap in the list 30, 60, 120, 144, unlimited.</summary>
    public void NextCap()
    {
        // A cap that is not in the list gives -1, and (-1 + 1) % length is 0, so the next press
        // picks the first entry. The last of five entries wraps the same way: (4 + 1) % 5 is 0.
        int i = Array.IndexOf(DesktopSettings.FpsCaps, Current.FpsCap);
        Store(Current with { FpsCap = DesktopSettings.FpsCaps[(i + 1) % DesktopSettings.FpsCaps.Length] });
        CapLabel.Value = Caption(Current.FpsCap);
    }

    private void Store(DesktopSettings s)
    {
        Current = s;
        DesktopSettingsFile.Save(Folder, s);
    }

    private static string Caption(int cap) => "Frame cap: " + DesktopSettings.CapLabel(cap);

    public static DesktopSettingsPanel Build(SceneObject page)
    {
        var panel = page.AddComponent<DesktopSettingsPanel>();
        var root = page.Transform;
        panel.Fullscreen = UiKit.Toggle(root, "FullscreenToggle", "Fullscreen", Vector2.Zero, new Vector2(74, 500), new Vector2(250, 44), fontSize: 24f);
        panel.VSync = UiKit.Toggle(root, "VSyncToggle", "Vsync", Vector2.Zero, new Vector2(340, 500), new Vector2(200, 44), fontSize: 24f);
        panel.Fullscreen.CheckColor = panel.VSync.CheckColor = Palette.Good;
        var cap = UiBuild.Button("FpsCapButton", page, "", new Vector2(640, 496), new Vector2(240, 52), Palette.SecondaryFill, Palette.Text, 22);
        // The child has to be looked up as "Label" before the next line renames it. Its text is
        // empty until Start writes the stored cap.
        panel.CapLabel = cap.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        panel.CapLabel.SceneObject.Name = "FpsCapLabel";
        cap.OnClick.AddListener(panel.NextCap);
        UiBuild.Label("VolumeCaption", page, "VOLUME", new Vector2(910, 496), new Vector2(200, 24), 20, Palette.TextSoft);
        panel.Volume = UiKit.Slider(root, "MasterVolume", Vector2.Zero, new Vector2(910, 524), new Vector2(270, 26), 0f, 1f, 1f);
        panel.Volume.FillColor = Palette.Sand;
        panel.InvertMouse = UiKit.Toggle(root, "InvertMouseToggle", "Invert mouse", Vector2.Zero, new Vector2(74, 552), new Vector2(250, 40), fontSize: 22f);
        panel.InvertMouse.CheckColor = Palette.Good;
        UiBuild.Label("SensitivityCaption", page, "MOUSE", new Vector2(340, 556), new Vector2(100, 32), 20, Palette.TextSoft);
        panel.Sensitivity = UiKit.Slider(root, "MouseSensitivity", Vector2.Zero, new Vector2(430, 560), new Vector2(180, 26), 0.25f, 4f, 1f);
        panel.Sensitivity.FillColor = Palette.Sand;
        return panel;
    }
}
