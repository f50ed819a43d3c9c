namespace Sandtown.Platform.Packages.Traffic;

/// <summary>What an AI car is doing; the game may set any of these and the driver keeps to it.</summary>
public enum TrafficStatus
{
    /// <summary>Follows its lanes, keeps distance, stops at junctions and for obstacles.</summary>
    Driving = 0,

    /// <summary>Engine off, brakes on, stays where it is until set back to <see cref="Driving"/> (what a blast leaves).</summary>
    Stopped = 1,

    /// <summary>Stuck or on its side: set by the driver itself after a while without getting anywhere. The spawner
    /// clears stalled cars as soon as they are out of sight.</summary>
    Stalled = 2,

    /// <summary>Stands on the handbrake with the engine running, keeping its lane, until set back to <see cref="Driving"/>.</summary>
    Parked = 3,
}
