/*
 * Checks the navigation mesh without agents: baking rectangles into polygons, finding paths,
 * sampling the nearest point and triangulating. Two small layouts serve nearly all the tests, a
 * square with a block cut out and a street whose pavements meet only at a crossing. Their sizes
 * are simple enough for expected areas and lengths to be worked out by hand. Paths come from a
 * NavMeshQuery built on a mesh, which writes its corners into a NavPath owned by the caller and
 * returns a status. An area mask limits which polygons a query may use.
 */
using System.Numerics;
using Sandtown.Platform.Navigation;

namespace Sandtown.Platform.Tests.Navigation;

public class NavMeshTests
{
    // A 30 × 30 square with a 10 × 10 block in the middle.
    private static NavMesh SquareWithBlock() => NavMeshBuilder.Bake(
        [new NavRect(0, 0, 30, 30, 0)],
        [new NavRect(10, 10, 20, 20, 0)]);

    // Two pavements along z = 0 … 3 and z = 10 … 13 with a road between them, joined only by a crossing at x 20 … 23.
    private static NavMesh Street() => NavMeshBuilder.Bake(
    [
        new NavRect(0, 0, 40, 3, 0.15f),
        new NavRect(0, 10, 40, 13, 0.15f),
        new NavRect(20, 3, 23, 10, 0f, Area: 1),
    ]);

    [Fact]
    public void A_block_cut_out_of_a_square_leaves_no_polygon_under_it()
    {
        var mesh = SquareWithBlock();
        // The middle of the block lies on no polygon, which PolygonAt reports as -1; other points
        // give an index from 0 up.
        Assert.Equal(-1, mesh.PolygonAt(new Vector3(15, 0, 15)));
        Assert.True(mesh.PolygonAt(new Vector3(5, 0, 15)) >= 0);
        float area = 0;
        foreach (var p in mesh.Polygons) area += (p.MaxX - p.MinX) * (p.MaxZ - p.MinZ);
        // 30 × 30 less 10 × 10 is 800. Overlapping polygons would push the sum above that, and
        // gaps would pull it below.
        Assert.Equal(800f, area, 2);
        // The comparisons are strict, so a polygon may share an edge with the block without
        // counting as overlapping it.
        foreach (var p in mesh.Polygons)
            Assert.False(p.MinX < 20 && p.MaxX > 10 && p.MinZ < 20 && p.MaxZ > 10, $"polygon {p} overlaps the block");
    }

    [Fact]
    public void A_path_round_a_block_turns_at_its_corners_and_never_crosses_it()
    {
        var mesh = SquareWithBlock();
        var q = new NavMeshQuery(mesh);
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, q.FindPath(new Vector3(5, 0, 15), new Vector3(25, 0, 15), NavMesh.AllAreas, path));
        // At least the start, two block corners and the goal.
        Assert.True(path.Count >= 4, $"only {path.Count} corners");
        Assert.Equal(new Vector3(5, 0, 15), path[0]);
        Assert.Equal(new Vector3(25, 0, 15), path[path.Count - 1]);
        // The shortest way goes round two corners of the block: 2 × √(5² + 5²) + 10.
        Assert.Equal(10f + 2f * MathF.Sqrt(50f), path.Length, 2);
        // The length alone would not show where the path runs, so each segment is checked as well.
        for (int i = 1; i < path.Count; i++) AssertMissesBlock(path[i - 1], path[i]);
    }

    private static void AssertMissesBlock(Vector3 a, Vector3 b)
    {
        // Samples every hundredth of the segment, leaving out its ends. The 0.01 m margin lets a
        // path run along the block's side or touch its corner.
        for (float t = 0.01f; t < 1f; t += 0.01f)
        {
            var p = Vector3.Lerp(a, b, t);
            Assert.False(p.X > 10.01f && p.X < 19.99f && p.Z > 10.01f && p.Z < 19.99f, $"segment {a} → {b} passes through the block at {p}");
        }
    }

    [Fact]
    public void A_path_between_pavements_goes_over_the_crossing()
    {
        var mesh = Street();
        var q = new NavMeshQuery(mesh);
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, q.FindPath(new Vector3(2, 0.15f, 1), new Vector3(2, 0.15f, 12), NavMesh.AllAreas, path));
        bool crossed = false;
        for (int i = 1; i < path.Count; i++)
        {
            // Off the pavements means on the crossing.
            var a = path[i - 1];
            var b = path[i];
            for (float t = 0f; t <= 1f; t += 0.02f)
            {
                var p = Vector3.Lerp(a, b, t);
                // The margins keep samples on the pavement edges, z = 3 and z = 10, from counting
                // as road.
                if (p.Z > 3.01f && p.Z < 9.99f)
                {
                    Assert.InRange(p.X, 19.99f, 23.01f);
                    crossed = true;
                }
            }
        }
        // Without this the range check above could pass by never running, if no sample fell on the
        // road.
        Assert.True(crossed);
        // The crossing begins at x = 20 and both ends lie at x = 2, so the way there and back is
        // at least 2 × 18 = 36 m.
        Assert.True(path.Length > 2 * 18f, $"path of {path.Length} m cannot have reached the crossing");
    }

    [Fact]
    public void Leaving_the_crossing_out_of_the_mask_makes_the_far_pavement_unreachable()
    {
        var q = new NavMeshQuery(Street());
        var path = new NavPath();
        // The mask holds one bit per area number: 1 is bit 0 and admits area 0, the pavements,
        // while the crossing's area 1 would need bit 1.
        var status = q.FindPath(new Vector3(2, 0.15f, 1), new Vector3(2, 0.15f, 12), areaMask: 1, path);
        Assert.Equal(NavPathStatus.Partial, status);
        // It gets as near as the near pavement allows.
        Assert.Equal(3f, path[path.Count - 1].Z, 3);
    }

    [Theory]
    [InlineData(5f, 0f, 15f, 10f, true, 5f, 15f, 0f)]      // on the mesh: itself
    [InlineData(-2f, 0f, 15f, 3f, true, 0f, 15f, 2f)]      // off the west edge, within reach
    [InlineData(-2f, 0f, 15f, 1.5f, false, 0f, 0f, 0f)]    // off the edge, out of reach
    [InlineData(15f, 0f, 15f, 4.9f, false, 0f, 0f, 0f)]    // the block's middle, 5 m from every edge
    [InlineData(15f, 0f, 18f, 2.5f, true, 15f, 20f, 2f)]   // inside the block, near its north edge
    [InlineData(5f, 4f, 15f, 3f, false, 0f, 0f, 0f)]       // high above the mesh
    public void Nearest_point_finds_the_closest_polygon_within_the_distance(float x, float y, float z, float max, bool hit, float hx, float hz, float dist)
    {
        var mesh = SquareWithBlock();
        bool found = mesh.SamplePosition(new Vector3(x, y, z), out var h, max, NavMesh.AllAreas);
        Assert.Equal(hit, found);
        Assert.Equal(hit, h.Hit);
        // On a miss the position is infinite, so using it by mistake shows at once. The zeros in
        // those rows are fillers and are not compared.
        if (!hit)
        {
            Assert.True(float.IsPositiveInfinity(h.Position.X));
            return;
        }
        Assert.Equal(hx, h.Position.X, 3);
        Assert.Equal(hz, h.Position.Z, 3);
        Assert.Equal(0f, h.Position.Y, 3);
        // For the point (15, 18) inside the block the nearest edge is z = 20, hence a distance of
        // 2; the west and east edges are 5 away.
        Assert.Equal(dist, h.Distance, 3);
    }

    [Fact]
    public void Nearest_point_keeps_to_the_area_mask()
    {
        var mesh = Street();
        var onCrossing = new Vector3(21.5f, 0f, 6.5f);
        Assert.True(mesh.SamplePosition(onCrossing, out var any, 5f, NavMesh.AllAreas));
        Assert.Equal(1, any.Area);
        Assert.True(mesh.SamplePosition(onCrossing, out var walk, 5f, areaMask: 1));
        Assert.Equal(0, walk.Area);
        // The point is midway over the road, 3.5 m from both pavements, so either edge is a right
        // answer.
        Assert.True(walk.Position.Z is 3f or 10f, $"expected a pavement edge, got {walk.Position}");
    }

    [Fact]
    public void The_triangulation_covers_every_polygon_facing_up()
    {
        var mesh = Street();
        var tri = mesh.Triangulate();
        // Polygons are rectangles, so each gives two triangles, and Areas holds one entry per
        // triangle.
        Assert.Equal(mesh.PolygonCount * 2, tri.Areas.Length);
        float area = 0;
        for (int t = 0; t < tri.Indices.Length; t += 3)
        {
            var a = tri.Vertices[tri.Indices[t]];
            // The cross product points up or down with the winding order, and its length is twice
            // the triangle's area. As these triangles are level, half of Y is the area.
            var n = Vector3.Cross(tri.Vertices[tri.Indices[t + 1]] - a, tri.Vertices[tri.Indices[t + 2]] - a);
            Assert.True(n.Y > 0, "triangle faces down");
            area += n.Y * 0.5f;
        }
        // Two pavements of 40 × 3 and a crossing of 3 × 7 make 261.
        Assert.Equal(40 * 3 * 2 + 3 * 7, area, 2);
        Assert.Contains(1, tri.Areas);
    }

    [Fact]
    public void A_kerb_links_polygons_but_a_wall_does_not()
    {
        // Three squares in a row at heights 0, 0.3 and 2: the first step is 0.3 m and is linked,
        // the second is 1.7 m and is not.
        var mesh = NavMeshBuilder.Bake([new NavRect(0, 0, 5, 5, 0), new NavRect(5, 0, 10, 5, 0.3f), new NavRect(10, 0, 15, 5, 2f)]);
        var q = new NavMeshQuery(mesh);
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, q.FindPath(new Vector3(1, 0, 2), new Vector3(9, 0.3f, 2), NavMesh.AllAreas, path));
        // The same NavPath is passed again; a query replaces what the last one left in it.
        Assert.Equal(NavPathStatus.Partial, q.FindPath(new Vector3(1, 0, 2), new Vector3(14, 2f, 2), NavMesh.AllAreas, path));
    }

    [Fact]
    public void A_start_off_the_mesh_gives_no_path()
    {
        var q = new NavMeshQuery(SquareWithBlock());
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Invalid, q.FindPath(new Vector3(-50, 0, 0), new Vector3(5, 0, 5), NavMesh.AllAreas, path));
        // An invalid query leaves the path empty, so the caller finds no corners to follow.
        Assert.Equal(0, path.Count);
    }

    [Fact]
    public void A_repeated_path_query_allocates_nothing()
    {
        var q = new NavMeshQuery(SquareWithBlock());
        var path = new NavPath();
        // A first query outside the measurement, so that one-time costs such as growing buffers
        // are not counted.
        q.FindPath(new Vector3(5, 0, 15), new Vector3(25, 0, 15), NavMesh.AllAreas, path);
        // The counter covers this thread only, so tests running beside this one do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Starts run from x = 1 to 10.9 and goals from z = 15 down to 5.1, so no two queries are
        // alike. The last few starts lie just inside the block.
        for (int i = 0; i < 100; i++) q.FindPath(new Vector3(1 + i * 0.1f, 0, 15), new Vector3(25, 0, 15 - i * 0.1f), NavMesh.AllAreas, path);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
