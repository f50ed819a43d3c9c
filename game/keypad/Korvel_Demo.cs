using System.Numerics;
using Sandtown.Game.Keypad;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;

/// <summary>The vehicle summoner of a play scene: spawns car-controller vehicles at its spawn point by index.</summary>
/// <remarks>Reached through <see cref="manager"/>, which the last summoner to start writes.</remarks>
public class Korvel_Demo : Component
{
    /// <summary>The summonable vehicle templates, by spawn index; the keypad's codes need indices 0 … 62.</summary>
    public SceneObject[] selectableVehicles = [];

    /// <summary>The summoner of the current scene, recorded before its first frame.</summary>
    // One per engine, and an engine runs on one thread: tests run engines side by side.
    [ThreadStatic]
    public static Korvel_Demo manager;

    // The panels shown for the special vehicles: excavator, crane, DJ truck and tank.
    public SceneObject jcb;
    public SceneObject crane;
    public SceneObject dj;
    public SceneObject tank;

    public int selectedVehicleIndex;
    public int selectedBehaviorIndex;

    /// <summary>The spawn point: every summoned vehicle is placed at its position.</summary>
    public Transform posi;

    protected override void Start()
    {
        manager = this;
    }

    public void SelectVehicle(int index)
    {
        selectedVehicleIndex = index;
    }

    public void Spawn()
    {
        var template = selectableVehicles[selectedVehicleIndex];
        // Earlier vehicles stay where they are; a new one takes the nearest clear bay across the spawn point
        // rather than landing inside one that still stands there.
        var position = SpawnSlots.Choose(posi.Position, posi.TransformDirection(Vector3.UnitX), OccupiedPositions());
        LastSpawned = CarControllerPackage.SpawnVehicle(template, position, Quaternion.Identity,
            registerAsPlayerVehicle: true, controllable: true, engineRunning: true);
        _summoned.Add(LastSpawned);
    }

    /// <summary>The vehicle the last <see cref="Spawn"/> brought, while it exists.</summary>
    public SceneObject? LastSpawned
    {
        get => _lastSpawned is { IsDestroyed: false } ? _lastSpawned : null;
        private set => _lastSpawned = value;
    }

    private SceneObject? _lastSpawned;
    private readonly List<SceneObject> _summoned = new();
    private readonly List<Vector3> _occupied = new();

    private List<Vector3> OccupiedPositions()
    {
        _occupied.Clear();
        _summoned.RemoveAll(static v => v.IsDestroyed);
        foreach (var v in _summoned)
        {
            if (v.ActiveInHierarchy) _occupied.Add(v.Transform.Position);
        }
        foreach (var car in CarController.All)
        {
            if (!car.IsDestroyed && car.SceneObject.ActiveInHierarchy && car.SceneObject.Scene == SceneObject.Scene)
                _occupied.Add(car.Transform.Position);
        }
        return _occupied;
    }

    public void nn()
    {
        jcb.SetActive(true);
    }

    public void SetBehavior(int index)
    {
        selectedBehaviorIndex = index;
    }

    public void InitBehavior()
    {
        CarControllerPackage.DrivingBehaviorIndex = selectedBehaviorIndex;
    }

    public void SetController(int index)
    {
        CarControllerPackage.ControllerTypeIndex = index;
    }

    public void SetMobileController(int index)
    {
        switch (index)
        {
            case 0: CarControllerPackage.MobileControlType = MobileControlType.TouchButtons; break;
            case 1: CarControllerPackage.MobileControlType = MobileControlType.Tilt; break;
            case 2: CarControllerPackage.MobileControlType = MobileControlType.SteeringWheel; break;
            case 3: CarControllerPackage.MobileControlType = MobileControlType.Joystick; break;
        }
    }

    public void RestartScene()
    {
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
    }

    public void Quit()
    {
        Application.Quit();
    }
}
