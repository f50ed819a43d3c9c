using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Rendering;

public sealed class GroundHeightsTests
{
    private static GroundHeights Fixture()
    {
        var g = new GroundHeights();
        g.Add(new Bounds(new Vector3(0, -0.5f, 0), new Vector3(1000, 1, 1000)));  // the ground, top at 0 (a wide piece)
        g.Add(new Bounds(new Vector3(10, 1.5f, 10), new Vector3(4, 3, 4)));       // a house, top at 3
        g.Add(new Bounds(new Vector3(700, 4, 0), new Vector3(200, 2, 200)));      // a wide plateau beyond the edge, top at 5
        g.Add(new Bounds(new Vector3(50000, -10.5f, 0), new Vector3(20000, 1, 20000))); // a far plain wider than any grid, top at -10
        return g;
    }

    [Theory]
    // x, z, lowest point of the body -> surface under it (NaN: none)
    [InlineData(0f, 0f, 1f, 0f)]        // over open ground
    [InlineData(10f, 10f, 5f, 3f)]      // over the roof
    [InlineData(10f, 10f, 2f, 0f)]      // inside the house, below its roof: the floor
    [InlineData(600f, 0f, 1f, float.NaN)] // off the edge of the world
    [InlineData(0f, 0f, -2f, float.NaN)]  // below the ground
    [InlineData(700f, 10f, 6f, 5f)]       // over the plateau
    [InlineData(800f, 100f, 6f, 5f)]      // on the plateau's far corner
    [InlineData(801f, 100f, 6f, float.NaN)] // just off it
    [InlineData(45000f, 0f, 1f, -10f)]    // over the far plain
    [InlineData(700f, 10f, 4f, float.NaN)] // under the plateau's top, above the ground that ends before it
    public void HeightBelow_FindsTheHighestSurfaceUnderTheBody(float x, float z, float bottom, float expected)
    {
        var h = Fixture().HeightBelow(new Vector3(x, bottom, z), bottom);
        if (float.IsNaN(expected)) Assert.Null(h);
        else Assert.Equal(expected, h!.Value, 3);
    }
}
