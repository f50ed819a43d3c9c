using System.Numerics;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.Tests.Core;

namespace Sandtown.Platform.Tests.Rendering;

/// <summary>Merged static batches are kept by exactly what went into them: the same sources give the same meshes back,
/// anything different is merged afresh, and a warm-up engine's batches serve the engine that adopts its work.</summary>
public sealed class StaticBatchCacheTests
{
    public enum Change { None, Moved, MeshEdited, OneLess, OtherMaterial }

    private static MeshRenderer Part(Engine e, Vector3 at, Mesh mesh, Material m)
    {
        var o = new SceneObject("Part", e);
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = m;
        r.IsStatic = true;
        return r;
    }

    private static StaticBatcher Synced()
    {
        var b = new StaticBatcher();
        b.Sync(MeshRenderer.AllEnabled, MeshRenderer.SetVersion);
        return b;
    }

    [Theory]
    [InlineData(Change.None)]
    [InlineData(Change.Moved)]
    [InlineData(Change.MeshEdited)]
    [InlineData(Change.OneLess)]
    [InlineData(Change.OtherMaterial)]
    public void Only_The_Very_Same_Sources_Get_The_Merged_Mesh_Back(Change change)
    {
        using var w = new TestWorld();
        var box = MeshBuilder.BoxMesh(Vector3.One, Color.White);
        var stone = new Material("stone", Color.White);
        var parts = Enumerable.Range(0, 4).Select(i => Part(w.Engine, new Vector3(2 + i * 3f, 0, 5), box, stone)).ToList();
        var first = Assert.Single(Synced().Batches);
        foreach (var p in parts) p.SceneObject.SetActive(false);

        // A copy of the same parts, as a reloaded town has.
        var again = Enumerable.Range(0, 4).Select(i => Part(w.Engine, new Vector3(2 + i * 3f, 0, 5), box, stone)).ToList();
        switch (change)
        {
            case Change.Moved: again[2].Transform.Position += new Vector3(0, 1, 0); break;
            case Change.MeshEdited: box.Vertices = box.Vertices.Select(v => v * 2f).ToArray(); box.MarkChanged(); break;
            case Change.OneLess: again[3].SceneObject.SetActive(false); break;
            case Change.OtherMaterial: again[1].Material = new Material("stone", Color.White); break;
        }
        var second = Synced().Batches;

        if (change == Change.None)
        {
            Assert.Same(first.Mesh, Assert.Single(second).Mesh);
            return;
        }
        Assert.DoesNotContain(second, b => ReferenceEquals(b.Mesh, first.Mesh));
        // What is merged afresh is what a batcher that never saw the first parts makes.
        var fresh = new TestWorld();
        using (fresh)
        {
            var copies = again.Where(r => r.SceneObject.ActiveSelf).Select(r => Part(fresh.Engine, r.Transform.Position, box, r.Material!)).ToList();
            var expected = Synced().Batches;
            Assert.Equal(expected.Count, second.Count);
            Assert.Equal(expected.Sum(b => b.Mesh.Vertices.Length), second.Sum(b => b.Mesh.Vertices.Length));
            Assert.Equal(expected.Select(b => b.Bounds), second.Select(b => b.Bounds));
        }
    }

    [Fact]
    public void Past_Its_Bound_The_Cache_Lets_Go_Of_Batches_No_Merge_Asked_For_Since()
    {
        using var w = new TestWorld();
        var box = MeshBuilder.BoxMesh(Vector3.One, Color.White);
        var stone = new Material("stone", Color.White);
        var kept = Part(w.Engine, new Vector3(1, 0, 1), box, stone);
        var batcher = new StaticBatcher();
        batcher.Sync(MeshRenderer.AllEnabled, MeshRenderer.SetVersion);
        var keptMesh = Assert.Single(batcher.Batches).Mesh;
        var cache = w.Engine.LoadCache.GetOrAdd<StaticBatchCache>(typeof(StaticBatchCache), () => throw new InvalidOperationException("no cache"));

        // Scenery put somewhere new again and again, far from the part that stays: each place is a group of its own.
        var wanderer = Part(w.Engine, new Vector3(1000, 0, 1000), box, stone);
        for (int i = 0; i <= StaticBatchCache.MaxGroups; i++)
        {
            wanderer.SceneObject.SetActive(false);
            batcher.Sync(MeshRenderer.AllEnabled, MeshRenderer.SetVersion);
            wanderer.Transform.Position = new Vector3(1000 + i * 0.01f, 0, 1000);
            wanderer.SceneObject.SetActive(true);
            batcher.Sync(MeshRenderer.AllEnabled, MeshRenderer.SetVersion);
        }

        Assert.InRange(cache.Count, 1, StaticBatchCache.MaxGroups);
        // The group asked for by the last merge is kept; the area that did not change was not merged again.
        Assert.Contains(batcher.Batches, b => ReferenceEquals(b.Mesh, keptMesh));
    }

    [Fact]
    public void Batches_Merged_By_A_Finished_Engine_Serve_The_Engine_That_Adopts_Its_Work()
    {
        var box = MeshBuilder.BoxMesh(Vector3.One, Color.White);
        var stone = new Material("stone", Color.White);
        StaticBatch[] theirs = [];
        var finished = EngineAdoptionTests.Finished(e =>
        {
            for (int i = 0; i < 3; i++) Part(e, new Vector3(100 + i * 2f, 0, 7), box, stone);
            theirs = Synced().Batches.ToArray();
        });
        using var w = new TestWorld();
        // This engine has merged something of its own before it adopts (a window draws its menu first).
        Part(w.Engine, new Vector3(-50, 0, -50), box, stone);
        var own = Assert.Single(Synced().Batches);
        w.Engine.Adopt(finished);
        for (int i = 0; i < 3; i++) Part(w.Engine, new Vector3(100 + i * 2f, 0, 7), box, stone);

        var batches = Synced().Batches;

        Assert.Contains(batches, b => ReferenceEquals(b.Mesh, Assert.Single(theirs).Mesh));
        Assert.Contains(batches, b => ReferenceEquals(b.Mesh, own.Mesh));
        Assert.Equal(2, batches.Count);
    }
}
