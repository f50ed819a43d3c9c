using System.Runtime.InteropServices;

namespace Sandtown.Bench;

/// <summary>Processor time used, as opposed to time passed: on a shared machine, where other work takes turns on the
/// cores, this stays steady while frame times swing.</summary>
/// <remarks>The calling thread's time is the frame's own work (with the software renderer: vertex work, setup and
/// binning); the whole process's time adds the driver's fill threads.</remarks>
public static class CpuClock
{
    private const int ClockThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of processor time the calling thread has used; 0 where the clock cannot be read.</summary>
    public static double ThreadMs()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return ClockGetTime(ClockThreadCpuTime, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
    }

    /// <summary>Milliseconds of processor time the whole process has used, every thread.</summary>
    public static double ProcessMs() => Environment.CpuUsage.TotalTime.TotalMilliseconds;
}
