/*
 * Checks the minimap of the fixture's town both as a coordinate mapping and as a picture. The
 * theory sends world points to the map and back again. The picture tests start from a place whose
 * contents are known, turn it into a pixel through At, and compare the colour found there.
 */
using System.Numerics;
using Sandtown.Content.Towns;

namespace Sandtown.Game.Tests.Town;

public class TownMinimapTests : IClassFixture<TownFixture>
{
    private readonly TownFixture _f;
    private TownMinimap Map => _f.Town.Minimap;

    public TownMinimapTests(TownFixture f) => _f = f;

    [Theory]
    [InlineData(-700f, 700f, 0f, 0f)]     // north-west corner at the top left
    [InlineData(700f, -700f, 1f, 1f)]     // south-east corner at the bottom right
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(350f, 350f, 0.75f, 0.25f)] // north-east quarter: right and up
    public void WorldToMinimap_PutsNorthUpAndEastRight(float x, float z, float u, float v)
    {
        // The rows fit u = (x + 700) / 1400 and v = (700 - z) / 1400, so (350, 350) gives 0.75 and
        // 0.25. The height of 12 must make no difference.
        var uv = Map.WorldToMinimap(new Vector3(x, 12f, z));
        Assert.Equal(u, uv.X, 4);
        Assert.Equal(v, uv.Y, 4);
        var back = Map.MinimapToWorld(uv);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(z, back.Z, 2);
    }

    private Sandtown.Platform.Rendering.Color At(Vector3 world)
    {
        // The casts drop any fraction, so a point reads the one pixel it falls in, with no
        // blending.
        var (px, py) = Map.WorldToPixel(world.X, world.Z);
        return Map.Texture[(int)px, (int)py];
    }

    [Fact]
    public void Picture_ShowsRoadsAsRoadsAndBuildingsAsBuildings()
    {
        foreach (var lane in _f.Town.Roads.Lanes)
        {
            var c = At(lane.PointAt(lane.Length * 0.5f));
            Assert.True(c == MinimapPainter.RoadColor, $"{lane} shows as {c}");
        }
        // Only footprints over 6 both ways are sampled, at their centre; the expected colour is
        // the wall colour scaled by 0.82.
        foreach (var b in _f.Town.Buildings.Where(b => b.Footprint.Width > 6 && b.Footprint.Depth > 6))
            Assert.Equal(b.Wall.Scaled(0.82f), At(b.Footprint.Center()));
    }

    [Fact]
    public void Picture_ShowsTheParkGreenerThanTheStreets()
    {
        var park = TownPlan.BlockInterior(TownPlan.ParkBlockX, TownPlan.ParkBlockZ);
        var c = At(new Vector3(park.MinX + 8, 0, park.MinZ + 20));
        // A lead of 30 over both other channels rules out greys, where the three are nearly equal.
        Assert.True(c.G > c.R + 30 && c.G > c.B + 30, $"park shows as {c}");
        Assert.True(_f.Town.Minimap.Texture.Version > 0, "the picture was never applied");
    }
}
