/*
 * Puts the touch controls and a help panel on one screen canvas. Build creates the canvas first
 * because its transform is the parent of the stick, the button and the panel, and the panel in
 * turn is the parent of both labels. Nothing is kept or returned, so a second call would add a
 * second set.
 */
using System.Numerics;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.CharacterShowcase;

/// <summary>The showcase's controls: a stick and a jump button from the on-screen controls package, and a help panel.</summary>
internal static class ShowcaseUi
{
    public const string HelpText =
        "Move: W A S D / arrows / stick\n" +
        "Jump: Space    Sprint: Left Shift\n" +
        "Crouch: C or Left Ctrl\n" +
        "Camera: drag the mouse, Q/E, R/F, right stick\n" +
        "Zoom: mouse wheel";

    public static void Build()
    {
        var canvas = UiKit.Canvas("PlayerCanvas", sortOrder: 10);
        var root = canvas.Transform;
        OnScreenKit.Joystick(root, "MoveStick", new Vector2(0, 1), new Vector2(60, -70), 180);
        OnScreenKit.Button(root, "JumpButton", "Jump", Key.Space, new Vector2(1, 1), new Vector2(-60, -70), 110, gamepad: GamepadButton.South);

        // The title ends at 10 + 32 = 42 and the help text runs from 44 to 168, inside the panel's
        // 176. A sixth help line needs a taller label and panel.
        var panel = UiKit.Panel(root, "HelpPanel", new Vector2(0, 0), new Vector2(16, 16), new Vector2(430, 176)).Transform;
        UiKit.Label(panel, "HelpTitle", "Character Showcase", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(400, 32), 24f,
            TextAnchor.MiddleLeft);
        UiKit.Label(panel, "Help", HelpText, new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(400, 124), 19f, TextAnchor.UpperLeft,
            Palette.Text);
    }
}
