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
        return g;
    }

    [Theory]
    // x, z, lowest point of the body -> surface under it (NaN: none)
    [InlineData(0f, 0f, 1f, 0f)]        // over open ground
    [InlineData(10f, 10f, 5f, 3f)]      // over the roof
    [InlineData(10f, 10f, 2f, 0f)]      // inside the house, below its roof: the floor
    [InlineData(600f, 0f, 1f, float.NaN)] // off the edge of the world
    [InlineData(0f, 0f, -2f, float.NaN)]  // below the ground
    public void HeightBelow_FindsTheHighestSurfaceUnderTheBody(float x, float z, float bottom, float expected)
    {
        var h = Fixture().HeightBelow(new Vector3(x, bottom, z), bottom);
        if (float.IsNaN(expected)) Assert.Null(h);
        else Assert.Equal(expected, h!.Value, 3);
    }
}
