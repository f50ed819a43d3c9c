using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

/// <summary>The helicopter's flight: lift that fades out with height, a smoothed yaw, a forward push and a body tilt
/// that follows the stick. The engine force is raised with "Sprint1" and lowered with "Jump1"; the stick ("Horizontal",
/// "Vertical") only steers once the engine force is above 10.</summary>
/// <remarks>Each step uses the input read at the end of the step before. The flight runs whether or not anyone is
/// aboard, so a helicopter left hovering keeps hovering.</remarks>
public partial class HelicopterController
{
    public SoundEmitter HelicopterSound = null!;
    public Rigidbody HelicopterModel = null!;
    public HeliRotorController MainRotorController = null!;
    public HeliRotorController SubRotorController = null!;
    public float TurnForce = 3f;
    public float ForwardForce = 10f;
    public float ForwardTiltForce = 20f;
    public float TurnTiltForce = 30f;
    public float EffectiveHeight = 100f;
    public float turnTiltForcePercent = 1.5f;

    public float _engineForce;
    public Vector2 hMove;
    public Vector2 hTilt;
    public float hTurn;

    /// <summary>Engine force above which the stick steers.</summary>
    public const float SteeringThreshold = 10f;

    public float EngineForce
    {
        get => _engineForce;
        set
        {
            MainRotorController.RotarSpeed = Math.Clamp(value * 80f, 0f, 3000f);
            SubRotorController.RotarSpeed = Math.Clamp(value * 40f, 0f, 3000f);
            HelicopterSound.Pitch = Math.Clamp(value / 40f, 0f, 1.2f);
            _engineForce = value;
        }
    }

    protected override void FixedUpdate()
    {
        // A switch built without its helicopter (a bare boarding rig) has nothing to fly.
        if (HelicopterModel == null) return;
        LiftProcess();
        MoveProcess();
        TiltProcess();
        ReadControls();
    }

    private void LiftProcess()
    {
        float r = GameMath.Clamp01(HelicopterModel.Transform.Position.Y / EffectiveHeight);
        float lift = GameMath.Lerp(0f, EngineForce, 1f - r);
        HelicopterModel.AddRelativeForce(Vector3.UnitY * (lift * HelicopterModel.Mass));
    }

    private void MoveProcess()
    {
        float dt = Time.DeltaTime;
        float t = MathF.Max(0f, hMove.Y);
        float turn = GameMath.Lerp(hMove.X, hMove.X * (turnTiltForcePercent - MathF.Abs(hMove.Y)), t);
        hTurn = GameMath.Lerp(hTurn, TurnForce * turn, dt * TurnForce);
        float mass = HelicopterModel.Mass;
        HelicopterModel.AddRelativeTorque(new Vector3(0f, hTurn * mass, 0f));
        float f = MathF.Max(0f, ForwardForce * hMove.Y * mass);
        HelicopterModel.AddRelativeForce(Vector3.UnitZ * f);
    }

    private void TiltProcess()
    {
        float dt = Time.DeltaTime;
        hTilt.X = GameMath.Lerp(hTilt.X, hMove.X * TurnTiltForce, dt);
        hTilt.Y = GameMath.Lerp(hTilt.Y, hMove.Y * ForwardTiltForce, dt);
        var body = HelicopterModel.Transform;
        body.LocalRotation = Rotation.Euler(hTilt.Y, body.LocalEulerAngles.Y, -hTilt.X);
    }

    private void ReadControls()
    {
        float dt = Time.DeltaTime;
        hMove.X = Math.Clamp(hMove.X + Drift(hMove.X, dt), -1f, 1f);
        hMove.Y = Math.Clamp(hMove.Y + Drift(hMove.Y, dt), -1f, 1f);
        if (OnScreenControls.GetButton("Sprint1")) EngineForce = EngineForce + 0.1f;
        if (OnScreenControls.GetButton("Jump1")) EngineForce = EngineForce - 0.12f;
        if (EngineForce > SteeringThreshold)
        {
            hMove.X = OnScreenControls.GetAxis("Horizontal");
            hMove.Y = OnScreenControls.GetAxis("Vertical");
        }
    }

    private static float Drift(float v, float dt) => v > 0f ? -dt : v < 0f ? dt : 0f;
}
