using Sandtown.Platform;

namespace Sandtown.Bench;

/// <summary>The log lines written while a bench measures, and the bytes of their text.</summary>
/// <remarks>A crash, a scrape and a dent each log a line, by design; the line's text is all such an event allocates, and
/// the log keeps it. The benches count those bytes in their figure like any other and say here how much of it they were,
/// so an event's line is told apart from a steady frame's garbage.</remarks>
public sealed class LogLineBytes : IDisposable
{
    private readonly Action<LogLine> _onLine;

    public LogLineBytes()
    {
        _onLine = OnLine;
        Log.LineWritten += _onLine;
    }

    public int Lines { get; private set; }

    public long Bytes { get; private set; }

    private void OnLine(LogLine line)
    {
        Lines++;
        // A string on a 64-bit runtime: header, type, length and the characters with their terminator, in 8-byte steps.
        Bytes += (22L + 2L * line.Text.Length + 7L) & ~7L;
    }

    /// <summary>"N log lines (B bytes of text, F a frame)".</summary>
    public string Describe(int frames) =>
        $"{Lines} log lines while measured ({Bytes} bytes of their text, {Bytes / Math.Max(1, frames)} a frame)";

    public void Dispose() => Log.LineWritten -= _onLine;
}
