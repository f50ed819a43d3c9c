using System.Numerics;

namespace Sandtown.Platform.Packages.Traffic;

/// <summary>A drive line that traffic follows: a lane up to its stop line, or a way through a junction.</summary>
/// <remarks>
/// Lanes lead into the ways through the junction at their end (<see cref="Next"/>); a way through a junction leads
/// into exactly one lane. Points are fixed once built; successors are added while the network is put together.
/// </remarks>
public sealed class TrafficPath
{
    /// <summary>Sideways acceleration a traffic driver accepts in a bend, m/s².</summary>
    public const float ComfortLateralAcceleration = 2.8f;

    private readonly float[] _along;
    private readonly List<TrafficPath> _next = new();

    /// <param name="id">Unique within the network (lanes and junction ways share one numbering).</param>
    /// <param name="points">At least two points.</param>
    /// <param name="speedLimit">m/s.</param>
    /// <param name="junction">For a way through a junction: the junction's id; for a lane: the junction it stops
    /// at, or −1 when it runs on without stopping (a bend, a dead end).</param>
    /// <param name="turn">The turn a way through a junction makes; <see cref="TrafficTurn.Straight"/> for lanes.</param>
    /// <param name="isJunctionWay">True for a way through a junction.</param>
    public TrafficPath(int id, Vector3[] points, float speedLimit, int junction, TrafficTurn turn, bool isJunctionWay)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length < 2) throw new ArgumentException("a path needs at least two points", nameof(points));
        Id = id;
        Points = points;
        SpeedLimit = speedLimit;
        Junction = junction;
        Turn = turn;
        IsJunctionWay = isJunctionWay;
        _along = new float[points.Length];
        for (int i = 1; i < points.Length; i++) _along[i] = _along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        Length = _along[^1];
        CurveSpeed = MathF.Min(speedLimit, SafeSpeed(points));
    }

    public int Id { get; }
    public Vector3[] Points { get; }
    public float Length { get; }

    /// <summary>m/s.</summary>
    public float SpeedLimit { get; }

    /// <summary>The speed (m/s) at which the tightest bend of this path stays comfortable, at most the limit.</summary>
    public float CurveSpeed { get; }

    public int Junction { get; }
    public TrafficTurn Turn { get; }
    public bool IsJunctionWay { get; }

    /// <summary>True for a lane that ends at a stop line: drivers stop there and wait for the junction to clear.</summary>
    public bool StopsAtEnd => !IsJunctionWay && Junction >= 0;

    public IReadOnlyList<TrafficPath> Next => _next;

    public void AddNext(TrafficPath next)
    {
        ArgumentNullException.ThrowIfNull(next);
        _next.Add(next);
    }

    /// <summary>Position and unit heading at a distance along the path (clamped to its ends).</summary>
    public void Sample(float distance, out Vector3 position, out Vector3 direction)
    {
        int i = SegmentAt(distance);
        var a = Points[i];
        var b = Points[i + 1];
        float l = _along[i + 1] - _along[i];
        float t = l > 0 ? Math.Clamp((distance - _along[i]) / l, 0f, 1f) : 0f;
        position = Vector3.Lerp(a, b, t);
        var d = b - a;
        direction = l > 0 ? d / l : Vector3.UnitZ;
    }

    /// <summary>Distance along the path of the point nearest to p (height ignored) and its sideways distance.</summary>
    public float Project(Vector3 p, out float offset)
    {
        float best = float.MaxValue, bestAlong = 0f;
        for (int i = 0; i + 1 < Points.Length; i++)
        {
            var a = Points[i];
            var ab = Points[i + 1] - a;
            float len2 = ab.X * ab.X + ab.Z * ab.Z;
            float t = len2 > 0 ? Math.Clamp(((p.X - a.X) * ab.X + (p.Z - a.Z) * ab.Z) / len2, 0f, 1f) : 0f;
            float qx = a.X + ab.X * t - p.X, qz = a.Z + ab.Z * t - p.Z;
            float d2 = qx * qx + qz * qz;
            if (d2 < best)
            {
                best = d2;
                bestAlong = _along[i] + (_along[i + 1] - _along[i]) * t;
            }
        }
        offset = MathF.Sqrt(best);
        return bestAlong;
    }

    public override string ToString() => IsJunctionWay ? $"Way {Id} ({Turn} at {Junction})" : $"Lane {Id}";

    private int SegmentAt(float distance)
    {
        int last = Points.Length - 2;
        if (distance <= 0) return 0;
        if (distance >= Length) return last;
        int lo = 0, hi = last;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_along[mid] <= distance) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    // From the sharpest heading change per metre over any two neighbouring segments.
    private static float SafeSpeed(Vector3[] points)
    {
        float maxCurvature = 0f;
        for (int i = 1; i + 1 < points.Length; i++)
        {
            var d0 = Flat(points[i] - points[i - 1]);
            var d1 = Flat(points[i + 1] - points[i]);
            float l0 = d0.Length(), l1 = d1.Length();
            if (l0 < 1e-4f || l1 < 1e-4f) continue;
            float cos = Math.Clamp(Vector3.Dot(d0, d1) / (l0 * l1), -1f, 1f);
            float curvature = MathF.Acos(cos) / (0.5f * (l0 + l1));
            maxCurvature = MathF.Max(maxCurvature, curvature);
        }
        return maxCurvature < 1e-4f ? float.MaxValue : MathF.Sqrt(ComfortLateralAcceleration / maxCurvature);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
