using System.Numerics;
using Sandtown.Content.Vehicles;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Vehicles;

/// <summary>Engine and speed upgrades are something the player feels at the wheel, not only a number in the garage.</summary>
public class UpgradeFeelTests
{
    /// <summary>Speed in km/h after the given seconds of full throttle on flat ground.</summary>
    private static float SpeedAfter(int catalogIndex, int engineLevel, int speedLevel, float seconds)
    {
        using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-upgrade").QuietConsole().Build();
        engine.Scenes.List.Add("Flat", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(4000, 1, 4000);
        });
        engine.Scenes.LoadNow("Flat");
        var template = VehicleFactory.Build(engine.Templates, VehicleCatalog.Get(catalogIndex));
        var car = CarControllerPackage.SpawnVehicle(template, new Vector3(0, 0.05f, -1500f), Quaternion.Identity, true, true, true);
        VehicleUpgrades.Apply(car, engineLevel, speedLevel);
        for (int i = 0; i < 50; i++) engine.Tick(0.02f);
        InputState.Current.SetInjectedKey(Key.W, true);
        for (float t = 0; t < seconds; t += 0.02f) engine.Tick(0.02f);
        return car.GetComponent<CarController>()!.Speed;
    }

    [Theory]
    [InlineData(12, 10, 0, 5f)]   // a bus: its engine, not its grip, limits the pull
    [InlineData(16, 0, 10, 30f)]  // a tractor reaches its top speed within the run
    public void UpgradedVehicles_AreFasterAtTheWheel(int catalogIndex, int engineLevel, int speedLevel, float seconds)
    {
        float plain = SpeedAfter(catalogIndex, 0, 0, seconds);
        float tuned = SpeedAfter(catalogIndex, engineLevel, speedLevel, seconds);
        Assert.True(tuned > plain * 1.08f, $"plain {plain:0.0} km/h, upgraded {tuned:0.0} km/h after {seconds} s");
    }
}
