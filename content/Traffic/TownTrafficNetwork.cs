using System.Numerics;
using Sandtown.Content.Towns;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Content.Traffic;

/// <summary>The town's road network as traffic drives it: every lane and every way through a junction as a path.</summary>
/// <remarks>Lanes keep the town's lane ids; junction ways are numbered after them. Only lanes that end at a real
/// junction (three arms or more) stop at their line; bends and dead ends are driven through.</remarks>
public sealed class TownTrafficNetwork : ITrafficNetwork
{
    private readonly TrafficPath[] _lanes;
    private readonly TrafficPath[] _ways;

    public TownTrafficNetwork(RoadNetwork roads)
    {
        ArgumentNullException.ThrowIfNull(roads);
        if (!roads.IsFinished) throw new ArgumentException("the road network must be finished first", nameof(roads));
        _lanes = new TrafficPath[roads.Lanes.Count];
        foreach (var lane in roads.Lanes)
        {
            int junction = lane.To.IsJunction ? lane.To.Id : -1;
            _lanes[lane.Id] = new TrafficPath(lane.Id, lane.Points, lane.Segment.SpeedLimitKmh / 3.6f, junction, TrafficTurn.Straight, false);
        }
        _ways = new TrafficPath[roads.Connections.Count];
        for (int i = 0; i < roads.Connections.Count; i++)
        {
            var c = roads.Connections[i];
            float limit = MathF.Min(c.From.Segment.SpeedLimitKmh, c.To.Segment.SpeedLimitKmh) / 3.6f;
            var way = new TrafficPath(_lanes.Length + i, c.Points, limit, c.Junction.Id, ToTurn(c.Turn), true);
            way.AddNext(_lanes[c.To.Id]);
            _lanes[c.From.Id].AddNext(way);
            _ways[i] = way;
        }
    }

    public IReadOnlyList<TrafficPath> Lanes => _lanes;

    /// <summary>The ways through junctions, bends and turning circles.</summary>
    public IReadOnlyList<TrafficPath> Ways => _ways;

    public bool NearestLane(Vector3 p, Vector3 heading, out TrafficLanePoint point)
    {
        point = default;
        float best = float.MaxValue;
        var h = new Vector3(heading.X, 0f, heading.Z);
        bool anyHeading = h.LengthSquared() < 1e-6f;
        foreach (var lane in _lanes)
        {
            float along = lane.Project(p, out float offset);
            if (offset >= best) continue;
            lane.Sample(along, out var q, out var dir);
            if (!anyHeading && Vector3.Dot(dir, h) <= 0f) continue;
            best = offset;
            point = new TrafficLanePoint(lane, q, along, offset);
        }
        return best < float.MaxValue;
    }

    private static TrafficTurn ToTurn(TurnKind turn) => turn switch
    {
        TurnKind.Left => TrafficTurn.Left,
        TurnKind.Right => TrafficTurn.Right,
        TurnKind.UTurn => TrafficTurn.UTurn,
        _ => TrafficTurn.Straight,
    };
}
