using System.Diagnostics;
using Sandtown.App.Host;

namespace Sandtown.Game.Tests.Host;

public class FramePacerTests
{
    /// <summary>A clock that moves only when the frame works or the pacer waits; a wait may run late, as sleeps do.</summary>
    private sealed class FakeClock
    {
        public long Now;
        public double LateMs;
        public int Waits;

        public static long Ticks(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

        public void Work(double ms) => Now += Ticks(ms);

        public FramePacer Pacer(int cap) => new(cap, () => Now, t =>
        {
            Waits++;
            Now += t + Ticks(LateMs);
        });
    }

    [Theory]
    [InlineData(60, 5.0, 0.0, 1000.0 / 60)]
    [InlineData(60, 20.0, 0.0, 20.0)] // slower than the cap: no wait
    [InlineData(0, 5.0, 0.0, 5.0)] // no cap
    [InlineData(30, 10.0, 0.0, 1000.0 / 30)]
    [InlineData(60, 5.0, 2.0, 1000.0 / 60 + 2)] // a late wake-up shows in the frame time rather than being hidden
    public void Frames_Get_The_Time_That_Really_Passed_And_No_Less_Than_The_Cap(int cap, double workMs, double lateMs, double expectedMs)
    {
        var clock = new FakeClock { LateMs = lateMs };
        var pacer = clock.Pacer(cap);
        pacer.BeginFrame();
        for (int i = 0; i < 5; i++)
        {
            clock.Work(workMs);
            float dt = pacer.BeginFrame();
            Assert.Equal(expectedMs, dt * 1000.0, 2);
        }
        Assert.Equal(cap > 0 && workMs < 1000.0 / cap ? 5 : 0, clock.Waits);
    }

    [Theory]
    [InlineData(5.0, 3.0, 1)] // time to spare: the callback runs, and its 3 ms come off the wait
    [InlineData(5.0, 14.0, 0)] // the callback used up the slack: no wait after it
    [InlineData(20.0, 1.0, 0)] // no time to spare: no callback, no wait
    public void The_Work_Before_A_Wait_Runs_Only_When_There_Is_Time_To_Spare(double workMs, double callbackMs, int waits)
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer(60);
        pacer.BeginFrame();
        clock.Work(workMs);
        int calls = 0;
        float dt = pacer.BeginFrame(() =>
        {
            calls++;
            clock.Work(callbackMs);
        });
        bool spare = workMs < 1000.0 / 60;
        Assert.Equal(spare ? 1 : 0, calls);
        Assert.Equal(waits, clock.Waits);
        Assert.Equal(spare ? Math.Max(1000.0 / 60, workMs + callbackMs) : workMs, dt * 1000.0, 2);
    }

    [Fact]
    public void The_First_Frame_Gets_A_Sixtieth_Without_Waiting()
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer(60);
        Assert.Equal(1f / 60f, pacer.BeginFrame());
        Assert.Equal(0, clock.Waits);
    }

    [Fact]
    public void After_A_Stall_Frames_Come_At_The_Cap_Not_In_A_Catch_Up_Burst()
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer(60);
        pacer.BeginFrame();
        clock.Work(250);
        Assert.Equal(250.0, pacer.BeginFrame() * 1000.0, 2);
        for (int i = 0; i < 4; i++)
        {
            clock.Work(1);
            Assert.Equal(1000.0 / 60, pacer.BeginFrame() * 1000.0, 2);
        }
        Assert.Equal(1000.0 / 60, pacer.LastFrameSeconds * 1000.0, 2);
    }
}
