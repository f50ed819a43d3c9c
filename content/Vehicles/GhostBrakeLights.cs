using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Content.Vehicles;

/// <summary>Brake lights for a traffic car far from the player, which glides along its lane with its controller off:
/// lit while its driver slows down. Near the player the car controller lights them from its brake pedal.</summary>
public sealed class GhostBrakeLights : Component
{
    /// <summary>The driver must want at least this much less speed than he has (m/s) for the lamps to light.</summary>
    public const float SlowingMargin = 0.15f;

    [NotCopied] private CarController? _car;
    [NotCopied] private TrafficVehicle? _driver;
    [NotCopied] private float _nextLook;
    [NotCopied] private bool _lit;

    /// <summary>Whether a gliding driver at <paramref name="speed"/> who wants <paramref name="targetSpeed"/> (m/s) is braking.</summary>
    public static bool IsSlowing(float speed, float targetSpeed) => speed > 0.5f && targetSpeed < speed - SlowingMargin;

    protected override void Start() => _car = GetComponent<CarController>();

    protected override void Update()
    {
        var lamps = _car?.BrakeLights;
        if (_car == null || lamps == null) return;
        if (_driver == null || _driver.IsDestroyed)
        {
            _driver = null;
            if (Time.GameTimeF < _nextLook) return;
            _nextLook = Time.GameTimeF + 0.5f;
            _driver = GetComponent<TrafficVehicle>();
            if (_driver == null) return;
        }
        // A simulated car's own controller owns the lamps; take them back over only once it is a ghost again.
        if (_driver.IsSimulated || _driver.Controller == null || _car.Enabled)
        {
            _lit = false;
            return;
        }
        bool on = IsSlowing(_driver.Speed, _driver.TargetSpeed);
        if (on == _lit && lamps.ActiveSelf == on) return;
        _lit = on;
        lamps.SetActive(on);
    }
}
