using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;

namespace Sandtown.Platform.Packages.CarController;

/// <summary>Reads the driver's input for a controller type and mobile control type. Keys always work on a desktop.</summary>
/// <remarks>
/// The on-screen names: buttons "CarAccelerate", "CarBrake", "CarLeft", "CarRight" (touch buttons), the axis
/// "CarSteering" (steering wheel), "CarTilt" (tilt), the joystick's "Horizontal"/"Vertical", and the button "Handbrake".
/// Tilt reads the "CarTilt" control while one is shown (a desktop drags it as it would tilt a phone); without one it
/// follows the mouse's horizontal position.
/// </remarks>
public static class CarInputReader
{
    public const string AccelerateButton = "CarAccelerate";
    public const string BrakeButton = "CarBrake";
    public const string LeftButton = "CarLeft";
    public const string RightButton = "CarRight";
    public const string SteeringAxis = "CarSteering";
    public const string TiltAxis = "CarTilt";
    public const string HandbrakeButton = "Handbrake";

    /// <summary>Screen fraction either side of the centre that the mouse must travel for full lock.</summary>
    public const float MouseSteerSpan = 0.4f;

    public static DriverInput Read(ControllerType type, MobileControlType mobile)
    {
        var input = InputState.Current;
        float keysPedal = input.GetAxis("Vertical");
        float keysSteer = input.GetAxis("Horizontal");
        bool handbrake = input.GetKey(Key.Space) || OnScreenControls.GetButton(HandbrakeButton);

        float pedal = keysPedal, steer = keysSteer;
        switch (type)
        {
            case ControllerType.MouseSteering:
                steer = MouseSteer(input);
                if (keysPedal == 0f && input.MouseHeld) pedal = 1f;
                break;
            case ControllerType.Gamepad:
                {
                    float triggers = input.GetGamepadAxis(GamepadAxis.RightTrigger) - input.GetGamepadAxis(GamepadAxis.LeftTrigger);
                    if (MathF.Abs(triggers) > MathF.Abs(pedal)) pedal = triggers;
                    handbrake |= input.GetGamepadButton(GamepadButton.South);
                    break;
                }
            case ControllerType.OnScreen:
                (float p, float s) = ReadOnScreen(mobile, input);
                if (MathF.Abs(p) > MathF.Abs(pedal)) pedal = p;
                // Tilt and the wheel own the steering; keys only add to buttons and the stick.
                steer = mobile is MobileControlType.Tilt or MobileControlType.SteeringWheel ? s : Strongest(s, keysSteer);
                break;
        }
        return new DriverInput(Math.Clamp(pedal, -1f, 1f), Math.Clamp(steer, -1f, 1f), handbrake);
    }

    /// <summary>−1 at the left of the span, 1 at the right, 0 in the middle of the screen.</summary>
    public static float MouseSteer(InputState input)
    {
        float w = input.ScreenSize.X > 0 ? input.ScreenSize.X : 1f;
        float x = input.MousePosition.X / w - 0.5f;
        return Math.Clamp(x / MouseSteerSpan, -1f, 1f);
    }

    private static (float Pedal, float Steer) ReadOnScreen(MobileControlType mobile, InputState input)
    {
        float pedal = (OnScreenControls.GetButton(AccelerateButton) ? 1f : 0f) - (OnScreenControls.GetButton(BrakeButton) ? 1f : 0f);
        switch (mobile)
        {
            case MobileControlType.TouchButtons:
                return (pedal, (OnScreenControls.GetButton(RightButton) ? 1f : 0f) - (OnScreenControls.GetButton(LeftButton) ? 1f : 0f));
            case MobileControlType.Tilt:
                return (pedal, OnScreenControls.IsShown(TiltAxis) ? OnScreenControls.GetAxis(TiltAxis) : MouseSteer(input));
            case MobileControlType.SteeringWheel:
                return (pedal, OnScreenControls.GetAxis(SteeringAxis));
            default:
                return (Strongest(pedal, OnScreenControls.GetAxis("Vertical")), OnScreenControls.GetAxis("Horizontal"));
        }
    }

    private static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
