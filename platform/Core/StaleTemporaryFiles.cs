using System.Diagnostics;
using System.Globalization;

namespace Sandtown.Platform;

/// <summary>Removes the temporary files that writers killed mid-write left in a folder (the store's, the data folder
/// check's).</summary>
/// <remarks>
/// A writer names its temporary file after its process id (".prefs.json.1234.tmp"). A file whose process is gone can
/// never be renamed into place, so it is only dead weight; one that a live process may still be writing is left
/// alone unless it is older than any write could take (a reused process id).
/// </remarks>
internal static class StaleTemporaryFiles
{
    public static readonly TimeSpan OldEnoughToBeStale = TimeSpan.FromMinutes(10);

    public static string NameFor(string fileName, int processId) =>
        $".{fileName}.{processId.ToString(CultureInfo.InvariantCulture)}.tmp";

    public static void Remove(string folder, string fileName)
    {
        string prefix = "." + fileName + ".";
        string[] candidates;
        try
        {
            if (!Directory.Exists(folder)) return;
            candidates = Directory.GetFiles(folder, prefix + "*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        int removed = 0;
        long bytes = 0;
        foreach (string path in candidates)
        {
            string name = Path.GetFileName(path);
            string digits = name[prefix.Length..^".tmp".Length];
            if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
            if (pid == Environment.ProcessId) continue;
            try
            {
                var info = new FileInfo(path);
                bool old = DateTime.UtcNow - info.LastWriteTimeUtc > OldEnoughToBeStale;
                if (!old && IsRunning(pid)) continue;
                long length = info.Length;
                info.Delete();
                removed++;
                bytes += length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not remove the stale temporary file '{path}' ({e.Message}).");
            }
        }
        if (removed > 0)
        {
            Log.Debug($"Removed {removed} stale temporary file{(removed == 1 ? "" : "s")} ({bytes} bytes) left in '{folder}' by writers that ended mid-write.");
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
