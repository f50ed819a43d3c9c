using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

/// <summary>The bicycle: pedalling drives the back wheel, the front wheel steers within a limit that shrinks with
/// speed, the body's roll is set outright into turns, a downward force grows with speed, and the tyres leave trails
/// while they touch the ground.</summary>
public class BicycleVehicle : Component
{
    // One per engine, and an engine runs on one thread: tests run engines side by side.
    [ThreadStatic]
    public static BicycleVehicle manager;

    public float horizontalInput;
    public float vereticallInput;
    public Transform handle;
    public bool braking;
    public Rigidbody rb;
    public Vector3 COG;
    public float motorforce;
    public float brakeForce;
    public float currentbrakeForce;
    public float currentSteeringAngle;
    public float speedteercontrolTime;
    public float maxSteeringAngle;
    public float turnSmoothing;
    public float maxlayingAngle = 45f;
    public float targetlayingAngle;
    public float layingammount;
    public float leanSmoothing;
    public WheelCollider frontWheel;
    public WheelCollider backWheel;
    public Transform frontWheeltransform;
    public Transform backWheeltransform;
    public float m;
    public TrailRenderer fronttrail;
    public TrailRenderer rearttrail;
    public bool frontGrounded;
    public bool rearGrounded;

    protected override void Start()
    {
        manager = this;
        StopEmitTrail();
        rb = GetComponent<Rigidbody>()!;
    }

    protected override void FixedUpdate()
    {
        GetInput();
        HandleEngine();
        HandleSteering();
        UpdateWheels();
        UpdateHandle();
        LayOnTurn();
        DownPresureOnSpeed();
        EmitTrail();
    }

    public void GetInput()
    {
        horizontalInput = OnScreenControls.GetAxis("Horizontal");
        vereticallInput = OnScreenControls.GetAxis("Vertical");
        braking = OnScreenControls.GetButton("bike");
    }

    public void HandleEngine()
    {
        m = backWheel.MotorTorque;
        backWheel.MotorTorque = motorforce * vereticallInput;
        // The brake does not cancel the pedals: both act in the same step.
        if (braking) ApplyBraking();
        else ReleaseBrakibg();
    }

    public void ApplyBraking()
    {
        currentbrakeForce = brakeForce;
        frontWheel.BrakeTorque = currentbrakeForce;
        backWheel.BrakeTorque = currentbrakeForce;
    }

    public void ReleaseBrakibg()
    {
        currentbrakeForce = 0f;
        frontWheel.BrakeTorque = currentbrakeForce;
        backWheel.BrakeTorque = currentbrakeForce;
    }

    public void HandleSteering()
    {
        SpeedSteerinReductor();
        currentSteeringAngle = GameMath.Lerp(currentSteeringAngle, maxSteeringAngle * horizontalInput, turnSmoothing);
        frontWheel.SteerAngle = currentSteeringAngle;
        targetlayingAngle = -(maxlayingAngle * horizontalInput);
    }

    /// <summary>Moves the steering limit towards the value of the current speed band; on a band edge it stays.</summary>
    public void SpeedSteerinReductor()
    {
        float speed = rb.Velocity.Length();
        float? target = speed switch
        {
            < 5f => 50f,
            > 5f and < 10f => 30f,
            > 10f and < 15f => 15f,
            > 15f and < 20f => 10f,
            > 20f => 5f,
            _ => null,
        };
        if (target is { } t) maxSteeringAngle = GameMath.LerpAngle(maxSteeringAngle, t, speedteercontrolTime);
    }

    public void UpdateWheels()
    {
        UpdateSingleWheel(frontWheel, frontWheeltransform);
        UpdateSingleWheel(backWheel, backWheeltransform);
    }

    public void UpdateSingleWheel(WheelCollider wheel, Transform wheelTransform)
    {
        wheel.GetWorldPose(out var position, out var rotation);
        wheelTransform.Rotation = rotation;
        wheelTransform.Position = position;
    }

    public void UpdateHandle()
    {
        var e = handle.LocalEulerAngles;
        handle.LocalRotation = Rotation.Euler(e.X, currentSteeringAngle, e.Z);
    }

    public void LayOnTurn()
    {
        var e = Transform.EulerAngles;
        float speed = rb.Velocity.Length();
        if (speed < 1f)
        {
            layingammount = GameMath.LerpAngle(layingammount, 0f, 0.05f);
        }
        else if (currentSteeringAngle > -0.5f && currentSteeringAngle < 0.5f)
        {
            layingammount = GameMath.LerpAngle(layingammount, 0f, leanSmoothing);
        }
        else
        {
            layingammount = GameMath.LerpAngle(layingammount, targetlayingAngle, leanSmoothing);
            var com = rb.CenterOfMass;
            rb.CenterOfMass = new Vector3(com.X, COG.Y, com.Z);
        }
        // The roll the physics produced is replaced outright; pitch and yaw stay.
        Transform.Rotation = Rotation.Euler(e.X, e.Y, layingammount);
        KeepLeanOutOfTheSpin();
    }

    /// <summary>The lean is set, not simulated, so the body's spin must not act on it: spin about the forward axis is
    /// dropped (kept, it builds up step after step), and a leaning bicycle's turn about its own tilted up axis becomes
    /// a turn about the vertical, or each turn would dip the nose by the lean until it ploughs into the ground.</summary>
    private void KeepLeanOutOfTheSpin()
    {
        var forward = Transform.Forward;
        var up = Transform.Up;
        var spin = rb.AngularVelocity;
        spin -= forward * Vector3.Dot(spin, forward);
        float turn = Vector3.Dot(spin, up);
        rb.AngularVelocity = spin - up * turn + Vector3.UnitY * turn;
    }

    public void DownPresureOnSpeed()
    {
        float speed = rb.Velocity.Length();
        if (speed > 5f) rb.AddForce(-Vector3.UnitY * speed, ForceMode.Force);
    }

    public void EmitTrail()
    {
        frontGrounded = frontWheel.GetGroundHit(out _);
        rearGrounded = backWheel.GetGroundHit(out _);
        fronttrail.Emitting = frontGrounded;
        rearttrail.Emitting = rearGrounded;
    }

    public void StopEmitTrail()
    {
        fronttrail.Emitting = false;
        rearttrail.Emitting = false;
    }
}
