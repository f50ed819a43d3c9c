using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Rendering;

/// <summary>The small batches of a far square of areas are drawn as one per material, in place of their own: every
/// renderer exactly once, near or far.</summary>
public sealed class StaticCoarseAreasTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Material _m = new("m", Color.White);
    private readonly Material _other = new("other", Color.White);

    public void Dispose() => _world.Dispose();

    private MeshRenderer Part(Vector3 at, Material m, Mesh? mesh = null, Mesh? far = null, float farFrom = float.PositiveInfinity)
    {
        var o = _world.Create("Part");
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? MeshBuilder.BoxMesh(Vector3.One, Color.White); // 12 triangles
        r.FarMesh = far;
        r.FarFrom = farFrom;
        r.Material = m;
        r.IsStatic = true;
        return r;
    }

    private List<StaticBatch> Drawn(Vector3 eye)
    {
        var b = new StaticBatcher();
        b.Sync(MeshRenderer.AllEnabled, MeshRenderer.SetVersion);
        var o = _world.Create("Eye");
        o.Transform.Position = eye;
        o.Transform.LookAt(eye + Vector3.UnitX);
        var cam = o.AddComponent<Camera>();
        cam.FarClip = 5000f;
        var into = new List<StaticBatch>();
        b.Select(cam.Frustum, eye, float.PositiveInfinity, into);
        return into;
    }

    /// <summary>One small part in each of the four areas along x of square 0 (x 0 … 256), two materials.</summary>
    private void FourAreasOfSmallParts()
    {
        for (int a = 0; a < 4; a++)
        {
            Part(new Vector3(a * 64 + 30, 0, 30), _m);
            Part(new Vector3(a * 64 + 32, 0, 30), _other);
        }
    }

    [Theory]
    // eye x (looking along +x at the square x 0 … 256): draws expected, one per area and material near, one per
    // material once the square is far
    [InlineData(-10f, 8)]
    [InlineData(-StaticCoarseAreas.From + 1f, 8)]
    [InlineData(-StaticCoarseAreas.From - 1f, 2)]
    [InlineData(-400f, 2)]
    public void AFarSquare_DrawsItsSmallBatchesAsOne_AndEveryPartOnce(float eyeX, int draws)
    {
        FourAreasOfSmallParts();

        var drawn = Drawn(new Vector3(eyeX, 1, 30));

        Assert.Equal(draws, drawn.Count);
        Assert.Equal(8, drawn.Sum(x => x.SourceCount));
    }

    [Fact]
    public void ABigBatch_IsNeverGathered()
    {
        var big = new MeshBuilder();
        for (int k = 0; k < 20; k++) big.Box(Vector3.One, Color.White, Matrix4x4.CreateTranslation(k, 0, 0)); // 240 triangles
        Part(new Vector3(30, 0, 30), _m, big.Build());
        Part(new Vector3(94, 0, 30), _m);
        Part(new Vector3(158, 0, 30), _m);

        var drawn = Drawn(new Vector3(-400, 1, 30));

        Assert.Equal(2, drawn.Count);
        Assert.Contains(drawn, x => x.Mesh.TriangleCount == 240 && x.SourceCount == 1);
        Assert.Contains(drawn, x => x.SourceCount == 2);
    }

    [Theory]
    // eye x: the square is far (drawn gathered) in both; its distance decides near or far variant
    [InlineData(-StaticCoarseAreas.From - 20f, false)]
    [InlineData(-400f, true)]
    public void InAGatheredSquare_ARendererShowsItsNearOrItsFarVariant_NeverBoth(float eyeX, bool far)
    {
        var farMesh = MeshBuilder.BoxMesh(Vector3.One, Color.Red);
        Part(new Vector3(30, 0, 30), _m, far: farMesh, farFrom: 300f);
        Part(new Vector3(94, 0, 30), _m);

        var drawn = Drawn(new Vector3(eyeX, 1, 30));

        Assert.Equal(2, drawn.Sum(x => x.SourceCount));
        Assert.Equal(far, drawn.Any(x => x.Mesh.Colors!.Contains(Color.Red)));
        Assert.True(drawn.Count <= 2);
    }
}
