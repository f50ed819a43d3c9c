/*
 * Reads the stick and jump button each Update, smooths them into animator parameters, and lets the
 * animation carry the horse in OnAnimatorMove. Movement runs while controlable is set; otherwise
 * the inputs are zeroed and IdleMode may play idles if AIControl is on. OnAnimatorMove gathers
 * root motion, drift and alignment in AdditivePosition and AdditiveRotation, then applies them to
 * the rigidbody or straight to the transform. isJump, set by Movement, is read there.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

/// <summary>A self-contained ridden-horse controller: the stick becomes "Forward" and "Turn", the jump button a
/// jump or a neigh, and the animation's root motion (plus a steady gravity drift) moves the horse; an unridden horse
/// can play random idles.</summary>
public class HorseControlQuorl : Component
{
    public bool controlable = true;
    public bool AIControl;
    private Rigidbody? RB;
    public Animator _anim;
    public Transform cam;
    public float forwardInput;
    public float inputX, inputY;
    /// <summary>
    /// Length of the raw stick, 0 to 1. Jumps test this and not the smoothed input, so letting go
    /// of the stick counts at once.
    /// </summary>
    private float joy;
    public bool sprint;
    public bool isJump;
    private Vector3 moveDiraction;
    private Vector3 moveRelDiraction;
    private float _rotXvel;
    public bool RootMotion;
    private Vector3 AdditivePosition;
    private Quaternion AdditiveRotation = Quaternion.Identity;
    public Vector3 GravityDirection;
    public float GravityForce = 3f;
    public bool UseCustomAlign;
    private float DeltaTime;
    public float AlignRotLerp = 1f;
    private Vector3 UpVector;
    /// <summary>
    /// Seconds until the next random idle; 0 means one may start now, as on the first unridden
    /// update.
    /// </summary>
    private float randomCoolDown;
    public SoundEmitter horseVoice;
    public AudioClip[] NoseClip = [];
    public AudioClip[] whinny = [];

    /// <summary>Chooses idles and sound clips; a scene or a test may seed it.</summary>
    public Random Dice = new();

    public float TurnValue => _rotXvel;

    protected override void Start()
    {
        RB = GetComponent<Rigidbody>();
        if (RB != null)
        {
            // Engine gravity is off because OnAnimatorMove adds its own downward drift.
            RB.UseGravity = false;
            RB.Constraints = RigidbodyConstraints.FreezeRotation;
        }
        // Taken once here, so a later change of GravityDirection alters the drift but not the
        // direction the horse aligns to.
        UpVector = -GravityDirection;
    }

    protected override void Update()
    {
        float h = OnScreenControls.GetAxis("Horizontal");
        float v = OnScreenControls.GetAxis("Vertical");
        joy = Math.Clamp(new Vector2(h, v).Length(), 0f, 1f);
        if (controlable)
        {
            // At 1.2 a second, a stick pushed fully over takes about 0.83 s to arrive.
            inputX = GameMath.MoveTowards(inputX, h, 1.2f * Time.DeltaTime);
            inputY = GameMath.MoveTowards(inputY, v, 1.2f * Time.DeltaTime);
            Movement(inputX, inputY);
        }
        else
        {
            inputX = inputY = forwardInput = 0f;
            sprint = false;
            _anim.SetFloat("Turn", 0f);
            _anim.SetFloat("Forward", 0f);
        }
        IdleMode();
    }

    private void Movement(float x, float y)
    {
        float m = Math.Clamp(new Vector2(x, y).Length(), 0f, 1f);
        var f = cam.Forward;
        f.Y = 0f;
        f = f.LengthSquared() > 0f ? Vector3.Normalize(f) : Vector3.Zero;
        // (f.Z, 0, -f.X) is f turned a quarter about the vertical: forward (0, 0, 1) gives (1, 0,
        // 0), the direction for positive x.
        moveDiraction = x * new Vector3(f.Z, 0f, -f.X) + y * f;
        moveRelDiraction = Transform.InverseTransformDirection(moveDiraction);
        // Normalized first, so the turn depends on direction alone and stays within -1 to 1,
        // however lightly the stick is held.
        float target = moveRelDiraction.LengthSquared() > 0f ? Vector3.Normalize(moveRelDiraction).X : 0f;
        _rotXvel = GameMath.MoveTowards(_rotXvel, target, 3f * Time.DeltaTime);
        // Full stick aims at 3, or 5 when sprinting; at 2.5 a second these take 1.2 s and 2 s from
        // standing.
        forwardInput = GameMath.MoveTowards(forwardInput, m * (sprint ? 5f : 3f), 2.5f * Time.DeltaTime);

        if (OnScreenControls.GetButtonDown("Jump") && !_anim.GetCurrentAnimatorStateInfo(0).IsName("H_Jump_Canter") && !_anim.IsInTransition(0))
        {
            // Jumps need a held stick and full pace: 5 for the sprint jump, 3 without sprint for
            // the canter jump. Anything else neighs, for example pace 4 with sprint held.
            if (joy > 0.5f && forwardInput >= 5f) _anim.CrossFade("H_Jump_Sprint", 0.1f);
            else if (joy > 0.5f && forwardInput >= 3f && !sprint) _anim.CrossFade("H_Jump_Canter", 0.1f);
            else
            {
                _anim.CrossFade("H_Neigh", 0.1f);
                Say(whinny);
            }
            isJump = true;
        }
        else isJump = false;
        _anim.SetFloat("Turn", _rotXvel);
        _anim.SetFloat("Forward", forwardInput);
    }

    private void IdleMode()
    {
        if (controlable || !AIControl) return;
        // The exact comparison works because MoveTowards stops on its target instead of passing
        // it.
        if (randomCoolDown != 0f)
        {
            randomCoolDown = GameMath.MoveTowards(randomCoolDown, 0f, Time.DeltaTime);
            return;
        }
        // The upper bounds are exclusive: the wait is 5 to 24 whole seconds and the idle number 0
        // to 4.
        randomCoolDown = Dice.Next(5, 25);
        int n = Dice.Next(0, 5);
        Log.Debug("Random IDLE." + n);
        _anim.CrossFade("Idle " + n, 0.1f);
        if (n == 0) Say(NoseClip);
        else if (n == 4) Say(whinny);
    }

    /// <summary>Two calls never overlap: a voice already playing keeps its clip.</summary>
    private void Say(AudioClip[] clips)
    {
        if (horseVoice.IsPlaying || clips.Length == 0) return;
        horseVoice.Clip = clips[Dice.Next(clips.Length)];
        horseVoice.Play();
    }

    protected override void OnAnimatorMove()
    {
        bool physicsSynced = _anim.UpdateMode == AnimatorUpdateMode.AnimatePhysics;
        DeltaTime = physicsSynced ? Time.FixedDeltaTime : Time.DeltaTime;
        AdditivePosition = RootMotion ? _anim.DeltaPosition : Vector3.Zero;
        AdditiveRotation = RootMotion ? _anim.DeltaRotation : Quaternion.Identity;
        // A constant drift speed, not an acceleration: a downward unit direction with force 3
        // gives 0.06 for a 0.02 s step.
        AdditivePosition += GravityDirection * GravityForce * DeltaTime;
        if (!UseCustomAlign) AlignRotation(UpVector, DeltaTime, AlignRotLerp);

        if (physicsSynced && RB != null && !RB.IsKinematic)
        {
            if (!isJump)
            {
                RB.Velocity = Vector3.Zero;
                RB.AngularVelocity = Vector3.Zero;
            }
            // Physics moves the body by velocity times step time, so dividing by that time makes
            // it cover exactly this displacement. The zero check avoids a division by zero.
            if (DeltaTime > 0f) RB.Velocity = AdditivePosition / DeltaTime;
        }
        else Transform.Position += AdditivePosition;

        // Dropping the quaternion's z part drops the roll, so the horse never tips sideways.
        AdditiveRotation.Z = 0f;
        Transform.Rotation = Quaternion.Normalize(Transform.Rotation * AdditiveRotation);
    }

    /// <summary>
    /// Adds part of the turn from the current up to alignNormal into AdditiveRotation; the caller
    /// applies it. The turn is converted to the horse's local frame because OnAnimatorMove
    /// multiplies it on the right. With time 0.02 and smoothness 1, 2% of the way is taken per
    /// call.
    /// </summary>
    public virtual void AlignRotation(Vector3 alignNormal, float time, float smoothness)
    {
        var rot = Transform.Rotation;
        var full = Rotation.FromToRotation(Transform.Up, alignNormal) * rot;
        var local = Quaternion.Inverse(rot) * full;
        var partial = Quaternion.Normalize(Quaternion.Lerp(Quaternion.Identity, local, GameMath.Clamp01(time * smoothness)));
        AdditiveRotation *= partial;
    }
}
