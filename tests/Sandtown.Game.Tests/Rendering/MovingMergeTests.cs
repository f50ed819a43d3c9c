/*
 * Feeds meshes with their matrices to a MovingMerge and compares the run it builds for a material
 * with what separate draws would give. TryAdd appends a mesh to its material's run, or returns
 * false when the mesh has to be drawn on its own, and RunOf then exposes the merged positions,
 * normals and indices. Each test gets a fresh merge, because xUnit creates a new instance of the
 * class per test and disposes it afterwards.
 */
using System.Numerics;
using Sandtown.App.Rendering;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Rendering;

/// <summary>Small moving meshes merged on the processor must reach raylib exactly as their own draws would: the same
/// points, normals and front faces, each mesh's triangles on its own vertices.</summary>
public sealed class MovingMergeTests : IDisposable
{
    private readonly MovingMerge _merge = new();
    private readonly Material _paint = new("paint", Color.White);

    public void Dispose() => _merge.Dispose();

    public static TheoryData<Vector3, Vector3, Vector3> Placements => new()
    {
        { new Vector3(3, 1, 7), new Vector3(0, 90, 0), new Vector3(1, 1, 1) },
        { new Vector3(-2, 5, -4), new Vector3(30, -45, 10), new Vector3(2, 0.5f, 3) },
        { new Vector3(40, 0, -300), new Vector3(-80, 170, 95), new Vector3(1, 4, 1) },
    };

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so this product scales first, then
    /// rotates, then moves. Another order would shear the mesh or swing it about the origin.
    /// </summary>
    private static Matrix4x4 Place(Vector3 position, Vector3 euler, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(position);

    [Theory]
    [MemberData(nameof(Placements))]
    public void MergedVertices_AreWhereTheMeshsOwnDrawPutsThem(Vector3 position, Vector3 euler, Vector3 scale)
    {
        // Three different side lengths make swapped axes show up.
        var mesh = MeshBuilder.BoxMesh(new Vector3(1, 2, 3), Color.White);
        var m = Place(position, euler, scale);

        Assert.True(_merge.TryAdd(_paint, mesh, m));

        // What the world shader does to the uploaded mesh with the model matrix raylib is given.
        var model = Matrix4x4.Transpose(RlConvert.ToRlModel(m));
        var run = _merge.RunOf(_paint);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var expected = Vector3.Transform(RlConvert.ToRl(mesh.Vertices[i]), model);
            Assert.True(Vector3.Distance(expected, run.Positions.Span[i]) < 1e-3f, $"vertex {i}: expected {expected}, got {run.Positions.Span[i]}");
            // Scaling changes a normal's length, so both sides are normalized and only directions
            // are compared.
            var normal = Vector3.Normalize(Vector3.TransformNormal(RlConvert.ToRl(mesh.Normals[i]), model));
            Assert.True(Vector3.Distance(normal, Vector3.Normalize(run.Normals.Span[i])) < 1e-3f, $"normal {i}");
        }
    }

    [Fact]
    public void EachMeshKeepsItsTriangles_OnItsOwnVertices_FacingTheSameWay()
    {
        var a = MeshBuilder.BoxMesh(Vector3.One, Color.White);
        var b = new MeshBuilder();
        b.Triangle(new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0), Color.White, Matrix4x4.Identity);
        var tri = b.Build();

        Assert.True(_merge.TryAdd(_paint, a, Matrix4x4.Identity));
        Assert.True(_merge.TryAdd(_paint, tri, Matrix4x4.CreateTranslation(5, 0, 0)));

        var run = _merge.RunOf(_paint);
        Assert.Equal(2, run.Sources);
        Assert.Equal(a.Indices.Length + 3, run.Indices.Length);
        var last = run.Indices.Span[^3..].ToArray();
        // The triangle was added second, so its indices must be shifted by the box's vertex count;
        // after 24 vertices they would be 24 to 26.
        Assert.All(last, i => Assert.InRange(i, a.Vertices.Length, a.Vertices.Length + 2));
        // A front face must stay one: counter-clockwise in raylib's space, its cross product along the mirrored
        // outward normal the game's clockwise order gives.
        var p = run.Positions.Span;
        var n = Vector3.Cross(p[last[1]] - p[last[0]], p[last[2]] - p[last[0]]);
        // In game order this is (0,1,0) × (1,0,0) = (0,0,-1), which mirrored in z becomes (0,0,1).
        // The corners all have z = 0 and are not changed by the mirror, so only a reversed index
        // order yields that normal.
        var gameNormal = Vector3.Cross(tri.Vertices[1] - tri.Vertices[0], tri.Vertices[2] - tri.Vertices[0]);
        Assert.True(Vector3.Dot(Vector3.Normalize(n), Vector3.Normalize(RlConvert.ToRl(gameNormal))) > 0.99f, "the face turned inside out");
    }

    [Fact]
    public void BigMeshes_AndMeshesThatWouldOverfillARun_DrawOnTheirOwn()
    {
        var big = new MeshBuilder();
        while (big.VertexCount <= MovingMerge.MaxSourceVertices) big.Box(Vector3.One, Color.White);
        // The loop stops just above the limit, so this is refused for its own size while the run
        // is still empty.
        Assert.False(_merge.TryAdd(_paint, big.Build(), Matrix4x4.Identity));

        var part = new MeshBuilder();
        while (part.VertexCount + 24 <= MovingMerge.MaxSourceVertices) part.Box(Vector3.One, Color.White);
        var mesh = part.Build();
        // 65535 is the largest unsigned 16-bit value. Whole division gives the number of full
        // copies that fit, so the next one must be refused.
        int fit = 65535 / mesh.Vertices.Length;
        for (int k = 0; k < fit; k++) Assert.True(_merge.TryAdd(_paint, mesh, Matrix4x4.Identity));
        Assert.False(_merge.TryAdd(_paint, mesh, Matrix4x4.Identity));

        var other = new Material("other", Color.White);
        Assert.True(_merge.TryAdd(other, mesh, Matrix4x4.Identity));
        // The limit counts per material: the other paint still had room, and the refused copy left
        // this run's count as it was.
        Assert.Equal(fit, _merge.RunOf(_paint).Sources);
    }
}
