namespace Sandtown.Platform;

/// <summary>The engine's clocks, updated by the frame loop.</summary>
/// <remarks>
/// <see cref="DeltaTime"/> is the scaled frame time, except inside a physics step where it reads
/// <see cref="FixedDeltaTime"/>, so code that runs in either place integrates correctly.
/// </remarks>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Physics step time in seconds of game time.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>0 freezes physics steps and scaled waits (the game's pause switch); the frame loop keeps running.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled time of this frame.</summary>
    public static float FrameDeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game time: scaled seconds since the engine started.</summary>
    public static double GameTime { get; internal set; }

    /// <summary>Game time as a float, for component arithmetic.</summary>
    public static float GameTimeF => (float)GameTime;

    /// <summary>Game time at the start of the current physics step.</summary>
    public static double FixedTime { get; internal set; }

    public static double UnscaledTime { get; internal set; }

    public static int FrameCount { get; internal set; }

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public static float TimeSinceSceneLoad => (float)(GameTime - SceneLoadTime);

    internal static double SceneLoadTime { get; set; }

    public static bool InPhysicsStep { get; internal set; }

    /// <summary>Steps at most this many physics steps per frame; the rest of the backlog is dropped.</summary>
    public static int MaxPhysicsStepsPerFrame { get; set; } = 5;

    internal static void Reset()
    {
        _timeScale = 1f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        FrameDeltaTime = 0;
        UnscaledDeltaTime = 0;
        GameTime = 0;
        FixedTime = 0;
        UnscaledTime = 0;
        FrameCount = 0;
        SceneLoadTime = 0;
        InPhysicsStep = false;
    }
}
