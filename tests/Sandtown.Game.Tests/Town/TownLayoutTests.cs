/*
 * Checks the layout of the shared town: buildings, solid objects, the spawn yard with its gate,
 * the way out to the road, parking spots and ramps. The tests read the plan's fixed areas and the
 * town's collision boxes and compare them. RoadAreas, Uncovered, Obstacles and AssertClear do the
 * geometry, mostly by sampling points, so their step sizes decide how small a fault can be found.
 * The town is built once for the class, so tests must leave it unchanged.
 */
using System.Numerics;
using Sandtown.Content.Towns;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Town;

public class TownLayoutTests : IClassFixture<TownFixture>
{
    private readonly TownFixture _f;
    private Sandtown.Content.Towns.Town T => _f.Town;

    public TownLayoutTests(TownFixture f) => _f = f;

    /// <summary>Carriageways with their sidewalks, junction squares and turning circles (as squares).</summary>
    private List<Area> RoadAreas(float beyondKerb)
    {
        var list = new List<Area>();
        foreach (var s in T.Roads.Segments) list.Add(s.Surface(beyondKerb));
        foreach (var n in T.Roads.Nodes)
        {
            // Junction squares are widened by the same margin as the segments, so the sidewalk
            // corners between two roads are covered as well.
            float h = n.HalfSize + beyondKerb;
            list.Add(Area.Around(n.Position.X, n.Position.Z, h, h));
            if (n.IsDeadEnd)
            {
                // The square encloses the turning circle, which makes the test stricter than the
                // circle at its corners. The margin beyond the kerb is not added here.
                var c = RoadNetwork.TurningCentre(n);
                list.Add(Area.Around(c.X, c.Z, RoadNetwork.TurningRadius, RoadNetwork.TurningRadius));
            }
        }
        return list;
    }

    [Fact]
    public void Buildings_StandOffTheRoadsAndTheirSidewalks()
    {
        Assert.True(T.Buildings.Count > 100, $"only {T.Buildings.Count} buildings");
        var roads = RoadAreas(3.5f);
        foreach (var b in T.Buildings)
            foreach (var r in roads)
                Assert.False(b.Footprint.Overlaps(r), $"building at {b.Footprint} stands on road or sidewalk {r}");
    }

    [Fact]
    public void NoTwoBuildings_Overlap()
    {
        var list = T.Buildings;
        // Starting j at i + 1 compares each pair once and never a building with itself.
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
                Assert.False(list[i].Footprint.Overlaps(list[j].Footprint), $"{list[i].Footprint} overlaps {list[j].Footprint}");
    }

    [Fact]
    public void Buildings_VaryInHeightAndColour_AndEachHasACollisionBox()
    {
        var heights = T.Buildings.Select(b => b.Height).ToList();
        Assert.True(heights.Max() > 2.5f * heights.Min(), $"heights {heights.Min()} … {heights.Max()}");
        Assert.True(T.Buildings.Select(b => b.Wall).Distinct().Count() >= 6);
        var boxes = T.Collision.Boxes.Where(b => b.Kind == CollisionKind.Building).ToList();
        foreach (var b in T.Buildings)
        {
            // An open ground floor has its walls boxed on their own, and one box for the storeys above it.
            bool open = T.Storefronts.Any(s => s.Footprint == b.Footprint);
            // For an open ground floor the box wanted is shorter by one storey, since it covers
            // only the floors above; its centre and width still match the footprint.
            float solid = open ? b.Height - Storefront.StoreyHeight : b.Height;
            Assert.Contains(boxes, c => MathF.Abs(c.Center.X - b.Footprint.Center().X) < 0.01f && MathF.Abs(c.Center.Z - b.Footprint.Center().Z) < 0.01f
                                         && MathF.Abs(c.Size.Y - solid) < 0.01f && MathF.Abs(c.Size.X - b.Footprint.Width) < 0.01f);
        }
    }

    [Theory]
    [InlineData(CollisionKind.Building)]
    [InlineData(CollisionKind.TreeTrunk)]
    [InlineData(CollisionKind.Pole)]
    [InlineData(CollisionKind.Ramp)]
    [InlineData(CollisionKind.Fence)]
    [InlineData(CollisionKind.Wall)]
    [InlineData(CollisionKind.Gate)]
    [InlineData(CollisionKind.Prop)]
    [InlineData(CollisionKind.Kerb)]
    public void SolidObjects_KeepOffTheCarriageway(CollisionKind kind)
    {
        var boxes = T.Collision.Boxes.Where(b => b.Kind == kind).ToList();
        // A kind with no boxes would pass the loop below without testing anything.
        Assert.NotEmpty(boxes);
        foreach (var b in boxes)
        {
            // Shrinking by a centimetre lets a box touch the road's edge, as a kerb does, without
            // counting as on it. The centre and four corners are then probed.
            var fp = b.Footprint().Inset(0.01f);
            foreach (var p in new[] { fp.Center(), new Vector3(fp.MinX, 0, fp.MinZ), new Vector3(fp.MaxX, 0, fp.MaxZ), new Vector3(fp.MinX, 0, fp.MaxZ), new Vector3(fp.MaxX, 0, fp.MinZ) })
                Assert.False(T.Roads.IsOnRoad(p), $"{kind} box at {b.Center} reaches onto the road at {p}");
        }
    }

    public static TheoryData<string> NamedObjects => new() { "door", "posi", "band", "PlayerStart", "bike", "jetpack", "bandbaja", "ELEPHANT", "dragon", "ghodagadi", "cycle" };

    [Theory]
    [MemberData(nameof(NamedObjects))]
    public void NamedObjects_ExistActive_AndStandOnTheGround(string name)
    {
        var o = _f.Scene.FindObject(name, includeInactive: false);
        Assert.NotNull(o);
        var p = o.Transform.Position;
        // Objects may stand on the bare ground or on a raised sidewalk, hence the range from 0 up
        // to the kerb's height with a centimetre to spare.
        Assert.InRange(p.Y, -0.01f, TownPlan.KerbHeight + 0.01f);
        Assert.True(T.TownArea.Contains(p), $"{name} at {p} is outside the town");
    }

    public static TheoryData<string> StandIns => new() { "bike", "jetpack", "bandbaja", "ELEPHANT", "dragon", "ghodagadi", "cycle" };

    [Theory]
    [MemberData(nameof(StandIns))]
    public void StandIns_AreMovableModels_OffTheRoad(string name)
    {
        var o = _f.Scene.FindObject(name)!;
        var r = o.GetComponent<MeshRenderer>();
        Assert.NotNull(r);
        // A static renderer would not suit a thing that is to be moved.
        Assert.False(r.IsStatic);
        // A plain box has 12 triangles, so 40 rules out a single box as the model.
        Assert.True(r.Mesh!.TriangleCount >= 40, $"{name} is only {r.Mesh.TriangleCount} triangles");
        Assert.True(r.Mesh.Bounds.Size.Y > 0.5f);
        Assert.False(T.Roads.IsOnRoad(o.Transform.Position));
        foreach (var b in T.Buildings) Assert.False(b.Footprint.Contains(o.Transform.Position), $"{name} is inside a building");
    }

    [Fact]
    public void SpawnPoint_IsInsideTheYard_WithTheGateStraightAheadAlongPlusZ_AndThePlayerStartsOutside()
    {
        var yard = TownPlan.Yard;
        var posi = T.SpawnPoint.Position;
        Assert.True(yard.Inset(4f).Contains(posi), $"posi {posi} is not well inside the yard");
        // Vehicles are summoned with no rotation: +Z must lead to the gate, whatever way posi itself turns.
        var toGate = _f.Scene.FindObject("door")!.Transform.Position - posi;
        // A dot product above 0.99 allows about 8 degrees off +Z. Height is removed first so that
        // a gate higher or lower than posi does not tilt the direction.
        Assert.True(Vector3.Dot(Vector3.Normalize(toGate with { Y = 0 }), Vector3.UnitZ) > 0.99f, $"the gate is not ahead along +Z: {toGate}");
        Assert.True(Vector3.Dot(T.SpawnPoint.Forward, Vector3.UnitZ) > 0.99f, "posi does not face +Z");
        var start = T.PlayerStart.Position;
        Assert.False(yard.Contains(start));
        Assert.False(T.Roads.IsOnRoad(start));
        Assert.InRange(Vector3.Distance(start, T.Door.Transform.Position), 3f, 25f);
        // The probe is 1 m up and 3 m beyond the door along +Z, on the side away from the yard.
        Assert.True(T.GateApproach.Contains(T.Door.Transform.Position + new Vector3(0, 1, 3f)));
        Assert.False(yard.Contains(T.GateApproach.Center.X, T.GateApproach.Center.Z), "the gate's approach lies inside the yard");
    }

    /// <summary>Fraction of a run of ground points covered by blocking boxes (fence, wall, gate).</summary>
    private List<Vector3> Uncovered(IEnumerable<Vector3> points, bool withGate)
    {
        // Returns the points that no blocker covers, so an empty list means the line is closed.
        // The gate counts as a blocker only when withGate is set.
        var blockers = T.Collision.Boxes.Where(b => b.Kind is CollisionKind.Fence or CollisionKind.Wall || (withGate && b.Kind == CollisionKind.Gate)).ToList();
        var open = new List<Vector3>();
        foreach (var p in points)
        {
            bool covered = false;
            foreach (var b in blockers)
            {
                // Each point is tested 1 m above the ground, in the box's own frame, so turned
                // boxes work too.
                var local = Vector3.Transform(p + new Vector3(0, 1f, 0) - b.Center, Quaternion.Inverse(b.Rotation));
                // The 5 cm of extra size closes hairline joints between neighbouring fence boxes.
                var h = b.Size * 0.5f + new Vector3(0.05f);
                if (MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z) { covered = true; break; }
            }
            if (!covered) open.Add(p);
        }
        return open;
    }

    private static IEnumerable<Vector3> Perimeter(Area a, float step)
    {
        // Walks two opposite sides at once, then the other two. The step must be above zero or the
        // loop never ends.
        for (float x = a.MinX; x <= a.MaxX; x += step) { yield return new Vector3(x, 0, a.MinZ); yield return new Vector3(x, 0, a.MaxZ); }
        for (float z = a.MinZ; z <= a.MaxZ; z += step) { yield return new Vector3(a.MinX, 0, z); yield return new Vector3(a.MaxX, 0, z); }
    }

    [Fact]
    public void Yard_IsClosedAllRound_WhileTheGateStands()
    {
        // Blockers reach 5 cm past each end and samples are 0.25 m apart, so a gap wider than
        // about 0.35 m cannot slip between them.
        Assert.Empty(Uncovered(Perimeter(TownPlan.Yard, 0.25f), withGate: true));
    }

    [Fact]
    public void WithoutTheGate_TheYardOpensOnlyAtTheGate_WideEnoughForACar()
    {
        var open = Uncovered(Perimeter(TownPlan.Yard, 0.25f), withGate: false);
        Assert.NotEmpty(open);
        // The gap is grown by 10 cm, so samples right at its edges are accepted, but an opening
        // anywhere else fails.
        Assert.All(open, p => Assert.True(TownPlan.GateGap.Inset(-0.1f).Contains(p), $"the fence is open at {p}"));
        // The gate's side runs along X, so the spread in X is the width. It is taken between open
        // samples, so the real opening is no narrower.
        float width = open.Max(p => p.X) - open.Min(p => p.X);
        Assert.True(width >= 8f, $"the opening is only {width} m wide");
        var gate = Assert.Single(T.Collision.Boxes, b => b.Kind == CollisionKind.Gate);
        // The box must name the door object as its owner, which ties the collision to the gate
        // that can be taken away.
        Assert.Same(T.Door, gate.Owner);
    }

    /// <summary>
    /// Gate boxes are left out, so the routes are checked as if the gate were already gone. Ramps
    /// and props are not counted either.
    /// </summary>
    private List<CollisionBox> Obstacles(bool withKerbs) => T.Collision.Boxes.Where(b => b.Kind is CollisionKind.Fence or CollisionKind.Wall
        or CollisionKind.Building or CollisionKind.Pole or CollisionKind.TreeTrunk || (withKerbs && b.Kind == CollisionKind.Kerb)).ToList();

    /// <summary>
    /// Samples a strip between two points: about 200 steps along it and five across, for 1.2 m at
    /// -1.2, -0.6, 0, 0.6 and 1.2. The two ends must differ, or the direction cannot be normalised,
    /// and halfWidth must be above zero, or the inner loop never advances.
    /// </summary>
    private static void AssertClear(List<CollisionBox> obstacles, Vector3 from, Vector3 to, float halfWidth)
    {
        var along = Vector3.Normalize(to - from);
        var across = new Vector3(along.Z, 0, -along.X);
        for (float t = 0; t <= 1; t += 0.005f)
            for (float side = -halfWidth; side <= halfWidth; side += halfWidth / 2)
            {
                var p = Vector3.Lerp(from, to, t) + across * side + new Vector3(0, 0.1f, 0);
                foreach (var b in obstacles)
                    Assert.False(b.Footprint().Contains(p), $"{b.Kind} at {b.Center} blocks the way out at {p}");
            }
    }

    [Fact]
    public void FromTheSpawnPoint_AVehicleDrivenStraightAheadLeavesThroughTheGate_WithRoomToStop()
    {
        var posi = T.SpawnPoint.Position;
        // Three car widths wide, from the bay through the gate and 50 m on over the apron.
        AssertClear(Obstacles(withKerbs: true), posi, new Vector3(posi.X, 0, TownPlan.Yard.MaxZ + 50f), 1.2f);
        // The strip check ignores the gate, so this makes sure the straight line crosses the fence
        // line within the gap.
        Assert.True(TownPlan.GateGap.Inset(-0.1f).Contains(posi.X, TownPlan.Yard.MaxZ), "the way ahead does not cross the fence at the gate");
        Assert.True(TownPlan.YardApron.Contains(posi.X, TownPlan.Yard.MaxZ + 50f));
    }

    [Fact]
    public void TheLaneOutOfTheYard_LeadsToTheNorthernRoad()
    {
        // Kerbs are left out here, unlike on the straight way out of the yard, so the lane may run
        // over one.
        var obstacles = Obstacles(withKerbs: false);
        var gate = TownPlan.GateGap.Center();
        var corner1 = new Vector3(gate.X, 0, TownPlan.YardLaneZ);
        var corner2 = new Vector3(TownPlan.YardLaneX, 0, TownPlan.YardLaneZ);
        // Only the Z of the nearest lane point is used; X stays at YardLaneX so the last leg runs
        // straight to the road.
        var road = T.Roads.NearestLanePoint(new Vector3(TownPlan.YardLaneX, 0, TownPlan.Yard.MinZ))!.Value.Position;
        AssertClear(obstacles, new Vector3(gate.X, 0, TownPlan.Yard.MaxZ), corner1, 1.2f);
        AssertClear(obstacles, corner1, corner2, 1.2f);
        AssertClear(obstacles, corner2, new Vector3(TownPlan.YardLaneX, 0, road.Z), 1.2f);
        Assert.True(T.Roads.IsOnRoad(new Vector3(TownPlan.YardLaneX, 0, road.Z)), $"the lane out of the yard ends off the road, at z {road.Z}");
        // The sidewalk is cut where the lane meets the road.
        Assert.Contains(T.Driveways, d => d.Contains(TownPlan.YardLaneX, TownPlan.GridMax + TownPlan.RoadHalfWidth(TownPlan.GridLines - 1) + 1f));
    }

    [Fact]
    public void ParkedCarSpots_LieOffTheRoad_ClearOfEachOtherAndOfBuildings()
    {
        var spots = T.ParkedCarSpots;
        Assert.True(spots.Count >= 4);
        for (int i = 0; i < spots.Count; i++)
        {
            Assert.False(T.Roads.IsOnRoad(spots[i].Position));
            // The negative inset grows each footprint by 2 m, which keeps room between a parked
            // car's centre and the wall.
            foreach (var b in T.Buildings) Assert.False(b.Footprint.Inset(-2f).Contains(spots[i].Position));
            for (int j = i + 1; j < spots.Count; j++)
                Assert.True(Vector3.Distance(spots[i].Position, spots[j].Position) > 2.7f);
        }
    }

    [Fact]
    public void Ramps_ComeInSeveralSizes_OnTheField()
    {
        var ramps = T.RampFootprints;
        Assert.True(ramps.Count >= 6);
        Assert.All(ramps, r => Assert.True(TownPlan.Field.Contains(r.Center()), $"ramp at {r} is off the field"));
        // Size is the longer side rounded to whole metres, so ramps of 7.6 and 8.2 m count as one
        // size.
        var sizes = ramps.Select(r => MathF.Round(MathF.Max(r.Width, r.Depth))).Distinct().ToList();
        Assert.True(sizes.Count >= 4, $"ramp lengths: {string.Join(", ", sizes)}");
        // A ramp's box may be tilted, so its top is the highest of its corners rather than centre
        // plus half height.
        var tops = T.Collision.Boxes.Where(b => b.Kind == CollisionKind.Ramp).Select(b => b.Corners().Max(c => c.Y)).ToList();
        Assert.True(tops.Max() > 6f, $"the tallest ramp reaches only {tops.Max()} m");
    }
}
