/*
 * Makes static batches from real renderers and checks the comparer that puts them in drawing
 * order. Batches places one unit box per part in the shared test world and has a StaticBatcher
 * gather the enabled renderers. BatchOrder measures from its Eye, so that is set before any
 * sorting or comparing. One test examines a whole sorted list, the other compares two batches
 * directly.
 */
using System.Numerics;
using Sandtown.App.Rendering;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Rendering;

/// <summary>The draw order of static batches: untextured first, grouped by material, near to far within a material.</summary>
public sealed class BatchOrderTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private List<StaticBatch> Batches(float area, params (Vector3 At, Material M)[] parts)
    {
        foreach (var (at, m) in parts)
        {
            var o = _world.Create("Part");
            o.Transform.Position = at;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.BoxMesh(Vector3.One, Color.White);
            r.Material = m;
            r.IsStatic = true;
        }
        var b = new StaticBatcher(area);
        // AllEnabled is a static set, so renderers made before this call are batched as well; the
        // second test relies on this for its ground.
        b.Sync(MeshRenderer.AllEnabled, MeshRenderer.SetVersion);
        return b.Batches.ToList();
    }

    [Fact]
    public void Untextured_BeforeTextured_ThenEachMaterialNearToFar()
    {
        var ground = new Material("ground", Color.White) { Texture = new Texture(2, 2, "tiles") };
        var walls = new Material("walls", Color.White);
        var roofs = new Material("roofs", Color.White);
        var batches = Batches(64f,
            (new Vector3(10, 0, 10), ground), (new Vector3(300, 0, 10), ground),
            (new Vector3(200, 0, 10), walls), (new Vector3(10, 0, 10), walls), (new Vector3(100, 0, 10), walls),
            (new Vector3(150, 0, 10), roofs), (new Vector3(10, 0, 10), roofs));
        // The eye shares z = 10 with the parts and stands at x = 0, so ordering by X is ordering
        // by distance.
        var order = new BatchOrder { Eye = new Vector3(0, 2, 10) };
        batches.Sort(order);

        // Three walls and two roofs have no texture, and the parts of one material lie far enough
        // apart to stay separate batches, which gives five.
        Assert.All(batches.Take(5), b => Assert.Null(b.Material.Texture));
        Assert.All(batches.Skip(5), b => Assert.Same(ground, b.Material));
        // Each material's batches form one run, nearest first.
        var runs = batches.Select(b => b.Material).Distinct().ToList();
        Assert.Equal(3, runs.Count);
        foreach (var m in runs)
        {
            var xs = batches.Where(b => b.Material == m).Select(b => b.Bounds.Center.X).ToList();
            Assert.Equal(xs.OrderBy(x => x), xs);
            // Last index minus first plus one equals the count only when no other material lies
            // between; positions 0 and 2 would give 3 for two batches.
            Assert.Equal(batches.FindLastIndex(b => b.Material == m) - batches.FindIndex(b => b.Material == m) + 1, xs.Count);
        }
    }

    [Fact]
    public void ABatchAroundTheEye_IsNearest_ThoughItsCentreIsFar()
    {
        var m = new Material("m", Color.White);
        var b = new MeshBuilder();
        b.Box(new Vector3(50, 0, 0), new Vector3(100, 1, 100), Color.White); // 0 … 100 m, centre at 50
        var o = _world.Create("Ground");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("ground");
        r.Material = m;
        r.IsStatic = true;
        // The box's centre is 40 m from the eye, the ground's 45 m; the ground is under the eye.
        var batches = Batches(128f, (new Vector3(135, 0, 0), m));
        // The eye is inside the ground's bounds, while the nearest face of the box is 39.5 m away
        // at x = 134.5.
        var order = new BatchOrder { Eye = new Vector3(95, 0.2f, 0) };
        var wide = batches.Single(x => x.Bounds.Size.X > 50);
        var box = batches.Single(x => x.Bounds.Size.X < 50);
        Assert.True(order.Compare(wide, box) < 0);
        Assert.True(order.Compare(box, wide) > 0);
        // Sorting needs a comparer that returns zero for an item against itself.
        Assert.Equal(0, order.Compare(box, box));
    }
}
