/*
 * Checks that the road network can be driven without getting stuck: lanes join up, keep left, stay
 * on the road and offer the right turns. Most tests read the network of the shared town built once
 * by TownFixture, so they must not change it. The last ones build small networks of their own,
 * always adding nodes first, then segments, then calling Finish, after which lanes and connections
 * can be read.
 */
using System.Numerics;
using Sandtown.Content.Towns;

namespace Sandtown.Game.Tests.Town;

public class RoadNetworkTests : IClassFixture<TownFixture>
{
    private readonly RoadNetwork _roads;

    public RoadNetworkTests(TownFixture f) => _roads = f.Town.Roads;

    [Fact]
    public void EveryLane_ReachesEveryOtherLane()
    {
        Assert.NotEmpty(_roads.Lanes);
        foreach (var lane in _roads.Lanes)
        {
            // The count includes the starting lane itself, so a full result equals the number of
            // lanes. One lane with no way back would trap a car there and fail this for that lane.
            var reached = _roads.ReachableFrom(lane);
            Assert.True(reached.Count == _roads.Lanes.Count, $"{lane} reaches only {reached.Count} of {_roads.Lanes.Count} lanes");
        }
    }

    [Fact]
    public void LanePolylines_ChainEndToStart_ThroughTheirJunction()
    {
        foreach (var lane in _roads.Lanes)
        {
            // A lane without connections would be a place where traffic stops for good; at a dead
            // end the U-turn fills this role.
            Assert.NotEmpty(lane.Connections);
            foreach (var c in lane.Connections)
            {
                Assert.Same(lane, c.From);
                Assert.Same(lane.To, c.To.From);
                // Lane, connection and next lane must meet within a millimetre, or a car following
                // the points would jump at the junction.
                Assert.True(Vector3.Distance(c.Points[0], lane.End) < 1e-3f, $"{lane}: connection starts away from the lane's end");
                Assert.True(Vector3.Distance(c.Points[^1], c.To.Start) < 1e-3f, $"{lane}: connection ends away from {c.To}'s start");
            }
        }
    }

    [Fact]
    public void Lanes_KeepLeft_AndLieOnTheRoad()
    {
        foreach (var lane in _roads.Lanes)
        {
            var centre = lane.Segment.A.Position;
            var d = lane.Direction;
            // Quarter turn to the left on the ground: heading north (0, 0, 1) gives (-1, 0, 0),
            // which is west.
            var left = new Vector3(-d.Z, 0, d.X);
            foreach (var p in lane.Points)
            {
                // Projecting onto the left direction drops the distance along the road, so node A
                // serves as reference for every point of the lane. Zero is the centre line and
                // HalfWidth the kerb.
                float offset = Vector3.Dot(p - centre, left);
                Assert.True(offset > 0 && offset < lane.Segment.HalfWidth, $"{lane} point {p} is {offset:0.00} m left of the centre line");
                Assert.True(_roads.IsOnRoad(p), $"{lane} point {p} is off the road");
            }
        }
    }

    [Fact]
    public void ConnectionPaths_StayOnTheRoad()
    {
        foreach (var c in _roads.Connections)
            foreach (var p in c.Points)
                Assert.True(_roads.IsOnRoad(p), $"{c.From} → {c.To} ({c.Turn}) leaves the road at {p}");
    }

    /// <summary>
    /// Each row is the node a car comes from, the junction, the node it leaves for and the expected
    /// turn. In the fourth row the car heads south from z = 120 to z = 0, so leaving east is a left
    /// turn. The last row goes back to where it came from.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, TurnKind> Turns => new()
    {
        // Heading north into the central junction: west is the near-side (left) turn when keeping left.
        { new(0, 0, -120), new(0, 0, 0), new(-120, 0, 0), TurnKind.Left },
        { new(0, 0, -120), new(0, 0, 0), new(120, 0, 0), TurnKind.Right },
        { new(0, 0, -120), new(0, 0, 0), new(0, 0, 120), TurnKind.Straight },
        { new(120, 0, 120), new(120, 0, 0), new(240, 0, 0), TurnKind.Left },
        { new(-240, 0, -240), new(-240, 0, -360), new(-640, 0, -360), TurnKind.Right },
        { new(-240, 0, -360), new(-640, 0, -360), new(-240, 0, -360), TurnKind.UTurn },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Junctions_OfferTheExpectedTurns(Vector3 from, Vector3 at, Vector3 to, TurnKind expected)
    {
        var found = new List<TurnKind>();
        foreach (var c in _roads.Connections)
        {
            // Several lanes may join the same three nodes, so all matches are collected and must
            // agree on the turn.
            if (Near(c.From.From.Position, from) && Near(c.From.To.Position, at) && Near(c.To.To.Position, to)) found.Add(c.Turn);
        }
        // Needed because Assert.All passes on an empty list, which would hide a missing turn.
        Assert.NotEmpty(found);
        Assert.All(found, t => Assert.Equal(expected, t));
    }

    /// <summary>
    /// Comparing the two flags works both ways: no U-turn at an ordinary junction, and nothing but
    /// U-turns at a dead end.
    /// </summary>
    [Fact]
    public void UTurns_HappenOnlyAtDeadEnds()
    {
        foreach (var c in _roads.Connections)
            Assert.Equal(c.Junction.IsDeadEnd, c.Turn == TurnKind.UTurn);
    }

    [Fact]
    public void NearestLanePoint_FindsTheLaneAPointWasTakenFrom()
    {
        foreach (var lane in _roads.Lanes)
        {
            var mid = lane.PointAt(lane.Length * 0.5f);
            var d = lane.Direction;
            // The probe is moved 0.4 m sideways and 3 m up. The expected distance is still 0.4 m,
            // so height must not count; with it the result would be about 3.03 m.
            var probe = mid + new Vector3(-d.Z, 0, d.X) * 0.4f + new Vector3(0, 3f, 0);
            var hit = _roads.NearestLanePoint(probe);
            Assert.NotNull(hit);
            Assert.Same(lane, hit.Value.Lane);
            Assert.Equal(0.4f, hit.Value.Distance, 3);
            Assert.Equal(lane.Length * 0.5f, hit.Value.DistanceAlong, 2);
        }
    }

    /// <summary>
    /// The points at z = 7.4 and z = 9 bracket the avenue's kerb. The one at x = -648 lies 8 m past
    /// the end node at -640, where only the turning circle is road.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]          // centre of the avenue crossing
    [InlineData(60f, 0f, true)]         // on the east-west avenue
    [InlineData(60f, 7.4f, true)]       // just inside its kerb
    [InlineData(60f, 9f, false)]        // on its sidewalk
    [InlineData(60f, 60f, false)]       // inside a block
    [InlineData(0f, -360f, true)]       // the long straight
    [InlineData(-648f, -360f, true)]    // the turning circle at its west end
    [InlineData(70f, 280f, false)]      // inside the spawn yard
    [InlineData(-60f, -300f, false)]    // the stunt field
    public void IsOnRoad_KnowsCarriagewayFromEverythingElse(float x, float z, bool expected) =>
        Assert.Equal(expected, _roads.IsOnRoad(new Vector3(x, 0, z)));

    [Fact]
    public void SmallNetwork_WithTwoDeadEnds_TurnsAroundAtBothEnds()
    {
        var net = new RoadNetwork();
        var a = net.AddNode(new Vector3(0, 0, 0));
        var b = net.AddNode(new Vector3(100, 0, 0));
        // The last argument is the number of lanes in each direction, so 1 gives two lanes in all.
        net.AddSegment(a, b, 1);
        net.Finish();
        Assert.Equal(2, net.Lanes.Count);
        Assert.All(net.Lanes, l => Assert.Equal(TurnKind.UTurn, Assert.Single(l.Connections).Turn));
        Assert.Equal(2, net.ReachableFrom(net.Lanes[0]).Count);
    }

    [Fact]
    public void SmallTJunction_SendsTheKerbLaneLeft_AndTheCentreLaneRight()
    {
        var net = new RoadNetwork();
        var centre = net.AddNode(Vector3.Zero);
        var south = net.AddNode(new Vector3(0, 0, -100));
        var west = net.AddNode(new Vector3(-100, 0, 0));
        var east = net.AddNode(new Vector3(100, 0, 0));
        net.AddSegment(south, centre, 2);
        net.AddSegment(west, centre, 1);
        net.AddSegment(centre, east, 1);
        net.Finish();
        // Index counts from the kerb, so after sorting the first lane is the kerb lane and the
        // second the one by the centre line.
        var northbound = net.Lanes.Where(l => l.From == south && l.To == centre).OrderBy(l => l.Index).ToList();
        Assert.Equal(2, northbound.Count);
        // The whole list is compared, so each lane must offer exactly one turn; with no road to
        // the north there is no way straight on.
        Assert.Equal([TurnKind.Left], northbound[0].Connections.Select(c => c.Turn));
        Assert.Equal([TurnKind.Right], northbound[1].Connections.Select(c => c.Turn));
        Assert.Same(west, northbound[0].Connections[0].To.To);
        Assert.Same(east, northbound[1].Connections[0].To.To);
        foreach (var lane in net.Lanes) Assert.Equal(net.Lanes.Count, net.ReachableFrom(lane).Count);
    }

    [Fact]
    public void AFinishedNetwork_RefusesNewRoads()
    {
        var net = new RoadNetwork();
        var a = net.AddNode(Vector3.Zero);
        var b = net.AddNode(new Vector3(50, 0, 0));
        net.AddSegment(a, b, 1);
        net.Finish();
        Assert.Throws<InvalidOperationException>(() => net.AddNode(new Vector3(0, 0, 50)));
        Assert.Throws<InvalidOperationException>(() => net.AddSegment(a, b, 1));
        // Finish may run only once; a second call is refused like a late node or segment, and the
        // two lanes stay as they were.
        Assert.Throws<InvalidOperationException>(net.Finish);
        Assert.Equal(2, net.Lanes.Count);
    }

    /// <summary>
    /// Half a metre of tolerance is far below the spacing of the nodes used in Turns, so no two of
    /// them can be confused.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.5f;
}
