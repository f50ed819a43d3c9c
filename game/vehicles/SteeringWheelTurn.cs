using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Game.Vehicles;

/// <summary>Turns the steering wheel with the front wheels; the driver's hands are pinned to points on its rim, so
/// they turn with it.</summary>
public sealed class SteeringWheelTurn : Component
{
    /// <summary>Wheel turn at full steering lock, degrees: short of a crossed-arms turn so the hands stay on the rim.</summary>
    public const float TurnAtLock = 110f;

    public Transform? Wheel;

    /// <summary>The wheel's local rotation with the front wheels straight.</summary>
    public Quaternion Rest = Quaternion.Identity;

    [NotCopied] private CarController? _car;
    [NotCopied] private float _shown = float.NaN;

    /// <summary>Wheel turn for a front wheel angle, degrees, right positive, clamped to <see cref="TurnAtLock"/>.</summary>
    public static float TurnFor(float steerAngle, float steerLock) =>
        Math.Clamp(steerAngle / MathF.Max(steerLock, 1f), -1f, 1f) * TurnAtLock;

    protected override void Start() => _car = GetComponent<CarController>();

    // Update, not LateUpdate: the driver's arm goals are read in the animation pass that follows it.
    protected override void Update()
    {
        if (Wheel == null || _car == null) return;
        float turn = TurnFor(_car.SteerAngle, _car.Handling.SteerLock);
        // Parked and gliding cars keep their wheels straight: leave their transforms alone.
        if (turn == _shown) return;
        _shown = turn;
        // Turning right moves the top of the rim to the right: clockwise as the driver sees it.
        Wheel.LocalRotation = Rest * Rotation.AngleAxis(-turn, Vector3.UnitZ);
    }
}
