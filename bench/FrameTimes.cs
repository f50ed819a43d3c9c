using System.Diagnostics;

namespace Sandtown.Bench;

/// <summary>The time of every timed frame of a run, in milliseconds, and the figures the benchmarks report from them.</summary>
/// <remarks>Room for the frames is taken up front, so timing a frame allocates nothing and the bytes a benchmark
/// counts per frame stay the game's own.</remarks>
public sealed class FrameTimes
{
    private double[] _ms;
    private double[]? _sorted;

    public FrameTimes(int expectedFrames = 600) => _ms = new double[Math.Max(1, expectedFrames)];

    public int Count { get; private set; }

    public void Add(double milliseconds)
    {
        if (Count == _ms.Length) Array.Resize(ref _ms, _ms.Length * 2);
        _ms[Count++] = milliseconds;
        _sorted = null;
    }

    /// <summary>Runs and times one frame.</summary>
    public void Time(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>Times <paramref name="frames"/> frames of <paramref name="frame"/>.</summary>
    public static FrameTimes Of(int frames, Action frame)
    {
        var t = new FrameTimes(frames);
        for (int i = 0; i < frames; i++) t.Time(frame);
        return t;
    }

    public double Median => Percentile(50);

    public double P95 => Percentile(95);

    /// <summary>The frame time that 99 frames in 100 stay at or under: the stutter a player feels.</summary>
    public double P99 => Percentile(99);

    public double Mean
    {
        get
        {
            if (Count == 0) return 0;
            double sum = 0;
            for (int i = 0; i < Count; i++) sum += _ms[i];
            return sum / Count;
        }
    }

    public double Total
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < Count; i++) sum += _ms[i];
            return sum;
        }
    }

    /// <summary>Nearest-rank percentile (0 … 100) of the frame times; 0 when nothing was timed.</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        if (_sorted == null)
        {
            _sorted = _ms[..Count];
            Array.Sort(_sorted);
        }
        int rank = (int)Math.Ceiling(Math.Clamp(p, 0, 100) / 100.0 * Count);
        return _sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }
}
