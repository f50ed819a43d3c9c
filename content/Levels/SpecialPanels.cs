/*
 * Builds four canvases of on-screen buttons from tables that give each control a button name, a
 * label and a key. Build hands each table to Panel, which sizes a panel to fit, lays the controls
 * out in two columns and returns the canvas object inactive, so it stays unseen until something
 * activates it.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Levels;

/// <summary>The summoner's four special-vehicle panels (excavator, crane, DJ truck, tank), hidden until a car shows one.</summary>
/// <remarks>Each is its own canvas named after the summoner's field, so hiding it also zeroes its on-screen controls.</remarks>
public static class SpecialPanels
{
    public readonly record struct Set(SceneObject Jcb, SceneObject Crane, SceneObject Dj, SceneObject Tank);

    public static Set Build() => new(
        Panel("jcb", "EXCAVATOR", [("UP", "Boom up", Key.I), ("DOWN", "Boom down", Key.K), ("UP1", "Arm out", Key.O),
            ("DOWN1", "Arm in", Key.L), ("UP2", "Bucket curl", Key.U), ("DOWN2", "Bucket dump", Key.J)]),
        Panel("crane", "CRANE", [("UP3", "Jib up", Key.I), ("DOWN3", "Jib down", Key.K), ("UP4", "Hook up", Key.O),
            ("DOWN4", "Hook down", Key.L), ("UP5", "Slew left", Key.U), ("DOWN5", "Slew right", Key.J)]),
        Panel("dj", "DJ TRUCK", [("DJLights", "Lights", Key.U), ("DJSmoke", "Smoke", Key.I), ("DJMusic", "Music", Key.O),
            ("DJConfetti", "Confetti", Key.J), ("DJBall", "Mirror ball", Key.K), ("DJSparks", "Sparks", Key.L), ("DJGun", "Flame gun", Key.G)]),
        Panel("tank", "TANK", [("UP6", "Gun up", Key.I), ("DOWN6", "Gun down", Key.K), ("UP7", "Turret left", Key.U),
            ("DOWN7", "Turret right", Key.J), ("Fire", "Fire", Key.Q)]));

    private static SceneObject Panel(string name, string title, (string Button, string Label, Key Key)[] controls)
    {
        var canvas = UiKit.Canvas(name, sortOrder: 20);
        var root = canvas.Transform;
        // Rounds up so an odd last control gets its own row: 7 controls make 4 rows and a height
        // of 518, 6 make 3 rows and 406.
        int rows = (controls.Length + 1) / 2;
        var panel = UiKit.Panel(root, name + "Panel", new Vector2(1f, 0.5f), new Vector2(-24, 40), new Vector2(270, 70 + rows * 112f),
            new Color(20, 24, 34, 170)).Transform;
        UiKit.Label(panel, "Title", title, new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(250, 34), 24f, TextAnchor.MiddleCenter);
        for (int i = 0; i < controls.Length; i++)
        {
            var (button, label, key) = controls[i];
            // Even indexes go in the left column, odd in the right; integer division gives the
            // row, so index 3 lands at (148, 170).
            var pos = new Vector2(i % 2 == 0 ? 22 : 148, 58 + (i / 2) * 112f);
            OnScreenKit.Button(panel, button + "Button", button, key, Vector2.Zero, pos, 96f, label);
        }
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }
}
