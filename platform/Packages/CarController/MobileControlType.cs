namespace Sandtown.Platform.Packages.CarController;

/// <summary>How the on-screen driving controls steer and accelerate.</summary>
public enum MobileControlType
{
    TouchButtons,
    Tilt,
    SteeringWheel,
    Joystick,
}
