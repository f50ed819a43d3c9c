/*
 * Moves the horse in two halves that share _onGround, _airVelocity and _jumpPressed. FixedUpdate
 * takes the input last stored by Move, probes the ground, turns the horse, starts jumps or steers
 * in the air, and feeds the animator. OnAnimatorMove then builds a displacement and passes it to
 * UpdatePlayerPosition. A subclass supplies the ground probe, the capsule height, the grounded
 * velocity and the actual moving of the body.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Physics;

namespace Quorl.Horse;

/// <summary>The horse's locomotion: the move vector becomes animation parameters, extra turn, take-offs and air
/// steering, and the animation's root motion (or the airborne velocity) becomes the displacement the body applies.</summary>
public abstract class HorseBase : Component, HorseCharacter, HorseParam
{
    public const float JumpPower = 5.0f;
    public const float AirSpeed = 5.0f;
    public const float AirControl = 2.0f;
    public const float StationaryTurnSpeed = 180.0f;
    public const float MovingTurnSpeed = 360.0f;
    public const float RunCycleLegOffset = 0.2f;

    private readonly int _animatorForward = Animator.StringToHash("Forward");
    private readonly int _animatorTurn = Animator.StringToHash("Turn");
    private readonly int _animatorCrouch = Animator.StringToHash("Crouch");
    private readonly int _animatorOnGround = Animator.StringToHash("OnGround");
    private readonly int _animatorJump = Animator.StringToHash("Jump");
    private readonly int _animatorJumpLeg = Animator.StringToHash("JumpLeg");
    protected readonly int _animatorCapsuleY = Animator.StringToHash("CapsuleY");
    private readonly int _animatorGrounded = Animator.StringToHash("Base Layer.Grounded.Grounded");
    protected Animator _animator;
    private bool _onGround;
    private Vector3 _moveInput;
    private bool _crouch;
    private bool _jump;
    private float _turnAmount;
    private float _forwardAmount;
    private bool _enabled = true;
    protected Vector3 _airVelocity;
    /// <summary>
    /// Set at take-off and cleared by OnAnimatorMove. While it is set the ground probe is skipped,
    /// so a horse still touching the floor is not grounded again before it has moved up.
    /// </summary>
    protected bool _jumpPressed;
    protected bool _firstAnimatorFrame = true;

    public bool OnGround => _onGround;
    public float TurnAmount => _turnAmount;
    public float ForwardAmount => _forwardAmount;
    public bool IsCharacterEnabled => _enabled;

    public virtual Vector3 CharacterVelocity => _onGround ? PlayerVelocity : _airVelocity;

    /// <summary>
    /// Only stores the input; the next FixedUpdate uses it, so of several calls between two steps
    /// the last one counts.
    /// </summary>
    public virtual void Move(Vector3 move, bool crouch, bool jump)
    {
        _moveInput = move;
        _crouch = crouch;
        _jump = jump;
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>()!;
    }

    public virtual void CharacterEnable(bool enable) => _enabled = enable;

    protected abstract Vector3 PlayerVelocity { get; }
    protected abstract bool PlayerTouchGound();
    protected abstract void ApplyCapsuleHeight();
    protected abstract void UpdatePlayerPosition(Vector3 deltaPos);

    protected override void FixedUpdate()
    {
        if (!_enabled) return;
        float dt = Time.DeltaTime;
        _onGround = _jumpPressed ? false : PlayerTouchGound();
        _animator.SetBool(_animatorCrouch, _crouch);
        int current = _animator.GetCurrentAnimatorStateInfo(0).FullPathHash;
        ApplyCapsuleHeight();

        // Uses last step's amounts: the move is converted below.
        if (current == _animatorGrounded)
        {
            // The rate grows with forward speed: at 0.5 it is 270 degrees a second, so a turn of 1
            // over 0.02 s adds 5.4 degrees.
            float rate = GameMath.Lerp(StationaryTurnSpeed, MovingTurnSpeed, _forwardAmount);
            Transform.Rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _turnAmount * rate * dt * (MathF.PI / 180f));
        }

        var l = _moveInput.LengthSquared() > 0f ? Transform.InverseTransformDirection(_moveInput) : Vector3.Zero;
        // The angle in radians from straight ahead to the wanted direction: local (0.5, 0, 0.5)
        // gives about 0.785. When either part is about zero the turn is 0.
        _turnAmount = MathF.Abs(l.X) > float.Epsilon && MathF.Abs(l.Z) > float.Epsilon ? MathF.Atan2(l.X, l.Z) : 0f;
        _forwardAmount = l.Z;

        if (_onGround)
        {
            if (current == _animatorGrounded && _jump && !_crouch)
            {
                // Read before _onGround is cleared, because CharacterVelocity switches to
                // _airVelocity once the horse is off the ground.
                var c = CharacterVelocity;
                _jump = false;
                _onGround = false;
                _airVelocity = new Vector3(c.X, c.Y + JumpPower, c.Z);
                _jumpPressed = true;
            }
        }
        else
        {
            // The target keeps the current Y, so steering bends only the horizontal speed and
            // leaves rise and fall to gravity.
            var target = new Vector3(_moveInput.X * AirSpeed, _airVelocity.Y, _moveInput.Z * AirSpeed);
            _airVelocity = Vector3.Lerp(_airVelocity, target, GameMath.Clamp01(AirControl * dt));
        }

        _animator.SetFloat(_animatorForward, _forwardAmount, 0.1f, dt);
        _animator.SetFloat(_animatorTurn, _turnAmount, 0.1f, dt);
        _animator.SetBool(_animatorOnGround, _onGround);
        if (_onGround)
        {
            float cycle = _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime + RunCycleLegOffset;
            // Keeps the fraction of the run cycle: 0.9 + 0.2 = 1.1 becomes 0.1, which is in the
            // first half, so the jump leg value stays positive.
            cycle -= MathF.Floor(cycle);
            _animator.SetFloat(_animatorJumpLeg, cycle < 0.5f ? _forwardAmount : -_forwardAmount);
        }
        else _animator.SetFloat(_animatorJump, CharacterVelocity.Y);
    }

    protected override void OnAnimatorMove()
    {
        float dt = Time.DeltaTime;
        if (dt < float.Epsilon) return;
        _airVelocity += Physics.Gravity * dt;
        // On the ground a steady downward 5 units a second is added to the root motion, 0.1 for a
        // 0.02 s step, pressing the body to the floor on slopes and steps.
        var delta = _onGround ? _animator.DeltaPosition + new Vector3(0f, -5f * dt, 0f) : _airVelocity * dt;
        if (_firstAnimatorFrame)
        {
            // The first pass keeps only the vertical part, so the horse cannot jump sideways as
            // the animation starts.
            _firstAnimatorFrame = false;
            delta.X = 0f;
            delta.Z = 0f;
        }
        UpdatePlayerPosition(delta);
        Transform.Rotation = Transform.Rotation * _animator.DeltaRotation;
        _jumpPressed = false;
    }
}
