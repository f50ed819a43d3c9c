namespace Sandtown.Platform;

/// <summary>Tells whether a folder can hold the game's data: it can be created, and a file in it written and
/// flushed.</summary>
public static class DataFolderCheck
{
    private const string ProbeName = "sandtown-write-check";

    /// <summary>Null when the folder is usable (it exists afterwards), else why not, in words for the player.</summary>
    public static string? Problem(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return "no folder was named (the path is empty)";
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"it is not a valid path ({e.Message})";
        }
        if (File.Exists(full)) return "it is a file, not a folder";
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return UnderAFile(full) is string file
                ? $"it cannot be created because '{file}' is a file, not a folder"
                : $"it cannot be created ({e.Message})";
        }
        string probe = Path.Combine(full, StaleTemporaryFiles.NameFor(ProbeName, Environment.ProcessId));
        try
        {
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // More than one byte, so that a disk with a few bytes of slack still shows as full.
                fs.Write(new byte[4096]);
                fs.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            StaleTemporaryFiles.Remove(full, ProbeName);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(probe);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The folder refused the file in the first place.
            }
            return $"nothing can be written in it ({e.Message})";
        }
    }

    private static string? UnderAFile(string full)
    {
        for (string? p = Path.GetDirectoryName(full); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
