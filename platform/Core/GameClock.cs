/*
 * Holds the scaled, unscaled and physics times that Engine.Tick moves on: BeginFrame once per
 * frame, before scripts and input, then FixedTime and InPhysicsStep around each physics step.
 */
namespace Sandtown.Platform;

/// <summary>One engine's clocks, advanced by its frame loop; <see cref="Time"/> reads the running engine's.</summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    public float FixedDeltaTime { get; set; } = Time.DefaultFixedDeltaTime;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            // NaN needs its own test because it compares false with 0; zero is allowed and stops
            // GameTime while UnscaledTime runs on.
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>
    /// Routines resumed after a physics step already read the frame's length, since the flag is
    /// cleared before them.
    /// </summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double GameTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public int FrameCount { get; internal set; }
    internal double SceneLoadTime { get; set; }
    public bool InPhysicsStep { get; internal set; }
    public int MaxPhysicsStepsPerFrame { get; set; } = 5;

    /// <summary>Starts a frame of <paramref name="unscaledDeltaTime"/> real seconds and returns its scaled length.</summary>
    internal float BeginFrame(float unscaledDeltaTime)
    {
        UnscaledDeltaTime = unscaledDeltaTime;
        UnscaledTime += unscaledDeltaTime;
        // At scale 0.5, a 0.02 s frame adds 0.01 s to GameTime and to the physics backlog.
        float scaled = unscaledDeltaTime * _timeScale;
        FrameDeltaTime = scaled;
        GameTime += scaled;
        FrameCount++;
        return scaled;
    }
}
