using System.Numerics;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Packages.ThirdPerson;

/// <summary>The walking character's motor: a capsule on a rigid body that walks, turns, climbs steps, jumps and
/// crouches as <see cref="Move"/> asks, and drives the humanoid animator's "Forward", "Turn", "Crouch", "OnGround",
/// "Jump" and "JumpLeg".</summary>
/// <remarks>
/// <para>Needs a <see cref="Rigidbody"/> and a <see cref="CapsuleCollider"/> on its object (added when missing; the
/// body's rotation is frozen, the motor turns the object itself). The object's origin is at the feet.</para>
/// <para><see cref="Move"/> may be called from Update or FixedUpdate; the motor applies the latest request at each
/// physics step, and a request older than <see cref="InputTimeout"/> counts as standing still. While the motor is
/// disabled it ignores requests, stops the body's walking speed, and the animator no longer moves the object: a
/// character switched off (sitting in a car) stays where it is.</para>
/// <para>Ground speed comes from the animator's root motion when its clips carry some (set
/// <see cref="UseRootMotion"/> false, or have no animator, for speeds from <see cref="WalkSpeed"/>,
/// <see cref="RunSpeed"/>, <see cref="SprintSpeed"/>). A move of length 1 runs, 1.5 sprints, 0.5 walks.</para>
/// </remarks>
public sealed partial class ThirdPersonCharacter : Component
{
    /// <summary>Degrees per second the character turns towards the move at full speed, and standing.</summary>
    public float MovingTurnSpeed = 540f;
    public float StationaryTurnSpeed = 360f;

    /// <summary>Take-off speed of a jump, m/s.</summary>
    public float JumpPower = 5.2f;

    /// <summary>Gravity in the air is this many times the world's (a snappier arc than plain gravity).</summary>
    public float GravityMultiplier = 1.8f;

    /// <summary>Scales the ground speed (root motion or the speed table).</summary>
    public float MoveSpeedMultiplier = 1f;

    /// <summary>Scales the animator's playback speed while moving on the ground.</summary>
    public float AnimSpeedMultiplier = 1f;

    /// <summary>How far below the feet the ground still counts as under them, metres.</summary>
    public float GroundCheckDistance = 0.2f;

    /// <summary>The highest step climbed without jumping, metres.</summary>
    public float StepHeight = 0.35f;

    /// <summary>Steepest walkable slope, degrees; steeper surfaces are walls.</summary>
    public float MaxSlope = 50f;

    /// <summary>How fast the ground speed reaches its target on the ground and in the air, m/s².</summary>
    public float GroundAcceleration = 25f;
    public float AirAcceleration = 4f;

    /// <summary>Capsule height while crouching; standing height is the collider's height at start.</summary>
    public float CrouchHeight = 1.2f;

    /// <summary>Take the ground speed from the animator's root motion when it has some.</summary>
    public bool UseRootMotion = true;

    /// <summary>Ground speeds for Forward 0.5, 1 and 1.5 when root motion is not used, m/s.</summary>
    public float WalkSpeed = 1.35f;
    public float RunSpeed = 3.4f;
    public float SprintSpeed = 6f;

    /// <summary>Ground speed of a full crouched walk when root motion is not used, m/s.</summary>
    public float CrouchSpeed = 0.85f;

    /// <summary>A move request older than this many seconds counts as no input.</summary>
    public const float InputTimeout = 0.1f;

    // Damping of the animator's blend parameters, seconds.
    private const float ParamDamp = 0.1f;
    private const float JumpGroundLock = 0.2f;

    // Short losses of ground (a step edge, a bump) are not shown as falling.
    private const float AirGrace = 0.12f;

    private Rigidbody _body = null!;
    private CapsuleCollider _capsule = null!;
    private Animator? _animator;
    private float _standHeight;
    private Vector3 _standCenter;

    private Vector3 _move;
    private bool _crouchRequest;
    private bool _jumpRequest;
    private double _requestTime = double.NegativeInfinity;

    private Vector3 _rootVelocity;
    private bool _hasRootVelocity;
    private float _sinceJump = float.PositiveInfinity;
    private float _airTime;

    /// <summary>On walkable ground this physics step.</summary>
    public bool IsGrounded { get; private set; } = true;

    /// <summary>The capsule is shrunk for crouching.</summary>
    public bool IsCrouching { get; private set; }

    /// <summary>The forward amount last sent to "Forward" before damping (0 … 1.5).</summary>
    public float ForwardAmount { get; private set; }

    /// <summary>The turn towards the move, radians (−π … π; positive turns right).</summary>
    public float TurnAmount { get; private set; }

    /// <summary>Normal of the ground under the feet (up when airborne).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>The rigid body the motor moves.</summary>
    public Rigidbody Body => _body;

    /// <summary>The capsule the motor resizes for crouching.</summary>
    public CapsuleCollider Capsule => _capsule;

    protected internal override void Awake()
    {
        _body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        _capsule = GetComponent<CapsuleCollider>() ?? SceneObject.AddComponent<CapsuleCollider>();
        _animator = GetComponent<Animator>();
        _body.Constraints = RigidbodyConstraints.FreezeRotation;
        _standHeight = _capsule.Height;
        _standCenter = _capsule.Center;
        // The motor turns root motion into body velocity; the animator must never move the object on its own.
        if (_animator != null) _animator.ApplyRootMotion = false;
    }

    /// <summary>Asks the character to move along <paramref name="move"/> (world space, horizontal; length 1 runs,
    /// up to 1.5 sprints), crouch, and jump (taken once, at the next physics step on the ground).</summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        if (!IsActiveAndEnabled) return;
        move.Y = 0f;
        float len = move.Length();
        if (!float.IsFinite(len)) move = Vector3.Zero;
        else if (len > 1.5f) move *= 1.5f / len;
        _move = move;
        _crouchRequest = crouch;
        _jumpRequest |= jump;
        _requestTime = Time.GameTime;
    }

    protected internal override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        bool fresh = Time.GameTime - _requestTime <= InputTimeout;
        Vector3 move = fresh ? _move : Vector3.Zero;
        bool crouch = fresh && _crouchRequest;
        bool jump = fresh && _jumpRequest;
        _jumpRequest = false;
        _sinceJump += dt;
        _airTime += dt;

        CheckGround(out float gap);

        var local = Transform.InverseTransformDirection(move);
        float magnitude = move.Length();
        TurnAmount = magnitude > 1e-3f ? MathF.Atan2(local.X, local.Z) : 0f;
        ForwardAmount = MathF.Max(0f, local.Z);
        Turn(dt);

        if (IsGrounded && jump && !crouch && !IsCrouching && _sinceJump > JumpGroundLock) Jump();
        UpdateCrouch(crouch && IsGrounded);
        Locomote(dt, gap);
        UpdateAnimator(dt);
    }

    protected internal override void OnAnimatorMove()
    {
        var a = _animator;
        if (a == null || a.LastDeltaTime <= 0f) return;
        // Only the locomotion blends carry a walking speed; a landing or a cross-fade keeps the speed table's pace.
        var state = a.GetCurrentAnimatorStateInfo(0);
        _hasRootVelocity = a.HasRootMotion && !a.IsInTransition(0)
            && (state.ShortNameHash == GroundedStateId || state.ShortNameHash == CrouchingStateId);
        _rootVelocity = a.DeltaPosition / a.LastDeltaTime;
        _rootVelocity.Y = 0f;
    }

    protected internal override void OnDisable()
    {
        _move = Vector3.Zero;
        _jumpRequest = false;
        _crouchRequest = false;
        _rootVelocity = Vector3.Zero;
        _hasRootVelocity = false;
        ForwardAmount = 0f;
        TurnAmount = 0f;
        if (_body != null && !_body.IsKinematic)
        {
            var v = _body.Velocity;
            _body.Velocity = new Vector3(0f, MathF.Min(v.Y, 0f), 0f);
        }
        if (_animator != null && _animator.Controller != null)
        {
            _animator.SetFloat("Forward", 0f);
            _animator.SetFloat("Turn", 0f);
        }
    }

    private void Turn(float dt)
    {
        if (TurnAmount == 0f) return;
        float speed = GameMath.Lerp(StationaryTurnSpeed, MovingTurnSpeed, ForwardAmount);
        float wanted = TurnAmount * (180f / MathF.PI);
        float step = MathF.Sign(wanted) * MathF.Min(MathF.Abs(wanted), speed * dt);
        Transform.Rotation = Rotation.AngleAxis(step, Vector3.UnitY) * Transform.Rotation;
    }

    private void Jump()
    {
        var v = _body.Velocity;
        _body.Velocity = new Vector3(v.X, JumpPower, v.Z);
        IsGrounded = false;
        GroundNormal = Vector3.UnitY;
        _sinceJump = 0f;
    }

    private void UpdateCrouch(bool crouch)
    {
        if (crouch == IsCrouching) return;
        if (!crouch && !HasHeadroom()) return;
        IsCrouching = crouch;
        float height = crouch ? MathF.Min(CrouchHeight, _standHeight) : _standHeight;
        _capsule.Height = height;
        _capsule.Center = crouch ? new Vector3(_standCenter.X, height * 0.5f, _standCenter.Z) : _standCenter;
    }

    /// <summary>The speed table for a forward amount (0 stands, 0.5 walks, 1 runs, 1.5 sprints; crouched, 1 is a full crouched walk).</summary>
    public float SpeedFor(float forward)
    {
        if (IsCrouching) return CrouchSpeed * MathF.Min(forward, 1f);
        if (forward <= 0.5f) return WalkSpeed * forward / 0.5f;
        if (forward <= 1f) return GameMath.LerpUnclamped(WalkSpeed, RunSpeed, (forward - 0.5f) / 0.5f);
        return GameMath.LerpUnclamped(RunSpeed, SprintSpeed, GameMath.Clamp01((forward - 1f) / 0.5f));
    }
}
