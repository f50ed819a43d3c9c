using System.Diagnostics;

namespace Sandtown.Platform;

/// <summary>The platform the game runs on.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}

/// <summary>Application services: quit, open a URL, quality levels, vibration, platform.</summary>
/// <remarks>Settings are the running engine's (<see cref="Engine.App"/>); set before an engine is built on this thread,
/// they go to the thread's spare settings, which the next engine built here starts from.</remarks>
public static class Application
{
    /// <summary>The six quality levels, 0 (fastest) … 5 (best).</summary>
    public static readonly string[] QualityNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    [ThreadStatic] private static ApplicationState? _spare;

    internal static ApplicationState Spare => _spare ??= new ApplicationState();

    private static ApplicationState State => Engine.Current?.App ?? Spare;

    /// <summary>Raised when the quality level changes: (level, applyExpensiveChanges).</summary>
    public static event Action<int, bool>? QualityChanged
    {
        add => State.QualityChanged += value;
        remove => State.QualityChanged -= value;
    }

    /// <summary>Replaced in tests to see what would be opened; the default starts the system's handler.</summary>
    public static Action<string> UrlOpener { get => State.UrlOpener; set => State.UrlOpener = value ?? throw new ArgumentNullException(nameof(value)); }

    public static string Version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    public static RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    public static bool IsMobilePlatform => false;

    /// <summary>True when the game runs without a window (tests, benchmarks, --headless).</summary>
    public static bool IsHeadless { get => State.IsHeadless; set => State.IsHeadless = value; }

    /// <summary>Developer mode: enables the developer keys (--dev or SANDTOWN_DEV=1).</summary>
    public static bool DeveloperMode { get => State.DeveloperMode; set => State.DeveloperMode = value; }

    /// <summary>Folder for the preference store, screenshots and crash reports.</summary>
    public static string DataFolder { get => State.DataFolder; set => State.DataFolder = value ?? throw new ArgumentNullException(nameof(value)); }

    public static void Quit()
    {
        Log.Debug("Application quit requested.");
        if (Engine.Current != null) Engine.Current.QuitRequested = true;
    }

    /// <summary>Opens http, https and mailto URLs with the system's handler; anything else is refused and logged.</summary>
    public static bool OpenUrl(string url)
    {
        if (!IsSafeUrl(url))
        {
            Log.Warning($"Refused to open URL '{url}': only http, https and mailto URLs are opened.");
            return false;
        }
        Log.Debug($"Opening URL {url}");
        try
        {
            State.UrlOpener(url);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open URL '{url}': {e.Message}");
            return false;
        }
    }

    internal static bool IsSafeUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme is "http" or "https" or "mailto";
    }

    internal static void OpenWithSystemHandler(string url)
    {
        var psi = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        // An argument list, never a command line: the URL cannot become part of a command.
        psi.ArgumentList.Add(url);
        Process.Start(psi)?.Dispose();
    }

    public static int QualityLevel => State.QualityLevel;

    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        level = Math.Clamp(level, 0, QualityNames.Length - 1);
        var state = State;
        state.QualityLevel = level;
        Log.Debug($"Quality level set to {level} ({QualityNames[level]}){(applyExpensiveChanges ? "" : " without expensive changes")}.");
        state.QualityChanged?.Invoke(level, applyExpensiveChanges);
    }

    /// <summary>Buzzes the player's device once; false when nothing could (the desktop host rumbles an attached gamepad).</summary>
    public static Func<bool> Vibrator { get; set; } = () => false;

    public static void Vibrate()
    {
        if (!Vibrator()) Log.Debug("Vibrate (no vibration motor on this device).");
    }
}
