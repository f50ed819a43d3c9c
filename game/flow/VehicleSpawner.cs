using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;

/// <summary>Places the vehicle chosen in the garage at the level's spawn point, driveable, with its upgrades.</summary>
public class VehicleSpawner : Component
{
    public SceneObject[] vehicles = [];
    public Transform spawnPoint = null!;

    /// <summary>The copy placed in this level (null when "TruckID" named no template).</summary>
    public SceneObject? Spawned { get; private set; }

    protected override void Awake()
    {
        int id = Prefs.GetInt(PrefKeys.TruckID);
        var template = vehicles[id];
        var car = CarControllerPackage.SpawnVehicle(template, spawnPoint.Position, spawnPoint.Rotation,
            registerAsPlayerVehicle: false, controllable: true, engineRunning: true);
        car.Name = "GarageVehicle";
        VehicleUpgrades.Apply(car, Prefs.GetInt(PrefKeys.Engine(id)), Prefs.GetInt(PrefKeys.Speed(id)));
        Spawned = car;
    }
}
