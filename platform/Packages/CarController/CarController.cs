using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Packages.CarController;

/// <summary>Drives a rigid body on suspension wheels: engine with a torque curve and automatic gears, throttle, brake,
/// reverse (hold the brake at a standstill), handbrake, speed-narrowed steering, downforce and anti-roll bars.</summary>
/// <remarks>
/// <para>Wheels whose mount lies ahead of the body's origin steer; the <see cref="VehicleHandling.Drive"/> layout
/// decides which ones are driven. Left and right wheels at the same distance form an axle with an anti-roll bar.</para>
/// <para>Disabling the component takes the driver's input away and brakes every wheel. A car that is not
/// <see cref="Controllable"/> stands on its handbrake; one whose engine is off rolls but gives no drive.</para>
/// <para>Input follows <see cref="CarControllerPackage.ControllerTypeIndex"/> and
/// <see cref="CarControllerPackage.MobileControlType"/>; grip and driving aids follow
/// <see cref="CarControllerPackage.DrivingBehaviorIndex"/>, re-read every step.</para>
/// </remarks>
public sealed partial class CarController : Component, IPackageVehicle
{
    /// <summary>The car's handling data; set when the template is built.</summary>
    public VehicleHandling Handling = new();

    /// <summary>The suspension wheels, in any order.</summary>
    public WheelCollider[] Wheels = [];

    /// <summary>Visible wheel for each entry of <see cref="Wheels"/> (may hold nulls): follows the wheel's pose.</summary>
    public Transform?[] WheelVisuals = [];

    /// <summary>Shown while braking (and with the handbrake on while driving).</summary>
    public SceneObject? BrakeLights;

    /// <summary>Shown while the reverse gear is engaged.</summary>
    public SceneObject? ReverseLights;

    [NotCopied] private Gearbox? _gearbox;
    [NotCopied] private EngineModel? _engine;
    [NotCopied] private Rigidbody? _body;
    [NotCopied] private WheelRole[] _roles = [];
    [NotCopied] private float _steerAngle;
    [NotCopied] private DriverInput _input;
    [NotCopied] private DriverInput? _override;

    public bool Controllable { get; set; } = true;
    public bool EngineRunning { get; set; } = true;

    /// <summary>Speed over the ground, km/h (never negative).</summary>
    /// <remarks>Read from the body, so it stays true while the controller is disabled.</remarks>
    public float Speed => _body != null ? _body.Velocity.Length() * 3.6f : 0f;

    /// <summary>Speed along the car's heading, m/s (negative rolling backwards).</summary>
    public float ForwardSpeed => _body != null ? Vector3.Dot(_body.Velocity, Transform.Forward) : 0f;

    public float EngineRpm => _engine?.Rpm ?? 0f;

    /// <summary>−1 reverse, 1 … n forward.</summary>
    public int Gear => _gearbox?.Gear ?? 1;

    public Gearbox? Gearbox => _gearbox;

    /// <summary>Throttle (0 … 1) applied in the last step.</summary>
    public float Throttle { get; private set; }

    /// <summary>Brake pedal (0 … 1) applied in the last step.</summary>
    public float Brake { get; private set; }

    public bool HandbrakeOn { get; private set; }

    /// <summary>Front wheel angle now, degrees (right positive).</summary>
    public float SteerAngle => _steerAngle;

    /// <summary>The steering limit at the current speed, degrees.</summary>
    public float SteerLimit { get; private set; }

    /// <summary>The behaviour preset in force this step.</summary>
    public DrivingBehavior Behavior { get; private set; } = DrivingBehavior.Simulation;

    public Rigidbody? Body => _body;

    /// <summary>Wheels touching the ground after the last step.</summary>
    public int GroundedWheels
    {
        get
        {
            int n = 0;
            foreach (var w in Wheels) if (w != null && w.IsGrounded) n++;
            return n;
        }
    }

    /// <summary>Drive with this input instead of the player's (a script, an AI driver); null hands control back.</summary>
    public void SetInputOverride(DriverInput? input) => _override = input;

    /// <summary>True while a script or an AI driver drives instead of the player.</summary>
    public bool HasInputOverride => _override != null;

    /// <summary>Every vehicle of the package in the running engine, driven or parked (for maps and tools; no allocation).</summary>
    public static IReadOnlyList<CarController> All => PackageRegistries.Current?.CarControllers ?? [];

    protected internal override void Awake()
    {
        SceneObject.Engine.Packages.CarControllers.Add(this);
        Rebuild();
    }

    protected internal override void OnDestroy() => SceneObject.Engine.Packages.CarControllers.Remove(this);

    // Built at Awake, when the car is made, so a traffic car from the pool that first drives near the player makes
    // nothing then; built again here when it has new handling (a rig built in code assigns it after adding the component).
    protected internal override void Start()
    {
        // The axles are found again (wheels placed since waking); the gearbox and engine only for new handling.
        if (_gearbox == null || !ReferenceEquals(_builtFor, Handling)) Rebuild();
        else Refit();
    }

    [NotCopied] private VehicleHandling? _builtFor;

    /// <summary>Takes up a changed <see cref="Handling"/> or wheel set: new gearbox and engine, axles found again.</summary>
    public void Rebuild()
    {
        _gearbox = Handling.BuildGearbox();
        _engine = new EngineModel(Handling.BuildTorqueCurve());
        _builtFor = Handling;
        Refit();
    }

    private void Refit()
    {
        _body = GetComponent<Rigidbody>();
        BuildRoles();
        if (BrakeLights != null) BrakeLights.SetActive(false);
        if (ReverseLights != null) ReverseLights.SetActive(false);
    }

    protected internal override void OnDisable()
    {
        // Disabled: nobody drives, so nothing may roll away.
        _input = DriverInput.None;
        Throttle = 0f;
        foreach (var w in Wheels)
        {
            if (w == null) continue;
            w.MotorTorque = 0f;
            w.BrakeTorque = Handling.HandbrakeTorque + Handling.BrakeTorque;
        }
        if (BrakeLights != null) BrakeLights.SetActive(false);
    }

    protected internal override void FixedUpdate()
    {
        if (_gearbox == null || _roles.Length != Wheels.Length) Rebuild();
        if (_body == null) return;
        float dt = Time.FixedDeltaTime;
        Behavior = DrivingBehavior.ForIndex(CarControllerPackage.DrivingBehaviorIndex);
        _input = _override ?? (Controllable
            ? CarInputReader.Read((ControllerType)Math.Clamp(CarControllerPackage.ControllerTypeIndex, 0, 3), CarControllerPackage.MobileControlType)
            : new DriverInput(0f, 0f, true));
        DriveWheels(dt);
        ApplyAids(dt);
        UpdateLights();
        // Continuous collision costs about ten times the car's plain step; a car only needs it when one step
        // carries it further than a wall is thick.
        bool fast = _body.Velocity.LengthSquared() > CcdSpeed * CcdSpeed;
        if (_body.ContinuousCollision != fast) _body.ContinuousCollision = fast;
    }

    /// <summary>Speed (m/s) above which the body uses continuous collision.</summary>
    public const float CcdSpeed = 20f;

    protected internal override void LateUpdate()
    {
        for (int i = 0; i < Wheels.Length && i < WheelVisuals.Length; i++)
        {
            var visual = WheelVisuals[i];
            if (visual == null || Wheels[i] == null) continue;
            Wheels[i].GetWorldPose(out var p, out var r);
            visual.Position = p;
            visual.Rotation = r;
        }
    }

    private void UpdateLights()
    {
        if (BrakeLights != null)
        {
            bool on = Brake > 0.05f || (HandbrakeOn && Speed > 2f);
            if (BrakeLights.ActiveSelf != on) BrakeLights.SetActive(on);
        }
        if (ReverseLights != null)
        {
            bool on = _gearbox!.InReverse && EngineRunning;
            if (ReverseLights.ActiveSelf != on) ReverseLights.SetActive(on);
        }
    }
}
