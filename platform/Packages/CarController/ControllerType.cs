namespace Sandtown.Platform.Packages.CarController;

/// <summary>Where the driving input comes from, by the package's controller-type index.</summary>
public enum ControllerType
{
    /// <summary>W/S or arrows for pedals, A/D or arrows to steer.</summary>
    Keyboard = 0,

    /// <summary>The mouse's horizontal position steers; W/S or the mouse button for the pedals.</summary>
    MouseSteering = 1,

    /// <summary>Left stick steers, triggers are the pedals, A is the handbrake; keys still work.</summary>
    Gamepad = 2,

    /// <summary>The on-screen controls of the chosen mobile control type.</summary>
    OnScreen = 3,
}
