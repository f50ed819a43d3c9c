/*
 * Takes write access to a folder away in the constructor and gives it back in Dispose, which must
 * run or the folder stays locked. Permission bits are tried first and the immutable flag only if a
 * probe file can still be written.
 */
using System.Diagnostics;

namespace Sandtown.TestSupport;

/// <summary>Makes a folder refuse new files for the length of a test, also when the tests run as root.</summary>
/// <remarks>Root ignores permission bits, so there the folder is marked immutable instead (ext4, xfs, btrfs).</remarks>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _folder;
    private readonly bool _immutable;

    public ReadOnlyFolder(string folder)
    {
        _folder = folder;
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (Refuses()) return;
        _immutable = true;
        Run("chattr", "+i", folder);
        if (!Refuses())
        {
            // The caller never receives an object whose constructor threw, so the folder is
            // unlocked here.
            Dispose();
            throw new InvalidOperationException($"cannot make '{folder}' read-only here (neither the permission bits nor chattr +i hold)");
        }
    }

    /// <summary>
    /// Really writes a file, since the mode bits alone don't tell what root may do.
    /// </summary>
    private bool Refuses()
    {
        string probe = Path.Combine(_folder, ".probe");
        try
        {
            File.WriteAllText(probe, "x");
            File.Delete(probe);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static void Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
    }

    public void Dispose()
    {
        // The flag has to go first: an immutable folder refuses a change of mode.
        if (_immutable) Run("chattr", "-i", _folder);
        File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
