using System.Numerics;
using Sandtown.Content.Towns;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Town;

public class OcclusionBakerTests
{
    // Two walls meeting at a right angle round the origin: one along +X (z < 0), one along +Z (x < 0), 4 m high.
    private static readonly CollisionBox SouthWall = CollisionBox.Axis(new Vector3(5f, 2f, -0.5f), new Vector3(10f, 4f, 1f), CollisionKind.Building);
    private static readonly CollisionBox WestWall = CollisionBox.Axis(new Vector3(-0.5f, 2f, 5f), new Vector3(1f, 4f, 10f), CollisionKind.Building);

    private static OcclusionBaker Corner(params CollisionBox[] extra) =>
        new(new[] { SouthWall, WestWall }.Concat(extra), (_, _) => 0f);

    [Fact]
    public void Ground_In_A_Corner_Is_Darker_Than_At_One_Wall_And_Open_Ground_Is_Not_Darkened()
    {
        var baker = Corner();
        float corner = baker.Occlusion(new Vector3(0.1f, 0f, 0.1f), Vector3.UnitY);
        float oneWall = baker.Occlusion(new Vector3(6f, 0f, 0.1f), Vector3.UnitY);
        float open = baker.Occlusion(new Vector3(30f, 0f, 30f), Vector3.UnitY);
        Assert.True(corner > oneWall + 0.05f, $"corner {corner}, one wall {oneWall}");
        Assert.True(oneWall > 0.1f, $"at the foot of a wall {oneWall}");
        Assert.Equal(0f, open);
    }

    [Theory]
    [InlineData(0.05f, 2.5f, true)]  // at the wall's foot
    [InlineData(1.5f, 2.5f, true)]   // half a reach out, still shaded
    [InlineData(2.9f, 10f, false)]   // past the wall's end and beyond the reach of its corner
    public void Shade_Fades_With_Distance_From_The_Wall(float out_, float along, bool shaded)
    {
        var baker = Corner();
        float occ = baker.Occlusion(new Vector3(along, 0f, out_), Vector3.UnitY);
        Assert.Equal(shaded, occ > 0.02f);
    }

    [Fact]
    public void A_Wall_Is_Darkest_At_Its_Foot_And_Open_High_Up()
    {
        var baker = Corner();
        // The south wall's north face at x = 6, normal +Z.
        float foot = baker.Occlusion(new Vector3(6f, 0f, 0f), Vector3.UnitZ);
        float low = baker.Occlusion(new Vector3(6f, 1f, 0f), Vector3.UnitZ);
        float high = baker.Occlusion(new Vector3(6f, 3.5f, 0f), Vector3.UnitZ);
        Assert.True(foot > 0.3f && foot > low, $"foot {foot}, a metre up {low}");
        Assert.Equal(0f, high);
    }

    [Fact]
    public void An_Overhang_Shades_The_Wall_Under_It()
    {
        var awning = CollisionBox.Axis(new Vector3(6f, 3.2f, 0.7f), new Vector3(3f, 0.2f, 1.4f), CollisionKind.Prop);
        var under = new Vector3(6f, 3f, 0f);
        Assert.Equal(0f, Corner().Occlusion(under, Vector3.UnitZ));
        Assert.True(Corner(awning).Occlusion(under, Vector3.UnitZ) > 0.15f);
    }

    [Theory]
    [InlineData(5f, 4f, -0.5f)]  // on the wall's top
    [InlineData(5f, 2f, -0.5f)]  // inside the wall's box, as a roof inside a building's collider lies
    public void A_Point_On_Or_Inside_A_Box_Is_Not_Blacked_Out_By_It(float x, float y, float z)
    {
        float occ = Corner().Occlusion(new Vector3(x, y, z), Vector3.UnitY);
        Assert.Equal(0f, occ);
    }

    [Fact]
    public void A_Turned_Box_Shades_Along_Its_Own_Faces()
    {
        // A wall turned 45 degrees about its centre: a point hard against its turned face is shaded, a point that
        // would lie by the face of the wall unturned is out of its reach.
        var turned = new CollisionBox(new Vector3(0f, 2f, 0f), new Vector3(10f, 4f, 1f), Sandtown.Platform.Rotation.Euler(0, 45, 0), CollisionKind.Wall);
        var baker = new OcclusionBaker([turned], (_, _) => 0f);
        var normal = Vector3.Transform(-Vector3.UnitZ, turned.Rotation);
        var onFace = turned.Center with { Y = 0f } + normal * 0.6f;
        Assert.True(baker.Occlusion(onFace, Vector3.UnitY) > 0.1f);
        Assert.Equal(0f, baker.Occlusion(new Vector3(4.5f, 0f, 1.2f), Vector3.UnitY));
    }

    [Fact]
    public void Bake_Darkens_The_Corner_Vertex_And_Keeps_The_Open_One()
    {
        var ground = new Color(150, 146, 136);
        var b = new MeshBuilder();
        // One ground quad from the corner out to open ground, 20 m across.
        b.Quad(new(0.1f, 0f, 0.1f), new(0.1f, 0f, 20f), new(20f, 0f, 20f), new(20f, 0f, 0.1f), ground, Matrix4x4.Identity);
        var mesh = b.Build();
        Corner().Bake(mesh);
        int cornerIndex = Array.FindIndex(mesh.Vertices, v => v.X < 1f && v.Z < 1f);
        int openIndex = Array.FindIndex(mesh.Vertices, v => v.X > 19f && v.Z > 19f);
        Assert.True(mesh.Colors![cornerIndex].R < ground.R * 0.85f, $"corner {mesh.Colors[cornerIndex]}");
        Assert.Equal(ground, mesh.Colors[openIndex]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_Reach_That_Is_Not_A_Positive_Length_Is_Refused(float reach)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new OcclusionBaker([SouthWall], (_, _) => 0f, reach));
        Assert.Contains("positive", e.Message);
    }
}
