using System.Globalization;
using System.Text.Json;

namespace Sandtown.Platform;

/// <summary>Reads and writes settings.json: in $XDG_CONFIG_HOME/sandtown (else ~/.config/sandtown), in the data
/// folder when one was given with --data-dir, or in SANDTOWN_CONFIG_DIR.</summary>
/// <remarks>Writes are atomic (a temporary file, flushed, renamed over the old one). A file that cannot be read as
/// settings is renamed to settings.json.broken-DATE-PID with a log line, and the defaults are used.</remarks>
public static class DesktopSettingsFile
{
    public const string FileName = "settings.json";
    public const string ConfigDirVariable = "SANDTOWN_CONFIG_DIR";

    // Per thread: the host sets and reads it on its one thread, and tests that run the host in-process run side by side.
    [ThreadStatic] private static string? _activeFolder;

    /// <summary>The folder this run keeps its settings in (set by the desktop host); null without one (tests).</summary>
    public static string? ActiveFolder { get => _activeFolder; set => _activeFolder = value; }

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>The folder for settings.json: SANDTOWN_CONFIG_DIR, else the --data-dir folder, else the user's config folder.</summary>
    public static string Folder(string? dataDirOption)
    {
        var over = Environment.GetEnvironmentVariable(ConfigDirVariable);
        if (!string.IsNullOrEmpty(over)) return over;
        if (dataDirOption != null) return dataDirOption;
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "sandtown");
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".config", "sandtown");
    }

    /// <summary>The settings in the folder; defaults when there is no file, and when it is broken (then set aside).</summary>
    public static DesktopSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return new DesktopSettings();
        DesktopSettings? read;
        try
        {
            read = JsonSerializer.Deserialize<DesktopSettings>(File.ReadAllBytes(path), Json);
            if (read == null) throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            SetAside(path, e.Message);
            return new DesktopSettings();
        }
        var problems = new List<string>();
        var ok = read.Checked(problems);
        foreach (var p in problems) Log.Warning($"Settings file {path}: {p}.");
        return ok;
    }

    /// <summary>Stores the settings atomically; false (logged) when the folder cannot be written.</summary>
    public static bool Save(string folder, DesktopSettings settings)
    {
        string path = Path.Combine(folder, FileName);
        string temp = path + $".tmp-{Environment.ProcessId}";
        try
        {
            Directory.CreateDirectory(folder);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(JsonSerializer.SerializeToUtf8Bytes(settings, Json));
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings could not be saved to {path}: {e.Message}");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private static void SetAside(string path, string why)
    {
        string aside = $"{path}.broken-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{Environment.ProcessId}";
        try
        {
            File.Move(path, aside);
            Log.Warning($"Settings file {path} could not be read ({why}); moved it to {aside} and using the default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file {path} could not be read ({why}) nor moved aside ({e.Message}); using the default settings.");
        }
    }
}
