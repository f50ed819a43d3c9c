using System.Runtime.CompilerServices;

namespace Sandtown.Platform;

/// <summary>The running engine's clocks (see <see cref="GameClock"/>), for component code.</summary>
/// <remarks>
/// <see cref="DeltaTime"/> is the scaled frame time, except inside a physics step where it reads
/// <see cref="FixedDeltaTime"/>, so code that runs in either place integrates correctly. Without a running engine on
/// this thread a spare clock of the thread answers.
/// </remarks>
public static class Time
{
    /// <summary>Physics step time in seconds of game time.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    [ThreadStatic] private static GameClock? _spare;

    // Read many times a frame: the common path stays small enough to inline; the spare clock is made out of line.
    private static GameClock Clock => Engine.Current?.Clock ?? Spare();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static GameClock Spare() => _spare ??= new GameClock();

    public static float FixedDeltaTime { get => Clock.FixedDeltaTime; set => Clock.FixedDeltaTime = value; }

    /// <summary>0 freezes physics steps and scaled waits (the game's pause switch); the frame loop keeps running.</summary>
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }

    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Scaled time of this frame.</summary>
    public static float FrameDeltaTime => Clock.FrameDeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Game time: scaled seconds since the engine started.</summary>
    public static double GameTime => Clock.GameTime;

    /// <summary>Game time as a float, for component arithmetic.</summary>
    public static float GameTimeF => (float)Clock.GameTime;

    /// <summary>Game time at the start of the current physics step.</summary>
    public static double FixedTime => Clock.FixedTime;

    public static double UnscaledTime => Clock.UnscaledTime;

    public static int FrameCount => Clock.FrameCount;

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public static float TimeSinceSceneLoad
    {
        get
        {
            var c = Clock;
            return (float)(c.GameTime - c.SceneLoadTime);
        }
    }

    public static bool InPhysicsStep => Clock.InPhysicsStep;

    /// <summary>Steps at most this many physics steps per frame; the rest of the backlog is dropped.</summary>
    public static int MaxPhysicsStepsPerFrame { get => Clock.MaxPhysicsStepsPerFrame; set => Clock.MaxPhysicsStepsPerFrame = value; }
}
