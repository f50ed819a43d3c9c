using Raylib_cs;

namespace Sandtown.App.Input;

/// <summary>The desktop's vibration: a short rumble of the first gamepad, when one is attached.</summary>
public static class GamepadRumble
{
    public const float Strength = 0.7f;
    public const float Seconds = 0.3f;

    public static void Install() => Sandtown.Platform.Application.Vibrator = () =>
    {
        if (!Raylib.IsGamepadAvailable(0)) return false;
        Raylib.SetGamepadVibration(0, Strength, Strength, Seconds);
        return true;
    };
}
