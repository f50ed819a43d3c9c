using System.Numerics;

namespace Sandtown.Content.Towns;

/// <summary>A path through a junction from the stop line of one lane to the start of another.</summary>
public sealed class LaneConnection
{
    internal LaneConnection(Lane from, Lane to, TurnKind turn, Vector3[] points)
    {
        From = from;
        To = to;
        Turn = turn;
        Points = points;
        float len = 0;
        for (int i = 1; i < points.Length; i++) len += Vector3.Distance(points[i - 1], points[i]);
        Length = len;
    }

    public Lane From { get; }
    public Lane To { get; }
    public TurnKind Turn { get; }

    /// <summary>Starts at <c>From.End</c> and ends at <c>To.Start</c>.</summary>
    public Vector3[] Points { get; }

    public float Length { get; }
    public RoadNode Junction => From.To;
}
