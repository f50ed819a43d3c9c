/*
 * Checks the navigation mesh baked from the town: its polygons against buildings and roads, and
 * the paths and random goals it yields. The fixture shares one town among the cases, while the
 * constructor bakes the mesh anew for each of them. OnCarriageway is the independent yardstick,
 * since it works from the road segments and not from the mesh's own area marks.
 */
using System.Numerics;
using Sandtown.Content.Crowd;
using Sandtown.Content.Towns;
using Sandtown.Game.Tests.Town;
using Sandtown.Platform.Navigation;

namespace Sandtown.Game.Tests.Crowd;

public class TownNavMeshTests : IClassFixture<TownFixture>
{
    private readonly TownFixture _f;
    private readonly NavMesh _mesh;

    public TownNavMeshTests(TownFixture f)
    {
        _f = f;
        _mesh = TownNavMesh.Bake(f.Town);
    }

    // Inside a carriageway, not on its kerb line (where the pavement begins).
    private bool OnCarriageway(Vector3 p)
    {
        foreach (var s in _f.Town.Roads.Segments)
        {
            var (across, along) = s.Locate(p);
            if (across < s.HalfWidth - 0.01f && along >= 0 && along <= s.Length) return true;
        }
        return false;
    }

    public static TheoryData<string, float, float> OpenPlaces => new()
    {
        { "car park", 60f, -100f },
        { "car park's far corner", 15f, -112f },
    };

    [Theory]
    [MemberData(nameof(OpenPlaces))]
    public void The_car_park_is_walked_to_from_the_pavements(string place, float x, float z)
    {
        Assert.True(_mesh.SamplePosition(new Vector3(x, 0, z), out var there, 1f, NavMesh.AllAreas), $"{place} is off the mesh");
        // The mask admits the walkable area alone, so the walk begins on a pavement and not on a
        // crossing within the 10 m search.
        Assert.True(_mesh.SamplePosition(new Vector3(60f, 0, 9f), out var pavement, 10f, 1 << TownNavMesh.WalkableArea));
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, new NavMeshQuery(_mesh).FindPath(pavement.Position, there.Position, NavMesh.AllAreas, path));
        // A complete status is not enough here: the last path point must also lie within 0.1 m of
        // the goal, with height left out of the comparison.
        Assert.True(Vector3.Distance(path[path.Count - 1] with { Y = 0 }, there.Position with { Y = 0 }) < 0.1f, $"the walk to the {place} stops short");
    }

    [Fact]
    public void No_polygon_reaches_into_a_building()
    {
        foreach (var b in _f.Town.Buildings)
            foreach (var p in _mesh.Polygons)
                Assert.False(b.Footprint.Overlaps(new Area(p.MinX, p.MinZ, p.MaxX, p.MaxZ)), $"polygon {p} overlaps the building at {b.Footprint}");
    }

    [Fact]
    public void Only_crossings_lie_on_the_road()
    {
        foreach (var p in _mesh.Polygons)
        {
            bool onRoad = false;
            // Tries a grid of 5 by 5 points at 0.1, 0.3, 0.5, 0.7 and 0.9 of each side. Staying
            // off the edges keeps a polygon that merely borders the road from counting as on it.
            for (float u = 0.1f; u < 1f; u += 0.2f)
                for (float v = 0.1f; v < 1f; v += 0.2f)
                {
                    var q = new Vector3(p.MinX + (p.MaxX - p.MinX) * u, 0, p.MinZ + (p.MaxZ - p.MinZ) * v);
                    if (OnCarriageway(q)) onRoad = true;
                }
            // Holds in both directions: a crossing must touch the carriageway, and a polygon of
            // another area must not.
            Assert.Equal(p.Area == TownNavMesh.CrossingArea, onRoad);
        }
    }

    [Theory]
    [InlineData(-9f, 60f, 9f, 60f)]        // across the north-south avenue
    [InlineData(60f, -9f, 60f, 9f)]        // across the east-west avenue
    [InlineData(-250f, -250f, 250f, 250f)] // corner to corner of the grid
    [InlineData(-60f, 60f, 60f, -110f)]    // from the park to the far side of the car park's block
    public void Walks_across_the_town_use_the_crossings_to_leave_a_pavement(float x0, float z0, float x1, float z1)
    {
        var q = new NavMeshQuery(_mesh);
        var path = new NavPath();
        // Mask 1 has only bit 0 set, so both ends are sought in area 0, the pavements.
        Assert.True(_mesh.SamplePosition(new Vector3(x0, 0, z0), out var a, 10f, 1));
        Assert.True(_mesh.SamplePosition(new Vector3(x1, 0, z1), out var b, 10f, 1));
        Assert.Equal(NavPathStatus.Complete, q.FindPath(a.Position, b.Position, NavMesh.AllAreas, path));
        bool usedCrossing = false;
        // Walks along each leg in steps of a twentieth, because two corners can both lie on
        // pavement while the line between them cuts over the road.
        for (int i = 1; i < path.Count; i++)
            for (float t = 0.05f; t < 1f; t += 0.05f)
            {
                var p = Vector3.Lerp(path[i - 1], path[i], t);
                if (!OnCarriageway(p)) continue;
                int poly = _mesh.PolygonAt(p with { Y = 0 });
                Assert.True(poly >= 0 && _mesh.Polygon(poly).Area == TownNavMesh.CrossingArea, $"the walk steps onto the road off a crossing at {p}");
                usedCrossing = true;
            }
        // Without this, a path that avoided the carriageway altogether would pass with the check
        // above never made.
        Assert.True(usedCrossing);
        // No path can be shorter than the straight line on the ground. The 0.01 m allows for
        // rounding.
        Assert.True(path.Length >= Vector2.Distance(new(a.Position.X, a.Position.Z), new(b.Position.X, b.Position.Z)) - 0.01f);
    }

    [Fact]
    public void Random_goals_in_the_walkable_area_land_on_pavements_only()
    {
        // A fixed seed repeats the same 500 points on each run, so a failure can be reproduced.
        var r = new Random(5);
        var box = _mesh.Bounds;
        int hits = 0;
        for (int i = 0; i < 500; i++)
        {
            var p = new Vector3(box.Min.X + r.NextSingle() * box.Size.X, box.Min.Y + r.NextSingle() * box.Size.Y, box.Min.Z + r.NextSingle() * box.Size.Z);
            // The search radius is a hundredth of the box's diagonal, so a 700 m diagonal gives 7
            // m. Points with no pavement that near are passed over, not failed.
            if (!_mesh.SamplePosition(p, out var h, box.Size.Length() / 100f, 1)) continue;
            hits++;
            Assert.Equal(TownNavMesh.WalkableArea, h.Area);
            Assert.False(OnCarriageway(h.Position), $"goal {h.Position} is on the road");
        }
        // Guards against an empty success: if nearly all points were passed over, the loop would
        // have proved little.
        Assert.True(hits > 100, $"only {hits} of 500 random points found the pavement");
    }
}
