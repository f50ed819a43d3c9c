/*
 * Plays one continuous run through the town level: a code typed on the keypad opens the gate, the
 * player boards the summoned car with F, and holding W drives it forward. While the car drives,
 * each step compares its Z with the fence line to find where it crosses. The checks after the
 * drive use the path, speed and heading left by that run, so the steps cannot be reordered.
 */
using System.Numerics;
using Sandtown.Content.Towns;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Game.Tests.Boarding;

/// <summary>In the town: a car summoned with the phone and driven straight ahead leaves the yard through its gate.</summary>
public class YardDriveOutTests
{
    [Fact]
    public void A_Summoned_Car_Driven_Straight_Ahead_Leaves_The_Yard_Through_The_Open_Gate()
    {
        using var w = new FlowWorld();
        w.Load("MainLevel");
        w.Step(30);
        var keypad = w.Scene.FindComponents<KeypadController>(includeInactive: true).Single();
        foreach (var key in new[] { "1", "0", "1", "Enter" }) keypad.PasswordEntry(key);
        w.Step(90);
        Assert.False(w.Scene.FindObject("door", includeInactive: true)!.ActiveSelf, "the accepted code did not open the gate");
        var carObject = CarControllerPackage.PlayerVehicle!;
        var car = carObject.GetComponent<CarController>()!;
        var posi = w.Scene.FindObject("posi")!.Transform.Position;
        // Height is zeroed on both points, so only the distance over the ground counts.
        Assert.True(Vector3.Distance(posi with { Y = 0 }, carObject.Transform.Position with { Y = 0 }) < 0.5f);

        var player = w.Scene.FindObject("Player")!;
        var drive = player.GetComponent<DriveVehicle>()!;
        // The player is placed at the door's handle trigger and stands there for four steps before
        // F is pressed.
        player.Transform.Position = carObject.GetComponent<CarComponents>()!.handleTrigger.Position;
        w.Step(4);
        InputState.Current.SetInjectedKey(Key.F, true);
        w.Step();
        InputState.Current.SetInjectedKey(Key.F, false);
        w.StepUntil(() => drive.playerCarStatus == PlayerCarStatus.Sit, 900, "the character to sit down");
        w.Step(70);

        float fenceZ = TownPlan.Yard.MaxZ;
        float? crossedAtX = null;
        float lastZ = carObject.Transform.Position.Z;
        InputState.Current.SetInjectedKey(Key.W, true);
        for (int i = 0; i < 300; i++)
        {
            w.Step();
            var p = carObject.Transform.Position;
            // Records X only on the first step from below the fence line to on or past it. With
            // the fence at z 20, steps at 19.8 and 20.1 store the X of the second.
            if (crossedAtX == null && lastZ < fenceZ && p.Z >= fenceZ) crossedAtX = p.X;
            lastZ = p.Z;
        }
        InputState.Current.SetInjectedKey(Key.W, false);

        var at = carObject.Transform.Position;
        Assert.NotNull(crossedAtX);
        var gap = TownPlan.GateGap;
        // The car is about 1.8 m wide: its middle crossed the fence line well inside the gate's opening.
        Assert.InRange(crossedAtX!.Value, gap.MinX + 1f, gap.MaxX - 1f);
        Assert.True(at.Z > fenceZ + 10f, $"the car got only to z {at.Z:0.0}");
        Assert.True(Vector3.Distance(at with { Y = 0 }, posi with { Y = 0 }) > 30f, "the car is less than 30 m from its spawn point");
        Assert.True(car.Speed > 30f, $"the car slowed to {car.Speed:0} km/h (did it hit something?)");
        // A dot product above 0.99 allows a heading error of about 8 degrees from +Z.
        Assert.True(Vector3.Dot(carObject.Transform.Forward, Vector3.UnitZ) > 0.99f, "the car swerved");
        Assert.Empty(w.Errors);
    }
}
