using System.Numerics;

namespace Sandtown.Content.Towns;

/// <summary>A marked bay where a parked car can stand: its centre on the ground and the heading it faces (degrees about +Y).</summary>
public readonly record struct ParkingSpot(Vector3 Position, float HeadingDegrees);
