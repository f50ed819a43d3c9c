using System.Diagnostics;

namespace Sandtown.Bench;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Median of several timed runs of an action, in milliseconds.</summary>
    public static double MedianMs(int runs, Action action)
    {
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            action();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[runs / 2];
    }

    /// <summary>Bytes allocated on this thread while the action ran.</summary>
    public static long AllocatedBytes(Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public static string F(double v, int decimals = 3) => v.ToString("F" + decimals, System.Globalization.CultureInfo.InvariantCulture);
}
