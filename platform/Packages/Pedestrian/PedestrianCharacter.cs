using System.Numerics;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Navigation;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Packages.Pedestrian;

/// <summary>A pedestrian's character motor: <see cref="Move"/> takes a ground velocity (m/s) with crouch and jump
/// flags; the motor eases towards it, turns the object to face its way, keeps the feet on the ground, and drives the
/// humanoid animator's "Forward", "Turn", "Crouch", "OnGround" and "Jump" so the walk, run, idle and turn clips blend
/// to match the speed.</summary>
/// <remarks>
/// <para>Cheaper than the player's motor: no ground ray. The ground is the navigation mesh under a
/// <see cref="NavMeshAgent"/> on the same object, when there is one (else the height the object stands at). A
/// dynamic <see cref="Rigidbody"/> on the object, if any, is moved by velocity at each physics step, so whatever
/// runs into the pedestrian meets a body of its mass; without one the transform is moved every frame.</para>
/// <para>A request older than <see cref="InputTimeout"/> counts as standing still. While disabled the motor does
/// nothing. Beyond <see cref="AnimationRange"/> of <see cref="Viewer"/> the animator is paused, since nobody can see
/// the legs that far off, and beyond <see cref="DrawRange"/> the body is not drawn.</para>
/// </remarks>
public sealed class PedestrianCharacter : Component
{
    /// <summary>Ground speeds of the walk, run and sprint clips for the standard figure, m/s (Forward 0.5, 1, 1.5).</summary>
    public float WalkSpeed = 1.35f;
    public float RunSpeed = 3.4f;
    public float SprintSpeed = 6f;

    /// <summary>Ground speed of the crouched walk at Forward 1, m/s.</summary>
    public float CrouchSpeed = 0.85f;

    /// <summary>How fast the ground speed follows the request, m/s².</summary>
    public float Acceleration = 6f;

    /// <summary>Degrees per second the pedestrian turns towards its way.</summary>
    public float TurnSpeed = 300f;

    /// <summary>Take-off speed of a jump, m/s, and gravity in the air, m/s².</summary>
    public float JumpPower = 4f;
    public float Gravity = 17f;

    /// <summary>Who watches: beyond <see cref="AnimationRange"/> metres of it the animator pauses.</summary>
    public Transform? Viewer;
    public float AnimationRange = 55f;

    /// <summary>Beyond this many metres of <see cref="Viewer"/> the body is not drawn at all (the fog has it by then).</summary>
    public float DrawRange = 75f;

    public const float InputTimeout = 0.1f;

    private static readonly int ForwardId = Animator.StringToHash("Forward");
    private static readonly int TurnId = Animator.StringToHash("Turn");
    private static readonly int CrouchId = Animator.StringToHash("Crouch");
    private static readonly int OnGroundId = Animator.StringToHash("OnGround");
    private static readonly int JumpId = Animator.StringToHash("Jump");
    private const float ParamDamp = 0.12f;

    private Animator? _animator;
    private Rigidbody? _body;
    private NavMeshAgent? _agent;
    private Vector3 _request;
    private bool _crouchRequest, _jumpRequest;
    private double _requestTime = double.NegativeInfinity;
    private Vector3 _velocity;
    private float _lift, _liftSpeed;

    // The lift already in the object's height, so that without a mesh underfoot the ground is where he took off.
    private float _appliedLift;
    private float _yawRate;
    private float _scale = 1f;
    private Rendering.MeshRenderer[] _renderers = [];
    private bool _drawn = true;

    /// <summary>Current ground velocity, m/s.</summary>
    public Vector3 Velocity => _velocity;

    public bool IsGrounded => _lift <= 0f && _liftSpeed <= 0f;
    public bool IsCrouching { get; private set; }

    /// <summary>The animator's "Forward" for the current speed.</summary>
    public float ForwardAmount { get; private set; }

    protected internal override void Awake()
    {
        _animator = GetComponent<Animator>();
        _body = GetComponent<Rigidbody>();
        _agent = GetComponent<NavMeshAgent>() ?? GetComponentInChildren<NavMeshAgent>();
        _renderers = GetComponentsInChildren<Rendering.MeshRenderer>(includeInactive: true);
        if (_animator != null)
        {
            // The motor sets the speed itself; the clips only move the limbs.
            _animator.ApplyRootMotion = false;
            if (_animator.Avatar != null) _scale = MathF.Max(0.1f, _animator.Avatar.HumanScale);
        }
    }

    /// <summary>Walk with ground velocity <paramref name="move"/> (m/s; its vertical part is ignored), crouched or not,
    /// jumping when <paramref name="jump"/> and on the ground.</summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        if (!Enabled) return;
        if (!float.IsFinite(move.X) || !float.IsFinite(move.Z)) move = Vector3.Zero;
        _request = new Vector3(move.X, 0f, move.Z);
        _crouchRequest = crouch;
        _jumpRequest |= jump;
        _requestTime = Time.GameTime;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var want = Time.GameTime - _requestTime <= InputTimeout ? _request : Vector3.Zero;
        IsCrouching = _crouchRequest && Time.GameTime - _requestTime <= InputTimeout;
        if (IsCrouching)
        {
            float cap = CrouchSpeed * _scale;
            if (want.Length() > cap) want = Vector3.Normalize(want) * cap;
        }
        _velocity = MoveTowards(_velocity, want, Acceleration * dt);

        float yawBefore = Transform.EulerAngles.Y;
        if (_velocity.LengthSquared() > 0.01f)
        {
            var face = Rotation.Euler(0f, MathF.Atan2(_velocity.X, _velocity.Z) * GameMath.Rad2Deg, 0f);
            Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, face, TurnSpeed * dt);
        }
        _yawRate = GameMath.DeltaAngle(yawBefore, Transform.EulerAngles.Y) / dt;

        if (_jumpRequest && IsGrounded) _liftSpeed = JumpPower;
        _jumpRequest = false;
        if (!IsGrounded)
        {
            _liftSpeed -= Gravity * dt;
            _lift = MathF.Max(0f, _lift + _liftSpeed * dt);
            if (_lift <= 0f) _liftSpeed = 0f;
        }

        if (_body == null || _body.IsKinematic)
        {
            var p = Transform.Position + _velocity * dt;
            p.Y = GroundY(p.Y - _appliedLift) + _lift;
            _appliedLift = _lift;
            Transform.Position = p;
        }
        UpdateAnimator(dt);
    }

    protected internal override void FixedUpdate()
    {
        if (_body == null || _body.IsKinematic) return;
        float dt = Time.FixedDeltaTime;
        var p = Transform.Position;
        float vy = (GroundY(p.Y - _appliedLift) + _lift - p.Y) / dt;
        _appliedLift = _lift;
        _body.Velocity = new Vector3(_velocity.X, Math.Clamp(vy, -10f, 10f), _velocity.Z);
    }

    private float GroundY(float fallback) => _agent is { IsOnNavMesh: true } a ? a.NextPosition.Y : fallback;

    private void UpdateAnimator(float dt)
    {
        var a = _animator;
        if (a == null) return;
        if (Viewer != null)
        {
            float d2 = Vector3.DistanceSquared(Viewer.Position, Transform.Position);
            bool drawn = d2 <= DrawRange * DrawRange;
            if (drawn != _drawn)
            {
                _drawn = drawn;
                for (int i = 0; i < _renderers.Length; i++) _renderers[i].Enabled = drawn;
            }
            bool near = d2 <= AnimationRange * AnimationRange;
            if (a.Enabled != near) a.Enabled = near;
            if (!near) return;
        }
        if (a.Controller == null || !a.IsActiveAndEnabled) return;
        float speed = _velocity.Length() / _scale;
        ForwardAmount = IsCrouching ? MathF.Min(1f, speed / CrouchSpeed) : ForwardFor(speed);
        a.SetFloat(ForwardId, ForwardAmount, ParamDamp, dt);
        a.SetFloat(TurnId, Math.Clamp(_yawRate / 180f, -1f, 1f), ParamDamp, dt);
        a.SetBool(CrouchId, IsCrouching);
        a.SetBool(OnGroundId, IsGrounded);
        if (!IsGrounded) a.SetFloat(JumpId, _liftSpeed);
    }

    /// <summary>"Forward" whose clip walks at <paramref name="speed"/> m/s: 0.5 at the walk, 1 at the run, 1.5 at the
    /// sprint, linear between.</summary>
    public float ForwardFor(float speed)
    {
        if (speed <= WalkSpeed) return 0.5f * speed / WalkSpeed;
        if (speed <= RunSpeed) return 0.5f + 0.5f * (speed - WalkSpeed) / (RunSpeed - WalkSpeed);
        return MathF.Min(1.5f, 1f + 0.5f * (speed - RunSpeed) / (SprintSpeed - RunSpeed));
    }

    private static Vector3 MoveTowards(Vector3 a, Vector3 b, float d)
    {
        var diff = b - a;
        float len = diff.Length();
        return len <= d || len < 1e-6f ? b : a + diff / len * d;
    }
}
