/*
 * Lays out the music controls on the settings page and ties them to one MusicVolumeSlider
 * component, which Build returns. The buttons, slider and value label are made first; the
 * component then receives the slider and label, and its Quieter and Louder methods become the
 * buttons' click handlers. Keys puts a KeyShortcut on a button's own object, so the keyboard is
 * tied to the button and not directly to the volume.
 */
using System.Numerics;
using Sandtown.Content.Ui;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Menu;

/// <summary>The settings page's music row: the slider between a quieter and a louder button, which the - and + keys
/// press, and the volume in per cent.</summary>
public static class MusicVolumeRow
{
    public static MusicVolumeSlider Build(SceneObject page)
    {
        var root = page.Transform;
        UiBuild.Label("MusicCaption", page, "MUSIC  - +", new Vector2(640, 556), new Vector2(120, 32), 20, Palette.TextSoft);
        var quieter = UiBuild.Button("MusicQuieter", page, "-", new Vector2(764, 554), new Vector2(40, 36), Palette.SecondaryFill, Palette.Text, 24);
        var slider = UiKit.Slider(root, "MusicVolume", Vector2.Zero, new Vector2(816, 560), new Vector2(250, 26), 0f, 1f, MusicVolume.Default);
        slider.FillColor = Palette.Sand;
        var louder = UiBuild.Button("MusicLouder", page, "+", new Vector2(1078, 554), new Vector2(40, 36), Palette.SecondaryFill, Palette.Text, 24);
        var value = UiBuild.Label("MusicVolumeValue", page, "", new Vector2(1124, 556), new Vector2(70, 32), 20, Palette.Sand);

        var control = page.AddComponent<MusicVolumeSlider>();
        control.Slider = slider;
        control.Value = value;
        quieter.OnClick.AddListener(control.Quieter);
        louder.OnClick.AddListener(control.Louder);
        Keys(quieter, Key.Minus, Key.KeypadMinus);
        // On common keyboards plus is Shift with the equals key, so taking Key.Equals spares the
        // player the Shift.
        Keys(louder, Key.Equals, Key.KeypadPlus);
        return control;
    }

    private static void Keys(Button button, params Key[] keys)
    {
        var shortcut = button.SceneObject.AddComponent<KeyShortcut>();
        shortcut.Button = button;
        shortcut.Keys = keys;
    }
}
