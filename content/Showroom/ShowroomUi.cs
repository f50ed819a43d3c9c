/*
 * Builds the showroom's widget panel and on-screen controls on one canvas. Build places everything
 * once and wires the button, toggle and slider to labels through listeners, so those labels change
 * only on events. The controls read-out works differently: a Readout component polls
 * OnScreenControls every frame and rewrites its label when a value changes. Offsets are measured
 * from the given anchor with y pointing down, so items anchored to the bottom or right use
 * negative ones.
 */
using System.Globalization;
using System.Numerics;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Showroom;

/// <summary>The showroom's UI corner: every widget and an on-screen joystick.</summary>
/// <remarks>A panel on the right edge holds a button with a click counter, a locked button, a toggle, a slider with its
/// value, a raw image and text in three alignments; the bottom corners hold a stick (WASD) and a "Jump" button
/// (Space), with a read-out of what the game would see.</remarks>
public static class ShowroomUi
{
    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("ShowroomCanvas", sortOrder: 10);
        var root = canvas.Transform;

        var panel = UiKit.Panel(root, "WidgetPanel", new Vector2(1, 0), new Vector2(-16, 16), new Vector2(360, 520)).Transform;
        UiKit.Label(panel, "Title", "UI widgets", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(320, 40), 30f, TextAnchor.MiddleLeft);

        var press = UiKit.Button(panel, "PressMe", "Press me", new Vector2(0.5f, 0), new Vector2(-80, 66), new Vector2(150, 52));
        var count = UiKit.Label(panel, "ClickCount", "Clicks: 0", new Vector2(0.5f, 0), new Vector2(82, 66), new Vector2(150, 52), 22f);
        int clicks = 0;
        // The listener captures the local counter, which therefore lives as long as the button and
        // starts at 0 again with each Build.
        press.OnClick.AddListener(() => count.Value = "Clicks: " + (++clicks).ToString(CultureInfo.InvariantCulture));

        var locked = UiKit.Button(panel, "Locked", "Locked", new Vector2(0.5f, 0), new Vector2(-80, 130), new Vector2(150, 52));
        locked.Interactable = false;
        UiKit.Label(panel, "LockedNote", "not interactable", new Vector2(0.5f, 0), new Vector2(82, 130), new Vector2(150, 52), 18f,
            color: Palette.TextSoft);

        var toggle = UiKit.Toggle(panel, "FogToggle", "Fog", new Vector2(0.5f, 0), new Vector2(-80, 198), new Vector2(150, 36), isOn: true);
        var toggleState = UiKit.Label(panel, "FogState", "on", new Vector2(0.5f, 0), new Vector2(82, 198), new Vector2(150, 36), 22f);
        // The listener only changes the label beside the toggle; the scene's fog setting is not
        // touched. The label's first text has to match isOn, since the listener is not yet
        // attached when the toggle is created.
        toggle.OnValueChanged.AddListener(on => toggleState.Value = on ? "on" : "off");

        UiKit.Label(panel, "VolumeLabel", "Volume", new Vector2(0.5f, 0), new Vector2(0, 248), new Vector2(320, 28), 22f);
        var slider = UiKit.Slider(panel, "VolumeSlider", new Vector2(0.5f, 0), new Vector2(-30, 282), new Vector2(260, 34), 0f, 100f, 70f);
        // Whole steps mean that the cast to int in the listener drops no fraction. The starting 70
        // is written twice, in the slider and in its label, and both must change together.
        slider.WholeNumbers = true;
        var sliderValue = UiKit.Label(panel, "VolumeValue", "70", new Vector2(0.5f, 0), new Vector2(135, 282), new Vector2(50, 34), 22f,
            TextAnchor.MiddleRight);
        slider.OnValueChanged.AddListener(v => sliderValue.Value = ((int)v).ToString(CultureInfo.InvariantCulture));

        UiKit.RawImage(panel, "Swatch", SwatchTexture(), new Vector2(0, 0), new Vector2(20, 336), new Vector2(110, 110));
        UiKit.Label(panel, "Left", "left", new Vector2(0, 0), new Vector2(146, 336), new Vector2(194, 34), 20f, TextAnchor.MiddleLeft);
        UiKit.Label(panel, "Centre", "centre", new Vector2(0, 0), new Vector2(146, 374), new Vector2(194, 34), 20f, TextAnchor.MiddleCenter);
        UiKit.Label(panel, "Right", "right", new Vector2(0, 0), new Vector2(146, 412), new Vector2(194, 34), 20f, TextAnchor.MiddleRight);
        // Anchored to the panel's bottom edge, unlike the rows above. In the 520 high panel its
        // box starts at 450, just under the swatch, which ends at 446.
        UiKit.Label(panel, "Hint", "Drag the stick or use WASD;\nSpace presses Jump.", new Vector2(0.5f, 1), new Vector2(0, -14),
            new Vector2(320, 56), 18f, TextAnchor.LowerLeft, Palette.TextSoft);

        OnScreenKit.Joystick(root, "ShowroomStick", new Vector2(0, 1), new Vector2(60, -70), 180);
        // Bound to Space and the gamepad's south button, while the read-out asks for the "Jump"
        // button by name.
        OnScreenKit.Button(root, "ShowroomJump", "Jump", Key.Space, new Vector2(1, 1), new Vector2(-60, -70), 110, gamepad: GamepadButton.South);
        var readout = UiKit.Label(root, "ControlsReadout", "", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(560, 34), 22f,
            TextAnchor.MiddleCenter);
        readout.Shadow = true;
        // Label is handed over after the component is added; until then Update returns early.
        readout.SceneObject.AddComponent<Readout>().Label = readout;
    }

    // Stripes and a soft glow: shows that raw images keep their pixels and colours.
    private static Texture SwatchTexture()
    {
        var t = new Texture(64, 64, "showroom-swatch");
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Distance from the centre, scaled so that it is 0 in the middle and about 1 in
                // the corner at (0, 0), where the stripes have faded into dark blue.
                float d = Vector2.Distance(new Vector2(x, y), new Vector2(32, 32)) / 45f;
                // Whole-number division groups x + y into diagonal bands eight steps wide. At (10,
                // 10), 20 / 8 is 2, which is even, so the texel takes the orange colour.
                var stripe = ((x + y) / 8 % 2 == 0) ? new Color(250, 180, 60) : new Color(230, 90, 70);
                t[x, y] = Color.Lerp(stripe, new Color(40, 60, 120), d);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Shows what game code reads from the on-screen controls this frame.</summary>
    private sealed class Readout : Component
    {
        public Text? Label;
        /// <summary>
        /// These starting values cannot come from real input, so the first Update with a label
        /// always writes the text.
        /// </summary>
        private int _h = int.MinValue, _v, _jump = -1;

        protected override void Update()
        {
            if (Label == null) return;
            // Axes are compared as whole hundredths, the precision shown, so smaller jitter causes
            // no rewrite: 0.704 becomes 70 and prints as 0.70.
            int h = (int)MathF.Round(OnScreenControls.GetAxis("Horizontal") * 100f);
            int v = (int)MathF.Round(OnScreenControls.GetAxis("Vertical") * 100f);
            int jump = OnScreenControls.GetButton("Jump") ? 1 : 0;
            // Only a changed value makes a new string.
            if (h == _h && v == _v && jump == _jump) return;
            (_h, _v, _jump) = (h, v, jump);
            Label.Value = string.Create(CultureInfo.InvariantCulture,
                $"Horizontal {h / 100f:0.00}   Vertical {v / 100f:0.00}   Jump {(jump == 1 ? "held" : "-")}");
        }
    }
}
