/*
 * Pins down what callers may expect of the static CarControllerPackage: spawning a vehicle from a
 * template, remembering the player's vehicle and reporting a change of controller type. Each test
 * makes a TestWorld first, then calls the package and reads back the spawned object, PlayerVehicle
 * or the log. The package is reached through static members, so the tests count on a new world
 * starting with no player vehicle and with controller type 0.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Game.Tests.Keypad;

public class CarControllerContractTests
{
    /// <summary>
    /// Implements IPackageVehicle and just stores the two flags, so a test can read back what
    /// SpawnVehicle set on each part.
    /// </summary>
    private sealed class FlagRecorder : Component, IPackageVehicle
    {
        public bool Controllable { get; set; }
        public bool EngineRunning { get; set; }
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void SpawnVehicle_SetsTheFlagsOnEveryVehiclePart_AndRegistersWhenAsked(bool register, bool controllable, bool engineRunning)
    {
        using var world = new TestWorld();
        var template = world.Engine.Templates.Create("Truck", root =>
        {
            root.AddComponent<FlagRecorder>();
            var trailer = new SceneObject("Trailer", root.Engine);
            trailer.Transform.SetParent(root.Transform, false);
            // The trailer is an inactive child, so the test fails if SpawnVehicle sets the flags
            // only on the root or only on active objects.
            trailer.SetActive(false);
            trailer.AddComponent<FlagRecorder>();
        });
        // A position off the origin and a 45 degree turn, so a spawn that ignored the requested
        // pose would be noticed.
        var pose = (Position: new Vector3(4, 1, -2), Rotation: Rotation.Euler(0, 45, 0));

        var truck = CarControllerPackage.SpawnVehicle(template, pose.Position, pose.Rotation, register, controllable, engineRunning);

        Assert.NotSame(template, truck);
        Assert.False(truck.IsTemplate);
        Assert.Equal(pose.Position, truck.Transform.Position);
        Assert.True(Rotation.ApproximatelyEqual(pose.Rotation, truck.Transform.Rotation));
        var parts = truck.GetComponentsInChildren<FlagRecorder>(includeInactive: true);
        // One recorder on the truck and one on the trailer. The count keeps the All check below
        // from passing on an empty or partial list.
        Assert.Equal(2, parts.Length);
        Assert.All(parts, p => Assert.Equal((controllable, engineRunning), (p.Controllable, p.EngineRunning)));
        // The template itself is untouched.
        Assert.All(template.GetComponentsInChildren<FlagRecorder>(includeInactive: true), p => Assert.False(p.Controllable || p.EngineRunning));
        // Without register the answer must be null, so a vehicle registered by an earlier test
        // must not carry over into this world.
        Assert.Equal(register ? truck : null, CarControllerPackage.PlayerVehicle);
    }

    [Fact]
    public void PlayerVehicle_IsForgotten_OnceDestroyed()
    {
        using var world = new TestWorld();
        var template = world.Engine.Templates.Create("Kart", root => root.AddComponent<FlagRecorder>());
        var kart = CarControllerPackage.SpawnVehicle(template, Vector3.Zero, Quaternion.Identity, true, true, true);
        Assert.Same(kart, CarControllerPackage.PlayerVehicle);
        SceneObject.Destroy(kart);
        // The world takes one step after Destroy before PlayerVehicle is expected to be null.
        world.Step();
        Assert.Null(CarControllerPackage.PlayerVehicle);
    }

    [Fact]
    public void Settings_LogAndNotifyOnlyRealChanges()
    {
        using var world = new TestWorld();
        // Four assignments, 0, 2, 2 and 1, must log two lines. The 0 equals the starting value and
        // the second 2 repeats the first, so neither counts as a change.
        CarControllerPackage.ControllerTypeIndex = 0;
        CarControllerPackage.ControllerTypeIndex = 2;
        CarControllerPackage.ControllerTypeIndex = 2;
        CarControllerPackage.ControllerTypeIndex = 1;
        var changes = Log.Snapshot().Where(l => l.Text.StartsWith("Car controller: controller type set to ", StringComparison.Ordinal));
        Assert.Equal(["Car controller: controller type set to 2", "Car controller: controller type set to 1"], changes.Select(l => l.Text));
        Assert.Equal(1, CarControllerPackage.ControllerTypeIndex);
    }
}
