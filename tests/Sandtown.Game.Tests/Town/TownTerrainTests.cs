/*
 * Checks the ground of the fixture's town: level under the roads, hilly beyond them, and the same
 * surface for drawing and collision. Heights are read from two sources, the collision mesh and the
 * terrain's own height function, and the road test holds both to the same value. The remaining
 * tests go through the raw vertices, indices and renderers, so they also catch flipped triangles
 * and meshes that are badly split.
 */
using System.Numerics;
using Sandtown.Content.Towns;

namespace Sandtown.Game.Tests.Town;

public class TownTerrainTests : IClassFixture<TownFixture>
{
    private readonly TownFixture _f;
    private Sandtown.Content.Towns.Town T => _f.Town;

    public TownTerrainTests(TownFixture f) => _f = f;

    /// <summary>
    /// Walks the area lazily from its minimum corner, with height 0, because callers use only X and
    /// Z. The 1e-3 slack keeps the far edge in when repeated adding of the step overshoots it
    /// slightly.
    /// </summary>
    private static IEnumerable<Vector3> Grid(Area a, float step)
    {
        for (float x = a.MinX; x <= a.MaxX + 1e-3f; x += step)
            for (float z = a.MinZ; z <= a.MaxZ + 1e-3f; z += step)
                yield return new Vector3(x, 0, z);
    }

    [Fact]
    public void TerrainMesh_UnderEveryRoadPoint_IsAtRoadHeight()
    {
        var points = new List<Vector3>();
        foreach (var s in T.Roads.Segments) points.AddRange(Grid(s.Surface(), 2f));
        foreach (var n in T.Roads.Nodes)
        {
            // A dead end is tested round its turning centre with the turning radius, any other
            // node round its own position with its half size.
            var c = n.IsDeadEnd ? RoadNetwork.TurningCentre(n) : n.Position;
            float r = n.IsDeadEnd ? RoadNetwork.TurningRadius : n.HalfSize;
            points.AddRange(Grid(Area.Around(c.X, c.Z, r, r), 1f));
        }
        foreach (var l in T.Roads.Lanes) points.AddRange(l.Points);
        // Without this, an empty or thin sample would let the loop below pass while checking next
        // to nothing.
        Assert.True(points.Count > 10000);
        foreach (var p in points)
        {
            Assert.Equal(RoadNetwork.SurfaceHeight, T.Collision.TerrainHeightAt(p.X, p.Z), 4);
            Assert.Equal(RoadNetwork.SurfaceHeight, T.Terrain.HeightAt(p.X, p.Z), 4);
        }
    }

    [Fact]
    public void BeyondTheTown_TheGroundRisesIntoHills()
    {
        float max = T.Collision.TerrainVertices.Max(v => v.Y);
        Assert.True(max > 40f, $"highest ground {max} m");
        // Rolling, not one slope: several separate rises along a ring round the town.
        int rises = 0;
        float prev = 0;
        bool up = false;
        // Half-degree steps, so k = 720 is a full turn and ends where it began.
        for (int k = 0; k <= 720; k++)
        {
            float a = k * MathF.PI / 360f;
            float h = T.Terrain.HeightAt(MathF.Sin(a) * 560f, MathF.Cos(a) * 560f);
            // A climb counts once, and only a drop of more than 0.01 between samples arms the next
            // count. Heights 0, 1, 1, 2, 1, 2 therefore give two rises: the level stretch does not
            // split the first climb, the dip before the last sample does.
            if (h > prev + 0.01f && !up) { rises++; up = true; }
            if (h < prev - 0.01f) up = false;
            prev = h;
        }
        Assert.True(rises >= 4, $"only {rises} rises round the ring");
    }

    [Fact]
    public void TerrainMesh_IsOneConsistentSurfaceFacingUp()
    {
        var v = T.Collision.TerrainVertices;
        var idx = T.Collision.TerrainIndices;
        // Two triangles, six indices, for each cell of the square grid.
        Assert.Equal(T.Terrain.Cells * T.Terrain.Cells * 6, idx.Length);
        for (int i = 0; i < idx.Length; i += 3)
        {
            Assert.InRange(idx[i], 0, v.Length - 1);
            // The cross product of the two edges from the first corner points up only for one
            // winding: edges along +Z then +X give +Y. A triangle without area gives zero and
            // fails too.
            var n = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            Assert.True(n.Y > 0, $"triangle {i / 3} faces down");
        }
        // The mesh sampler agrees with the vertices it interpolates.
        foreach (var p in v.Where((_, k) => k % 37 == 0))
            Assert.Equal(p.Y, T.Collision.TerrainHeightAt(p.X, p.Z), 3);
    }

    [Fact]
    public void DrawnGround_IsTheCollisionMesh()
    {
        var drawn = new HashSet<Vector3>();
        foreach (var r in T.StaticRenderers)
            if (r.Material == T.Materials.Ground && r.SceneObject.Name.StartsWith("Terrain")) foreach (var p in r.Mesh!.Vertices) drawn.Add(p);
        // Sets compare exact positions and ignore order and repeats, so the drawn ground may be
        // cut into several meshes that share border vertices.
        var collide = new HashSet<Vector3>(T.Collision.TerrainVertices);
        Assert.True(collide.SetEquals(drawn));
    }

    [Fact]
    public void StaticGeometry_IsMergedIntoAFewHundredSmallEnoughMeshes()
    {
        var rs = T.StaticRenderers;
        Assert.InRange(rs.Count, 20, 300);
        foreach (var r in rs)
        {
            Assert.True(r.IsStatic);
            Assert.NotNull(r.Material);
            Assert.InRange(r.Mesh!.Vertices.Length, 3, 64999);
            // Each vertex needs its own colour, so the two arrays must match in length.
            Assert.Equal(r.Mesh.Vertices.Length, r.Mesh.Colors!.Length);
        }
        Assert.True(T.Materials.Lamp.Emission != Sandtown.Platform.Rendering.Color.Black);
        Assert.NotEmpty(T.StreetLights);
    }
}
