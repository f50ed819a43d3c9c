using System.Numerics;

namespace Sandtown.Content.Towns;

/// <summary>
/// The drivable roads: nodes, two-way straight segments, per-direction lanes and the ways through each junction.
/// </summary>
/// <remarks>
/// Traffic keeps to the left. Every road lies flat at <see cref="SurfaceHeight"/>. Lanes stop at the stop line
/// before a junction; a <see cref="LaneConnection"/> carries a driver across to the next lane, and dead ends turn
/// around, so every lane can be reached from every other.
/// </remarks>
public sealed partial class RoadNetwork
{
    /// <summary>Height of every road surface, equal to the terrain beneath it.</summary>
    public const float SurfaceHeight = 0f;

    /// <summary>Paved strip between the outer lane and the kerb.</summary>
    public const float Gutter = 0.5f;

    /// <summary>Depth of a zebra crossing, painted just outside the junction square.</summary>
    public const float ZebraDepth = 3.5f;

    /// <summary>Radius of the paved turning circle at a dead end.</summary>
    public const float TurningRadius = 13f;

    private readonly List<RoadNode> _nodes = new();
    private readonly List<RoadSegment> _segments = new();
    private readonly List<Lane> _lanes = new();
    private readonly List<LaneConnection> _connections = new();

    public IReadOnlyList<RoadNode> Nodes => _nodes;
    public IReadOnlyList<RoadSegment> Segments => _segments;
    public IReadOnlyList<Lane> Lanes => _lanes;
    public IReadOnlyList<LaneConnection> Connections => _connections;

    /// <summary>The lane point closest to p (horizontal distance), or null when there are no lanes.</summary>
    public LanePoint? NearestLanePoint(Vector3 p)
    {
        LanePoint? best = null;
        float bestD2 = float.MaxValue;
        foreach (var lane in _lanes)
        {
            var pts = lane.Points;
            float along = 0;
            for (int i = 1; i < pts.Length; i++)
            {
                var a = pts[i - 1];
                var ab = pts[i] - a;
                float len2 = ab.X * ab.X + ab.Z * ab.Z;
                float t = len2 > 0 ? Math.Clamp(((p.X - a.X) * ab.X + (p.Z - a.Z) * ab.Z) / len2, 0f, 1f) : 0f;
                var q = a + ab * t;
                float dx = p.X - q.X, dz = p.Z - q.Z, d2 = dx * dx + dz * dz;
                float segLen = MathF.Sqrt(len2);
                if (d2 < bestD2)
                {
                    bestD2 = d2;
                    best = new LanePoint(lane, q, along + segLen * t, MathF.Sqrt(d2));
                }
                along += segLen;
            }
        }
        return best;
    }

    /// <summary>True when p (height ignored) lies on a carriageway, a junction square or a turning circle.</summary>
    public bool IsOnRoad(Vector3 p) => SegmentAt(p) != null || NodeAt(p) != null;

    /// <summary>The segment whose carriageway (between its junction squares) contains p, if any.</summary>
    public RoadSegment? SegmentAt(Vector3 p)
    {
        foreach (var s in _segments)
        {
            var (across, along) = s.Locate(p);
            if (across <= s.HalfWidth && along >= 0 && along <= s.Length) return s;
        }
        return null;
    }

    /// <summary>The node whose junction square or turning circle contains p, if any.</summary>
    public RoadNode? NodeAt(Vector3 p)
    {
        foreach (var n in _nodes)
        {
            float dx = p.X - n.Position.X, dz = p.Z - n.Position.Z;
            if (n.IsDeadEnd)
            {
                var c = TurningCentre(n);
                float cx = p.X - c.X, cz = p.Z - c.Z;
                if (cx * cx + cz * cz <= TurningRadius * TurningRadius) return n;
            }
            if (MathF.Abs(dx) <= n.HalfSize && MathF.Abs(dz) <= n.HalfSize) return n;
        }
        return null;
    }

    /// <summary>Centre of a dead end's turning circle, a little beyond the road's end.</summary>
    public static Vector3 TurningCentre(RoadNode deadEnd)
    {
        var s = deadEnd.Segments[0];
        var outward = -Vector3.Normalize(s.Other(deadEnd).Position - deadEnd.Position);
        return deadEnd.Position + outward * 4f;
    }

    /// <summary>Every lane reachable from <paramref name="start"/> by following connections (start included).</summary>
    public HashSet<Lane> ReachableFrom(Lane start)
    {
        var seen = new HashSet<Lane> { start };
        var queue = new Queue<Lane>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            foreach (var c in queue.Dequeue().Connections)
                if (seen.Add(c.To)) queue.Enqueue(c.To);
        }
        return seen;
    }
}
