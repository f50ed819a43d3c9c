/*
 * Checks when a mesh collider takes over the triangle mesh that an earlier collider on the same
 * mesh was built with. Each test builds a collider with Add, keeps its TriangleMesh from
 * TrianglesOf, destroys the object and steps once, then adds a second collider and compares the
 * two meshes by reference. Vertex heights and reach then show that newly made triangles follow the
 * changed data.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using Sandtown.TestSupport;
using Xunit;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>A static mesh collider on the same mesh as one before it (a town kept across loads) reuses the triangle
/// mesh made then; an edited mesh, another scale or another mesh never do.</summary>
public class StaticMeshReuseTests
{
    /// <summary>
    /// With no arguments this is a 20 × 20 square at height 0 in two triangles, hence the two
    /// shapes and the reach of 10 asserted below.
    /// </summary>
    private static Mesh Ground(Vector3[]? vertices = null, int[]? indices = null)
    {
        var mesh = new Mesh("ground")
        {
            Vertices = vertices ?? [new(-10, 0, -10), new(-10, 0, 10), new(10, 0, 10), new(10, 0, -10)],
            Indices = indices ?? [0, 1, 2, 0, 2, 3],
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// Works only once a step has built the body; the first triangle shape stands for the whole
    /// collider.
    /// </summary>
    private static TriangleMesh TrianglesOf(MeshCollider c) =>
        ((TriangleShape)c.Body!.J.Shapes[0]).Mesh;

    private static MeshCollider Add(TestWorld w, Mesh mesh, Vector3? scale = null)
    {
        var o = w.Create("Ground");
        // Scaled before the collider exists, so the first shapes built already have this scale.
        if (scale != null) o.Transform.LocalScale = scale.Value;
        var c = o.AddComponent<MeshCollider>();
        c.Mesh = mesh;
        // Two frames hold a physics step, where the shapes are built.
        w.Step(2);
        return c;
    }

    [Fact]
    public void A_new_collider_on_the_same_arrays_reuses_the_triangles_and_still_stands_things_up()
    {
        using var w = new TestWorld();
        var first = Ground();
        var a = Add(w, first);
        var kept = TrianglesOf(a);
        SceneObject.Destroy(a.SceneObject);
        w.Step();

        var b = Add(w, first);

        Assert.Same(kept, TrianglesOf(b));
        Assert.Equal(2, b.Body!.J.Shapes.Count);
    }

    public static TheoryData<string> Changes => new() { "edited", "scaled", "another mesh" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Anything_else_gets_triangles_of_its_own(string change)
    {
        using var w = new TestWorld();
        var first = Ground();
        var a = Add(w, first);
        var kept = TrianglesOf(a);
        SceneObject.Destroy(a.SceneObject);
        w.Step();
        MeshCollider b;
        float expectedY = 0f;
        switch (change)
        {
            case "edited":
                // Written into the same array, so its reference does not give the edit away;
                // MarkChanged announces it.
                for (int i = 0; i < first.Vertices.Length; i++) first.Vertices[i].Y = 2f;
                first.MarkChanged();
                b = Add(w, first);
                expectedY = 2f;
                break;
            case "scaled":
                b = Add(w, first, new Vector3(2, 1, 2));
                break;
            default:
                // A second Mesh around the very same arrays: equal data alone must not lead to
                // reuse.
                b = Add(w, Ground(first.Vertices, first.Indices));
                break;
        }

        var made = TrianglesOf(b);
        Assert.NotSame(kept, made);
        Assert.All(made.Vertices.ToArray(), v => Assert.Equal(expectedY, v.Y, 3));
        // The corners lie at X = 10, so a scale of 2 must show up in the triangles as 20.
        float reach = change == "scaled" ? 20f : 10f;
        Assert.Equal(reach, made.Vertices.ToArray().Max(v => v.X), 3);
    }
}
