using System.Numerics;

namespace Sandtown.Platform.Packages.CarController;

/// <summary>The car-controller package's entry points: spawning vehicles and the three driving settings.</summary>
/// <remarks>
/// The settings belong to the running engine and outlive scene loads, like a settings asset would; setting a value
/// equal to the current one does not log. <see cref="PlayerVehicle"/> forgets a vehicle once it is destroyed.
/// </remarks>
public static class CarControllerPackage
{
    private static CarControllerState State =>
        (PackageRegistries.Current ?? throw new InvalidOperationException("No engine is running.")).CarController;

    /// <summary>Raised after a vehicle was spawned and its flags were set.</summary>
    public static event Action<SceneObject>? VehicleSpawned
    {
        add => State.VehicleSpawned += value;
        remove => State.VehicleSpawned -= value;
    }

    /// <summary>The last vehicle spawned with registration as the player's vehicle, while it still exists.</summary>
    public static SceneObject? PlayerVehicle => PackageRegistries.Current?.CarController.PlayerVehicle is { IsDestroyed: false } v ? v : null;

    /// <summary>Index of the driving-behaviour preset (grip, steering help); the controller decides what each means.</summary>
    public static int DrivingBehaviorIndex
    {
        get => PackageRegistries.Current?.CarController.DrivingBehaviorIndex ?? default;
        set
        {
            var state = State;
            if (state.DrivingBehaviorIndex == value) return;
            state.DrivingBehaviorIndex = value;
            Log.Debug($"Car controller: driving behaviour set to {value}");
        }
    }

    /// <summary>Index of the input device scheme (keyboard, mouse steering, gamepad, on-screen).</summary>
    public static int ControllerTypeIndex
    {
        get => PackageRegistries.Current?.CarController.ControllerTypeIndex ?? default;
        set
        {
            var state = State;
            if (state.ControllerTypeIndex == value) return;
            state.ControllerTypeIndex = value;
            Log.Debug($"Car controller: controller type set to {value}");
        }
    }

    public static MobileControlType MobileControlType
    {
        get => PackageRegistries.Current?.CarController.MobileControlType ?? default;
        set
        {
            var state = State;
            if (state.MobileControlType == value) return;
            state.MobileControlType = value;
            Log.Debug($"Car controller: mobile control type set to {value}");
        }
    }

    /// <summary>Spawns a copy of a vehicle template at a pose in the active scene and returns it.</summary>
    /// <remarks>
    /// Every <see cref="IPackageVehicle"/> in the copy's hierarchy (inactive parts included) gets the two flags.
    /// With <paramref name="registerAsPlayerVehicle"/> the copy becomes <see cref="PlayerVehicle"/>. A caller that spawns
    /// many at once (traffic) passes <paramref name="quiet"/> and logs one line of its own.
    /// </remarks>
    public static SceneObject SpawnVehicle(SceneObject template, Vector3 position, Quaternion rotation,
        bool registerAsPlayerVehicle, bool controllable, bool engineRunning, bool quiet = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        var vehicle = SceneObject.Instantiate(template, position, rotation);
        foreach (var part in vehicle.GetComponentsInChildren<IPackageVehicle>(includeInactive: true))
        {
            part.Controllable = controllable;
            part.EngineRunning = engineRunning;
        }
        var state = State;
        if (registerAsPlayerVehicle) state.PlayerVehicle = vehicle;
        if (!quiet) Log.Debug($"Car controller: spawned {vehicle.Name} at ({position.X:0.##}, {position.Y:0.##}, {position.Z:0.##})");
        state.VehicleSpawned?.Invoke(vehicle);
        return vehicle;
    }
}
