using System.Diagnostics;
using System.Text;
using Sandtown.App.Rendering;

namespace Sandtown.Bench;

/// <summary>What each timed frame of a window benchmark did, to tell where the slow frames come from: its time, the
/// renderer's passes, the game's own work, the garbage collections and their pause, the bytes it allocated.</summary>
/// <remarks>Room for every frame is taken up front, so the log allocates nothing while frames run.</remarks>
public sealed class SlowFrameLog
{
    private static readonly RenderPass[] Passes = Enum.GetValues<RenderPass>();
    private readonly RaylibRenderer _renderer;
    private readonly int _capacity;
    private readonly double[] _total, _cpu, _present, _game, _pause;
    private readonly double[,] _pass;
    private readonly int[,] _collections;
    private readonly long[] _bytes;
    private readonly double[] _passMark = new double[Passes.Length];
    private readonly int[] _gcMark = new int[3];
    private double _pauseMark;
    private long _bytesMark, _start;
    private double _cpuMark;
    private readonly List<(string Name, Func<double> Read)> _counters = new();
    private double[,] _counted = new double[0, 0];
    private double[] _counterMark = [];

    public SlowFrameLog(RaylibRenderer renderer, int frames)
    {
        _renderer = renderer;
        _capacity = frames;
        _total = new double[frames];
        _cpu = new double[frames];
        _present = new double[frames];
        _game = new double[frames];
        _pause = new double[frames];
        _pass = new double[frames, Passes.Length];
        _collections = new int[frames, 3];
        _bytes = new long[frames];
    }

    public int Count { get; private set; }

    /// <summary>Also logs how much <paramref name="read"/> grew in each frame (cars built, physics steps); add them
    /// all before the first frame.</summary>
    public SlowFrameLog Counting(string name, Func<double> read)
    {
        _counters.Add((name, read));
        _counted = new double[_capacity, _counters.Count];
        _counterMark = new double[_counters.Count];
        return this;
    }

    public void BeginFrame()
    {
        var times = _renderer.PassTimes;
        for (int p = 0; p < Passes.Length; p++) _passMark[p] = times.MillisecondsPerFrame(Passes[p]) * times.Frames;
        for (int g = 0; g < 3; g++) _gcMark[g] = GC.CollectionCount(g);
        _pauseMark = GC.GetTotalPauseDuration().TotalMilliseconds;
        _bytesMark = GC.GetAllocatedBytesForCurrentThread();
        _cpuMark = CpuClock.ThreadMs();
        for (int c = 0; c < _counters.Count; c++) _counterMark[c] = _counters[c].Read();
        _start = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the frame begun last; returns its time in milliseconds.</summary>
    public double EndFrame()
    {
        double total = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        if (Count == _capacity) return total;
        int i = Count++;
        _total[i] = total;
        _cpu[i] = CpuClock.ThreadMs() - _cpuMark;
        for (int c = 0; c < _counters.Count; c++) _counted[i, c] = _counters[c].Read() - _counterMark[c];
        _bytes[i] = GC.GetAllocatedBytesForCurrentThread() - _bytesMark;
        _pause[i] = GC.GetTotalPauseDuration().TotalMilliseconds - _pauseMark;
        for (int g = 0; g < 3; g++) _collections[i, g] = GC.CollectionCount(g) - _gcMark[g];
        var times = _renderer.PassTimes;
        double drawing = 0;
        for (int p = 0; p < Passes.Length; p++)
        {
            double ms = times.MillisecondsPerFrame(Passes[p]) * times.Frames - _passMark[p];
            _pass[i, p] = ms;
            drawing += ms;
        }
        _present[i] = _renderer.LastPresentMilliseconds;
        _game[i] = total - drawing;
        return total;
    }

    /// <summary>The <paramref name="count"/> slowest frames, slowest first, one line each.</summary>
    public IEnumerable<string> Slowest(int count) => Top(count, _total);

    /// <summary>The <paramref name="count"/> frames that took this thread the most processor time: on a shared machine
    /// these are the game's own spikes, where the slowest by the clock may be a fill thread or this one kept waiting.</summary>
    public IEnumerable<string> Costliest(int count) => Top(count, _cpu);

    /// <summary>The 50th, 95th and 99th percentiles of this thread's processor time a frame.</summary>
    public string CpuPercentiles()
    {
        var t = new FrameTimes(Count);
        for (int i = 0; i < Count; i++) t.Add(_cpu[i]);
        return $"p50 {Measure.F(t.Median)}, p95 {Measure.F(t.P95)}, p99 {Measure.F(t.P99)} ms";
    }

    /// <summary>Writes every frame as a line of comma-separated values (for looking for a pattern across frames).</summary>
    public void WriteCsv(string path)
    {
        var s = new StringBuilder("frame,ms,main_ms,game_ms,present_ms");
        foreach (var p in Passes) s.Append(',').Append(p.ToString().ToLowerInvariant());
        foreach (var c in _counters) s.Append(',').Append(c.Name.Replace(' ', '_'));
        s.Append(",gc0,gc1,gc2,pause_ms,bytes\n");
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        for (int i = 0; i < Count; i++)
        {
            s.Append(inv, $"{i},{_total[i]:F3},{_cpu[i]:F3},{_game[i]:F3},{_present[i]:F3}");
            for (int p = 0; p < Passes.Length; p++) s.Append(inv, $",{_pass[i, p]:F3}");
            for (int c = 0; c < _counters.Count; c++) s.Append(inv, $",{_counted[i, c]:0.###}");
            s.Append(inv, $",{_collections[i, 0]},{_collections[i, 1]},{_collections[i, 2]},{_pause[i]:F3},{_bytes[i]}\n");
        }
        File.WriteAllText(path, s.ToString());
    }

    private IEnumerable<string> Top(int count, double[] by)
    {
        var order = Enumerable.Range(0, Count).OrderByDescending(i => by[i]).Take(count);
        foreach (int i in order) yield return Describe(i);
    }

    /// <summary>How many frames ran a collection (by generation), the pause they took, and how many of the frames over
    /// <paramref name="slowMs"/> had one.</summary>
    public string Summary(double slowMs)
    {
        int withGc = 0, slow = 0, slowWithGc = 0;
        int[] byGen = new int[3];
        double pause = 0;
        long bytes = 0;
        for (int i = 0; i < Count; i++)
        {
            bool gc = _collections[i, 0] + _collections[i, 1] + _collections[i, 2] > 0;
            if (gc) withGc++;
            for (int g = 0; g < 3; g++) byGen[g] += _collections[i, g];
            pause += _pause[i];
            bytes += _bytes[i];
            if (_total[i] <= slowMs) continue;
            slow++;
            if (gc) slowWithGc++;
        }
        return $"{withGc} of {Count} frames collected (gen0 {byGen[0]}, gen1 {byGen[1]}, gen2 {byGen[2]}), paused {Measure.F(pause)} ms in all; "
               + $"{Measure.F(bytes / (double)Math.Max(1, Count), 0)} bytes allocated a frame; {slow} frames over {Measure.F(slowMs, 1)} ms, {slowWithGc} of them with a collection";
    }

    private string Describe(int i)
    {
        var s = new StringBuilder();
        s.Append($"frame {i}: {Measure.F(_total[i])} ms, main thread {Measure.F(_cpu[i])} ms; game {Measure.F(_game[i])}, present {Measure.F(_present[i])}");
        for (int p = 0; p < Passes.Length; p++)
        {
            if (_pass[i, p] >= 0.05) s.Append($", {Passes[p].ToString().ToLowerInvariant()} {Measure.F(_pass[i, p])}");
        }
        for (int c = 0; c < _counters.Count; c++) s.Append($"; {_counters[c].Name} {_counted[i, c]:0.##}");
        s.Append($"; gc {_collections[i, 0]}/{_collections[i, 1]}/{_collections[i, 2]}, pause {Measure.F(_pause[i])} ms, {_bytes[i]} bytes");
        return s.ToString();
    }
}
