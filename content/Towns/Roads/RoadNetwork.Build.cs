/*
 * Turns a graph of nodes and two-way segments into directed lanes and the paths that join them.
 * Callers add nodes, then segments between them, and call Finish once, which closes the network to
 * further additions. Finish works in three passes that depend on each other: node sizes fix where
 * lanes start and stop, and the finished lanes supply the end points and headings from which
 * Connect builds its curves.
 */
using System.Numerics;

namespace Sandtown.Content.Towns;

// Construction: nodes and segments first, then Finish() lays out lanes and junction connections.
public sealed partial class RoadNetwork
{
    private const int CurveSamples = 9;

    /// <summary>True once <see cref="Finish"/> has laid out the lanes; no more nodes or segments may be added.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>
    /// The id is the node's index in the list, and the height passed in is replaced by
    /// SurfaceHeight, so all nodes lie on one level.
    /// </summary>
    public RoadNode AddNode(Vector3 position)
    {
        if (IsFinished) throw new InvalidOperationException("The road network is already finished.");
        var n = new RoadNode(_nodes.Count, position with { Y = SurfaceHeight });
        _nodes.Add(n);
        return n;
    }

    public RoadSegment AddSegment(RoadNode a, RoadNode b, int lanesPerDirection, float laneWidth = 3.5f, float speedLimitKmh = 50f)
    {
        if (IsFinished) throw new InvalidOperationException("The road network is already finished.");
        if (a == b) throw new ArgumentException("A segment needs two different nodes.");
        if (lanesPerDirection < 1) throw new ArgumentOutOfRangeException(nameof(lanesPerDirection));
        var s = new RoadSegment(_segments.Count, a, b, lanesPerDirection, laneWidth, speedLimitKmh);
        _segments.Add(s);
        // Both ends must know the segment, because node sizes and connections are worked out from
        // each node's own list.
        a.SegmentList.Add(s);
        b.SegmentList.Add(s);
        return s;
    }

    /// <summary>Where lanes begin and end, measured from a node's centre along an arm.</summary>
    public static float LaneSetback(RoadNode n)
    {
        if (n.IsDeadEnd) return 0f;
        return n.IsJunction ? n.HalfSize + ZebraDepth + 1f : n.HalfSize;
    }

    /// <summary>Lays out lanes and junction connections; call once after all segments are added.</summary>
    public void Finish()
    {
        if (IsFinished) throw new InvalidOperationException("The road network is already finished.");
        // Set before the work starts, so a layout that throws midway cannot be run again and add
        // its lanes twice.
        IsFinished = true;
        foreach (var n in _nodes)
        {
            // The widest arm decides the node's size; a node without segments gets 0.
            float h = 0;
            foreach (var s in n.SegmentList) h = MathF.Max(h, s.HalfWidth);
            n.HalfSize = h;
        }
        foreach (var s in _segments)
        {
            AddLanes(s, s.A, s.B);
            AddLanes(s, s.B, s.A);
        }
        // Has to wait until all segments have lanes, since a node's connections reach into the
        // lanes of each of its arms.
        foreach (var n in _nodes) Connect(n);
    }

    private void AddLanes(RoadSegment s, RoadNode from, RoadNode to)
    {
        var d = Vector3.Normalize(to.Position - from.Position);
        // Heading north (0, 0, 1) this gives (-1, 0, 0), which is west.
        var left = new Vector3(-d.Z, 0, d.X);
        // Both values are distances from the start node, so the segment must be longer than its
        // two setbacks together for the lane to run forwards.
        float start = LaneSetback(from), end = s.Length - LaneSetback(to);
        for (int i = 0; i < s.LanesPerDirection; i++)
        {
            // Lane 0 lies outermost: with two lanes of 3.5 m the offsets are 5.25 m and 1.75 m
            // left of the centre line.
            float offset = (s.LanesPerDirection - i - 0.5f) * s.LaneWidth;
            var p0 = from.Position + d * start + left * offset;
            var p1 = from.Position + d * end + left * offset;
            var lane = new Lane(_lanes.Count, s, from, to, i, Subdivide(p0, p1, 20f));
            _lanes.Add(lane);
            s.LaneList.Add(lane);
        }
    }

    private static Vector3[] Subdivide(Vector3 a, Vector3 b, float step)
    {
        // Rounding up keeps pieces no longer than the step: 50 m at a step of 20 gives three
        // pieces and four points. The minimum of 1 avoids dividing by zero when both points
        // coincide.
        int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / step));
        var pts = new Vector3[n + 1];
        for (int i = 0; i <= n; i++) pts[i] = Vector3.Lerp(a, b, i / (float)n);
        return pts;
    }

    private void Connect(RoadNode n)
    {
        foreach (var inSeg in n.SegmentList)
        {
            foreach (var inLane in inSeg.LaneList)
            {
                // A segment's list holds the lanes of both directions, so those leading away from
                // this node are skipped here, and those leading towards it further down.
                if (inLane.To != n) continue;
                int inCount = inSeg.LanesPerDirection;
                var dIn = inLane.Direction;
                var left = new Vector3(-dIn.Z, 0, dIn.X);
                foreach (var outSeg in n.SegmentList)
                {
                    bool uTurn = outSeg == inSeg;
                    // Turning back into the same segment is offered only where the road ends.
                    if (uTurn && !n.IsDeadEnd) continue;
                    foreach (var outLane in outSeg.LaneList)
                    {
                        if (outLane.From != n) continue;
                        var dOut = outLane.Direction;
                        // A dot product above 0.7 means the headings differ by less than about 45
                        // degrees. Beyond that the side decides: arriving northbound, an exit to
                        // the east has a dot product of -1 with left and counts as a right turn.
                        var turn = uTurn ? TurnKind.UTurn
                            : Vector3.Dot(dOut, dIn) > 0.7f ? TurnKind.Straight
                            : Vector3.Dot(dOut, left) > 0 ? TurnKind.Left : TurnKind.Right;
                        if (!Allowed(turn, n, inLane.Index, inCount, outLane.Index, outSeg.LanesPerDirection)) continue;
                        var c = new LaneConnection(inLane, outLane, turn, Curve(inLane.End, dIn, outLane.Start, dOut, turn));
                        inLane.ConnectionList.Add(c);
                        _connections.Add(c);
                    }
                }
            }
        }
    }

    // Keep-left lane discipline: near-side turns from the kerb lane, far-side turns from the centre lane,
    // straight on lane to lane; bends and dead ends carry every lane over.
    private static bool Allowed(TurnKind turn, RoadNode n, int inIndex, int inCount, int outIndex, int outCount)
    {
        // When the road narrows from two lanes to one, lanes 0 and 1 both lead into lane 0. When
        // it widens from one to two, only lane 0 is fed.
        int sameLane = Math.Min(inIndex, outCount - 1);
        if (!n.IsJunction || turn == TurnKind.Straight) return outIndex == sameLane;
        return turn switch
        {
            TurnKind.Left => inIndex == 0 && outIndex == 0,
            TurnKind.Right => inIndex == inCount - 1 && outIndex == outCount - 1,
            _ => false,
        };
    }

    private static Vector3[] Curve(Vector3 p0, Vector3 d0, Vector3 p3, Vector3 d3, TurnKind turn)
    {
        // Ends that line up within about 2.5 degrees need no curve, so two points are enough.
        if (turn == TurnKind.Straight && Vector3.Dot(Vector3.Normalize(p3 - p0), d0) > 0.999f) return [p0, p3];
        // The handle length sets how far the curve swings out. A U-turn's ends lie side by side,
        // so a share of their distance would make it very tight; the fixed 9 m carries it 6.75 m
        // beyond them at its middle.
        float k = turn == TurnKind.UTurn ? 9f : Vector3.Distance(p0, p3) * 0.45f;
        var p1 = p0 + d0 * k;
        var p2 = p3 - d3 * k;
        var pts = new Vector3[CurveSamples];
        for (int i = 0; i < CurveSamples; i++)
        {
            float t = i / (float)(CurveSamples - 1), u = 1 - t;
            // This is a cubic Bézier curve, which leaves p0 along d0 and arrives at p3 along d3,
            // so the path meets both lanes without a kink.
            pts[i] = u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
        }
        pts[0] = p0;
        pts[^1] = p3;
        return pts;
    }
}
