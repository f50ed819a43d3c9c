using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.Destruction;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Props;

/// <summary>Keeps one car of the town's traffic lapping the firing range's oval, and turns the tracking launcher in
/// the oval's middle to lead it, so a rocket fired from there meets the moving car.</summary>
/// <remarks>The car is a traffic car like any other: it counts in the traffic, and a blast takes it out of traffic.
/// The traffic keeps the car however far the player goes (a ghost while nobody is near), so it is not cleared and
/// built again each time the player leaves and comes back. Once the wreck has gone (or the car stalled and was
/// cleared) a new car takes the lap after <see cref="RespawnSeconds"/>.</remarks>
public sealed class MovingTarget : Component
{
    public const string CarName = "MovingTarget";

    public SceneObject? Template;
    public TrafficPath? Lane;
    public RocketLauncher? Launcher;
    public float RespawnSeconds = 3f;
    /// <summary>Aim at this height above the car's origin: the middle of its flank.</summary>
    public float AimHeight = 0.75f;

    [NotCopied] private SceneObject? _car;
    [NotCopied] private float _gone;
    [NotCopied] private int _laps;

    public SceneObject? Car => _car is { IsDestroyed: false } c ? c : null;

    protected override void Start() => Spawn();

    protected override void Update()
    {
        if (Car == null)
        {
            _gone += Time.DeltaTime;
            if (_gone >= RespawnSeconds) Spawn();
            return;
        }
        Aim();
    }

    private void Spawn()
    {
        _gone = 0f;
        var traffic = TrafficController.Current;
        if (Template == null || Lane == null || traffic == null) return;
        Lane.Sample(4f, out var at, out var dir);
        var car = CarControllerPackage.SpawnVehicle(Template, at + new Vector3(0, 0.05f, 0), Rotation.LookRotation(dir, Vector3.UnitY),
            registerAsPlayerVehicle: false, controllable: false, engineRunning: true, quiet: true);
        car.Name = CarName;
        // Named apart from every other car's wreck, so a script can watch this one.
        if (car.Transform.Find("Wreck") is { } wreck) wreck.SceneObject.Name = CarName + " Wreck";
        traffic.Add(car, Lane, 4f, Lane.SpeedLimit * 0.6f, seed: 900 + _laps++).KeptWhenFar = true;
        _car = car;
    }

    /// <summary>Points the launcher where the car will be when a rocket fired now reaches it.</summary>
    private void Aim()
    {
        if (Launcher?.Muzzle == null || Launcher.Rocket?.GetComponent<Rocket>() is not { } rocket) return;
        var driver = _car!.GetComponent<TrafficVehicle>();
        var target = _car.Transform.Position + Vector3.UnitY * AimHeight;
        var velocity = driver != null ? _car.Transform.Forward * driver.Speed : Vector3.Zero;
        var from = Launcher.Muzzle.Position;
        // Two passes of the flight time are plenty at these ranges.
        var lead = target;
        for (int i = 0; i < 2; i++) lead = target + velocity * (Vector3.Distance(from, lead) / rocket.Speed);
        Launcher.Transform.LookAt(lead);
    }
}
