using System.Numerics;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Platform.Tests.Traffic;

/// <summary>Small hand-made road networks: a one-way ring with rounded corners, and a crossing of two roads.</summary>
internal sealed class TestRoads : ITrafficNetwork
{
    private readonly List<TrafficPath> _lanes = new();
    private int _nextId;

    public IReadOnlyList<TrafficPath> Lanes => _lanes;
    public List<TrafficPath> Ways { get; } = new();

    /// <summary>A square ring driven anticlockwise seen from above; corners of the given radius. Corners listed in
    /// <paramref name="stopCorners"/> are junctions (their incoming lane stops at the line), the others bends.</summary>
    public static TestRoads Ring(float side = 160f, float radius = 12f, float speedLimit = 14f, params int[] stopCorners)
    {
        var roads = new TestRoads();
        float h = side / 2f;
        // Corners anticlockwise from the south-west; each lane runs from one corner towards the next.
        Vector3[] corner = [new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h)];
        var lanes = new TrafficPath[4];
        for (int i = 0; i < 4; i++)
        {
            var a = corner[i];
            var b = corner[(i + 1) % 4];
            var dir = Vector3.Normalize(b - a);
            int junction = Array.IndexOf(stopCorners, (i + 1) % 4) >= 0 ? (i + 1) % 4 : -1;
            lanes[i] = roads.AddLane(Line(a + dir * radius, b - dir * radius, 20f), speedLimit, junction);
        }
        for (int i = 0; i < 4; i++)
        {
            var into = lanes[i];
            var outOf = lanes[(i + 1) % 4];
            roads.AddWay(into, outOf, TrafficTurn.Left, (i + 1) % 4, speedLimit);
        }
        return roads;
    }

    /// <summary>Two straight roads crossing at the origin, one driven north, one east, each ending 150 m on
    /// (a dead end without a way on). Junction 0 stops both.</summary>
    public static TestRoads Crossing(float speedLimit = 12f)
    {
        var roads = new TestRoads();
        const float setback = 8f;
        var north = roads.AddLane(Line(new Vector3(0, 0, -150), new Vector3(0, 0, -setback), 20f), speedLimit, 0);
        var northOut = roads.AddLane(Line(new Vector3(0, 0, setback), new Vector3(0, 0, 150), 20f), speedLimit, -1);
        var east = roads.AddLane(Line(new Vector3(-150, 0, 0), new Vector3(-setback, 0, 0), 20f), speedLimit, 0);
        var eastOut = roads.AddLane(Line(new Vector3(setback, 0, 0), new Vector3(150, 0, 0), 20f), speedLimit, -1);
        roads.AddWay(north, northOut, TrafficTurn.Straight, 0, speedLimit);
        roads.AddWay(east, eastOut, TrafficTurn.Straight, 0, speedLimit);
        return roads;
    }

    public TrafficPath AddLane(Vector3[] points, float speedLimit, int stopJunction)
    {
        var lane = new TrafficPath(_nextId++, points, speedLimit, stopJunction, TrafficTurn.Straight, false);
        _lanes.Add(lane);
        return lane;
    }

    /// <summary>A way from the end of one lane to the start of another: straight if they line up, else a curve.</summary>
    public TrafficPath AddWay(TrafficPath from, TrafficPath to, TrafficTurn turn, int junction, float speedLimit)
    {
        var p0 = from.Points[^1];
        var p3 = to.Points[0];
        from.Sample(from.Length, out _, out var d0);
        to.Sample(0, out _, out var d3);
        Vector3[] pts;
        if (Vector3.Dot(Vector3.Normalize(p3 - p0), d0) > 0.999f) pts = [p0, p3];
        else
        {
            float k = Vector3.Distance(p0, p3) * 0.45f;
            var p1 = p0 + d0 * k;
            var p2 = p3 - d3 * k;
            pts = new Vector3[9];
            for (int i = 0; i < pts.Length; i++)
            {
                float t = i / 8f, u = 1 - t;
                pts[i] = u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
            }
        }
        var way = new TrafficPath(_nextId++, pts, speedLimit, junction, turn, true);
        way.AddNext(to);
        from.AddNext(way);
        Ways.Add(way);
        return way;
    }

    public bool NearestLane(Vector3 p, Vector3 heading, out TrafficLanePoint point)
    {
        point = default;
        float best = float.MaxValue;
        foreach (var lane in _lanes)
        {
            float along = lane.Project(p, out float offset);
            lane.Sample(along, out var q, out var dir);
            if (offset >= best || (heading != Vector3.Zero && Vector3.Dot(dir, heading) <= 0)) continue;
            best = offset;
            point = new TrafficLanePoint(lane, q, along, offset);
        }
        return best < float.MaxValue;
    }

    public static Vector3[] Line(Vector3 a, Vector3 b, float step)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / step));
        var pts = new Vector3[n + 1];
        for (int i = 0; i <= n; i++) pts[i] = Vector3.Lerp(a, b, i / (float)n);
        return pts;
    }
}
