namespace Sandtown.Platform.Packages.OnScreen;

/// <summary>The running engine's named axes and buttons (see <see cref="OnScreenControlSet"/>), for game code.</summary>
public static class OnScreenControls
{
    /// <summary>How fast a key moves a stick axis towards full deflection, in units per second.</summary>
    public const float KeyRampRate = 4f;

    /// <summary>How fast a stick axis falls back to centre once its keys are released, in units per second.</summary>
    public const float KeyReturnRate = 6f;

    private static OnScreenControlSet Set => (Engine.Current ?? throw new InvalidOperationException("No engine is running.")).OnScreen;

    public static float GetAxis(string name) => Set.GetAxis(name);
    public static bool GetButton(string name) => Set.GetButton(name);
    public static bool GetButtonDown(string name) => Set.GetButtonDown(name);
    public static bool GetButtonUp(string name) => Set.GetButtonUp(name);

    /// <summary>A shown control provides this axis or button name.</summary>
    public static bool IsShown(string name) => Set.IsShown(name);

    /// <inheritdoc cref="OnScreenControlSet.SetButton"/>
    public static string? SetButton(string name, bool held) => Set.SetButton(name, held);

    /// <inheritdoc cref="OnScreenControlSet.SetAxis"/>
    public static string? SetAxis(string name, float value) => Set.SetAxis(name, value);
}
