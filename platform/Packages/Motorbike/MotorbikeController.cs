using System.Numerics;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Packages.Motorbike;

/// <summary>A two-wheeled motorbike on the physics layer's wheels: the rear wheel drives, both brake, the front steers.</summary>
/// <remarks>
/// <para>Ray-cast wheels on the centre line give no roll support, so a roll controller holds the body upright at any
/// speed; the lean a rider shows in a turn is drawn by tilting <see cref="LeanPivot"/> to the angle the real turn
/// rate asks for (tan φ = v·ω / g). Steering lock narrows with speed, as a rider's would.</para>
/// <para>While <see cref="ActiveControl"/> is clear the bike reads no input: it coasts to a stop with its brakes on.</para>
/// </remarks>
public sealed class MotorbikeController : Component
{
    public WheelCollider? FrontWheel;
    public WheelCollider? RearWheel;

    /// <summary>The drawn body, rider included, tilted into turns.</summary>
    public Transform? LeanPivot;
    public Transform? FrontWheelModel;
    public Transform? RearWheelModel;
    public Transform? Handlebar;

    public float MaxMotorTorque = 520f;
    public float MaxBrakeTorque = 1100f;
    public float MaxSteerAngle = 30f;
    public float TopSpeed = 34f;
    public float MaxLeanDegrees = 42f;

    /// <summary>Speed (m/s) at which the steering lock has fallen to half.</summary>
    public float SteerHalfSpeed = 4f;

    public string ThrottleAxis = "Vertical";
    public string SteerAxis = "Horizontal";
    public string BrakeButton = "BikeBrake";

    /// <summary>Brakes too where no on-screen brake button is shown.</summary>
    public Key BrakeKey = Key.Space;

    /// <summary>The package's input gate: while false the bike ignores every control.</summary>
    public bool ActiveControl;

    private Rigidbody? _body;
    private float _lean;
    private float _frontSpin, _rearSpin;

    public float Throttle { get; private set; }
    public float Steer { get; private set; }
    public bool Braking { get; private set; }

    /// <summary>Speed along the bike's heading, m/s (negative backwards).</summary>
    public float ForwardSpeed => _body == null ? 0f : Vector3.Dot(_body.Velocity, Transform.Forward);

    /// <summary>The lean drawn now, degrees (positive to the right).</summary>
    public float LeanDegrees => _lean;

    public Rigidbody? Body => _body;

    protected internal override void OnEnable()
    {
        _body ??= GetComponent<Rigidbody>();
        MotorbikePackage.MakeCurrent(this);
    }

    protected internal override void Update()
    {
        if (ActiveControl)
        {
            Throttle = Math.Clamp(OnScreenControls.GetAxis(ThrottleAxis), -1f, 1f);
            Steer = Math.Clamp(OnScreenControls.GetAxis(SteerAxis), -1f, 1f);
            Braking = OnScreenControls.GetButton(BrakeButton) || (BrakeKey != Key.None && Keys.GetKey(BrakeKey));
        }
        else
        {
            Throttle = 0f;
            Steer = 0f;
            Braking = false;
        }
        PoseModels();
    }

    protected internal override void FixedUpdate()
    {
        if (_body == null || FrontWheel == null || RearWheel == null) return;
        float v = ForwardSpeed;
        float dt = Time.FixedDeltaTime;

        float motor = 0f, brake = 0f;
        if (!ActiveControl) brake = MaxBrakeTorque * 0.3f;
        else if (Braking) brake = MaxBrakeTorque;
        else if (Throttle > 0.01f)
        {
            if (v < -0.5f) brake = MaxBrakeTorque * Throttle;
            else if (v < TopSpeed) motor = MaxMotorTorque * Throttle;
        }
        else if (Throttle < -0.01f)
        {
            // Backwards only from a near stop, and slowly: a rider paddles a bike back, he does not race it.
            if (v > 0.8f) brake = MaxBrakeTorque * -Throttle;
            else if (v > -2.5f) motor = MaxMotorTorque * 0.35f * Throttle;
        }
        RearWheel.MotorTorque = motor;
        RearWheel.BrakeTorque = brake;
        FrontWheel.BrakeTorque = brake * 0.8f;
        float lockAngle = MaxSteerAngle * SteerHalfSpeed / (SteerHalfSpeed + MathF.Abs(v));
        FrontWheel.SteerAngle = Steer * lockAngle;

        HoldUpright();
        float yawRate = Vector3.Dot(_body.AngularVelocity, Vector3.UnitY);
        float target = MathF.Atan(v * yawRate / 9.81f) * (180f / MathF.PI);
        target = Math.Clamp(target, -MaxLeanDegrees, MaxLeanDegrees);
        // Lean follows the turn with a short lag, so a flick of the bars does not snap the model over.
        _lean += (target - _lean) * MathF.Min(1f, dt * 6f);
    }

    /// <summary>A spring-damper on roll about the heading; pitch is left to the wheels.</summary>
    private void HoldUpright()
    {
        var body = _body!;
        var forward = Transform.Forward;
        var up = Transform.Up;
        var correction = Vector3.Cross(up, Vector3.UnitY);
        float rollError = Vector3.Dot(correction, forward);
        float rollRate = Vector3.Dot(body.AngularVelocity, forward);
        const float stiffness = 80f, damping = 16f;
        body.AddTorque(forward * (stiffness * rollError - damping * rollRate), ForceMode.Acceleration);
    }

    // The wheel models sit under the lean pivot (the handlebar carries the front one), so they lean and steer with
    // the drawn bike and only their spin is set here.
    private void PoseModels()
    {
        const float degToRad = MathF.PI / 180f;
        if (LeanPivot != null) LeanPivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_lean * degToRad);
        float dt = Time.DeltaTime;
        if (FrontWheel != null && FrontWheelModel != null)
        {
            _frontSpin = (_frontSpin + FrontWheel.Rpm * 6f * dt) % 360f;
            FrontWheelModel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _frontSpin * degToRad);
        }
        if (RearWheel != null && RearWheelModel != null)
        {
            _rearSpin = (_rearSpin + RearWheel.Rpm * 6f * dt) % 360f;
            RearWheelModel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _rearSpin * degToRad);
        }
        if (Handlebar != null && FrontWheel != null)
        {
            Handlebar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, FrontWheel.SteerAngle * degToRad);
        }
    }
}
