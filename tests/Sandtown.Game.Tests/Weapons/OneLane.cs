using System.Numerics;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Game.Tests.Weapons;

/// <summary>A single straight lane along +z, enough for a traffic controller to hold a few cars.</summary>
internal sealed class OneLane : ITrafficNetwork
{
    public OneLane()
    {
        var points = new Vector3[11];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector3(0, 0, i * 20f);
        Lane = new TrafficPath(0, points, 10f, -1, TrafficTurn.Straight, false);
        Lanes = [Lane];
    }

    public TrafficPath Lane { get; }
    public IReadOnlyList<TrafficPath> Lanes { get; }

    public bool NearestLane(Vector3 p, Vector3 heading, out TrafficLanePoint point)
    {
        point = default;
        return false;
    }
}
