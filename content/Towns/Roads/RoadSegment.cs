using System.Numerics;

namespace Sandtown.Content.Towns;

/// <summary>A straight two-way road between two nodes.</summary>
public sealed class RoadSegment
{
    internal readonly List<Lane> LaneList = new();

    internal RoadSegment(int id, RoadNode a, RoadNode b, int lanesPerDirection, float laneWidth, float speedLimitKmh)
    {
        Id = id;
        A = a;
        B = b;
        LanesPerDirection = lanesPerDirection;
        LaneWidth = laneWidth;
        SpeedLimitKmh = speedLimitKmh;
    }

    public int Id { get; }
    public RoadNode A { get; }
    public RoadNode B { get; }
    public int LanesPerDirection { get; }
    public int LaneCount => LanesPerDirection * 2;
    public float LaneWidth { get; }
    public float SpeedLimitKmh { get; }

    /// <summary>Kerb to kerb: the lanes plus a half-metre gutter each side.</summary>
    public float Width => LaneCount * LaneWidth + 2f * RoadNetwork.Gutter;

    public float HalfWidth => Width * 0.5f;

    /// <summary>Unit direction from A to B.</summary>
    public Vector3 Direction => Vector3.Normalize(B.Position - A.Position);

    public float Length => Vector3.Distance(A.Position, B.Position);

    /// <summary>Lanes of both directions; <see cref="Lane.Index"/> 0 is the kerb lane.</summary>
    public IReadOnlyList<Lane> Lanes => LaneList;

    /// <summary>The ground rectangle from node to node, widened to each side by <paramref name="beyondKerb"/> (roads run along X or Z).</summary>
    public Area Surface(float beyondKerb = 0f)
    {
        float h = HalfWidth + beyondKerb;
        var a = A.Position;
        var b = B.Position;
        return new Area(MathF.Min(a.X, b.X) - (MathF.Abs(Direction.Z) > 0.5f ? h : 0), MathF.Min(a.Z, b.Z) - (MathF.Abs(Direction.X) > 0.5f ? h : 0),
            MathF.Max(a.X, b.X) + (MathF.Abs(Direction.Z) > 0.5f ? h : 0), MathF.Max(a.Z, b.Z) + (MathF.Abs(Direction.X) > 0.5f ? h : 0));
    }

    public RoadNode Other(RoadNode n) => n == A ? B : A;

    /// <summary>Distance from the centre line (≥ 0) and position along A→B of a point, ignoring height.</summary>
    public (float Across, float Along) Locate(Vector3 p)
    {
        var d = Direction;
        var rel = p - A.Position;
        float along = rel.X * d.X + rel.Z * d.Z;
        float across = MathF.Abs(rel.X * d.Z - rel.Z * d.X);
        return (across, along);
    }

    public override string ToString() => $"Segment {Id} ({A.Id} → {B.Id})";
}
