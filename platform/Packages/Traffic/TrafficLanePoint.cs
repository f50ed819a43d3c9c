using System.Numerics;

namespace Sandtown.Platform.Packages.Traffic;

/// <summary>The point of a lane nearest to a query position.</summary>
/// <param name="Lane">The lane.</param>
/// <param name="Position">The point on its drive line.</param>
/// <param name="Distance">Metres from the lane's start.</param>
/// <param name="Offset">Horizontal distance from the query position.</param>
public readonly record struct TrafficLanePoint(TrafficPath Lane, Vector3 Position, float Distance, float Offset);
