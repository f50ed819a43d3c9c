namespace Sandtown.Platform.Automation;

/// <summary>What the automation runner needs from layers above the core (UI, on-screen controls, the window).</summary>
/// <remarks>Each layer installs its part in <see cref="AutomationBindings"/>; a command whose binding is missing fails with a clear message.</remarks>
public static class AutomationBindings
{
    /// <summary>Presses the UI button or toggle whose object name or shown text equals the target, through the pointer path.
    /// Returns null when started, else why it could not be.</summary>
    public static Func<string, string?>? Click { get; set; }

    /// <summary>Holds (true) or releases (false) a named on-screen button.</summary>
    public static Func<string, bool, string?>? SetButton { get; set; }

    /// <summary>Sets a named on-screen axis to a value (−1 … 1).</summary>
    public static Func<string, float, string?>? SetAxis { get; set; }

    /// <summary>Saves a screenshot of the next drawn frame to the path; returns null or an error.</summary>
    public static Func<string, string?>? Screenshot { get; set; }

    /// <summary>Types a code on the in-game phone keypad; returns null or an error.</summary>
    public static Func<string, string?>? Keypad { get; set; }
}
