namespace Sandtown.Bench;

/// <summary>Processor time summed over the timed stretches of one loop: this thread's and the whole process's.</summary>
public sealed class CpuUse
{
    private double _thread, _process, _threadMark, _processMark;

    public void Start()
    {
        _threadMark = CpuClock.ThreadMs();
        _processMark = CpuClock.ProcessMs();
    }

    public void Stop()
    {
        _thread += CpuClock.ThreadMs() - _threadMark;
        _process += CpuClock.ProcessMs() - _processMark;
    }

    public double ThreadMsPerFrame(int frames) => _thread / Math.Max(1, frames);

    /// <summary>The other threads' share: with the software renderer, its fill threads.</summary>
    public double OtherThreadsMsPerFrame(int frames) => Math.Max(0, _process - _thread) / Math.Max(1, frames);

    /// <summary>"main 4.210 ms, other threads 11.020 ms".</summary>
    public string Describe(int frames) =>
        $"main {Measure.F(ThreadMsPerFrame(frames))} ms, other threads {Measure.F(OtherThreadsMsPerFrame(frames))} ms";
}
