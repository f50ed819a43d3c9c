using System.Numerics;

namespace Sandtown.Content.Towns;

/// <summary>A junction or dead end of the road network.</summary>
public sealed class RoadNode
{
    internal readonly List<RoadSegment> SegmentList = new();

    internal RoadNode(int id, Vector3 position)
    {
        Id = id;
        Position = position;
    }

    public int Id { get; }
    public Vector3 Position { get; }
    public IReadOnlyList<RoadSegment> Segments => SegmentList;

    /// <summary>Half the side of the square paved junction area: the widest arm's half width.</summary>
    public float HalfSize { get; internal set; }

    public bool IsDeadEnd => SegmentList.Count == 1;

    /// <summary>Junctions with three or more arms get stop lines and zebra crossings.</summary>
    public bool IsJunction => SegmentList.Count >= 3;

    public override string ToString() => $"Node {Id} ({Position.X:0}, {Position.Z:0})";
}
