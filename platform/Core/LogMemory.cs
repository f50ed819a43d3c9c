namespace Sandtown.Platform;

/// <summary>The lines of the log kept in memory for tests and automation scripts to read.</summary>
/// <remarks>Each engine keeps its own, so two engines side by side each read only their own lines; lines written while
/// no engine runs on the thread go to one of that thread. Writes from other threads are serialised by a lock.</remarks>
public sealed class LogMemory
{
    private readonly object _gate = new();
    // Room for the lines of a long session's loads and events from the start: growing the list in a frame that logs
    // a crash made more garbage than the line itself. Far below Log.MemoryLimit, which a run seldom reaches.
    private readonly List<LogLine> _lines = new(2048);

    /// <summary>Count of lines ever written; lets readers ask for "lines since" cheaply.</summary>
    public long TotalWritten
    {
        get { lock (_gate) return _total; }
    }

    private long _total;

    /// <summary>Lines stay here only: not echoed to the console, not written to the file, not raised as
    /// <see cref="Log.LineWritten"/> (an engine that warms the code up in the background must not speak in the game's log).</summary>
    public bool Private { get; internal set; }

    internal void Add(in LogLine line)
    {
        lock (_gate)
        {
            if (_lines.Count >= Log.MemoryLimit) _lines.RemoveRange(0, Log.MemoryLimit / 4);
            _lines.Add(line);
            _total++;
        }
    }

    /// <summary>A copy of the lines in memory.</summary>
    public List<LogLine> Snapshot()
    {
        lock (_gate) return new List<LogLine>(_lines);
    }

    /// <summary>Lines written after the given <see cref="TotalWritten"/> mark.</summary>
    public List<LogLine> Since(long mark)
    {
        lock (_gate)
        {
            long first = _total - _lines.Count;
            int start = (int)Math.Clamp(mark - first, 0, _lines.Count);
            return _lines.GetRange(start, _lines.Count - start);
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
            _total = 0;
        }
    }
}
