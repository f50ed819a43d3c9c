/*
 * Simulates a plane through Move, which the user control components call from FixedUpdate with raw
 * stick values. Move stores the inputs and runs a chain of private steps that pass results on
 * through shared properties and fields, so their order matters. Throttle and EnginePower carry
 * over from one call to the next, while the angles, speed and forces are worked out again from the
 * Rigidbody and Transform. Outside that chain, LateUpdate sets the mass and OnCollisionEnter ends
 * the flight, both through Controllable, which AeroplaneAudio reads too.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>The plane's flight model: every physics step it turns the control inputs into thrust, lift, drag and
/// control torques, with auto-levelling when a stick is released.</summary>
/// <remarks>
/// The whole step depends on <see cref="Controllable"/>, which boarding sets: an unboarded plane is an inert, heavy
/// body. <see cref="manager"/> is the plane that started last.
/// </remarks>
public class AeroplaneController : Component
{
    // One per engine, and an engine runs on one thread: tests run engines side by side.
    [ThreadStatic]
    public static AeroplaneController manager;

    public float m_MaxEnginePower = 40f;
    public float m_Lift = 0.002f;
    public float m_ZeroLiftSpeed = 300f;
    public float m_RollEffect = 1f;
    public float m_PitchEffect = 1f;
    public float m_YawEffect = 0.2f;
    public float m_BankedTurnEffect = 0.5f;
    public float m_AerodynamicEffect = 0.02f;
    public float m_AutoTurnPitch = 0.5f;
    public float m_AutoRollLevel = 0.2f;
    public float m_AutoPitchLevel = 0.2f;
    public float m_AirBrakesEffect = 3f;
    public float m_ThrottleChangeSpeed = 0.3f;
    public float m_DragIncreaseFactor = 0.001f;

    public float Altitude { get; private set; }
    public float Throttle { get; private set; }
    public bool AirBrakes { get; private set; }
    public float ForwardSpeed { get; private set; }
    public float EnginePower { get; private set; }
    public float RollAngle { get; private set; }
    public float PitchAngle { get; private set; }
    public float RollInput { get; private set; }
    public float PitchInput { get; private set; }
    public float YawInput { get; private set; }
    public float ThrottleInput { get; private set; }

    /// <summary>
    /// Drag values read in Start; CalculateDrag overwrites the body's own values each step, so it
    /// needs these as a fixed base or the drag would compound.
    /// </summary>
    public float m_OriginalDrag;
    public float m_OriginalAngularDrag;
    public float m_AeroFactor;
    public bool m_Immobilized;
    public float m_BankedTurnAmount;

    public Rigidbody m_Rigidbody;
    public Transform centerOfMass;
    public WheelCollider[] m_Wheels = [];

    /// <summary>Whether the plane is flown; set by boarding, cleared by leaving and by a crash.</summary>
    public bool Controllable;

    /// <summary>The explosion shown on a crash.</summary>
    public SceneObject ex;

    /// <summary>Relative speed above which a collision is a crash.</summary>
    public const float CrashSpeed = 60f;

    /// <summary>Mass while flown and while parked: parked, the plane is too heavy to be pushed about.</summary>
    public const float FlownMass = 1f, ParkedMass = 1000f;

    protected override void Start()
    {
        // The body and the centre of mass marker must be assigned before this runs; neither is
        // looked up here.
        m_OriginalDrag = m_Rigidbody.Drag;
        m_OriginalAngularDrag = m_Rigidbody.AngularDrag;
        m_Rigidbody.CenterOfMass = centerOfMass.LocalPosition;
        manager = this;
    }

    public void Move(float rollInput, float pitchInput, float yawInput, float throttleInput, bool airBrakes)
    {
        // Returning here leaves Throttle, EnginePower and the body's drag at their last values.
        if (!Controllable) return;

        RollInput = rollInput;
        PitchInput = pitchInput;
        YawInput = yawInput;
        ThrottleInput = throttleInput;
        AirBrakes = airBrakes;

        // Angles come before levelling, which uses them; forward speed before drag, lift and
        // torque; m_AeroFactor before the lift and torque it scales.
        ClampInputs();
        CalculateRollAndPitchAngles();
        AutoLevel();
        CalculateForwardSpeed();
        ControlThrottle();
        CalculateDrag();
        CalculateAerodynamicEffect();
        CalculateLinearForces();
        CalculateTorque();
        CalculateAltitude();
    }

    private void ClampInputs()
    {
        RollInput = Math.Clamp(RollInput, -1f, 1f);
        PitchInput = Math.Clamp(PitchInput, -1f, 1f);
        YawInput = Math.Clamp(YawInput, -1f, 1f);
        ThrottleInput = Math.Clamp(ThrottleInput, -1f, 1f);
        // Wheels take the clamped input, a torque from -3 to 3, before ControlThrottle can replace
        // it.
        foreach (var w in m_Wheels) w.MotorTorque = ThrottleInput * 3f;
    }

    private void CalculateRollAndPitchAngles()
    {
        var flatForward = Transform.Forward;
        flatForward.Y = 0f;
        // Nose straight up or down: no heading to measure against, so the last angles stand.
        if (flatForward.LengthSquared() <= 0f) return;
        flatForward = Vector3.Normalize(flatForward);
        // The level heading seen from the plane's own axes shows how far the nose is tilted; the
        // angles are in radians.
        var localFlatForward = Transform.InverseTransformDirection(flatForward);
        PitchAngle = MathF.Atan2(localFlatForward.Y, localFlatForward.Z);
        var flatRight = Vector3.Cross(Vector3.UnitY, flatForward);
        var localFlatRight = Transform.InverseTransformDirection(flatRight);
        RollAngle = MathF.Atan2(localFlatRight.Y, localFlatRight.X);
    }

    private void AutoLevel()
    {
        m_BankedTurnAmount = MathF.Sin(RollAngle);
        // Only an input of exactly 0 counts as released, and each axis is tested alone, so holding
        // pitch still lets roll level itself.
        if (RollInput == 0f) RollInput = -RollAngle * m_AutoRollLevel;
        if (PitchInput == 0f)
        {
            PitchInput = -PitchAngle * m_AutoPitchLevel;
            // Squaring makes the correction the same for either bank side: at 30° the sine is 0.5,
            // so pitch input drops by 0.25 × 0.5 = 0.125.
            PitchInput -= MathF.Abs(m_BankedTurnAmount * m_BankedTurnAmount * m_AutoTurnPitch);
        }
    }

    private void CalculateForwardSpeed()
    {
        var localVelocity = Transform.InverseTransformDirection(m_Rigidbody.Velocity);
        // Flying backwards counts as 0, which also removes lift and control torque.
        ForwardSpeed = MathF.Max(0f, localVelocity.Z);
    }

    private void ControlThrottle()
    {
        if (m_Immobilized) ThrottleInput = -0.5f;
        // Input moves the throttle rather than setting it: at the default rate, full input takes
        // about 3.3 s from 0 to 1.
        Throttle = Math.Clamp(Throttle + ThrottleInput * Time.DeltaTime * m_ThrottleChangeSpeed, 0f, 1f);
        EnginePower = Throttle * m_MaxEnginePower;
    }

    private void CalculateDrag()
    {
        float extraDrag = m_Rigidbody.Velocity.Length() * m_DragIncreaseFactor;
        // At speed 100 the default factor adds 0.1 of drag; air brakes then triple the whole sum,
        // not just the extra.
        m_Rigidbody.Drag = AirBrakes ? (m_OriginalDrag + extraDrag) * m_AirBrakesEffect : m_OriginalDrag + extraDrag;
        m_Rigidbody.AngularDrag = m_OriginalAngularDrag * ForwardSpeed;
    }

    private void CalculateAerodynamicEffect()
    {
        var velocity = m_Rigidbody.Velocity;
        if (velocity.Length() <= 0f) return;
        float alignment = Vector3.Dot(Transform.Forward, Vector3.Normalize(velocity));
        // 1 when the plane moves along its nose, 0 when it slides sideways; 60° off gives 0.5² =
        // 0.25.
        m_AeroFactor = alignment * alignment;
        // Bends the velocity towards the nose, so turning the plane also turns its path.
        m_Rigidbody.Velocity = Vec3.Lerp(velocity, Transform.Forward * ForwardSpeed,
            ForwardSpeed * m_AeroFactor * Time.DeltaTime * m_AerodynamicEffect);
    }

    private void CalculateLinearForces()
    {
        var forces = EnginePower * Transform.Forward;
        var liftDirection = Vec3.Normalized(Vector3.Cross(m_Rigidbody.Velocity, Transform.Right));
        // Falls from 1 at rest to 0 at m_ZeroLiftSpeed. At speed 150 with full alignment, the
        // defaults give 22500 × 0.002 × 0.5 = 22.5 of lift.
        float zeroLiftFactor = GameMath.InverseLerp(m_ZeroLiftSpeed, 0f, ForwardSpeed);
        float liftPower = ForwardSpeed * ForwardSpeed * m_Lift * zeroLiftFactor * m_AeroFactor;
        forces += liftPower * liftDirection;
        m_Rigidbody.AddForce(forces);
    }

    private void CalculateTorque()
    {
        var torque = Vector3.Zero;
        torque += PitchInput * m_PitchEffect * Transform.Right;
        torque += YawInput * m_YawEffect * Transform.Up;
        torque += -RollInput * m_RollEffect * Transform.Forward;
        torque += m_BankedTurnAmount * m_BankedTurnEffect * Transform.Up;
        // Scaling by speed means the controls turn nothing at a standstill.
        m_Rigidbody.AddTorque(torque * ForwardSpeed * m_AeroFactor);
    }

    private void CalculateAltitude()
    {
        // Starting 10 units down keeps colliders above that point out of the ray, and the 10 is
        // added back: a hit at 25 reads 35. Without a hit, the world height is used.
        var below = Transform.Position - Vector3.UnitY * 10f;
        Altitude = Physics.Raycast(below, -Vector3.UnitY, out var hit) ? hit.Distance + 10f : Transform.Position.Y;
    }

    protected override void LateUpdate()
    {
        // Set every frame, so a change to Controllable from anywhere reaches the mass without
        // further calls.
        m_Rigidbody.Mass = Controllable ? FlownMass : ParkedMass;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // A relative speed of exactly CrashSpeed is not a crash. Clearing Controllable makes the
        // next Move return early and silences AeroplaneAudio.
        if (collision.RelativeVelocity.Length() > CrashSpeed)
        {
            ex.SetActive(true);
            Controllable = false;
        }
    }

    /// <summary>
    /// Makes ControlThrottle replace the pilot's input with -0.5, so at the default rate full
    /// throttle runs down in about 6.7 s while Move keeps being called.
    /// </summary>
    public void Immobilize() => m_Immobilized = true;

    /// <summary>
    /// Lifts only the immobilised flag; the throttle climbs again from wherever it had fallen.
    /// </summary>
    public void Reset() => m_Immobilized = false;
}
