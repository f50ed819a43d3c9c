/*
 * Checks that StaticBatcher splits a static mesh spanning several areas, keeps its triangles and
 * drops the pieces again when the renderer is switched off. Each test puts renderers into a
 * TestWorld, calls Sync and then reads Batches. Sync gets its input from static members of
 * MeshRenderer, so the exact batch counts rely on no other renderer being enabled at that moment.
 * Everything sits at a small positive z, so the areas differ only along x.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Rendering;

/// <summary>Static renderers wider than an area (a whole block built as one mesh) are cut along the area lines.</summary>
public sealed class StaticBatcherCuttingTests : IDisposable
{
    private readonly TestWorld _world = new();

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so each test starts
    /// with a world of its own.
    /// </summary>
    public void Dispose() => _world.Dispose();

    /// <summary>One static renderer: a row of 2 m boxes centred from x = 5 to 5 + (boxes − 1) × 10, at z = 5.</summary>
    private MeshRenderer Row(int boxes, Material m)
    {
        var b = new MeshBuilder();
        // The object is not moved after creation, so these mesh coordinates are also world
        // coordinates.
        for (int i = 0; i < boxes; i++) b.Box(new Vector3(5 + i * 10f, 1, 5), new Vector3(2, 2, 2), Color.White);
        var o = _world.Create("Block");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("block");
        r.Material = m;
        r.IsStatic = true;
        return r;
    }

    private static bool Sync(StaticBatcher b) => b.Sync(MeshRenderer.AllEnabled, MeshRenderer.SetVersion);

    /// <summary>
    /// Thirty boxes cover x = 4 to 296: 296 / 64 is 4.6, so areas 0 to 4 give 5 batches, and 296 /
    /// 128 is 2.3, which gives 3. Six boxes end at x = 56, inside the first 64 m.
    /// </summary>
    [Theory]
    // boxes along x, area size -> batches
    [InlineData(30, 64f, 5)]
    [InlineData(30, 128f, 3)]
    [InlineData(6, 64f, 1)]
    public void AWideRenderer_IsCutIntoOneBatchPerAreaItCrosses_LosingNoTriangle(int boxes, float area, int batches)
    {
        var r = Row(boxes, new Material("m", Color.White));
        var b = new StaticBatcher(area);
        Sync(b);
        Assert.Equal(batches, b.Batches.Count);
        Assert.Equal(r.Mesh!.TriangleCount, b.Batches.Sum(x => x.Mesh.TriangleCount));
        // The 2 m of slack is one box width, room for geometry that sticks out over an area line.
        Assert.All(b.Batches, x => Assert.True(x.Bounds.Size.X <= area + 2f, $"batch {x.Mesh.Name} is {x.Bounds.Size.X} m wide"));
    }

    [Fact]
    public void TheCutPiecesOutOfView_AreCulled()
    {
        Row(30, new Material("m", Color.White)); // 4 … 296 m along x
        var b = new StaticBatcher(64f);
        Sync(b);
        // Looking along -x from x = 40: only the first area or two are in front.
        var view = Matrix4x4.CreateLookAtLeftHanded(new Vector3(40, 2, 5), new Vector3(0, 2, 5), Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3, 16f / 9f, 0.3f, 500f);
        var frustum = Frustum.FromViewProjection(view * projection);
        int inView = b.Batches.Count(x => frustum.Intersects(x.Bounds));
        // The first piece spans x = 4 to 56 and so surrounds the eye; the next starts at 64,
        // behind it. An uncut mesh would be one batch and always count as visible here.
        Assert.InRange(inView, 1, 2);
        Assert.Equal(5, b.Batches.Count);
    }

    [Fact]
    public void SwitchingAWideRendererOff_EmptiesEveryAreaItCrossed()
    {
        var m = new Material("m", Color.White);
        var block = Row(30, m);
        var o = _world.Create("Kiosk");
        o.Transform.Position = new Vector3(100, 0, 20);
        var kiosk = o.AddComponent<MeshRenderer>();
        kiosk.Mesh = MeshBuilder.BoxMesh(Vector3.One, Color.White);
        kiosk.Material = m;
        kiosk.IsStatic = true;
        var b = new StaticBatcher(64f);
        Sync(b);
        Assert.Equal(5, b.Batches.Count); // the kiosk shares the area of the block's piece there

        // The area from 64 to 128 must be rebuilt from the kiosk's 12 triangles alone, while the
        // other four lose their batch.
        block.SceneObject.SetActive(false);
        Assert.True(Sync(b));
        var only = Assert.Single(b.Batches);
        Assert.Equal(12, only.Mesh.TriangleCount);
        Assert.Equal(1, only.SourceCount);
    }

    [Fact]
    public void ASmallRendererAcrossAnAreaLine_StaysWholeInTheAreaOfItsCentre()
    {
        var o = _world.Create("Post");
        // The unit box spans x = 63.3 to 64.3, over the line at 64, but its centre lies in the
        // first area.
        o.Transform.Position = new Vector3(63.8f, 0, 1);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.BoxMesh(Vector3.One, Color.White);
        r.Material = new Material("m", Color.White);
        r.IsStatic = true;
        var b = new StaticBatcher(64f);
        Sync(b);
        var batch = Assert.Single(b.Batches);
        Assert.Equal(12, batch.Mesh.TriangleCount);
    }
}
