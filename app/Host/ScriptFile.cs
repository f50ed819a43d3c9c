/*
 * Checks a script path step by step and then hands it to ScriptRunner.FromFile, turning the
 * expected path, format and read failures into a UserFacingException that Program.Main prints.
 */
using Sandtown.Platform;
using Sandtown.Platform.Automation;

namespace Sandtown.App.Host;

/// <summary>Opens the --script file; every way it can be unusable is one clear message and exit code 2.</summary>
public static class ScriptFile
{
    public static ScriptRunner Open(Engine engine, string path)
    {
        // Tested first because File.Exists is false for a folder, so the later check would report
        // an existing folder as missing.
        if (Directory.Exists(path)) throw new UserFacingException($"script '{path}' is a folder, not a file");
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UserFacingException($"script path '{path}' is not a usable path: {e.Message}");
        }
        string? folder = Path.GetDirectoryName(full);
        // GetDirectoryName gives null for a root path, so the folder test is skipped there and
        // File.Exists decides.
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            throw new UserFacingException($"script file '{path}' does not exist: there is no folder {folder}");
        }
        if (!File.Exists(path)) throw new UserFacingException($"script file '{path}' does not exist");
        try
        {
            return ScriptRunner.FromFile(engine, path);
        }
        catch (FormatException e)
        {
            throw new UserFacingException($"script {path}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still reachable after the existence check: the file may be locked, unreadable or
            // deleted in between.
            throw new UserFacingException($"script file '{path}' cannot be read: {e.Message}");
        }
    }
}
