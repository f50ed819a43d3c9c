/*
 * Builds what the player touches while driving and leaves it to one DrivingControlsView to decide
 * what is visible. Build runs once for a vehicle canvas: it makes a root element, a layer inside
 * it for the on-screen controls, and a group in that layer for each mobile control type, then
 * fills the groups through the private helpers. Buttons, tilt and wheel steering report under
 * names held by CarInputReader, not to a car directly. Afterwards the view polls
 * CarControllerPackage and switches the layer and the groups on or off, so changing the type
 * builds nothing new.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Driving;

/// <summary>Builds the driving canvas's on-screen controls: one group for each mobile control type (touch buttons,
/// tilt, steering wheel, joystick), each control bound to its keys with the key shown beside it.</summary>
/// <remarks>
/// Only the group of the package's current type is shown, and only while the controller type is the on-screen one;
/// for the keyboard, mouse and gamepad a line names that device's controls instead.
/// </remarks>
public static class DrivingControls
{
    /// <summary>
    /// The text only names the key. Tab itself is read in DrivingSettingsView.Update, so a change
    /// of key has to be made there too.
    /// </summary>
    public const string SettingsButtonCaption = "Controls [Tab]";

    /// <summary>Group object names, by <see cref="MobileControlType"/>.</summary>
    public static readonly string[] GroupNames = ["TouchButtonsControls", "TiltControls", "SteeringWheelControls", "JoystickControls"];

    /// <summary>Adds the controls to a driving canvas; the settings button opens <paramref name="settings"/> when given.</summary>
    public static DrivingControlsView Build(SceneObject vehicleCanvas, DrivingSettingsView? settings = null)
    {
        ArgumentNullException.ThrowIfNull(vehicleCanvas);
        var root = UiKit.Element(vehicleCanvas.Transform, "DrivingControls", Vector2.Zero, Vector2.Zero, Vector2.Zero).Fill();
        // The layer is apart from the root because the view hides it whole for keyboard, mouse and
        // gamepad, while the hint and the settings button, children of the root, stay up.
        var onScreen = UiKit.Element(root.Transform, "OnScreenDriving", Vector2.Zero, Vector2.Zero, Vector2.Zero).Fill();

        var groups = new SceneObject[GroupNames.Length];
        for (int i = 0; i < groups.Length; i++)
        {
            // The index is the enum value: the casts below and DrivingControlsView.GroupFor both
            // rely on it, so GroupNames must keep the order of MobileControlType.
            groups[i] = UiKit.Element(onScreen.Transform, GroupNames[i], Vector2.Zero, Vector2.Zero, Vector2.Zero).Fill().SceneObject;
        }
        TouchButtons(groups[(int)MobileControlType.TouchButtons].Transform);
        var tilt = Tilt(groups[(int)MobileControlType.Tilt].Transform);
        var wheel = Wheel(groups[(int)MobileControlType.SteeringWheel].Transform);
        OnScreenKit.Joystick(groups[(int)MobileControlType.Joystick].Transform, "DriveStick", new Vector2(0, 1), new Vector2(60, -60), 180);
        // Indices 0 to 2 are buttons, tilt and wheel; the joystick, index 3, gets no pedals. The
        // copies share button names, and the view shows one group at a time.
        for (int i = 0; i < 3; i++) Pedals(groups[i].Transform);
        // Every type keeps the handbrake; the stick's up and down are its pedals.
        OnScreenKit.Button(onScreen.Transform, "HandbrakeButton", CarInputReader.HandbrakeButton, Key.Space, new Vector2(1, 1),
            new Vector2(-236, -176), 84, "Brake!");

        var hint = UiKit.Label(root.Transform, "DeviceHint", "", new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(760, 30), 20f,
            TextAnchor.MiddleCenter);
        hint.Shadow = true;

        // Ends at 104 + 48 = 152 from the top. SpecialPanels starts its free band at 168 on the
        // strength of that, so moving or enlarging this button means changing BandTop as well.
        var open = UiKit.Button(root.Transform, "DrivingSettingsButton", SettingsButtonCaption, new Vector2(1, 0), new Vector2(-24, 104),
            new Vector2(200, 48), 20f);
        // Toggle rather than Open, so a second click closes the card again, as Tab does.
        if (settings != null) open.OnClick.AddListener(settings.Toggle);

        var view = root.SceneObject.AddComponent<DrivingControlsView>();
        view.OnScreen = onScreen.SceneObject;
        view.Groups = groups;
        view.DeviceHint = hint;
        // A canvas without a "Controls" child gives null here; the view then has no panel to hide
        // and writes the keyboard's keys in the hint instead of leaving it empty.
        view.KeysPanel = vehicleCanvas.Transform.Find("Controls")?.SceneObject;
        view.Tilt = tilt;
        view.Wheel = wheel;
        return view;
    }

    private static void TouchButtons(Transform group)
    {
        // Offsets run from the bottom left corner: this button spans 40 to 150 across, and the
        // right one starts at 172, a gap of 22.
        var left = OnScreenKit.Button(group, "SteerLeftButton", CarInputReader.LeftButton, Key.A, new Vector2(0, 1), new Vector2(40, -44), 110, "Left");
        left.AltKey = Key.LeftArrow;
        var right = OnScreenKit.Button(group, "SteerRightButton", CarInputReader.RightButton, Key.D, new Vector2(0, 1), new Vector2(172, -44), 110, "Right");
        right.AltKey = Key.RightArrow;
    }

    private static void Pedals(Transform group)
    {
        // Offsets run from the bottom right corner, so they are negative. Gas reaches from 230 to
        // 340 in from the edge and the brake starts at 362; the handbrake sits above gas, 176 up
        // against its top at 44 + 110 = 154.
        var gas = OnScreenKit.Button(group, "AccelerateButton", CarInputReader.AccelerateButton, Key.W, new Vector2(1, 1), new Vector2(-230, -44), 110, "Gas");
        gas.AltKey = Key.UpArrow;
        var brake = OnScreenKit.Button(group, "BrakeButton", CarInputReader.BrakeButton, Key.S, new Vector2(1, 1), new Vector2(-362, -44), 100, "Brake");
        brake.AltKey = Key.DownArrow;
    }

    /// <summary>A wide strip dragged sideways as a phone would be tilted; A and D tilt it too.</summary>
    private static TiltView Tilt(Transform group)
    {
        var strip = UiKit.Panel(group, "TiltStrip", new Vector2(0, 1), new Vector2(40, -44), new Vector2(440, 110), OnScreenKit.BaseColor, 20f);
        strip.OutlineColor = OnScreenKit.RimColor;
        strip.OutlineWidth = 3f;
        var stick = strip.SceneObject.AddComponent<OnScreenJoystick>();
        stick.HorizontalAxis = CarInputReader.TiltAxis;
        // Up and down movement gets an axis name of its own, so it stays out of the steering
        // value.
        stick.VerticalAxis = "CarTiltPitch";
        // With no up or down keys, W and S act on this group's pedals alone and do not move the
        // stick as well.
        stick.UpKeys = [];
        stick.DownKeys = [];
        stick.UseGamepad = false;
        stick.Range = 180f;
        var phone = UiKit.Panel(strip.Transform, "TiltPhone", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46, 84), OnScreenKit.KnobColor, 8f);
        // The picture lies over the strip that carries the stick, so it must let presses through
        // or a drag begun on it would not reach the strip.
        phone.RaycastTarget = false;
        var caption = UiKit.Label(strip.Transform, "TiltLabel", "", new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(420, 24), 18f,
            TextAnchor.MiddleCenter);
        caption.Shadow = true;
        UiKit.Label(strip.Transform, "Keys", "drag left or right,  or  A D", new Vector2(0.5f, 1f), new Vector2(0, 24), new Vector2(420, 24), 18f,
            TextAnchor.MiddleCenter).Shadow = true;
        var view = strip.SceneObject.AddComponent<TiltView>();
        view.Stick = stick;
        view.Phone = phone.GetComponent<UiRect>()!;
        view.Caption = caption;
        return view;
    }

    /// <summary>A round wheel turned by dragging it sideways or by A and D; its spokes show the lock.</summary>
    private static SteeringWheelView Wheel(Transform group)
    {
        const float diameter = 210f;
        // A corner radius of half the side turns the square panel into a circle.
        var rim = UiKit.Panel(group, "SteeringWheel", new Vector2(0, 1), new Vector2(40, -40), new Vector2(diameter, diameter),
            OnScreenKit.BaseColor, diameter * 0.5f);
        rim.OutlineColor = OnScreenKit.KnobColor;
        rim.OutlineWidth = 12f;
        var stick = rim.SceneObject.AddComponent<OnScreenJoystick>();
        stick.HorizontalAxis = CarInputReader.SteeringAxis;
        stick.VerticalAxis = "CarSteeringLift";
        stick.UpKeys = [];
        stick.DownKeys = [];
        stick.UseGamepad = false;
        var hub = UiKit.Panel(rim.Transform, "Hub", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52, 52), OnScreenKit.KnobColor, 26f);
        hub.RaycastTarget = false;
        var spokes = new UiRect[SteeringWheelView.SpokeDots];
        for (int i = 0; i < spokes.Length; i++)
        {
            // The mark has to be the last element: SteeringWheelView lays the earlier nine out as
            // three spokes of three dots and puts the last at the top of the rim.
            bool mark = i == spokes.Length - 1;
            float d = mark ? 22f : 16f;
            // Dots start at the centre; the view's LateUpdate gives them their places from the
            // steering value.
            var dot = UiKit.Panel(rim.Transform, mark ? "TopMark" : "Spoke" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(d, d),
                mark ? new Color(240, 90, 60) : OnScreenKit.KnobColor, d * 0.5f);
            dot.RaycastTarget = false;
            spokes[i] = dot.GetComponent<UiRect>()!;
        }
        UiKit.Label(rim.Transform, "Keys", "drag  or  A D", new Vector2(0.5f, 1f), new Vector2(0, 24), new Vector2(diameter, 24), 18f,
            TextAnchor.MiddleCenter).Shadow = true;
        var view = rim.SceneObject.AddComponent<SteeringWheelView>();
        view.Stick = stick;
        view.Spokes = spokes;
        // Gives 105 − 22 = 83. The mark, 22 across, then reaches out to 94 of the wheel's 105, and
        // the spoke dots sit at about 25, 50 and 75, the first at the edge of the hub.
        view.Radius = diameter * 0.5f - 22f;
        return view;
    }
}
