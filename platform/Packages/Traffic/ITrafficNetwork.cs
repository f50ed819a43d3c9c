using System.Numerics;

namespace Sandtown.Platform.Packages.Traffic;

/// <summary>The roads as traffic sees them: lanes as drive lines, each leading into the ways through the junction
/// at its end, each of those into one lane.</summary>
/// <remarks>Every lane must have at least one way on (dead ends turn round), or drivers stop at its end for good.</remarks>
public interface ITrafficNetwork
{
    /// <summary>The lanes (no junction ways); spawning picks among these.</summary>
    IReadOnlyList<TrafficPath> Lanes { get; }

    /// <summary>The lane point nearest to p whose heading lies within 90° of <paramref name="heading"/> (any heading
    /// when it is zero); false when the network has no such lane.</summary>
    bool NearestLane(Vector3 p, Vector3 heading, out TrafficLanePoint point);
}
