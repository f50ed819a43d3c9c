namespace Sandtown.Platform;

/// <summary>Where the game keeps its files: data ($XDG_DATA_HOME/sandtown) and logs ($XDG_STATE_HOME/sandtown).</summary>
public static class DataPaths
{
    public const string DataDirVariable = "SANDTOWN_DATA_DIR";

    /// <summary>The data folder for a run and what chose it: the option's value when given, else SANDTOWN_DATA_DIR,
    /// else the user's data folder.</summary>
    public static (string Folder, string ChosenBy) Resolve(string? optionValue)
    {
        if (optionValue != null) return (optionValue, "the --data-dir option");
        var over = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrEmpty(over)) return (over, $"the {DataDirVariable} variable");
        return (XdgFolder("XDG_DATA_HOME", ".local/share"), "the default (XDG_DATA_HOME, else ~/.local/share)");
    }

    /// <summary>SANDTOWN_DATA_DIR when set, else the user's data folder.</summary>
    public static string DefaultDataFolder()
    {
        var over = Environment.GetEnvironmentVariable(DataDirVariable);
        return string.IsNullOrEmpty(over) ? XdgFolder("XDG_DATA_HOME", ".local/share") : over;
    }

    /// <summary>The log folder; with an overridden data folder (tests, --data-dir) the log lives beside the data.</summary>
    public static string LogFolder(string dataFolder)
    {
        if (dataFolder != XdgFolder("XDG_DATA_HOME", ".local/share")) return dataFolder;
        var state = XdgFolder("XDG_STATE_HOME", ".local/state");
        // Without a state folder on this machine, keep the log with the data rather than creating the tree.
        return Environment.GetEnvironmentVariable("XDG_STATE_HOME") is { Length: > 0 } || Directory.Exists(Path.GetDirectoryName(state))
            ? state
            : dataFolder;
    }

    private static string XdgFolder(string variable, string fallbackBelowHome)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "sandtown");
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, fallbackBelowHome, "sandtown");
    }
}
