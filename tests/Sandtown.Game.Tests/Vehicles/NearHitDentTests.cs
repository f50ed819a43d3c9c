/*
 * Compares the dent component's meshes, exactly and not within a tolerance, with a plain reference
 * that works over all vertices. WholePush computes the expected dent, a one-line loop in the tests
 * computes the expected repair, and AssertSame compares positions and normals. The tests call
 * Impact and RestoreMesh by hand after one world step, so the outcome does not hang on collisions.
 * Because the comparison is exact, the reference has to do its arithmetic in the same order as the
 * component.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Vehicles;

/// <summary>A dent and a repair that look only at the vertices near the hit give exactly what working through the
/// whole mesh gives: every vertex and every normal.</summary>
public class NearHitDentTests
{
    // Hits on a 6 × 6 m panel of 49 × 49 vertices: the centre, near an edge, a corner, beside the panel, and overlapping
    // dents that reach the cap.
    public static TheoryData<float[]> Hits => new()
    {
        new[] { 0f, 0f, 12f },
        new[] { 2.9f, -1.2f, 12f },
        new[] { -3f, -3f, 20f },
        new[] { 3.3f, 0.5f, 15f },
        new[] { 0.2f, 0.1f, 40f, 0.4f, -0.3f, 40f, 0.3f, 0.3f, 40f },
        new[] { -1f, 1f, 10f, 1f, 1f, 10f, 0.9f, 1.1f, 60f, -2.5f, 2.5f, 25f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Hits_And_Repair_Frames_Match_The_Whole_Mesh_Work(float[] hits)
    {
        using var world = new TestWorld();
        var panel = world.Create("Panel");
        var renderer = panel.AddComponent<MeshRenderer>();
        // The points are 6 / 48 = 0.125 m apart, close enough for a dent to take in many of them.
        renderer.Mesh = DentPanel.Grid(49, 6f);
        var dents = panel.AddComponent<NewBehaviourScript>();
        dents.meshFilters = [renderer];
        world.Step();

        // Cloned so that later changes to the mesh cannot reach the reference. The undented shape
        // is needed throughout, for the cap on depth and as the target of repair.
        var original = (Vector3[])renderer.Mesh.Vertices.Clone();
        var expected = (Vector3[])original.Clone();
        // Reads the hits as triples of x, y and speed along z; an incomplete triple at the end
        // would be skipped.
        for (int h = 0; h + 2 < hits.Length; h += 3)
        {
            var at = new Vector3(hits[h], hits[h + 1], 0f);
            var velocity = new Vector3(0, 0, hits[h + 2]);
            // The hits follow each other with no world step between them, so the earliest time for
            // the next dent is moved far into the past to let each one through.
            dents.nextTimeDeform = float.MinValue;
            dents.Impact(at, velocity);
            // The 0.02 must match the scale Impact applies to velocity: 12 m/s becomes a push of
            // 0.24.
            WholePush(expected, original, at, velocity * 0.02f, dents);
            AssertSame(expected, renderer.Mesh!);
        }
        Assert.NotNull(dents.DentedMesh(0));

        dents.isRepairing = true;
        for (int frame = 0; frame < 5; frame++)
        {
            dents.isRepaired = false;
            float share = Time.DeltaTime * dents.vertsRestoreSpeed;
            // Guards the test itself: a share of zero would move nothing and prove nothing, and a
            // large one would end the repair before five frames were compared.
            Assert.InRange(share, 0.001f, 0.5f);
            dents.RestoreMesh();
            // Closes the same share of the remaining gap each frame, so a share of 0.1 leaves 0.9
            // of the dent, then 0.81.
            for (int k = 0; k < expected.Length; k++) expected[k] += (original[k] - expected[k]) * share;
            AssertSame(expected, renderer.Mesh!);
        }
    }

    [Fact]
    public void A_Hit_After_A_Finished_Repair_Starts_From_The_Undeformed_Shape_Again()
    {
        using var world = new TestWorld();
        var panel = world.Create("Panel");
        var renderer = panel.AddComponent<MeshRenderer>();
        renderer.Mesh = DentPanel.Grid(49, 6f);
        var dents = panel.AddComponent<NewBehaviourScript>();
        dents.meshFilters = [renderer];
        world.Step();
        var original = (Vector3[])renderer.Mesh.Vertices.Clone();

        dents.Impact(new Vector3(-2f, 0f, 0f), new Vector3(0, 0, 30f));
        dents.isRepairing = true;
        // The next line divides by DeltaTime.
        Assert.True(Time.DeltaTime > 0f);
        dents.vertsRestoreSpeed = 1f / Time.DeltaTime; // one frame puts every vertex back
        dents.RestoreMesh();
        Assert.False(dents.isRepairing);

        // Starts from the repaired mesh and not from original, since moving back by a full share
        // can differ from it in the last bit. The cap is still measured from original.
        var expected = (Vector3[])renderer.Mesh!.Vertices.Clone();
        dents.nextTimeDeform = float.MinValue;
        dents.Impact(new Vector3(2f, 0f, 0f), new Vector3(0, 0, 30f));
        WholePush(expected, original, new Vector3(2f, 0f, 0f), new Vector3(0, 0, 30f * 0.02f), dents);
        AssertSame(expected, renderer.Mesh!);
    }

    [Fact]
    public void A_Destroyed_Panels_Copy_Serves_The_Next_Panel_Of_Its_Shape_As_If_New()
    {
        using var world = new TestWorld();
        var shape = DentPanel.Grid(49, 6f);
        var original = (Vector3[])shape.Vertices.Clone();
        // Gives each panel the same shape object, which is what the pool counts its parked copies
        // by.
        NewBehaviourScript Panel(string name, out MeshRenderer renderer)
        {
            var panel = world.Create(name);
            renderer = panel.AddComponent<MeshRenderer>();
            renderer.Mesh = shape;
            var dents = panel.AddComponent<NewBehaviourScript>();
            dents.meshFilters = [renderer];
            return dents;
        }

        var first = Panel("First", out var firstRenderer);
        world.Step();
        for (int h = 0; h < 4; h++)
        {
            first.nextTimeDeform = float.MinValue;
            first.Impact(new Vector3(h - 1.5f, 0.5f, 0f), new Vector3(0, 0, 40f));
        }
        var used = firstRenderer.Mesh!;
        Assert.NotSame(shape, used);
        SceneObject.Destroy(first.SceneObject);
        // The destroyed panel's copy is expected in the pool only after this step.
        world.Step();
        Assert.Equal(1, DentPanelPool.Current!.ParkedCount(shape));

        var second = Panel("Second", out var secondRenderer);
        world.Step();
        // The second panel has already taken the parked copy, yet its renderer shows the shared
        // shape until the first hit swaps the copy in.
        Assert.Equal(0, DentPanelPool.Current!.ParkedCount(shape));
        Assert.Same(shape, secondRenderer.Mesh);
        second.Impact(new Vector3(1f, 0f, 0f), new Vector3(0, 0, 30f));
        Assert.Same(used, secondRenderer.Mesh);
        // Built from the undented shape, so any trace of the first panel's four dents left in the
        // reused copy would fail the comparison.
        var expected = (Vector3[])original.Clone();
        WholePush(expected, original, new Vector3(1f, 0f, 0f), new Vector3(0, 0, 30f * 0.02f), second);
        AssertSame(expected, secondRenderer.Mesh!);

        // A repair frame moves back only this panel's dent, not the first panel's.
        second.isRepairing = true;
        float share = Time.DeltaTime * second.vertsRestoreSpeed;
        second.RestoreMesh();
        for (int k = 0; k < expected.Length; k++) expected[k] += (original[k] - expected[k]) * share;
        AssertSame(expected, secondRenderer.Mesh!);
    }

    /// <summary>The dent worked out over every vertex.</summary>
    private static void WholePush(Vector3[] vertices, Vector3[] original, Vector3 c, Vector3 d, NewBehaviourScript dents)
    {
        for (int k = 0; k < vertices.Length; k++)
        {
            var w = vertices[k];
            float r = Vector3.Distance(c, w);
            // Distance is measured from where the vertex is now, after earlier dents, so
            // overlapping hits depend on their order.
            if (r > dents.deformationRadius) continue;
            // The push fades linearly to nothing at the rim. With a radius of 1, impactDamage of 1
            // and a push of 0.24, a vertex 0.25 away moves 0.18.
            w += d * (dents.deformationRadius - r) * dents.impactDamage;
            var o = original[k];
            // The cap is on the total distance from the undented place, not on a single hit; the
            // direction is kept and only the length is cut.
            if (Vector3.Distance(w, o) > dents.maxDeformation) w = o + Vector3.Normalize(w - o) * dents.maxDeformation;
            vertices[k] = w;
        }
    }

    private static void AssertSame(Vector3[] expected, Mesh mesh)
    {
        Assert.Equal(expected, mesh.Vertices);
        // Recomputes normals for the full mesh from the expected positions and the same triangles,
        // so a normal left stale at the edge of a dent shows up.
        var whole = new Mesh { Vertices = expected, Indices = mesh.Indices };
        whole.RecalculateNormals();
        Assert.Equal(whole.Normals, mesh.Normals);
    }
}
