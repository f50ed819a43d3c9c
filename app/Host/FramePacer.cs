using System.Diagnostics;

namespace Sandtown.App.Host;

/// <summary>The window's frame clock: the real time each frame gets, and the wait that holds frames to a cap.</summary>
/// <remarks>
/// The window no longer ends its frames through raylib's <c>EndDrawing</c> (the renderer shows a frame while the next
/// one updates), so raylib's frame time and cap are gone and this takes their place. A frame is paced from the start of
/// the one before, not from a fixed grid: after a stall the next frames come at the cap, never in a catch-up burst.
/// </remarks>
public sealed class FramePacer
{
    private readonly Func<long> _now;
    private readonly Action<long> _wait;
    private readonly long _period;
    private long _lastStart = long.MinValue;

    /// <param name="fpsCap">Frames a second at most; 0 for no cap.</param>
    /// <param name="now">The clock in <see cref="Stopwatch"/> ticks (tests give their own).</param>
    /// <param name="wait">Waits the given ticks (tests give their own).</param>
    public FramePacer(int fpsCap, Func<long>? now = null, Action<long>? wait = null)
    {
        _now = now ?? Stopwatch.GetTimestamp;
        _wait = wait ?? Wait;
        _period = fpsCap > 0 ? Stopwatch.Frequency / fpsCap : 0;
    }

    /// <summary>Seconds the last frame got; what the next one will likely get.</summary>
    public float LastFrameSeconds { get; private set; } = 1f / 60f;

    /// <summary>Waits until the cap lets a frame start and returns the real seconds since the last frame started
    /// (1/60 for the first frame, which has no frame before it).</summary>
    /// <param name="beforeWait">Runs first when the frame has to wait (the time it takes comes off the wait): the window
    /// shows its last frame there, so a game that keeps up with the cap shows each frame as soon as it is drawn.</param>
    public float BeginFrame(Action? beforeWait = null)
    {
        long now = _now();
        if (_lastStart == long.MinValue)
        {
            _lastStart = now;
            return LastFrameSeconds;
        }
        long due = _lastStart + _period;
        if (_period > 0 && now < due)
        {
            if (beforeWait != null)
            {
                beforeWait();
                now = _now();
            }
            if (now < due)
            {
                _wait(due - now);
                now = Math.Max(_now(), due);
            }
        }
        LastFrameSeconds = (float)((now - _lastStart) / (double)Stopwatch.Frequency);
        _lastStart = now;
        return LastFrameSeconds;
    }

    /// <summary>Sleeps most of the time and spins the last stretch: a sleep alone can overrun by a millisecond or more.</summary>
    private static void Wait(long ticks)
    {
        long until = Stopwatch.GetTimestamp() + ticks;
        long sleepTicks = ticks - Stopwatch.Frequency / 500;
        if (sleepTicks > 0) Thread.Sleep(TimeSpan.FromSeconds(sleepTicks / (double)Stopwatch.Frequency));
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
    }
}
