/*
 * Checks the two-part ambient light that HemisphereAmbient.From works out from a scene's sky
 * material, ambient colour and intensity. Lit packs those three into a SceneLighting, and each
 * test reads the Sky and Ground halves or asks At for the light on a given surface normal. Apart
 * from the SkyGain check, results are compared with each other, so a retuned sky palette need not
 * break them.
 */
using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Rendering;

public class HemisphereAmbientTests
{
    private static SceneLighting Lit(Material sky, Color ambient, float intensity = 1f) =>
        new() { Skybox = sky, AmbientColor = ambient, AmbientIntensity = intensity };

    [Fact]
    public void Faces_Turned_Up_Get_The_Sky_Down_The_Ground_And_Walls_The_Mean()
    {
        var h = HemisphereAmbient.From(Lit(SkyMaterials.Default, new Color(112, 118, 134)));
        Assert.Equal(h.Sky, h.At(Vector3.UnitY));
        Assert.Equal(h.Ground, h.At(-Vector3.UnitY));
        var wall = h.At(Vector3.UnitX);
        // A sideways normal leans neither up nor down, so it takes the midpoint of the halves,
        // within float rounding.
        Assert.True(Vector3.Distance(wall, (h.Sky + h.Ground) * 0.5f) < 1e-5f);
        Assert.True(h.Sky.Length() > h.Ground.Length() * 1.5f, $"sky {h.Sky}, ground {h.Ground}");
    }

    [Fact]
    public void A_Grey_Sky_Leaves_The_Ambient_Untinted_And_A_Blue_Night_Tints_The_Top_Blue()
    {
        var grey = SkyMaterials.Gradient("grey", new Color(120, 120, 120), new Color(120, 120, 120), new Color(120, 120, 120));
        var flat = HemisphereAmbient.From(Lit(grey, new Color(100, 100, 100)));
        Assert.Equal(flat.Sky.X, flat.Sky.Z, 5);
        // A grey sky adds no tint, so green is just 100 / 255 (about 0.392) times SkyGain.
        Assert.Equal(100f / 255f * HemisphereAmbient.SkyGain, flat.Sky.Y, 4);
        var night = HemisphereAmbient.From(Lit(SkyMaterials.Night(), new Color(100, 100, 100)));
        Assert.True(night.Sky.Z > night.Sky.X * 1.1f, $"night sky light {night.Sky}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Intensity_Scales_Both_Halves(float intensity)
    {
        var one = HemisphereAmbient.From(Lit(SkyMaterials.Default, new Color(112, 118, 134)));
        var h = HemisphereAmbient.From(Lit(SkyMaterials.Default, new Color(112, 118, 134), intensity));
        // At intensity 0 both sides must be black; at 2 each half doubles.
        Assert.True(Vector3.Distance(one.Sky * intensity, h.Sky) < 1e-5f);
        Assert.True(Vector3.Distance(one.Ground * intensity, h.Ground) < 1e-5f);
    }
}
