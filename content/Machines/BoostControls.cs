/*
 * Builds the boost canvas once and leaves it inactive; other components drive it by name.
 * MachineGate finds the canvas and switches it as the player takes or leaves the car, while
 * BoostFlame looks up the gauge and label by path and updates them.
 */
using System.Numerics;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Machines;

/// <summary>The boost and jump buttons with their keys and the boost's cooldown gauge, shown while the player drives a
/// car that has them.</summary>
public static class BoostControls
{
    public const string CanvasName = "BoostCanvas";
    public const string GaugeName = "BoostGauge";
    /// <summary>
    /// Width of a full gauge; BoostFlame scales it by readiness, so halfway through a cooldown the
    /// bar is 98 wide.
    /// </summary>
    public const float GaugeWidth = 196f;

    public static SceneObject Add()
    {
        var canvas = UiKit.Canvas(CanvasName, sortOrder: 20);
        var root = canvas.Transform;
        // BoostFlame's lookup paths spell out this name, BoostLabel and BoostGaugeBack, so rename
        // them there too.
        var panel = UiKit.Panel(root, "BoostPanel", new Vector2(1f, 0.5f), new Vector2(-24, 40), new Vector2(250, 210), Palette.Panel).Transform;
        OnScreenKit.Button(panel, "BoostButton", "RightButton", Key.G, Vector2.Zero, new Vector2(14, 14), 104f, "Boost");
        OnScreenKit.Button(panel, "JumpButton", "carjump", Key.X, Vector2.Zero, new Vector2(132, 14), 104f, "Jump");
        UiKit.Label(panel, "BoostLabel", "boost ready", Vector2.Zero, new Vector2(14, 146), new Vector2(220, 24), 18f, TextAnchor.MiddleLeft);
        // The extra 8 leaves a border of 4 on either side of the full bar.
        var back = UiKit.Panel(panel, "BoostGaugeBack", Vector2.Zero, new Vector2(14, 174), new Vector2(GaugeWidth + 8, 20), Palette.Dim, 6f);
        var bar = UiKit.Panel(back.Transform, GaugeName, Vector2.Zero, new Vector2(4, 4), new Vector2(GaugeWidth, 12), HudStyle.HighlightDeep, 4f);
        bar.RaycastTarget = false;
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }
}
