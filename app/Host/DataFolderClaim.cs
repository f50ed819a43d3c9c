using Sandtown.Platform;

namespace Sandtown.App.Host;

/// <summary>The data folder of one run, checked, locked and with the log open, before anything else is written.</summary>
public sealed class DataFolderClaim : IDisposable
{
    private readonly DataFolderLock _lock;
    private DataFolderLock? _logLock;

    private DataFolderClaim(string folder, DataFolderLock folderLock)
    {
        Folder = folder;
        _lock = folderLock;
    }

    public string Folder { get; }

    /// <summary>Checks and locks the folder chosen by the option, the variable or the default, and opens the log.</summary>
    /// <exception cref="UserFacingException">The folder cannot be used; the message says which, why, and what to change.</exception>
    public static DataFolderClaim Take(string? dataDirOption)
    {
        var (folder, chosenBy) = DataPaths.Resolve(dataDirOption);
        string shown = string.IsNullOrWhiteSpace(folder) ? $"\"{folder}\"" : $"'{SafeFullPath(folder)}'";
        string fix = $"Choose another folder with --data-dir DIR or the {DataPaths.DataDirVariable} variable.";
        if (DataFolderCheck.Problem(folder) is string problem)
        {
            throw new UserFacingException($"cannot use the data folder {shown} (set by {chosenBy}): {problem}. {fix}");
        }
        string full = Path.GetFullPath(folder);
        var held = DataFolderLock.TryTake(full, out string? lockProblem)
            ?? throw new UserFacingException($"cannot use the data folder {shown} (set by {chosenBy}): {lockProblem}. Close the other copy, or {char.ToLowerInvariant(fix[0])}{fix[1..]}");
        var claim = new DataFolderClaim(full, held);
        claim.OpenLog();
        return claim;
    }

    private void OpenLog()
    {
        string preferred = DataPaths.LogFolder(Folder);
        if (preferred != Folder && !TryHoldLogFolder(preferred)) preferred = Folder;
        foreach (string folder in preferred == Folder ? [Folder] : new[] { preferred, Folder })
        {
            try
            {
                Log.OpenFile(folder);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Sandtown: cannot write the log in '{folder}' ({e.Message}).");
            }
        }
        Console.Error.WriteLine("Sandtown: the log goes to the console only.");
    }

    /// <summary>The log folder can be shared by copies with different data folders; only its holder appends there.</summary>
    private bool TryHoldLogFolder(string folder)
    {
        if (DataFolderCheck.Problem(folder) is string problem)
        {
            Console.Error.WriteLine($"Sandtown: cannot write the log in '{folder}' ({problem}); it goes beside the data.");
            return false;
        }
        _logLock = DataFolderLock.TryTake(folder, out string? lockProblem);
        if (_logLock != null) return true;
        Console.Error.WriteLine($"Sandtown: cannot log in '{folder}': {lockProblem}; this copy logs beside its data.");
        return false;
    }

    private static string SafeFullPath(string folder)
    {
        try
        {
            return Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return folder;
        }
    }

    public void Dispose()
    {
        _logLock?.Dispose();
        _lock.Dispose();
    }
}
