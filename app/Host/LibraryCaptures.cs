using System.Text.RegularExpressions;
using Sandtown.Platform;

namespace Sandtown.App.Host;

/// <summary>Keeps the bundled raylib's own F12 capture out of the working directory.</summary>
/// <remarks>
/// The native library takes a picture of its own on F12 inside <c>EndDrawing</c>, named screenshotNNN.png and written to
/// the folder that was current when the window opened. It cannot be switched off from outside, so the window is opened
/// with the data folder's screenshots folder as the current directory (and the old one put back at once), and the
/// library's pictures are deleted there: the game's own capture of the same frame is the one the player keeps. The
/// window's frames no longer end in <c>EndDrawing</c> (see <see cref="Rendering.RaylibRenderer.PresentPending"/>), so
/// the library should take none; this stays as the guard should any code path call it again.
/// </remarks>
public sealed partial class LibraryCaptures
{
    private LibraryCaptures(string folder, bool isFallback)
    {
        Folder = folder;
        IsFallback = isFallback;
    }

    /// <summary>Where the library writes its pictures for the rest of the run.</summary>
    public string Folder { get; }

    /// <summary>True when the screenshots folder could not be made and a temporary folder stands in.</summary>
    public bool IsFallback { get; }

    [GeneratedRegex(@"^(screenshot\d{3,}\.png|screenrec\d{3,}\.gif)$")]
    private static partial Regex LibraryName();

    /// <summary>Runs <paramref name="openWindow"/> with the screenshots folder as the current directory.</summary>
    /// <remarks>A folder that cannot be made falls back to a private temporary folder: never the working directory.</remarks>
    public static LibraryCaptures OpenWindowIn(string screenshotsFolder, Action openWindow)
    {
        string? folder = Usable(screenshotsFolder);
        bool fallback = folder == null;
        folder ??= Usable(Path.Combine(Path.GetTempPath(), $"sandtown-captures-{Environment.ProcessId}"))
            ?? throw new UserFacingException($"neither {screenshotsFolder} nor the temporary folder can be written, so the window cannot keep its screenshots out of the working directory");
        string previous = Environment.CurrentDirectory;
        Environment.CurrentDirectory = folder;
        try
        {
            openWindow();
        }
        finally
        {
            Environment.CurrentDirectory = previous;
        }
        return new LibraryCaptures(folder, fallback);
    }

    /// <summary>The window has closed: the last strays go, and a stand-in temporary folder with nothing else in it too.</summary>
    public void Close()
    {
        RemoveStrays();
        if (!IsFallback) return;
        try
        {
            if (!Directory.EnumerateFileSystemEntries(Folder).Any()) Directory.Delete(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the system's temporary-folder cleaning.
        }
    }

    private static string? Usable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Screenshots: cannot use {folder} ({e.Message}).");
            return null;
        }
    }

    /// <summary>Deletes the library's own pictures; the game's (sandtown-*.png) stay. Returns how many went.</summary>
    public int RemoveStrays()
    {
        int removed = 0;
        try
        {
            foreach (var path in Directory.EnumerateFiles(Folder))
            {
                if (!LibraryName().IsMatch(Path.GetFileName(path))) continue;
                File.Delete(path);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshots: could not tidy {Folder}: {e.Message}");
        }
        return removed;
    }
}
