namespace Sandtown.Platform.Packages.CarController;

/// <summary>One vehicle's handling data: mass, engine, gearing, grip, steering, suspension and aids.</summary>
/// <remarks>Shared read-only by every copy of a template; the controller keeps its own running state.</remarks>
public sealed record VehicleHandling
{
    /// <summary>Mass, kg.</summary>
    public float Mass { get; init; } = 1200f;

    /// <summary>Peak engine torque, N·m.</summary>
    public float PeakTorque { get; init; } = 260f;

    public float IdleRpm { get; init; } = 850f;
    public float LimitRpm { get; init; } = 6500f;
    public int Gears { get; init; } = 5;

    /// <summary>First gear ratio over top gear ratio: high for trucks that start heavy, lower for racers.</summary>
    public float GearSpread { get; init; } = 3.4f;

    public float TopSpeedKmh { get; init; } = 180f;
    public DriveLayout Drive { get; init; } = DriveLayout.RearWheel;

    /// <summary>Tyre grip (dry tarmac ≈ 1).</summary>
    public float Grip { get; init; } = 1f;

    /// <summary>Brake torque per wheel at full pedal, N·m.</summary>
    public float BrakeTorque { get; init; } = 1800f;

    /// <summary>Handbrake torque on each rear wheel, N·m.</summary>
    public float HandbrakeTorque { get; init; } = 3500f;

    /// <summary>Front wheel lock at a standstill, degrees.</summary>
    public float SteerLock { get; init; } = 34f;

    /// <summary>Front wheel angle left at high speed, degrees.</summary>
    public float HighSpeedSteer { get; init; } = 5f;

    /// <summary>How fast the wheels turn towards the wanted angle, degrees per second.</summary>
    public float SteerRate { get; init; } = 140f;

    public float WheelRadius { get; init; } = 0.33f;

    /// <summary>Front-to-rear axle distance, metres.</summary>
    public float Wheelbase { get; init; } = 2.6f;

    /// <summary>Left-to-right wheel distance, metres.</summary>
    public float Track { get; init; } = 1.55f;

    /// <summary>Suspension travel, metres.</summary>
    public float SuspensionTravel { get; init; } = 0.22f;

    /// <summary>Spring stiffness per wheel as a natural frequency, Hz: stiffness then scales with the mass.</summary>
    public float SuspensionHz { get; init; } = 1.5f;

    /// <summary>Damping ratio of the suspension.</summary>
    public float SuspensionDamping { get; init; } = 0.6f;

    /// <summary>Centre of mass height above the ground at rest, metres.</summary>
    public float CenterOfMassHeight { get; init; } = 0.45f;

    /// <summary>Anti-roll bar stiffness per axle, as a share of the axle's spring stiffness.</summary>
    public float AntiRoll { get; init; } = 0.5f;

    /// <summary>Downforce, N per (m/s)².</summary>
    public float Downforce { get; init; } = 1.5f;

    /// <summary>Air drag, N per (m/s)².</summary>
    public float AirDrag { get; init; } = 0.4f;

    /// <summary>Speed at which the steering has narrowed to <see cref="HighSpeedSteer"/>, km/h.</summary>
    public float SteerNarrowSpeedKmh { get; init; } = 110f;

    /// <summary>A heavy machine (tank, excavator, crane, DJ truck): slow steering, sluggish engine response.</summary>
    public bool Heavy { get; init; }

    public TorqueCurve BuildTorqueCurve() => TorqueCurve.Typical(PeakTorque, IdleRpm, LimitRpm);

    public Gearbox BuildGearbox() => Gearbox.ForTopSpeed(Gears, LimitRpm, WheelRadius, TopSpeedKmh, GearSpread);

    public SteeringLimiter BuildSteeringLimiter(DrivingBehavior behavior) =>
        new(SteerLock, MathF.Min(SteerLock, HighSpeedSteer * behavior.HighSpeedSteer), SteerNarrowSpeedKmh);
}
