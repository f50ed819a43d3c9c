using Raylib_cs;
using Sandtown.Platform;

namespace Sandtown.App.Rendering;

/// <summary>Screenshots asked for by the command line, automation scripts or F12, taken from the next drawn frame.</summary>
public sealed class Screenshots
{
    private readonly List<string> _pending = new();

    /// <summary>Saves the next frame (world, UI and overlay) as a PNG at the path; the folder is created.</summary>
    /// <returns>Null when the picture will be taken, else why it cannot be (nothing is queued then).</returns>
    public string? Request(string path)
    {
        string? why = CheckPath(path);
        if (why == null) _pending.Add(Path.GetFullPath(path));
        return why;
    }

    public int PendingCount => _pending.Count;

    /// <summary>Pictures that could not be written so far.</summary>
    public int Failed { get; private set; }

    /// <summary>Null when a PNG can be written at the path (its folder is made now), else a message saying why not.</summary>
    /// <remarks>A path under a file or in a folder that cannot be made used to throw out of the frame and crash the game.</remarks>
    public static string? CheckPath(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable file path ({e.Message})";
        }
        if (Directory.Exists(full)) return $"'{full}' is a folder";
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"'{path}' does not end in .png; screenshots are PNG files";
        string? folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder)) return null;
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder {folder} cannot be made ({e.Message})";
        }
    }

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
            foreach (var full in _pending)
            {
                // The folder may have gone since the request; the write says so rather than throwing out of the frame.
                string? why = CheckPath(full);
                if (why == null && Raylib.ExportImage(image, full))
                {
                    Log.Debug($"Screenshot saved: {full}");
                    continue;
                }
                Failed++;
                Log.Error($"Screenshot could not be written to {full}{(why != null ? ": " + why : "")}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            _pending.Clear();
        }
    }
}
