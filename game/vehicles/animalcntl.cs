#pragma warning disable CS8981 // the game names this component in lower case
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

/// <summary>A ridden animal: the on-screen stick, relative to the camera, becomes its animation's "Turn" and "Forward"
/// (its root motion moves it); at health 0 it drops as a ragdoll, ridden or not.</summary>
public class animalcntl : Component
{
    /// <summary>The animal's weight is pulled down at this, so it keeps its feet on slopes.</summary>
    public static readonly Vector3 HeavyGravity = new(0f, -20f, 0f);

    public int health = 100;
    [NotCopied] public bool died;
    public bool controlable;
    private Animator? animator;
    [NotCopied] public Vector2 input;
    [NotCopied] public bool jump;
    private Vector3 m_CamForward;
    private Vector3 move;
    public Transform? m_Cam;
    private CapsuleCollider? _cap;
    private Rigidbody? _rigidbody;
    public Collider[] _boxCol = [];
    public Rigidbody[] _rig = [];
    private bool _jumpSeen;

    public Vector3 Move => move;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        _cap = GetComponent<CapsuleCollider>();
        _rigidbody = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        // A press waits here until a physics step takes it: frames and steps do not line up one to one.
        if (controlable && OnScreenControls.GetButtonDown("Jump")) _jumpSeen = true;
    }

    protected override void FixedUpdate()
    {
        if (controlable)
        {
            if (animator != null)
            {
                animator.SetFloat("Turn", input.X);
                animator.SetFloat("Forward", input.Y);
                animator.SetBool("Jump", jump);
            }
            input.X = OnScreenControls.GetAxis("Horizontal2");
            jump = _jumpSeen;
            _jumpSeen = false;
            input.Y = OnScreenControls.GetAxis("Vertical2") * (OnScreenControls.GetButton("LeftShift") ? 1.5f : 1f);
            if (m_Cam != null)
            {
                var f = m_Cam.Forward;
                f.Y = 0f;
                m_CamForward = f.LengthSquared() > 0f ? Vector3.Normalize(f) : Vector3.Zero;
                move = m_CamForward * input.Y + m_Cam.Right * input.X;
            }
            else move = Vector3.UnitZ * input.Y + Vector3.UnitX * input.X;
            if (move.Length() > 1f) move = Vector3.Normalize(move);
            move = Transform.InverseTransformDirection(move);
            input.X = MathF.Atan2(move.X, move.Z);
        }
        if (health <= 0) died = true;
        if (died)
        {
            Die();
            return;
        }
        // Its own body only: the world's gravity belongs to every car and prop in the scene.
        if (_rigidbody is { IsKinematic: false, UseGravity: true })
            _rigidbody.AddForce(HeavyGravity - Physics.Gravity, ForceMode.Acceleration);
    }

    private void Die()
    {
        if (animator != null) Destroy(animator);
        if (_rigidbody != null) Destroy(_rigidbody);
        if (_cap != null) Destroy(_cap);
        foreach (var c in _boxCol) c.Enabled = true;
        foreach (var b in _rig) b.IsKinematic = false;
        Enabled = false;
    }
}
