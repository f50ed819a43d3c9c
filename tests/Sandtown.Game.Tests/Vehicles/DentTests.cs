/*
 * Tests the dent and repair component on a small flat panel whose vertex positions can be worked
 * out by hand. DentPanel wires a renderer and a collider to one shared grid, and the tests hit it
 * through Impact, step the world and read the mesh back. A hit is pushed into nearby vertices of
 * the panel's own copy, and injecting the R key starts the repair that draws them back towards
 * originalVertices. Time matters throughout: hits too close together are ignored, and both the
 * repair and the collider need steps to catch up.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Vehicles;

/// <summary>A flat 2 × 2 m panel facing −z, 21 × 21 vertices, with a static mesh collider that follows it.</summary>
public sealed class DentPanel : IDisposable
{
    public readonly TestWorld World;
    public readonly NewBehaviourScript Dents;
    public readonly MeshRenderer Renderer;
    public readonly MeshCollider Collider;

    public DentPanel()
    {
        World = new TestWorld();
        var panel = World.Create("Panel");
        Renderer = panel.AddComponent<MeshRenderer>();
        // 21 vertices over 2 m put neighbours 0.1 m apart, with vertex 10 * 21 + 10 exactly at the
        // centre; the tests' indices and distances rest on this.
        Renderer.Mesh = Grid(21, 2f);
        Collider = panel.AddComponent<MeshCollider>();
        Collider.Mesh = Renderer.Mesh;
        Dents = panel.AddComponent<NewBehaviourScript>();
        // The two lists run in parallel: the collider at an index follows the mesh at the same
        // index. Both are filled before the step below, so the component's first frame finds them
        // ready.
        Dents.meshFilters = [Renderer];
        Dents.colliders = [Collider];
        World.Step();
    }

    /// <summary>The mesh drawn now: the shared grid until the first dent, then the panel's own copy.</summary>
    public Mesh Mesh => Renderer.Mesh!;

    /// <summary>A hit straight into the panel's centre at the given speed.</summary>
    public void Hit(float speed, Vector3? at = null) => Dents.Impact(at ?? Vector3.Zero, new Vector3(0, 0, speed));

    /// <summary>
    /// Compares vertices by index with the recorded originals of mesh 0, the panel's only one. Zero
    /// means that no vertex has moved.
    /// </summary>
    public float FarthestFromOriginal()
    {
        float most = 0f;
        for (int k = 0; k < Mesh.Vertices.Length; k++) most = MathF.Max(most, Vector3.Distance(Mesh.Vertices[k], Dents.originalVertices[0][k]));
        return most;
    }

    /// <summary>
    /// Builds a square in the z = 0 plane centred on the origin, row by row from the lower left, so
    /// column x of row y is vertex y * n + x. It needs n of at least 2, since the spacing is size /
    /// (n − 1).
    /// </summary>
    public static Mesh Grid(int n, float size)
    {
        var verts = new Vector3[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                verts[y * n + x] = new Vector3(-size / 2 + size * x / (n - 1), -size / 2 + size * y / (n - 1), 0f);
        var idx = new List<int>();
        for (int y = 0; y + 1 < n; y++)
            for (int x = 0; x + 1 < n; x++)
            {
                // The corners run lower left, upper left, upper right, lower right; with n = 21
                // the first cell is 0, 21, 22, 1. Both triangles share the diagonal from a to c.
                int a = y * n + x, b = a + n, c = b + 1, d = a + 1;
                // Clockwise seen from −z: the front faces the hit.
                idx.AddRange([a, b, c, a, c, d]);
            }
        var m = new Mesh("grid") { Vertices = verts, Indices = idx.ToArray() };
        // Normals are worked out from positions and indices, so both must be set before this call.
        m.RecalculateNormals();
        m.MarkChanged();
        return m;
    }

    public void Dispose() => World.Dispose();
}

public class DentTests
{
    [Theory]
    [InlineData(1.99f, false)]
    [InlineData(2f, false)]
    [InlineData(2.01f, true)]
    [InlineData(15f, true)]
    public void A_Collision_Dents_Only_Strictly_Above_The_Threshold(float speed, bool dents)
    {
        using var p = new DentPanel();
        // Held from before the hit, since a dent swaps the renderer's mesh for a copy and p.Mesh
        // then returns that copy.
        var shared = p.Mesh;
        int version = shared.Version;
        p.Hit(speed);
        Assert.Equal(dents, p.FarthestFromOriginal() > 0f);
        Assert.Equal(dents, !ReferenceEquals(shared, p.Mesh));
        // Dented or not, the collider must use the same mesh object as the renderer, or contacts
        // would miss the drawn shape.
        Assert.Same(p.Mesh, p.Collider.Mesh);
        // The shared grid must come through untouched, as other objects may draw it too.
        Assert.Equal(version, shared.Version);
        Assert.All(shared.Vertices, v => Assert.Equal(0f, v.Z));
    }

    [Fact]
    public void The_Push_Follows_The_Impact_And_Falls_Off_Over_The_Radius()
    {
        using var p = new DentPanel();
        p.Hit(10f);
        // v × 0.02 = 0.2 along +z; the centre vertex is pushed 0.2 × 0.5, one 0.3 m away 0.2 × 0.2, one 0.6 m away not at all.
        Assert.Equal(0.1f, p.Mesh.Vertices[10 * 21 + 10].Z, 4);
        // Columns are 0.1 m apart, so column 13 is 0.3 m from the hit and column 16 is 0.6 m. The
        // push factor is the 0.5 radius less the distance, which leaves 0.2 for the first and
        // nothing for the second.
        Assert.Equal(0.04f, p.Mesh.Vertices[10 * 21 + 13].Z, 4);
        Assert.Equal(0f, p.Mesh.Vertices[10 * 21 + 16].Z);
        Assert.True(p.Mesh.Bounds.Max.Z > 0.099f, "bounds left behind by the dent");
        // Column 12 is off centre on purpose: at the centre the slopes on both sides cancel, and X
        // would tell nothing.
        Assert.True(p.Mesh.Normals[10 * 21 + 12].X != 0f, "normals not recomputed on the dent's slope");
    }

    [Fact]
    public void Two_Hard_Hits_Closer_Than_The_Delay_Dent_Once()
    {
        using var p = new DentPanel();
        p.Hit(10f);
        var once = p.Mesh.Vertices[10 * 21 + 10];
        p.World.Step(3); // 0.05 s
        p.Hit(10f);
        Assert.Equal(once, p.Mesh.Vertices[10 * 21 + 10]);
        // Seven frames after the first hit, about 0.117 s, the delay has passed, while three
        // frames were too few.
        p.World.Step(4);
        p.Hit(10f);
        Assert.True(p.Mesh.Vertices[10 * 21 + 10].Z > once.Z);
    }

    [Fact]
    public void A_Vertex_Exactly_On_The_Radius_Counts_As_Inside_With_No_Push()
    {
        using var p = new DentPanel();
        int version = p.Mesh.Version;
        // Only the corner vertex (-1, -1, 0) lies within 0.5 of this point, at exactly 0.5.
        var corner = p.Mesh.Vertices[0];
        // Calls the deformation directly, past the speed threshold and the delay. The point is
        // (−1.5, −1, 0); the nearest other vertex, (−1, −0.9, 0), is about 0.51 away and so
        // outside.
        p.Dents.DeformationMesh(p.Mesh, p.Renderer.Transform, corner + new Vector3(-0.5f, 0, 0), new Vector3(0, 0, 1), 0);
        Assert.Equal(corner, p.Mesh.Vertices[0]);
        // The changed version is the only sign that the vertex was taken as inside, because its
        // push of 0.5 − 0.5 is zero.
        Assert.NotEqual(version, p.Mesh.Version);
    }

    [Fact]
    public void Many_Hits_Never_Move_A_Vertex_Beyond_The_Cap()
    {
        using var p = new DentPanel();
        // The fixed seed repeats the same hits on each run.
        var rng = new Random(5);
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector3((float)rng.NextDouble() * 0.4f - 0.2f, (float)rng.NextDouble() * 0.4f - 0.2f, 0f);
            p.Dents.Impact(at, new Vector3((float)rng.NextDouble() - 0.5f, 0, 1) * 60f);
            // Seven frames outlast the delay between hits, so none of the 60 is ignored for coming
            // too soon.
            p.World.Step(7);
        }
        float most = p.FarthestFromOriginal();
        Assert.True(most <= p.Dents.maxDeformation + 1e-5f, $"a vertex stands {most} from where it started");
        Assert.True(most > p.Dents.maxDeformation - 0.01f, "the hits never reached the cap, so it was not tested");
    }

    [Fact]
    public void The_Repair_Ends_In_The_First_Frame_That_Finds_Every_Vertex_Restored()
    {
        using var p = new DentPanel();
        // The centre is pushed in by 12 × 0.02 × 0.5 = 0.12 m, the starting distance for the frame
        // count at the end.
        p.Hit(12f);
        p.World.Step(); // no repair without R
        Assert.True(p.FarthestFromOriginal() > 0.1f);
        InputState.Current.SetInjectedKey(Key.R, true);
        p.World.Step();
        // The key is down for one frame only; the repair must carry on without it.
        InputState.Current.SetInjectedKey(Key.R, false);
        Assert.True(p.Dents.isRepairing);
        // Starts at 1 for the frame just run. Each frame leaves 1 − 2/60 of the distance, and
        // going from 0.12 m to 0.002 m is a factor of 60, so about 121 frames are expected.
        int frames = 1;
        float previous = float.MaxValue;
        while (!p.Dents.isRepaired && frames < 600)
        {
            previous = p.FarthestFromOriginal();
            // While the repair is unfinished some vertex must still be out of place; the flag may
            // not lag a frame behind the last vertex.
            Assert.True(previous > p.Dents.minVertsDistanceToRestore, "every vertex was restored but the repair went on");
            p.World.Step();
            frames++;
        }
        Assert.True(p.Dents.isRepaired);
        Assert.False(p.Dents.isRepairing);
        Assert.True(p.FarthestFromOriginal() <= p.Dents.minVertsDistanceToRestore);
        // 2/s of the remaining distance per 1/60 s frame: from ~0.12 m to 2 mm takes about two seconds.
        Assert.InRange(frames, 90, 150);
    }

    [Fact]
    public void R_On_A_Car_Never_Hit_Runs_One_Pass_And_Ends_The_Repair()
    {
        using var p = new DentPanel();
        var shared = p.Mesh;
        InputState.Current.SetInjectedKey(Key.R, true);
        p.World.Step();
        Assert.True(p.Dents.isRepaired);
        Assert.False(p.Dents.isRepairing);
        // With nothing to restore, the panel must keep the shared grid and not make a copy.
        Assert.Same(shared, p.Mesh);
        Assert.Equal(0f, p.FarthestFromOriginal());
    }

    [Fact]
    public void R_After_A_Finished_Repair_Makes_The_Next_Dent_Repair_Itself()
    {
        using var p = new DentPanel();
        InputState.Current.SetInjectedKey(Key.R, true);
        p.World.Step();
        InputState.Current.SetInjectedKey(Key.R, false);
        // A frame with the key up makes the next one a new press instead of a held key.
        p.World.Step();
        InputState.Current.SetInjectedKey(Key.R, true);
        p.World.Step();
        InputState.Current.SetInjectedKey(Key.R, false);
        // The second press leaves the repair switched on with nothing to mend, so the hit below is
        // repaired without another press.
        Assert.True(p.Dents.isRepairing);

        p.Hit(12f);
        // 200 frames are ample: a 0.12 m dent takes about 121.
        p.World.Step(200);
        Assert.True(p.Dents.isRepaired);
        Assert.True(p.FarthestFromOriginal() <= p.Dents.minVertsDistanceToRestore);
    }

    [Fact]
    public void A_Hit_During_A_Repair_Is_Repaired_From_The_New_Shape()
    {
        using var p = new DentPanel();
        p.Hit(12f);
        InputState.Current.SetInjectedKey(Key.R, true);
        p.World.Step();
        InputState.Current.SetInjectedKey(Key.R, false);
        p.World.Step(10);
        // Comes 11 frames after the first hit, so past the delay, and about 0.71 m from it, so the
        // two dents overlap while the first is only partly mended.
        p.Hit(12f, new Vector3(0.5f, 0.5f, 0));
        Assert.False(p.Dents.isRepaired);
        p.World.Step(200);
        Assert.True(p.Dents.isRepaired);
        Assert.True(p.FarthestFromOriginal() <= p.Dents.minVertsDistanceToRestore);
    }

    [Fact]
    public void The_Dented_Collider_Matches_The_Rendered_Shape()
    {
        using var p = new DentPanel();
        p.World.Step(2); // a physics step builds the collider
        var probe = new Vector3(0.03f, 0.06f, -3f); // off the grid's diagonals: a ray along a shared edge can miss
        Assert.True(Physics.Raycast(probe, Vector3.UnitZ, out var before, 10f));
        Assert.Equal(0f, before.Point.Z, 3);

        p.Hit(10f);
        p.World.Step(2);
        Assert.True(Physics.Raycast(probe, Vector3.UnitZ, out var dented, 10f));
        Assert.Equal(RenderedDepthAt(p.Mesh, 0.03f, 0.06f), dented.Point.Z, 3);
        // By hand, the triangle's corners stand at 0.1, 0.08 and about 0.072 with weights 0.4, 0.3
        // and 0.3, which gives about 0.085 at the probe.
        Assert.True(dented.Point.Z > 0.08f);

        InputState.Current.SetInjectedKey(Key.R, true);
        p.World.Step();
        InputState.Current.SetInjectedKey(Key.R, false);
        p.World.Step(200);
        Assert.True(Physics.Raycast(probe, Vector3.UnitZ, out var repaired, 10f));
        // Only two decimals, because a repair ends once vertices are within
        // minVertsDistanceToRestore, not exactly home.
        Assert.Equal(0f, repaired.Point.Z, 2);
    }

    [Fact]
    public void Copies_Of_One_Template_Dent_Apart()
    {
        using var p = new DentPanel();
        var template = p.World.Engine.Templates.Create("DentTemplate", root =>
        {
            var r = root.AddComponent<MeshRenderer>();
            r.Mesh = DentPanel.Grid(11, 2f);
            var d = root.AddComponent<NewBehaviourScript>();
            d.meshFilters = [r];
            // The null entry stands for a mesh without a collider; the slot is still there to keep
            // the lists parallel.
            d.colliders = [null!];
        });
        var a = p.World.Engine.Templates.Spawn(template, new Vector3(-5, 0, 0), Quaternion.Identity, null);
        var b = p.World.Engine.Templates.Spawn(template, new Vector3(5, 0, 0), Quaternion.Identity, null);
        p.World.Step();
        // Impact takes a world position, hence x = −5 where the copy stands and not the panel's
        // own centre.
        a.GetComponent<NewBehaviourScript>()!.Impact(new Vector3(-5, 0, 0), new Vector3(0, 0, 10));
        var bMesh = b.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.All(bMesh.Vertices, v => Assert.Equal(0f, v.Z));
        Assert.Contains(a.GetComponent<MeshRenderer>()!.Mesh!.Vertices, v => v.Z > 0.05f);
        // The template must stay flat as well, or later copies would be spawned already dented.
        Assert.All(template.GetComponent<MeshRenderer>()!.Mesh!.Vertices, v => Assert.Equal(0f, v.Z));
    }

    /// <summary>The panel's z under (x, y), interpolated over the rendered triangle that holds it.</summary>
    private static float RenderedDepthAt(Mesh m, float x, float y)
    {
        var q = new Vector2(x, y);
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Indices[i]], b = m.Vertices[m.Indices[i + 1]], c = m.Vertices[m.Indices[i + 2]];
            Vector2 a2 = new(a.X, a.Y), b2 = new(b.X, b.Y), c2 = new(c.X, c.Y);
            // Twice the triangle's signed area. Both weights are divided by it, so its sign
            // cancels and the winding does not matter; only a triangle with no area in x and y
            // would break this.
            float d = (b2.Y - c2.Y) * (a2.X - c2.X) + (c2.X - b2.X) * (a2.Y - c2.Y);
            float l1 = ((b2.Y - c2.Y) * (q.X - c2.X) + (c2.X - b2.X) * (q.Y - c2.Y)) / d;
            float l2 = ((c2.Y - a2.Y) * (q.X - c2.X) + (a2.X - c2.X) * (q.Y - c2.Y)) / d;
            float l3 = 1 - l1 - l2;
            // The weights sum to 1 and are none of them negative inside the triangle. The small
            // tolerance keeps a point on a shared edge from falling between two triangles through
            // rounding.
            if (l1 >= -1e-5f && l2 >= -1e-5f && l3 >= -1e-5f) return a.Z * l1 + b.Z * l2 + c.Z * l3;
        }
        throw new InvalidOperationException("point outside the panel");
    }
}
