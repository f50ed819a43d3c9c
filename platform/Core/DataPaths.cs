namespace Sandtown.Platform;

/// <summary>Where the game keeps its files: data ($XDG_DATA_HOME/sandtown) and logs ($XDG_STATE_HOME/sandtown).</summary>
public static class DataPaths
{
    public const string DataDirVariable = "SANDTOWN_DATA_DIR";

    public static string DefaultDataFolder()
    {
        var over = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrEmpty(over)) return over;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "sandtown");
        return Path.Combine(Home(), ".local", "share", "sandtown");
    }

    /// <summary>The log folder; with an overridden data folder the log lives beside the data.</summary>
    public static string LogFolder(string dataFolder)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DataDirVariable)) || dataFolder != DefaultDataFolderIgnoringOverride())
        {
            return dataFolder;
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "sandtown");
        var state = Path.Combine(Home(), ".local", "state");
        return Directory.Exists(state) ? Path.Combine(state, "sandtown") : dataFolder;
    }

    private static string DefaultDataFolderIgnoringOverride()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "sandtown");
        return Path.Combine(Home(), ".local", "share", "sandtown");
    }

    private static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
