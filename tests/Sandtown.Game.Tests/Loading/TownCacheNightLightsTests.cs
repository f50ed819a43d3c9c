using Sandtown.Content.Towns;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Loading;

/// <summary>A town copied from the cache lights its own lamps at night: its night lights switch the copy's lamp
/// lights, halos and headlight lights, not the first build's.</summary>
public class TownCacheNightLightsTests
{
    [Fact]
    public void A_Copied_Towns_Night_Lights_Switch_Its_Own_Lamps()
    {
        using var w = new FlowWorld();
        var towns = new List<Sandtown.Content.Towns.Town>();
        w.AddScene("TownTwice", scene => towns.Add(TownCache.Build(scene)));
        w.Load("TownTwice");
        w.Load("TownTwice");
        var copy = towns[1].NightLights;
        var beams = copy.SceneObject.GetComponent<Sandtown.Game.Decor.HeadlightPools>()!;
        foreach (var c in new Component[] { copy.lampLights!, copy.lampGlow!, beams.lights! })
            Assert.Same(w.Scene, c.SceneObject.Scene);
        Assert.Equal(towns[0].StreetLights.Count, copy.lampLights!.Points.Length);

        w.Step();
        // No sun in this scene: it is dark, and the copy's lamps are the ones lit.
        Assert.True(copy.IsOn);
        Assert.Contains(copy.lampLights, PointLights.AllEnabled);
        Assert.Contains(copy.lampGlow!, GlowSprites.AllEnabled);
    }
}
