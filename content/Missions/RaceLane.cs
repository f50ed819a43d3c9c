/*
 * Gives the traffic system a network of one path, so that its driver can take the rival down the
 * race course; Lane and the single entry of Lanes are the same object.
 */
using System.Numerics;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Content.Missions;

/// <summary>The race course as traffic sees it: one lane from the grid past the finish line.</summary>
public sealed class RaceLane : ITrafficNetwork
{
    public RaceLane(Vector3[] points, float speedLimit)
    {
        Lane = new TrafficPath(0, points, speedLimit, junction: -1, TrafficTurn.Straight, isJunctionWay: false);
        Lanes = [Lane];
    }

    public TrafficPath Lane { get; }

    public IReadOnlyList<TrafficPath> Lanes { get; }

    public bool NearestLane(Vector3 p, Vector3 heading, out TrafficLanePoint point)
    {
        float along = Lane.Project(p, out float offset);
        Lane.Sample(along, out var at, out var dir);
        point = new TrafficLanePoint(Lane, at, along, offset);
        // A zero heading fits the lane; otherwise it must be within 90 degrees of the lane's
        // direction. The point is filled in either way.
        return heading == Vector3.Zero || Vector3.Dot(dir, heading) > 0f;
    }
}
