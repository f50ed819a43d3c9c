using System.Runtime.InteropServices;
using System.Text;
using Sandtown.Platform;

namespace Sandtown.App.Host;

/// <summary>Writes a crash report beside the log for an exception that escaped the frame loop.</summary>
public static class CrashReport
{
    /// <summary>Set by the window back end once it knows the GPU driver.</summary>
    public static string Renderer { get; set; } = "none (headless)";

    public static string Write(Exception e)
    {
        string folder = Log.FilePath != null ? Path.GetDirectoryName(Log.FilePath)! : Application.DataFolder;
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, $"crash-{DateTime.Now:yyyyMMdd-HHmmss}.txt");
        var sb = new StringBuilder();
        sb.AppendLine("Sandtown crash report");
        sb.AppendLine($"Time: {DateTime.Now:O}");
        sb.AppendLine($"Version: {Application.Version}");
        sb.AppendLine($"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        sb.AppendLine($".NET: {RuntimeInformation.FrameworkDescription}");
        sb.AppendLine($"Renderer: {Renderer}");
        sb.AppendLine($"Scene: {Engine.Current?.Scenes.ActiveScene.Name ?? "(none)"}; frame {Time.FrameCount}");
        sb.AppendLine();
        sb.AppendLine(e.ToString());
        File.WriteAllText(path, sb.ToString());
        return path;
    }
}
