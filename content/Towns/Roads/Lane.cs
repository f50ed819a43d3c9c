using System.Numerics;

namespace Sandtown.Content.Towns;

/// <summary>One lane of one direction of a segment: a polyline from just past one junction to its stop line at the next.</summary>
public sealed class Lane
{
    internal readonly List<LaneConnection> ConnectionList = new();

    internal Lane(int id, RoadSegment segment, RoadNode from, RoadNode to, int index, Vector3[] points)
    {
        Id = id;
        Segment = segment;
        From = from;
        To = to;
        Index = index;
        Points = points;
        float len = 0;
        for (int i = 1; i < points.Length; i++) len += Vector3.Distance(points[i - 1], points[i]);
        Length = len;
    }

    public int Id { get; }
    public RoadSegment Segment { get; }
    public RoadNode From { get; }
    public RoadNode To { get; }

    /// <summary>0 is the kerb lane; higher numbers lie nearer the centre line.</summary>
    public int Index { get; }

    /// <summary>The drive line; the last point is the stop line at <see cref="To"/>.</summary>
    public Vector3[] Points { get; }

    public float Length { get; }
    public Vector3 Start => Points[0];
    public Vector3 End => Points[^1];
    public Vector3 Direction => Vector3.Normalize(End - Start);

    /// <summary>Ways on through the junction at <see cref="To"/>.</summary>
    public IReadOnlyList<LaneConnection> Connections => ConnectionList;

    /// <summary>The point at a distance along the lane (clamped to its ends).</summary>
    public Vector3 PointAt(float distance)
    {
        if (distance <= 0) return Start;
        for (int i = 1; i < Points.Length; i++)
        {
            float l = Vector3.Distance(Points[i - 1], Points[i]);
            if (distance <= l) return Vector3.Lerp(Points[i - 1], Points[i], l > 0 ? distance / l : 0);
            distance -= l;
        }
        return End;
    }

    public override string ToString() => $"Lane {Id} (segment {Segment.Id}, {From.Id} → {To.Id}, #{Index})";
}
