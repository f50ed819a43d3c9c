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
            ("UP10", "Blade up", Key.G), ("DOWN10", "Blade down", Key.H)], paired: true),
        Panel("crane", "CRANE", [("DOWN3", "Jib up", Key.I), ("UP3", "Jib down", Key.K), ("DOWN13", "Hook up", Key.O),
            ("UP13", "Hook down", Key.L), ("DOWN8", "Slew left", Key.U), ("UP8", "Slew right", Key.J)], paired: true),
        Panel("dj", "DJ TRUCK", [("DJLights", "Lights", Key.U), ("DJSmoke", "Smoke", Key.I), ("DJMusic", "Music", Key.O),
            ("DJConfetti", "Confetti", Key.J), ("DJBall", "Mirror ball", Key.K), ("DJSparks", "Sparks", Key.L), ("DJGun", "Flame gun", Key.G)]),
        Panel("tank", "TANK", [("TANK", "Gun up", Key.I), ("TANK1", "Gun down", Key.K), ("Fire", "Fire", Key.Q)]));

    /// <summary>Caption size, button height, the room a caption keeps from its button's edges, and the gaps between
    /// buttons, reference pixels.</summary>
    public const float CaptionSize = 18f, ButtonHeight = 44f, CaptionPad = 14f;

    private const float Gap = 12f, Margin = 18f, TitleHeight = 52f;

    // A row is a button and the key caption under it, clear of the rim.
    private const float KeyDrop = 24f, RowPitch = ButtonHeight + KeyDrop + 6f;

    /// <param name="paired">The controls come in pairs (up, down): each pair is stacked in one column.</param>
    private static SceneObject Panel(string name, string title, (string Button, string Label, Key Key)[] controls, bool paired = false)
    {
        var canvas = UiKit.Canvas(name, sortOrder: 20);
        var root = canvas.Transform;
        // Every button as wide as the longest caption needs, and as many columns as it takes to fit the band between
        // the driving HUD's top buttons and the "Get out" button, so the panel never covers either.
        float widest = 0f;
        foreach (var c in controls) widest = MathF.Max(widest, TextMeasure.Width(c.Label, CaptionSize));
        float buttonWidth = MathF.Max(96f, MathF.Ceiling(widest + 2 * CaptionPad));
        int columns = 2, rows;
        while ((rows = Rows(controls.Length, columns, paired)) * RowPitch + TitleHeight > BandHeight && columns < 4) columns++;
        float width = 2 * Margin + columns * buttonWidth + (columns - 1) * Gap, height = TitleHeight + rows * RowPitch;
        var panel = UiKit.Panel(root, name + "Panel", new Vector2(1f, 0f), new Vector2(-24, BandTop + MathF.Max(0f, BandHeight - height) * 0.5f),
            new Vector2(width, height), Ui.Palette.Panel).Transform;
        UiKit.Label(panel, "Title", title, new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(width - 20, 34), 24f, TextAnchor.MiddleCenter);
        for (int i = 0; i < controls.Length; i++)
        {
            var (button, label, key) = controls[i];
            var (column, row) = Cell(i, columns, paired);
            var pos = new Vector2(Margin + column * (buttonWidth + Gap), TitleHeight + row * RowPitch);
            OnScreenKit.Button(panel, button + "Button", button, key, Vector2.Zero, pos, new Vector2(buttonWidth, ButtonHeight),
                ButtonHeight * 0.5f, CaptionSize, label, keyDrop: KeyDrop);
        }
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    private static int Rows(int count, int columns, bool paired) =>
        paired ? 2 * ((count / 2 + columns - 1) / columns) : (count + columns - 1) / columns;

    /// <summary>Where the i-th control goes: row by row, or, paired, each pair down one column and the pairs row by row.</summary>
    private static (int Column, int Row) Cell(int i, int columns, bool paired)
    {
        if (!paired) return (i % columns, i / columns);
        int pair = i / 2;
        return (pair % columns, 2 * (pair / columns) + i % 2);
    }
}
