using System.Numerics;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Boarding;

/// <summary>A special vehicle's panel shows beside the driving HUD without covering any of its buttons.</summary>
public class SpecialPanelFitTests
{
    [Theory]
    [InlineData("jcb", 1280, 720)]
    [InlineData("crane", 1280, 720)]
    [InlineData("dj", 1280, 720)]
    [InlineData("tank", 1280, 720)]
    [InlineData("crane", 1024, 768)]
    [InlineData("crane", 1920, 1080)]
    [InlineData("jcb", 800, 600)]
    public void The_Panel_Leaves_Every_Driving_Button_Clear(string panel, int width, int height)
    {
        using var w = new FlowWorld();
        w.Load("MainLevel");
        var hud = w.Scene.FindObject("VehicleCanvas", includeInactive: true)!;
        var special = w.Scene.FindObject(panel, includeInactive: true)!;
        hud.SetActive(true);
        special.SetActive(true);
        UiLayout.Build(new Vector2(width, height));

        var box = w.Scene.FindObject(panel + "Panel", includeInactive: true)!.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(box.Width > 0 && box.X >= 0 && box.Y >= 0 && box.X + box.Width <= width && box.Y + box.Height <= height,
            $"the {panel} panel at {box} leaves the {width}x{height} window");
        int checkedButtons = 0;
        foreach (var button in hud.GetComponentsInChildren<Button>())
        {
            if (!button.SceneObject.ActiveInHierarchy) continue;
            var r = button.GetComponent<UiRect>()!.ScreenRect;
            bool overlaps = r.X < box.X + box.Width && box.X < r.X + r.Width && r.Y < box.Y + box.Height && box.Y < r.Y + r.Height;
            Assert.False(overlaps, $"the {panel} panel at {box} covers {button.SceneObject.Name} at {r}");
            checkedButtons++;
        }
        Assert.True(checkedButtons >= 2, $"only {checkedButtons} driving buttons were shown");
    }
}
