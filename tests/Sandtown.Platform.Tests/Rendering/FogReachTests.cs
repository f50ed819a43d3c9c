/*
 * Checks that the distance beyond which fog hides everything agrees with the visibility the
 * lighting itself computes, for each fog mode and for no fog.
 */
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Rendering;

public sealed class FogReachTests
{
    [Theory]
    [InlineData(FogMode.ExponentialSquared, 0.005f)]
    [InlineData(FogMode.ExponentialSquared, 0.02f)]
    [InlineData(FogMode.Exponential, 0.005f)]
    public void AtTheReach_TheFogLeavesTheInvisibleShare(FogMode mode, float density)
    {
        var s = new SceneLighting { Fog = true, FogMode = mode, FogDensity = density };

        float reach = FogReach.HiddenBeyond(s);

        Assert.Equal(FogReach.Invisible, s.FogVisibility(reach), 5);
        // Nearer than the reach something must still show, so a reach that is too long fails here.
        Assert.True(s.FogVisibility(reach * 0.9f) > FogReach.Invisible);
    }

    [Fact]
    public void LinearFog_ReachesItsEnd()
    {
        var s = new SceneLighting { Fog = true, FogMode = FogMode.Linear, FogStartDistance = 50f, FogEndDistance = 300f };

        // Linear fog ends at a set distance, so the reach is exactly that.
        Assert.Equal(300f, FogReach.HiddenBeyond(s));
        Assert.Equal(0f, s.FogVisibility(300f));
    }

    [Theory]
    [InlineData(false, FogMode.ExponentialSquared, 0.01f)]
    [InlineData(true, FogMode.ExponentialSquared, 0f)]
    [InlineData(true, FogMode.Exponential, 0f)]
    public void WithoutFog_NothingIsHidden(bool fog, FogMode mode, float density)
    {
        var s = new SceneLighting { Fog = fog, FogMode = mode, FogDensity = density };

        // Zero density counts as no fog, even when fog is switched on.
        Assert.True(float.IsPositiveInfinity(FogReach.HiddenBeyond(s)));
    }
}
