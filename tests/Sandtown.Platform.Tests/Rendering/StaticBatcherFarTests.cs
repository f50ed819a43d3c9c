using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Rendering;

/// <summary>Far variants of static renderers and the batches chosen for a view: near or far by the area's distance,
/// never both, nothing the fog has hidden.</summary>
public sealed class StaticBatcherFarTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Mesh _near = MeshBuilder.BoxMesh(Vector3.One, Color.White);       // 24 vertices
    private readonly Mesh _far = MeshBuilder.BoxMesh(Vector3.One * 0.9f, Color.Red);  // 24 vertices, red
    private readonly Material _m = new("m", Color.White);

    public void Dispose() => _world.Dispose();

    private MeshRenderer Part(Vector3 at, Mesh? far, float farFrom, Mesh? mesh = null)
    {
        var o = _world.Create("Part");
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? _near;
        r.FarMesh = far;
        r.FarFrom = farFrom;
        r.Material = _m;
        r.IsStatic = true;
        return r;
    }

    private static StaticBatcher Synced(float area = StaticBatcher.DefaultAreaSize)
    {
        var b = new StaticBatcher(area);
        b.Sync(MeshRenderer.AllEnabled, MeshRenderer.SetVersion);
        return b;
    }

    /// <summary>A camera at <paramref name="eye"/> looking along +X with a wide view and a far plane of 2 km.</summary>
    private Frustum LookingEast(Vector3 eye)
    {
        var o = _world.Create("Eye");
        o.Transform.Position = eye;
        o.Transform.LookAt(eye + Vector3.UnitX);
        var cam = o.AddComponent<Camera>();
        cam.FarClip = 2000f;
        return cam.Frustum;
    }

    private List<StaticBatch> Selected(StaticBatcher b, Vector3 eye, float reach = float.PositiveInfinity)
    {
        var into = new List<StaticBatch>();
        b.Select(LookingEast(eye), eye, reach, into);
        return into;
    }

    private static bool IsRed(StaticBatch b) => b.Mesh.Colors![0] == Color.Red;

    [Theory]
    // eye x, part at x = 30 (area 0 spans 0 … 64): the area's distance decides near (white) or far (red)
    [InlineData(-10f, false)]   // 10 m from the area
    [InlineData(-49f, false)]   // 49 m: still near
    [InlineData(-51f, true)]    // 51 m: far
    [InlineData(-300f, true)]
    public void AnAreaShowsItsNearOrItsFarVariant_NeverBoth(float eyeX, bool far)
    {
        Part(new Vector3(30, 0, 30), _far, farFrom: 50f);
        var b = Synced();
        Assert.Equal(2, b.Batches.Count);

        var drawn = Selected(b, new Vector3(eyeX, 1, 30));

        var only = Assert.Single(drawn);
        Assert.Equal(far, IsRed(only));
    }

    [Fact]
    public void NearAndFarOfSeveralRenderers_MergeIntoOneBatchEach()
    {
        Part(new Vector3(10, 0, 10), _far, 50f);
        Part(new Vector3(20, 0, 10), _far, 50f);
        Part(new Vector3(30, 0, 10), null, float.PositiveInfinity); // no far variant: drawn at every distance
        var b = Synced();

        var near = Selected(b, new Vector3(-5, 1, 10));
        var far = Selected(b, new Vector3(-200, 1, 10));

        Assert.Equal(3, near.Sum(x => x.SourceCount));
        Assert.Equal(3, far.Sum(x => x.SourceCount));
        Assert.Equal(2, far.Single(IsRed).SourceCount);
        Assert.DoesNotContain(near, IsRed);
    }

    [Fact]
    public void WithoutAFarMesh_ARendererIsNotDrawnBeyondItsFarFrom()
    {
        Part(new Vector3(30, 0, 30), null, farFrom: 50f);
        var b = Synced();

        Assert.Single(Selected(b, new Vector3(-10, 1, 30)));
        Assert.Empty(Selected(b, new Vector3(-100, 1, 30)));
    }

    [Fact]
    public void AWideRenderer_IsCutByAreaForItsFarVariantToo()
    {
        // A strip of twenty 10 m boxes from x = 0 to 200: areas 0 … 3 along x.
        Mesh Strip(Color c)
        {
            var mb = new MeshBuilder();
            for (int k = 0; k < 20; k++) mb.Box(new Vector3(10, 1, 2), c, Matrix4x4.CreateTranslation(k * 10f - 95f, 0, 0));
            return mb.Build();
        }
        Part(new Vector3(100, 0, 30), Strip(Color.Red), 100f, Strip(Color.White));
        var b = Synced();

        // From x = -20 the first area (0 … 64) is 20 m away, the second 84 m, the third 148 m: near, near, far, far.
        var drawn = Selected(b, new Vector3(-20, 1, 30)).OrderBy(x => x.Bounds.Center.X).ToList();

        Assert.Equal(4, drawn.Count);
        Assert.Equal(new[] { false, false, true, true }, drawn.Select(IsRed));
        Assert.All(drawn, x => Assert.InRange(x.Bounds.Max.X - x.Bounds.Min.X, 9f, 75f));
    }

    [Theory]
    // reach, part at x: beyond the fog's reach (nearest point of its bounds) nothing is drawn, however big
    [InlineData(100f, 99f, true)]
    [InlineData(100f, 101f, false)]
    [InlineData(float.PositiveInfinity, 1500f, true)]
    public void BatchesBeyondTheFogsReach_AreNotDrawn(float reach, float nearestX, bool drawn)
    {
        Part(new Vector3(nearestX + 0.5f, 1, 0), null, float.PositiveInfinity);
        var b = Synced(area: 4000f);

        Assert.Equal(drawn, Selected(b, new Vector3(0, 1, 0), reach).Count == 1);
    }

    [Fact]
    public void BatchesOutOfView_AreNotDrawn()
    {
        Part(new Vector3(30, 0, 0), null, float.PositiveInfinity);
        Part(new Vector3(-100, 0, 0), null, float.PositiveInfinity); // behind the camera
        var b = Synced();

        var drawn = Selected(b, new Vector3(0, 1, 0));

        Assert.Equal(30f, Assert.Single(drawn).Bounds.Center.X, 3);
    }
}
