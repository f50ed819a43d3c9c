using System.Numerics;

namespace Sandtown.Platform.Packages.CarController;

/// <summary>The car-controller package's entry points: spawning vehicles and the three driving settings.</summary>
/// <remarks>
/// The settings are process-wide and outlive scene loads, like a settings asset would; setting a value equal to the
/// current one neither logs nor raises the change event. <see cref="PlayerVehicle"/> forgets a vehicle once it is
/// destroyed or belongs to an engine that is no longer running.
/// </remarks>
public static class CarControllerPackage
{
    private static SceneObject? _playerVehicle;
    private static int _drivingBehaviorIndex;
    private static int _controllerTypeIndex;
    private static MobileControlType _mobileControlType;

    /// <summary>Raised after a vehicle was spawned and its flags were set.</summary>
    public static event Action<SceneObject>? VehicleSpawned;

    public static event Action<int>? DrivingBehaviorChanged;
    public static event Action<int>? ControllerTypeChanged;
    public static event Action<MobileControlType>? MobileControlTypeChanged;

    /// <summary>The last vehicle spawned with registration as the player's vehicle, while it still exists.</summary>
    public static SceneObject? PlayerVehicle
    {
        get
        {
            var v = _playerVehicle;
            return v is { IsDestroyed: false } && v.Engine == Engine.Current ? v : null;
        }
    }

    /// <summary>Index of the driving-behaviour preset (grip, steering help); the controller decides what each means.</summary>
    public static int DrivingBehaviorIndex
    {
        get => _drivingBehaviorIndex;
        set
        {
            if (_drivingBehaviorIndex == value) return;
            _drivingBehaviorIndex = value;
            Log.Debug($"Car controller: driving behaviour set to {value}");
            DrivingBehaviorChanged?.Invoke(value);
        }
    }

    /// <summary>Index of the input device scheme (keyboard, mouse steering, gamepad, on-screen).</summary>
    public static int ControllerTypeIndex
    {
        get => _controllerTypeIndex;
        set
        {
            if (_controllerTypeIndex == value) return;
            _controllerTypeIndex = value;
            Log.Debug($"Car controller: controller type set to {value}");
            ControllerTypeChanged?.Invoke(value);
        }
    }

    public static MobileControlType MobileControlType
    {
        get => _mobileControlType;
        set
        {
            if (_mobileControlType == value) return;
            _mobileControlType = value;
            Log.Debug($"Car controller: mobile control type set to {value}");
            MobileControlTypeChanged?.Invoke(value);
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
        if (registerAsPlayerVehicle) _playerVehicle = vehicle;
        if (!quiet) Log.Debug($"Car controller: spawned {vehicle.Name} at ({position.X:0.##}, {position.Y:0.##}, {position.Z:0.##})");
        VehicleSpawned?.Invoke(vehicle);
        return vehicle;
    }

    /// <summary>Back to the start-up settings without raising events (a fresh run, a test).</summary>
    public static void ResetSettings()
    {
        _playerVehicle = null;
        _drivingBehaviorIndex = 0;
        _controllerTypeIndex = 0;
        _mobileControlType = MobileControlType.TouchButtons;
    }
}
