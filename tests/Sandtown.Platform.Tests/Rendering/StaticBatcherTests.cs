/*
 * Checks how StaticBatcher groups static renderers: by area and material, in world space, under a
 * vertex limit, and with only the changed areas rebuilt. Part places a renderer, Sync hands the
 * enabled renderers to the batcher, and the tests read Batches, Unbatched and VertexCount. The
 * batcher keeps state between Sync calls, so a test of a change must sync once before the change
 * and again after it.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Rendering;

public sealed class StaticBatcherTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Mesh _box = MeshBuilder.BoxMesh(Vector3.One, Color.White); // 24 vertices

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Without a mesh of its own a part shares the unit box, which makes vertex totals simply 24
    /// times the number of parts.
    /// </summary>
    private MeshRenderer Part(Vector3 at, Material m, bool isStatic = true, Mesh? mesh = null)
    {
        var o = _world.Create("Part");
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? _box;
        r.Material = m;
        r.IsStatic = isStatic;
        return r;
    }

    /// <summary>
    /// The result tells whether the batches changed: true after a first build or a switched
    /// renderer, false when the set is as it was.
    /// </summary>
    private static bool Sync(StaticBatcher b) => b.Sync(MeshRenderer.AllEnabled, MeshRenderer.SetVersion);

    [Theory]
    // parts, materials, areas (one per 64 m) -> batches
    [InlineData(10, 1, 1, 1)]
    [InlineData(10, 2, 1, 2)]
    [InlineData(12, 3, 2, 6)]
    public void Batches_OnePerAreaAndMaterial(int parts, int materials, int areas, int expected)
    {
        var mats = Enumerable.Range(0, materials).Select(i => new Material("m" + i, Color.White)).ToArray();
        // Parts alternate between x = 1 and x = 65 when there are two areas. With 3 materials and
        // 2 areas the two remainders run through all 6 pairs, so 12 parts put two in each batch.
        for (int i = 0; i < parts; i++) Part(new Vector3(1 + (i % areas) * 64f, 0, 1 + i * 0.1f), mats[i % materials]);
        var b = new StaticBatcher();
        Assert.True(Sync(b));
        Assert.Equal(expected, b.Batches.Count);
        Assert.Equal(parts, b.Batches.Sum(x => x.SourceCount));
        Assert.Equal(parts * 24, b.VertexCount);
    }

    [Fact]
    public void BatchMesh_IsInWorldSpace()
    {
        var m = new Material("m", Color.White);
        var r = Part(new Vector3(10, 2, 30), m);
        // Doubling the x scale stretches the unit box at x = 10 to 9 … 11, so the bounds below
        // hold only if scale and position are both baked into the vertices.
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        var b = new StaticBatcher();
        Sync(b);
        var bounds = b.Batches[0].Bounds;
        Assert.Equal(new Vector3(9, 1.5f, 29.5f), bounds.Min);
        Assert.Equal(new Vector3(11, 2.5f, 30.5f), bounds.Max);
    }

    [Fact]
    public void ABatchNeverHoldsMoreThan65535Vertices()
    {
        var m = new Material("m", Color.White);
        for (int i = 0; i < 3000; i++) Part(new Vector3(i * 0.01f, 0, 0), m); // 72,000 vertices in one area
        var b = new StaticBatcher();
        Sync(b);
        // A batch has room for at most 2,730 whole boxes (65,520 vertices), so 3,000 boxes need a
        // second one.
        Assert.Equal(2, b.Batches.Count);
        Assert.All(b.Batches, x => Assert.True(x.Mesh.Vertices.Length <= StaticBatcher.MaxVertices));
        Assert.Equal(3000, b.Batches.Sum(x => x.SourceCount));
    }

    [Fact]
    public void MovingTransparentAndOversizedRenderers_AreNotMerged()
    {
        var m = new Material("m", Color.White);
        var glass = new Material("glass", Color.White) { Transparent = true };
        var big = new MeshBuilder();
        // 2,800 boxes of 24 vertices make 67,200, too many for a single batch.
        for (int i = 0; i < 2800; i++) big.Box(Vector3.One, Color.White);
        Part(Vector3.Zero, m);
        Part(Vector3.Zero, m, isStatic: false);
        var pane = Part(Vector3.Zero, glass);
        var huge = Part(Vector3.Zero, m, mesh: big.Build());
        var b = new StaticBatcher();
        Sync(b);
        Assert.Single(b.Batches);
        Assert.Equal(1, b.Batches[0].SourceCount);
        // The moving renderer appears in neither list. Sorting both sides by hash code makes the
        // comparison independent of the order in Unbatched.
        Assert.Equal(new[] { pane, huge }.OrderBy(x => x.GetHashCode()), b.Unbatched.OrderBy(x => x.GetHashCode()));
    }

    [Fact]
    public void SwitchingAPartOff_RebuildsOnlyItsArea()
    {
        var m = new Material("m", Color.White);
        var near = Part(new Vector3(1, 0, 1), m);
        Part(new Vector3(2, 0, 1), m);
        Part(new Vector3(100, 0, 1), m);
        var b = new StaticBatcher();
        Sync(b);
        var farBatch = b.Batches.Single(x => x.Bounds.Center.X > 64);

        near.SceneObject.SetActive(false);
        Assert.True(Sync(b));

        Assert.Equal(2, b.Batches.Count);
        // Same compares references: an equal but newly built batch would fail, which is how the
        // test proves the untouched area was left alone.
        Assert.Same(farBatch, b.Batches.Single(x => x.Bounds.Center.X > 64));
        Assert.Equal(1, b.Batches.Single(x => x.Bounds.Center.X < 64).SourceCount);
        Assert.False(Sync(b)); // nothing changed since
    }
}
