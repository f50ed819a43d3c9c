using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Walker;

/// <summary>A wall right behind the character pulls the follow camera into its head: the character fades instead.</summary>
public class CloseCameraFadeTests
{
    private static MeshRenderer[] Renderers(WalkerYard y) => y.Player.GetComponentsInChildren<MeshRenderer>();

    [Theory]
    [InlineData(-0.75f, false)] // a wall at arm's length: the camera ends up inside the head, the character is gone
    [InlineData(-1.35f, true)]  // a little farther: the character is seen through, faded
    public void A_Wall_Close_Behind_Fades_The_Character_And_Clearing_It_Brings_Everything_Back(float wallZ, bool stillDrawn)
    {
        using var y = new WalkerYard();
        var cam = y.Rig.Camera;
        var before = Renderers(y).Select(r => r.Material).ToArray();
        Assert.All(before, m => Assert.False(m!.Transparent));
        var wall = y.Block("Wall", new Vector3(0f, 2f, wallZ), new Vector3(10f, 4f, 0.4f));
        y.Steps(3);

        Assert.True(cam.CurrentDistance < cam.Fade.StartDistance, $"the camera stayed at {cam.CurrentDistance:0.00} m");
        Assert.InRange(cam.Fade.Opacity, 0f, 0.99f);
        var renderers = Renderers(y);
        Assert.All(renderers, r => Assert.True(r.Material!.Transparent && r.Material.Color.A < 255, $"{r.SceneObject.Name} is not faded"));
        Assert.All(renderers, r => Assert.Equal(stillDrawn, r.Enabled));
        // The character's own material is shared with every figure: it must not change.
        Assert.All(before, m => Assert.Equal(255, m!.Color.A));

        SceneObject.DestroyImmediate(wall);
        y.Seconds(2f);
        Assert.Equal(1f, cam.Fade.Opacity);
        Assert.Equal(before, Renderers(y).Select(r => r.Material).ToArray());
        Assert.All(Renderers(y), r => Assert.True(r.Enabled));
    }

    [Fact]
    public void At_Its_Normal_Distance_The_Character_Is_Never_Faded()
    {
        using var y = new WalkerYard();
        y.Seconds(1f);
        Assert.Equal(1f, y.Rig.Camera.Fade.Opacity);
        Assert.All(Renderers(y), r => Assert.False(r.Material!.Transparent));
    }

    [Fact]
    public void Switching_The_Camera_Off_While_Faded_Gives_The_Character_Back()
    {
        using var y = new WalkerYard();
        y.Block("Wall", new Vector3(0f, 2f, -0.75f), new Vector3(10f, 4f, 0.4f));
        y.Steps(3);
        Assert.True(y.Rig.Camera.Fade.Opacity < 0.5f);
        y.Rig.Camera.SceneObject.SetActive(false);
        Assert.All(Renderers(y), r => Assert.True(r.Enabled && !r.Material!.Transparent));
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(1.3f, 1f)]
    [InlineData(0.95f, 0.5f)]
    [InlineData(0.6f, 0f)]
    [InlineData(0.3f, 0f)]
    public void Opacity_Falls_From_Solid_To_Gone_Between_The_Two_Distances(float distance, float opacity)
    {
        Assert.Equal(opacity, new Sandtown.Platform.Packages.ThirdPerson.CloseCameraFade().OpacityAt(distance), 3);
    }
}
