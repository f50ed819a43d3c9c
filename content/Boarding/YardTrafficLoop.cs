using System.Numerics;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Content.Boarding;

/// <summary>An oval one-way loop for the car-entry yard's traffic car: north up the east straight, south down the west
/// one, a half circle at each end.</summary>
public sealed class YardTrafficLoop : ITrafficNetwork
{
    private readonly List<TrafficPath> _lanes = new();

    /// <param name="westX">X of the southbound straight.</param>
    /// <param name="eastX">X of the northbound straight.</param>
    /// <param name="southZ">Where both straights end in the south.</param>
    /// <param name="northZ">Where both straights end in the north.</param>
    /// <param name="speedLimit">m/s.</param>
    public YardTrafficLoop(float westX, float eastX, float southZ, float northZ, float speedLimit)
    {
        if (eastX <= westX || northZ <= southZ) throw new ArgumentException("the loop needs east of west and north of south");
        var north = new TrafficPath(0, Straight(new Vector3(eastX, 0, southZ), new Vector3(eastX, 0, northZ)), speedLimit, -1, TrafficTurn.Straight, false);
        var south = new TrafficPath(1, Straight(new Vector3(westX, 0, northZ), new Vector3(westX, 0, southZ)), speedLimit, -1, TrafficTurn.Straight, false);
        float r = (eastX - westX) * 0.5f, cx = (eastX + westX) * 0.5f;
        Join(north, south, new Vector3(cx, 0, northZ), r, 0f, 2);
        Join(south, north, new Vector3(cx, 0, southZ), r, 180f, 3);
        _lanes.Add(north);
        _lanes.Add(south);
    }

    public IReadOnlyList<TrafficPath> Lanes => _lanes;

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

    /// <summary>A half circle from the end of one straight round to the start of the other, turning left.</summary>
    private static void Join(TrafficPath from, TrafficPath to, Vector3 centre, float radius, float startDegrees, int id)
    {
        const int segments = 12;
        var pts = new Vector3[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            // Angle measured from +X toward +Z; the turn runs from east (0°) over north to west (180°) and on round.
            float a = (startDegrees + 180f * i / segments) * MathF.PI / 180f;
            pts[i] = centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius;
        }
        var way = new TrafficPath(id, pts, from.SpeedLimit * 0.6f, -1, TrafficTurn.Left, true);
        way.AddNext(to);
        from.AddNext(way);
    }

    private static Vector3[] Straight(Vector3 a, Vector3 b)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / 10f));
        var pts = new Vector3[n + 1];
        for (int i = 0; i <= n; i++) pts[i] = Vector3.Lerp(a, b, i / (float)n);
        return pts;
    }
}
