using Raylib_cs;
using Sandtown.Platform;

namespace Sandtown.App.Rendering;

/// <summary>Screenshots asked for by the command line, automation scripts or F12, taken from the next drawn frame.</summary>
public sealed class Screenshots
{
    private readonly List<string> _pending = new();

    /// <summary>Saves the next frame (world, UI and overlay) as a PNG at the path; the folder is created.</summary>
    public void Request(string path) => _pending.Add(path);

    public int PendingCount => _pending.Count;

    /// <summary>The data folder's screenshots folder, as a full path.</summary>
    public static string FolderInDataFolder() => Path.GetFullPath(Path.Combine(Application.DataFolder, "screenshots"));

    /// <summary>A fresh file name in the data folder's screenshots folder.</summary>
    public static string NewPathInDataFolder() => Path.Combine(FolderInDataFolder(), $"sandtown-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    /// <summary>Called between the UI pass and the end of drawing.</summary>
    internal void CaptureIfPending()
    {
        if (_pending.Count == 0) return;
        // Flush first: without it the UI still waiting in raylib's batch would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in _pending)
            {
                string full = Path.GetFullPath(path);
                string? folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                if (Raylib.ExportImage(image, full)) Log.Debug($"Screenshot saved: {full}");
                else Log.Error($"Screenshot could not be written to {full}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            _pending.Clear();
        }
    }
}
