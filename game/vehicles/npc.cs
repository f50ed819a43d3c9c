#pragma warning disable CS8981 // the game names this component in lower case
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Physics;

/// <summary>A follower: faces the walking character, runs after them while what it sees ahead is at least
/// <see cref="AllowedDistance"/> away, and stands idle when nearer.</summary>
public class npc : Component
{
    /// <summary>How far the follower moves each physics step while running.</summary>
    public const float RunStep = 0.07f;

    // One per engine, and an engine runs on one thread: tests run engines side by side.
    [ThreadStatic]
    public static npc manager;

    public SceneObject ThePlayer;
    [NotCopied] public float TargetDistance = 15f;
    public float AllowedDistance = 5f;
    public SceneObject TheNPC;
    [NotCopied] public float FollowSpeed;
    [NotCopied] public RaycastHit Shot;
    public Rigidbody? rigid;
    private Animator? _anim;

    protected override void Start()
    {
        manager = this;
        _anim = TheNPC?.GetComponent<Animator>();
    }

    protected override void FixedUpdate()
    {
        if (ThePlayer == null) return;
        var target = ThePlayer.Transform.Position;
        var to = target - Transform.Position;
        if (to.LengthSquared() > 0f) Transform.Rotation = Rotation.LookRotation(to);
        if (!Physics.Raycast(Transform.Position, Transform.Forward, out Shot)) return;
        TargetDistance = Shot.Distance;
        if (Shot.Distance >= AllowedDistance)
        {
            FollowSpeed = RunStep;
            _anim?.Play("run");
            Transform.Position = MoveTowards(Transform.Position, target, RunStep);
        }
        else
        {
            FollowSpeed = 0f;
            _anim?.Play("idle");
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len == 0f ? to : from + d / len * step;
    }

    /// <summary>Bound to a button in the scene: lets the held body fall.</summary>
    public void Onclick()
    {
        if (rigid != null) rigid.IsKinematic = false;
    }
}
