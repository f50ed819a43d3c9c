using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Navigation;
using Sandtown.Platform.Packages.Pedestrian;
using Sandtown.Platform.Physics;

/// <summary>A pedestrian of the town: wanders the navigation mesh at half the speed its agent asks for, and dies as a
/// ragdoll with a death cry (removed 30 s later) when a "Player"-tagged body hits it faster than 5 m/s, when it
/// walks into a "dragon" trigger (then its burning effect <see cref="part"/> shows), or when <see cref="Dead"/> is
/// called.</summary>
public class AICharacterControl : Component
{
    // One per engine, and an engine runs on one thread: tests run engines side by side.
    [ThreadStatic]
    public static AICharacterControl manager;

    public NavMeshAgent agent { get; private set; }
    public PedestrianCharacter character { get; private set; }
    public Transform playerRoot;
    public AudioClip[] deathSoundClips;
    public Vector3 minBoundsPoint;
    public Vector3 maxBoundsPoint;
    public float boundsSize = float.NegativeInfinity;
    public bool findTarget;
    public SceneObject part;

    // Speed above which a "Player"-tagged body kills, m/s (strictly above).
    private const float DeadlySpeed = 5f;

    // Seeded from where the walker first picks a target, so a scene plays the same each run and engines side by
    // side share nothing.
    [NotCopied] private SplitMixRandom _pick;
    [NotCopied] private bool _pickSeeded;

    // Two contacts in one physics step, or a weapon and a car in one frame, must not run the death twice: the
    // component itself only goes at the end of the frame.
    [NotCopied] private bool _dead;

    protected override void Awake() => manager = this;

    protected override void Start()
    {
        agent = GetComponentInChildren<NavMeshAgent>()!;
        character = GetComponent<PedestrianCharacter>()!;
        agent.UpdateRotation = false;
        agent.UpdatePosition = true;
    }

    protected override void Update()
    {
        if (!agent.Enabled) return;
        if (agent.PathPending) return;
        MuckAbout();
        if (agent.RemainingDistance > agent.StoppingDistance) character.Move(agent.DesiredVelocity * 0.5f, false, false);
        else character.Move(Vector3.Zero, false, false);
    }

    public virtual void MuckAbout()
    {
        if (agent.DesiredVelocity.Length() < 0.1f) agent.SetDestination(GetRandomTargetPoint());
    }

    public Vector3 GetRandomTargetPoint()
    {
        var mesh = NavMeshSurface.Current?.Mesh;
        if (boundsSize < 0f)
        {
            minBoundsPoint = new Vector3(float.PositiveInfinity);
            maxBoundsPoint = new Vector3(float.NegativeInfinity);
            if (mesh != null)
            {
                foreach (var v in mesh.Triangulate().Vertices)
                {
                    minBoundsPoint = Vector3.Min(minBoundsPoint, v);
                    maxBoundsPoint = Vector3.Max(maxBoundsPoint, v);
                }
            }
            boundsSize = Vector3.Distance(minBoundsPoint, maxBoundsPoint);
        }
        if (!_pickSeeded)
        {
            _pick = new SplitMixRandom(SplitMixRandom.SeedFrom(Transform.Position));
            _pickSeeded = true;
        }
        var p = new Vector3(
            Lerp(minBoundsPoint.X, maxBoundsPoint.X, _pick.NextSingle()),
            Lerp(minBoundsPoint.Y, maxBoundsPoint.Y, _pick.NextSingle()),
            Lerp(minBoundsPoint.Z, maxBoundsPoint.Z, _pick.NextSingle()));
        NavMeshHit hit = NavMeshHit.Miss;
        mesh?.SamplePosition(p, out hit, boundsSize / 100f, 1);
        return hit.Position;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public void DisableRagdoll(bool active)
    {
        foreach (var body in playerRoot.SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.IsKinematic = !active;
        foreach (var collider in playerRoot.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = active;
    }

    public void onclick() => Die();

    public void Dead() => Die();

    private void Die()
    {
        if (_dead) return;
        _dead = true;
        Destroy(this);
        var body = GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        GetComponent<Collider>()!.IsTrigger = true;
        GetComponent<Animator>()!.Enabled = false;
        Destroy(agent);
        character.Enabled = false;
        DisableRagdoll(true);
        var voice = GetComponent<SoundEmitter>()!;
        voice.Clip = deathSoundClips[_pick.Next(deathSoundClips.Length)];
        voice.Play();
        SceneObject.Destroy(SceneObject, 30f);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.Tag == "Player" && collision.Rigidbody != null && collision.Rigidbody.Velocity.Length() > DeadlySpeed) Die();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "dragon") return;
        bool wasAlive = !_dead;
        Die();
        if (wasAlive) part.SetActive(true);
    }
}
