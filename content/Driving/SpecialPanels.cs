using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Driving;

/// <summary>The summoner's four special-vehicle panels (excavator, crane, DJ truck, tank), hidden until a car shows one.</summary>
/// <remarks>Each is its own canvas named after the summoner's field, so hiding it also zeroes its on-screen controls.</remarks>
public static class SpecialPanels
{
    public readonly record struct Set(SceneObject Jcb, SceneObject Crane, SceneObject Dj, SceneObject Tank);

    /// <summary>The free band on the right while driving, reference pixels from the top: below the "Controls" button
    /// (which ends at 152) and above the "Get out" button (which starts 164 above the bottom of a 720 high screen).</summary>
    private const float BandTop = 168f, BandHeight = 720f - 164f - 16f - BandTop;

    public static Set Build() => new(
        Panel("jcb", "EXCAVATOR", [("UP1", "Boom up", Key.I), ("DOWN1", "Boom down", Key.K), ("UP2", "Arm out", Key.O),
            ("DOWN2", "Arm in", Key.L), ("UP4", "Scoop", Key.Y), ("DOWN4", "Dump", Key.N), ("DOWN", "Slew left", Key.U),
            ("UP", "Slew right", Key.J), ("UP9", "Legs down", Key.B), ("DOWN9", "Legs up", Key.V),
            ("UP10", "Blade up", Key.G), ("DOWN10", "Blade down", Key.H)]),
        Panel("crane", "CRANE", [("DOWN3", "Jib up", Key.I), ("UP3", "Jib down", Key.K), ("DOWN13", "Hook up", Key.O),
            ("UP13", "Hook down", Key.L), ("DOWN8", "Slew left", Key.U), ("UP8", "Slew right", Key.J)]),
        Panel("dj", "DJ TRUCK", [("DJLights", "Lights", Key.U), ("DJSmoke", "Smoke", Key.I), ("DJMusic", "Music", Key.O),
            ("DJConfetti", "Confetti", Key.J), ("DJBall", "Mirror ball", Key.K), ("DJSparks", "Sparks", Key.L), ("DJGun", "Flame gun", Key.G)]),
        Panel("tank", "TANK", [("TANK", "Gun up", Key.I), ("TANK1", "Gun down", Key.K), ("Fire", "Fire", Key.Q)]));

    private static SceneObject Panel(string name, string title, (string Button, string Label, Key Key)[] controls)
    {
        var canvas = UiKit.Canvas(name, sortOrder: 20);
        var root = canvas.Transform;
        // Up to six controls are big, more are smaller; either way as many columns as it takes to fit the band
        // between the driving HUD's top buttons and the "Get out" button, so the panel never covers either.
        bool many = controls.Length > 6;
        float size = many ? 84f : 96f, step = many ? 100f : 112f, across = many ? 104f : 126f;
        int columns = 2, rows;
        while ((rows = (controls.Length + columns - 1) / columns) * step + 70 > BandHeight && columns < 4) columns++;
        float width = 22 + columns * across, height = 70 + rows * step;
        var panel = UiKit.Panel(root, name + "Panel", new Vector2(1f, 0f), new Vector2(-24, BandTop + MathF.Max(0f, BandHeight - height) * 0.5f),
            new Vector2(width, height), Ui.Palette.Panel).Transform;
        UiKit.Label(panel, "Title", title, new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(width - 20, 34), 24f, TextAnchor.MiddleCenter);
        for (int i = 0; i < controls.Length; i++)
        {
            var (button, label, key) = controls[i];
            var pos = new Vector2(22 + (i % columns) * across, 58 + (i / columns) * step);
            OnScreenKit.Button(panel, button + "Button", button, key, Vector2.Zero, pos, size, label);
        }
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }
}
