/*
 * Plays two pieces of the building site in the loaded "MainLevel": the sky switch with its two
 * buttons, and the blade of a summoned excavator. Both are worked through key presses, as a player
 * would, and then read from render settings or transforms. Summoning, deep lookup and held keys
 * come from `MachineTownTests`.
 */
using System.Numerics;
using Sandtown.Content.Machines;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Vehicles;

/// <summary>The building site in the spawn yard and the excavator's dozer blade.</summary>
public class BuildingSiteTests
{
    [Fact]
    public void The_Site_Buttons_Bring_The_Night_Sky_With_The_Sun_Off_And_The_Day_Sky_With_The_Sun_On()
    {
        using var w = new FlowWorld();
        w.Load("MainLevel");
        w.Step(30);
        var sky = w.Find("SiteSkySwitch").GetComponent<JCBBUTTON>()!;
        var player = w.Find("Player");
        // Takes the button's x and z but stays near the ground. The steps that follow let the
        // switch notice the player before the key is pressed.
        player.Transform.Position = w.Find("SiteNightButton").Transform.Position with { Y = 0.05f };
        w.Step(4);
        w.Press(Key.N);
        Assert.Same(sky.mat1, RenderSettings.Skybox);
        Assert.False(sky.direct.ActiveSelf);
        player.Transform.Position = w.Find("SiteDayButton").Transform.Position with { Y = 0.05f };
        w.Step(4);
        w.Press(Key.M);
        Assert.Same(sky.mat2, RenderSettings.Skybox);
        Assert.True(sky.direct.ActiveSelf);
        Assert.Equal(2f, RenderSettings.AmbientIntensity);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_Excavator_Blade_Rises_On_G_To_Its_Stop_And_Comes_Back_Down_On_H()
    {
        using var w = new FlowWorld();
        var machine = MachineTownTests.SummonAndEnter(w, "146", "Vehicle40");
        var blade = MachineTownTests.FindDeep(machine.Transform, "Blade")!;
        Assert.Equal(ggf.a, blade.SceneObject.GetComponent<jcb2>()!.gg);
        float low = blade.Position.Y;
        MachineTownTests.HoldKey(w, Key.G, 3f); // 30°/s, stops past 0.44 on the quaternion's x: about 52°
        // The quaternion's x is the sine of half the angle: sin 26.1° is 0.44, hence 52°. Three
        // seconds at 30°/s would reach 90°, so the stop must have ended the turn, and the extra
        // 0.01 allows for the frame that passes it.
        Assert.InRange(blade.LocalRotation.X, 0.44f, 0.44f + 0.01f);
        // The edge hangs 0.7 m below the pivot. Turned by 52° it hangs only about 0.7 * cos 52° =
        // 0.43 m below, a rise of some 0.27 m against the 0.2 asked for.
        Assert.True(blade.TransformPoint(new Vector3(0, -0.7f, 0)).Y > low - 0.7f + 0.2f, "the blade's edge did not rise");
        MachineTownTests.HoldKey(w, Key.H, 3f);
        // Lowering also overruns its stop by a frame's turn at most, so x may end slightly below
        // zero.
        Assert.InRange(blade.LocalRotation.X, -0.01f, 0f);
    }
}
