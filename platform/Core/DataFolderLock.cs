namespace Sandtown.Platform;

/// <summary>An exclusive hold on a data folder, so that two copies of the game never write one store and log.</summary>
/// <remarks>
/// The hold is an open lock file that no other process may open (a file lock on Linux and macOS, a sharing mode on
/// Windows); the system drops it when the process ends, however it ends, so a killed run never leaves the folder
/// locked.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "sandtown.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Takes the folder; null with the reason when another process holds it or the lock file cannot be made.</summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(stream, path);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = "it is in use by another copy of Sandtown";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"its lock file '{path}' cannot be made ({e.Message})";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
