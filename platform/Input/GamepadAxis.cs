namespace Sandtown.Platform.Input;

/// <summary>Analogue inputs of the first gamepad. Stick Y is positive up; triggers run 0 … 1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
