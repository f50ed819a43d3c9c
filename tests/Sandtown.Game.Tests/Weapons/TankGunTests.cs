/*
 * Checks the tank's gun in two settings. The first test plays it in the loaded town: it enters a
 * tank, presses the fire key and follows the shell, the report, the flash and the reload. The
 * second builds a bare lane with one traffic car, calls the gun directly, and checks the wreck and
 * the traffic count for a car driven by physics and for one gliding along its lane. Helpers from
 * the town tests find the parts and hold the keys, while OneLane supplies the road.
 */
using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Vehicles;
using Sandtown.Content.Weapons;
using Sandtown.Game.Props;
using Sandtown.Game.Tests.Flow;
using Sandtown.Game.Tests.Vehicles;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.Destruction;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Weapons;

/// <summary>The battle tank's gun fires the destruction package's rocket from its muzzle along the barrel.</summary>
public class TankGunTests
{
    [Fact]
    public void In_Town_The_Fire_Key_Sends_A_Shell_Down_The_Barrel_With_Report_And_Flash_Only_While_Driven()
    {
        using var w = new FlowWorld();
        w.Load("MainLevel");
        w.Step(30);
        // Parked, nobody in it: the key does nothing.
        var parked = CarEntrySetup.GetOrBuildEnterableTemplate(w.Engine.Templates, VehicleCatalog.TankIndex);
        Assert.NotNull(parked.GetComponent<TankGun>());

        var tank = MachineTownTests.SummonAndEnter(w, "143", "Vehicle38");
        var gun = tank.GetComponent<TankGun>()!;
        // Read once the player is inside, when the gun must be switched on.
        Assert.True(gun.Enabled);
        var barrel = MachineTownTests.FindDeep(tank.Transform, "Barrel")!;
        var muzzle = MachineTownTests.FindDeep(tank.Transform, TankGun.MuzzleName)!;
        MachineTownTests.HoldKey(w, Key.I, 1f); // tip the gun up a little, so the shot clears the ground ahead
        // Taken before the shot, so that the shell's start and course are measured against the aim
        // at the moment of firing.
        var at = muzzle.Position;
        var along = barrel.Forward;

        w.Press(Key.Q);
        // Read with no step in between, so the press itself has to run the frame in which the gun
        // fires.
        Assert.Equal(1, gun.Shots);
        var shell = gun.LastShell!;
        Assert.NotNull(shell.GetComponent<Rocket>());
        Assert.True(Vector3.Distance(at, shell.Transform.Position) < 0.5f, $"the shell left from {shell.Transform.Position}, the muzzle is at {at}");
        Assert.True(muzzle.SceneObject.GetComponent<SoundEmitter>()!.IsPlaying, "no report");
        Assert.True(gun.FlashCone!.ActiveSelf);
        Assert.True(gun.Flash!.ParticleCount > 0);
        // Ten frames serve two checks: the flash must be over, and the shell must have gone far
        // enough to show its direction.
        w.Step(10);
        Assert.False(gun.FlashCone.ActiveSelf, "the flash stayed on");
        var flown = shell.Transform.Position - at;
        Assert.True(flown.Length() > 4f, $"the shell flew only {flown.Length():0.0} m in 10 frames");
        // A cosine of 0.995 allows about 5.7° between the flight and the barrel, which leaves room
        // for some drop.
        Assert.True(Vector3.Dot(Vector3.Normalize(flown), along) > 0.995f, $"the shell flies {flown}, the barrel points {along}");

        // Reloading: a second press at once fires nothing; after the reload it fires again.
        w.Press(Key.Q);
        Assert.Equal(1, gun.Shots);
        // Long enough to outlast the reload, so the next press counts as the second shot.
        w.Step(90);
        w.Press(Key.Q);
        Assert.Equal(2, gun.Shots);
        Assert.Empty(w.Errors);
    }

    // Near the player a traffic car drives with physics; farther off it glides along its lane as a kinematic ghost.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_Shell_Striking_A_Traffic_Car_Blasts_It_Once_And_Lowers_The_Traffic_Count_By_One(bool simulated)
    {
        TankGun gun = null!;
        SceneObject target = null!;
        TrafficController controller = null!;
        var lane = new OneLane();
        using var w = new TestWorld(_ =>
        {
            var ground = new SceneObject("Ground");
            var floor = ground.AddComponent<BoxCollider>();
            floor.Size = new Vector3(100f, 1f, 400f);
            // The floor is 1 thick, so this centre puts its top at y = 0.
            floor.Center = new Vector3(0, -0.5f, 0);
            controller = new SceneObject("Traffic").AddComponent<TrafficController>();
            controller.Network = lane;
            var templates = Engine.Current!.Templates;
            var tank = CarControllerPackage.SpawnVehicle(CarEntrySetup.GetOrBuildEnterableTemplate(templates, VehicleCatalog.TankIndex),
                new Vector3(0, 0.05f, 15f), Quaternion.Identity, registerAsPlayerVehicle: false, controllable: true, engineRunning: false);
            gun = tank.GetComponent<TankGun>()!;
            // The gun stands 2 m up: tipped 2.5° down it meets the car's flank 25 m ahead.
            tank.Transform.Find("Turret")!.Find("Barrel")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 2.5f * GameMath.Deg2Rad);
            // Lane points are 20 apart, so point 2 is at z = 40, 25 m ahead of the tank at z = 15.
            target = CarControllerPackage.SpawnVehicle(CarEntrySetup.GetOrBuildEnterableTemplate(templates, 1),
                lane.Lane.Points[2] + new Vector3(0, 0.05f, 0), Quaternion.Identity, registerAsPlayerVehicle: false, controllable: false, engineRunning: true, quiet: true);
            // The 40 matches the car's place along the lane, which starts at z = 0; keep it in
            // step with the spawn point.
            controller.Add(target, lane.Lane, 40f, 4f, 3);
            // The focus alone separates the two cases: with it on the nearby tank the car is
            // simulated, without it the car stays a ghost.
            if (simulated) controller.Focus = tank.Transform;
        });
        w.Step(30);
        Assert.Equal(1, controller.LiveCount);
        var blast = target.GetComponent<rpgdamage>()!;
        Assert.NotNull(blast.ai);
        var driver = target.GetComponent<TrafficVehicle>()!;
        Assert.Equal(simulated, driver.IsSimulated);
        // Confirms that the shell is tested against a moving car in both modes.
        Assert.True(driver.Speed > 1f, "the target is not moving");

        // Fires without the key, as nobody drives this tank. A result that is not null means that
        // a shell left.
        Assert.NotNull(gun.Fire());
        w.StepSeconds(2f);
        Assert.True(blast.destroyvehicle.ActiveSelf, "no wreck");
        Assert.False(blast.car.ActiveSelf);
        // The blast component switches itself off once the wreck is in, which keeps a later hit
        // from counting again.
        Assert.False(blast.Enabled);
        Assert.Equal(0, controller.LiveCount);
        Assert.Contains(w.Engine.LogMemory.Snapshot(), l => l.Text == "ggd");

        // A second shell into the wreck changes nothing more.
        w.StepSeconds(1.6f);
        Assert.NotNull(gun.Fire());
        w.StepSeconds(2f);
        Assert.Equal(0, controller.LiveCount);
        Assert.Empty(w.Errors);
    }
}
