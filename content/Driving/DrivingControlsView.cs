using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Driving;

/// <summary>Shows the on-screen driving controls of the car controller's current mobile control type, or names the
/// controls of the keyboard, mouse or gamepad when one of those is the controller type.</summary>
public sealed class DrivingControlsView : Component
{
    public SceneObject OnScreen = null!;
    /// <summary>The control groups, by <see cref="MobileControlType"/>.</summary>
    public SceneObject[] Groups = [];
    public Text DeviceHint = null!;
    /// <summary>The canvas's own panel of key names; the on-screen controls show their keys themselves, so it hides
    /// while they are up.</summary>
    public SceneObject? KeysPanel;
    public TiltView? Tilt;
    public SteeringWheelView? Wheel;

    private int _controller = -1;
    private MobileControlType _mobile;

    /// <summary>The group index shown for a controller type and mobile type, or −1 when no on-screen group is.</summary>
    public static int GroupFor(int controllerType, MobileControlType mobile) =>
        controllerType == (int)ControllerType.OnScreen && (int)mobile is >= 0 and <= 3 ? (int)mobile : -1;

    /// <summary>What the device hint says for a controller type.</summary>
    public static string DeviceLine(int controllerType, MobileControlType mobile) => controllerType switch
    {
        (int)ControllerType.Keyboard => "Keyboard: W S throttle and brake   A D steer   Space handbrake",
        (int)ControllerType.MouseSteering => "Mouse: move left and right to steer   hold the button or W for throttle   S brake",
        (int)ControllerType.Gamepad => "Gamepad: left stick steers   triggers throttle and brake   A handbrake",
        _ => "On-screen: " + MobileName(mobile),
    };

    public static string MobileName(MobileControlType mobile) => mobile switch
    {
        MobileControlType.TouchButtons => "touch buttons",
        MobileControlType.Tilt => "tilt",
        MobileControlType.SteeringWheel => "steering wheel",
        _ => "joystick",
    };

    protected override void OnEnable()
    {
        _controller = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Matches the shown group and the hint to the package's settings; does nothing when they are unchanged.</summary>
    public void Refresh()
    {
        int controller = CarControllerPackage.ControllerTypeIndex;
        var mobile = CarControllerPackage.MobileControlType;
        if (controller == _controller && mobile == _mobile) return;
        _controller = controller;
        _mobile = mobile;
        int shown = GroupFor(controller, mobile);
        OnScreen.SetActive(shown >= 0);
        if (KeysPanel != null) KeysPanel.SetActive(shown < 0);
        for (int i = 0; i < Groups.Length; i++) Groups[i].SetActive(i == shown);
        // The canvas's key panel already names the keyboard's keys.
        DeviceHint.Value = controller == (int)ControllerType.Keyboard && KeysPanel != null ? "" : DeviceLine(controller, mobile);
    }
}
