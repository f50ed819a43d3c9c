using System.Text;

namespace Sandtown.Platform;

public enum LogLevel
{
    Debug,
    Warning,
    Error,
}

/// <summary>One line written to the game's log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, double UnscaledTime);

/// <summary>The game's log: console, a log file, and an in-memory record that tests and automation scripts read.</summary>
/// <remarks>
/// The console and the file are the process's; the in-memory record is the running engine's (<see cref="Engine.LogMemory"/>),
/// or the thread's own while no engine runs on it. Writes from other threads are serialised by a lock.
/// </remarks>
public static class Log
{
    private static readonly object Gate = new();
    [ThreadStatic] private static LogMemory? _threadMemory;
    private static StreamWriter? _file;

    // After a failed write (full disk, folder gone) the file is closed and tried again now and then.
    private static string? _failedPath;
    private static long _retryAtTicks;
    private static long _linesLost;

    /// <summary>How long a failed log file stays closed before it is tried again.</summary>
    internal static TimeSpan FileRetryInterval { get; set; } = TimeSpan.FromSeconds(5);

    private static long RetryTicks => (long)(FileRetryInterval.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);

    /// <summary>Number of lines kept in memory; older ones drop off the front.</summary>
    public const int MemoryLimit = 20000;

    /// <summary>Echo lines to standard output (off in tests).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Path of the open log file, if any.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>Count of lines ever written to the memory readers see; lets them ask for "lines since" cheaply.</summary>
    public static long TotalWritten => Memory.TotalWritten;

    private static LogMemory Memory => Engine.Current?.LogMemory ?? (_threadMemory ??= new LogMemory());

    /// <summary>Raised for every line (after it is recorded).</summary>
    public static event Action<LogLine>? LineWritten;

    public static void Debug(string text) => Write(LogLevel.Debug, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Opens (appends to) the log file in the given folder; throws when it cannot be opened.</summary>
    public static void OpenFile(string folder, string fileName = "sandtown.log")
    {
        lock (Gate)
        {
            DropFile();
            _failedPath = null;
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, fileName);
            _file = OpenWriter(path);
            FilePath = path;
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            DropFile();
            _failedPath = null;
            FilePath = null;
        }
    }

    private static StreamWriter OpenWriter(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };

    private static void DropFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Disposing flushes what the failed write left in the buffer, which fails the same way.
        }
        _file = null;
    }

    /// <summary>Writes to the log file; a failing disk closes it rather than failing the caller's frame.</summary>
    private static void ToFile(string text)
    {
        if (_file == null)
        {
            if (_failedPath == null) return;
            if (System.Diagnostics.Stopwatch.GetTimestamp() < _retryAtTicks)
            {
                _linesLost++;
                return;
            }
            try
            {
                _file = OpenWriter(_failedPath);
                _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [warn] The log file could not be written for a while; {_linesLost} lines are missing here.");
                _failedPath = null;
                _linesLost = 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DropFile();
                _retryAtTicks = System.Diagnostics.Stopwatch.GetTimestamp() + RetryTicks;
                _linesLost++;
                return;
            }
        }
        try
        {
            _file.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            DropFile();
            _failedPath = FilePath;
            _retryAtTicks = System.Diagnostics.Stopwatch.GetTimestamp() + RetryTicks;
            _linesLost++;
            StandardError($"Sandtown: could not write the log file '{FilePath}' ({e.Message}); the log goes on on the console and is tried again every few seconds.");
        }
    }

    private static void StandardError(string text)
    {
        try
        {
            Console.Error.WriteLine(text);
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, Time.UnscaledTime);
        var memory = Memory;
        memory.Add(line);
        if (memory.Private) return;
        lock (Gate)
        {
            string prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "" };
            if (EchoToConsole) ToConsole(level, prefix + text);
            // The stamped line is made only when there is a file to write it to (or one to try again).
            if (_file != null || _failedPath != null) ToFile($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{text}");
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>Writes only to the file (for long detail such as stack traces).</summary>
    public static void FileOnly(string text)
    {
        if (Memory.Private) return;
        lock (Gate) ToFile(text);
    }

    private static void ToConsole(LogLevel level, string text)
    {
        try
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(text);
            else Console.WriteLine(text);
        }
        catch (IOException)
        {
            // A closed or full console must not end the caller's frame; the file and memory still have the line.
        }
    }

    /// <summary>A copy of the lines in memory.</summary>
    public static List<LogLine> Snapshot() => Memory.Snapshot();

    /// <summary>Lines written after the given <see cref="TotalWritten"/> mark.</summary>
    public static List<LogLine> Since(long mark) => Memory.Since(mark);

    public static bool Contains(string text, long sinceMark = 0)
    {
        foreach (var l in Since(sinceMark))
        {
            if (l.Text.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public static void ClearMemory() => Memory.Clear();
}
