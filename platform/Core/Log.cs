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

    /// <summary>Opens (appends to) the log file in the given folder.</summary>
    public static void OpenFile(string folder, string fileName = "sandtown.log")
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(folder);
            FilePath = Path.Combine(folder, fileName);
            _file = new StreamWriter(new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
        }
    }

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, Time.UnscaledTime);
        Memory.Add(line);
        lock (Gate)
        {
            string prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "" };
            if (EchoToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(prefix + text);
                else Console.WriteLine(prefix + text);
            }
            _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{text}");
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>Writes only to the file (for long detail such as stack traces).</summary>
    public static void FileOnly(string text)
    {
        lock (Gate) _file?.WriteLine(text);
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
