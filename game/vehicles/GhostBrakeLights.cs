using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Game.Vehicles;

/// <summary>Brake lights for a traffic car far from the player, which glides along its lane with its controller off:
/// lit while its driver slows down. Near the player the car controller lights them from its brake pedal.</summary>
/// <remarks>The gliding speed changes only in physics steps, which not every frame has: the lamps stay lit for
/// <see cref="HoldSeconds"/> after the last step that slowed the car, so they do not flicker.</remarks>
public sealed class GhostBrakeLights : Component
{
    public const float HoldSeconds = 0.25f;

    [NotCopied] private CarController? _car;
    [NotCopied] private TrafficVehicle? _driver;
    [NotCopied] private float _nextLook;
    [NotCopied] private bool _lit;
    [NotCopied] private float _lastSpeed = float.NaN;
    [NotCopied] private float _litUntil = float.NegativeInfinity;

    /// <summary>Whether a gliding driver who went from <paramref name="previousSpeed"/> to <paramref name="speed"/> (m/s)
    /// since the last frame is braking: still moving, and slower than before.</summary>
    public static bool IsSlowing(float previousSpeed, float speed) => speed > 0.3f && speed < previousSpeed - 0.005f;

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
        float speed = _driver.Speed, previous = _lastSpeed;
        _lastSpeed = speed;
        if (_driver.IsSimulated || _driver.Controller == null || _car.Enabled)
        {
            _lit = false;
            _litUntil = float.NegativeInfinity;
            _lastSpeed = float.NaN;
            return;
        }
        if (IsSlowing(previous, speed)) _litUntil = Time.GameTimeF + HoldSeconds;
        bool on = Time.GameTimeF < _litUntil;
        if (on == _lit && lamps.ActiveSelf == on) return;
        _lit = on;
        lamps.SetActive(on);
    }
}
