using System.Runtime.InteropServices;
using System.Text;
using Sandtown.Platform;

namespace Sandtown.App.Host;

/// <summary>Writes a crash report for an exception that escaped the frame loop, and never throws itself.</summary>
/// <remarks>
/// The report goes to the first folder that takes it: the log's folder, the data folder, then the temporary folder;
/// when none does, it is printed on standard error. Whatever happens, the message names the crash itself first, so a
/// broken disk never hides the error that ended the run.
/// </remarks>
public static class CrashReport
{
    /// <summary>Set by the window back end once it knows the GPU driver.</summary>
    public static string Renderer { get; set; } = "none (headless)";

    /// <summary>Writes the report and returns the one line to show the player.</summary>
    public static string Write(Exception e) => Write(e, DefaultFolders(), Console.Error);

    /// <summary>Writes the report into the first usable folder, else onto <paramref name="fallback"/>.</summary>
    public static string Write(Exception e, IEnumerable<string?> folders, TextWriter fallback)
    {
        string cause = $"Sandtown crashed: {e.GetType().Name}: {e.Message}";
        string report = Compose(e);
        var refusals = new List<string>();
        foreach (string? folder in folders.Distinct())
        {
            if (string.IsNullOrWhiteSpace(folder)) continue;
            try
            {
                string path = NewReportPath(folder);
                using (var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    fs.Write(Encoding.UTF8.GetBytes(report));
                    fs.Flush(flushToDisk: true);
                }
                string note = refusals.Count == 0 ? "" : $" (not written in {string.Join("; ", refusals)})";
                return $"{cause}. Crash report: {path}{note}";
            }
            catch (Exception writeError) when (writeError is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                refusals.Add($"'{folder}': {writeError.Message}");
            }
        }
        try
        {
            fallback.WriteLine(report);
        }
        catch (IOException)
        {
            // Standard error itself is gone; the returned line is all that is left.
        }
        return $"{cause}. The crash report could not be saved ({string.Join("; ", refusals)}); it was printed on standard error.";
    }

    private static IEnumerable<string?> DefaultFolders()
    {
        yield return Log.FilePath != null ? Path.GetDirectoryName(Log.FilePath) : null;
        yield return Application.DataFolder;
        yield return Path.GetTempPath();
    }

    private static string NewReportPath(string folder)
    {
        Directory.CreateDirectory(folder);
        string stem = Path.Combine(folder, $"crash-{DateTime.Now:yyyyMMdd-HHmmss}-{Environment.ProcessId}");
        string path = stem + ".txt";
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}.txt";
        return path;
    }

    private static string Compose(Exception e)
    {
        var sb = new StringBuilder();
        sb.AppendLine("Sandtown crash report");
        sb.AppendLine($"Time: {DateTime.Now:O}");
        sb.AppendLine($"Version: {Application.Version}");
        sb.AppendLine($"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        sb.AppendLine($".NET: {RuntimeInformation.FrameworkDescription}");
        sb.AppendLine($"Renderer: {Renderer}");
        sb.AppendLine($"Data folder: {Application.DataFolder}");
        sb.AppendLine($"Scene: {ActiveSceneName()}; frame {Time.FrameCount}");
        sb.AppendLine();
        sb.AppendLine(e.ToString());
        return sb.ToString();
    }

    private static string ActiveSceneName()
    {
        try
        {
            return Engine.Current?.Scenes.ActiveScene?.Name ?? "(none)";
        }
        catch (Exception e)
        {
            // The crash may have left the engine half built; the report matters more than this line.
            return $"(unknown: {e.GetType().Name})";
        }
    }
}
