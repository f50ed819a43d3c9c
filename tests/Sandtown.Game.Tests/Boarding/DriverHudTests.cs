/*
 * Checks the driver's HUD in two ways. The long test loads the yard scene, seats the player,
 * drives with W and compares the labels with the CarController's own values, then gets out and
 * expects the panel to be gone. The theories call DriverHud's text functions directly for rounding
 * and special cases that a drive may not hit.
 */
using System.Globalization;
using Sandtown.Content.Boarding;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Boarding;

public class DriverHudTests
{
    /// <summary>
    /// Inactive objects are searched too, so a label can be read whether or not the HUD shows. A
    /// missing object or Text ends the test with a null reference.
    /// </summary>
    private static string Label(Scene scene, string name) => scene.FindObject(name, includeInactive: true)!.GetComponent<Text>()!.Value;

    [Fact]
    public void While_Driving_The_Hud_Shows_The_Cars_Speed_Gear_And_Revs_And_On_Foot_It_Is_Gone()
    {
        using var w = new FlowWorld();
        CarEntryYardScene.Register(w.Engine.Scenes.List);
        w.Load(CarEntryYardScene.Name);
        w.Step(10);
        var panel = w.Scene.FindObject("HudPanel", includeInactive: true)!;
        Assert.False(panel.ActiveInHierarchy, "the HUD shows on foot");

        var player = w.Scene.FindObject("Player")!;
        var drive = player.GetComponent<DriveVehicle>()!;
        // Moves the player straight onto the handle instead of walking there; the four frames that
        // follow give the trigger time to notice.
        player.Transform.Position = w.Scene.FindObject("HandleTrigger")!.Transform.Position;
        w.Step(4);
        InputState.Current.SetInjectedKey(Key.F, true);
        w.Step();
        // F is released after one frame, so it is not still down when the sit clip ends and the
        // character stays seated.
        InputState.Current.SetInjectedKey(Key.F, false);
        w.StepUntil(() => drive.playerCarStatus == PlayerCarStatus.Sit, 900, "the character to sit down");
        w.Step(2);
        Assert.True(panel.ActiveInHierarchy, "the HUD is not up while seated");
        var car = drive.carComponents.GetComponent<CarController>()!;

        InputState.Current.SetInjectedKey(Key.W, true);
        // Counts gear changes between samples, not distinct gears. As lastGear starts at 0, a
        // first sample in gear 1 counts as well: samples of 1, 1, 2, 3 give 3.
        int gearsSeen = 0, lastGear = 0;
        for (int i = 0; i < 8; i++)
        {
            w.Step(60);
            Assert.Equal(((int)MathF.Round(car.Speed)).ToString(CultureInfo.InvariantCulture), Label(w.Scene, "HudSpeed"));
            Assert.Equal(car.Gear.ToString(CultureInfo.InvariantCulture), Label(w.Scene, "HudGear"));
            float rpm = float.Parse(Label(w.Scene, "HudRpm").Replace(" rpm", ""), CultureInfo.InvariantCulture);
            // The label is rounded to the nearest 50, so it may be up to 25 off the true revs.
            Assert.InRange(rpm, car.EngineRpm - 25f, car.EngineRpm + 25f);
            float bar = w.Scene.FindObject("HudRevBar")!.GetComponent<UiRect>()!.Size.X;
            Assert.InRange(bar, 1f, 236f);
            if (car.Gear != lastGear) gearsSeen++;
            lastGear = car.Gear;
        }
        InputState.Current.SetInjectedKey(Key.W, false);
        Assert.True(car.Speed > 60f, $"only {car.Speed:0} km/h after 8 s of W");
        Assert.True(gearsSeen >= 3, "the gear shown never changed");

        InputState.Current.SetInjectedKey(Key.F, true);
        // F stays down until OutCar is reached, and the wait is limited to 120 frames.
        w.StepUntil(() => drive.playerCarStatus == PlayerCarStatus.OutCar, 120, "the character to get out");
        InputState.Current.SetInjectedKey(Key.F, false);
        w.Step(2);
        Assert.False(panel.ActiveInHierarchy, "the HUD stays up while getting out");
    }

    /// <summary>
    /// Rounded to whole numbers and never below zero: 0.4 gives 0, -3 is held at 0 and 53.6 goes up
    /// to 54.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "0")]
    [InlineData(-3f, "0")]
    [InlineData(53.6f, "54")]
    [InlineData(181.2f, "181")]
    public void Speed_Reads_In_Whole_Km_Per_Hour(float kmh, string shown) => Assert.Equal(shown, DriverHud.SpeedText(kmh));

    [Theory]
    [InlineData(-1, "R")]
    [InlineData(1, "1")]
    [InlineData(5, "5")]
    public void Reverse_Reads_R(int gear, string shown) => Assert.Equal(shown, DriverHud.GearText(gear));

    /// <summary>
    /// Rounded in steps of 50: 3212 / 50 is 64.24, which becomes 64 and reads 3200, while 6480 / 50
    /// is 129.6, which becomes 130 and reads 6500.
    /// </summary>
    [Theory]
    [InlineData(849f, "850 rpm")]
    [InlineData(3212f, "3200 rpm")]
    [InlineData(6480f, "6500 rpm")]
    public void Revs_Read_To_The_Nearest_Fifty(float rpm, string shown) => Assert.Equal(shown, DriverHud.RpmText(rpm));
}
