using System.Numerics;

namespace Sandtown.Content.Towns;

/// <summary>The closest point on a lane to a query position.</summary>
/// <param name="Lane">The lane the point lies on.</param>
/// <param name="Position">The point on the lane's drive line.</param>
/// <param name="DistanceAlong">Metres from the lane's start.</param>
/// <param name="Distance">Horizontal distance from the query position.</param>
public readonly record struct LanePoint(Lane Lane, Vector3 Position, float DistanceAlong, float Distance)
{
    public Vector3 Direction => Lane.Direction;
}
