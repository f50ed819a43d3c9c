/*
 * Drives each vehicle of the catalogue on a flat floor, one test case per catalogue index. A case
 * builds the template, spawns the car just above the ground, lets it settle and then holds the
 * throttle key until it has gone 50 m or time runs out. Tilt is checked during the whole run,
 * while drift, wheel contact and the error log are checked at the end.
 */
using System.Numerics;
using Sandtown.Content.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Vehicles;

public class EveryVehicleDrivesTests
{
    public static IEnumerable<object[]> Indices() => Enumerable.Range(0, VehicleCatalog.Count).Select(i => new object[] { i });

    /// <summary>
    /// Rounding can push the dot product slightly past 1, where Acos gives NaN; the clamp prevents
    /// that.
    /// </summary>
    private static float UpAngle(Transform t) => MathF.Acos(Math.Clamp(Vector3.Dot(t.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;

    [Theory]
    [MemberData(nameof(Indices))]
    public void Settles_On_Its_Wheels_And_Drives_50m_Straight_Under_Full_Throttle(int index)
    {
        using var world = new TestWorld(_ =>
        {
            var ground = new SceneObject("Ground");
            // A box one unit high centred at -0.5 has its top at y = 0, so the car spawned at 0.05
            // drops only a little.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(600, 1, 600);
        }, "Flat");
        var engine = world.Engine;
        var template = VehicleFactory.Build(engine.Templates, VehicleCatalog.Get(index));
        var car = CarControllerPackage.SpawnVehicle(template, new Vector3(0, 0.05f, 0), Quaternion.Identity, true, true, true);
        var controller = car.GetComponent<CarController>()!;

        for (int i = 0; i < 100; i++) engine.Tick(0.02f); // 2 s to settle
        Assert.Equal(controller.Wheels.Length, controller.GroundedWheels);
        Assert.True(UpAngle(car.Transform) < 3f, $"settled tilted {UpAngle(car.Transform):0.0}°");
        Assert.True(controller.Speed < 1f, $"creeps at {controller.Speed:0.0} km/h");
        var start = car.Transform.Position;

        InputState.Current.SetInjectedKey(Key.W, true);
        float seconds = 0f;
        // The time limit ends the loop for a car that never gets there, and the distance check
        // below then fails with the metres it reached.
        while (car.Transform.Position.Z - start.Z < 50f && seconds < 30f)
        {
            engine.Tick(0.02f);
            seconds += 0.02f;
            Assert.True(UpAngle(car.Transform) < 12f, $"tipping at {seconds:0.0} s: {UpAngle(car.Transform):0.0}°");
        }
        InputState.Current.SetInjectedKey(Key.W, false);
        var end = car.Transform.Position;
        Assert.True(end.Z - start.Z >= 50f, $"only {end.Z - start.Z:0.0} m in 30 s");
        Assert.True(MathF.Abs(end.X - start.X) < 1.5f, $"drifted {end.X - start.X:0.00} m sideways");
        // One wheel may be off the ground at the instant the run ends.
        Assert.True(controller.GroundedWheels >= controller.Wheels.Length - 1);
        Assert.DoesNotContain(Log.Snapshot(), l => l.Level == LogLevel.Error);
    }
}
