/*
 * Casts one ray per frame and lets its result drive the line, the hit effect, the texture tiling
 * and the damage. Awake publishes the instance through manager, and Start collects the renderer
 * and particle systems that Update works with. DisablePrepare sets UpdateSaver, after which Update
 * only refreshes the texture scale: it casts no ray and harms nothing until the flag is cleared
 * from outside.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

/// <summary>A laser beam: every frame a ray along its forward axis up to <see cref="MaxLength"/> ends the drawn line
/// and places the hit effect; what it touches is blasted ("Vehicle"), killed ("Human") or pushed up (any rigid
/// body), frame after frame.</summary>
public class Vrenn_Laser : Component
{
    // One per engine, and an engine runs on one thread: tests run engines side by side.
    [ThreadStatic]
    public static Vrenn_Laser manager;

    public SceneObject HitEffect;
    public float HitOffset;
    public bool useLaserRotation;
    public float MaxLength;
    [NotCopied] public LineRenderer Laser;
    public float MainTextureLength = 1f;
    public float NoiseTextureLength = 1f;
    [NotCopied] public Vector4 Length = new(1, 1, 1, 1);
    [NotCopied] public bool LaserSaver;
    [NotCopied] public bool UpdateSaver;
    public float force;
    [NotCopied] public ParticleSystem[] Effects;
    [NotCopied] public ParticleSystem[] Hit;

    protected override void Awake() => manager = this;

    protected override void Start()
    {
        Laser = GetComponent<LineRenderer>()!;
        Effects = GetComponentsInChildren<ParticleSystem>();
        Hit = HitEffect.GetComponentsInChildren<ParticleSystem>();
    }

    protected override void Update()
    {
        if (Laser == null) return;
        if (Laser.Material != null)
        {
            // Length was worked out at the end of the previous frame's cast, so the tiling follows
            // the beam's length one frame late.
            Laser.Material.SetTextureScale("_MainTex", new Vector2(Length.X, Length.Y));
            Laser.Material.SetTextureScale("_Noise", new Vector2(Length.Z, Length.W));
        }
        if (UpdateSaver) return;
        var origin = Transform.Position;
        var forward = Transform.Forward;
        Laser.SetPosition(0, origin);
        if (Physics.Raycast(origin, forward, out var hit, MaxLength))
        {
            Laser.SetPosition(1, hit.Point);
            // The offset along the surface normal holds the effect off the surface it marks.
            HitEffect.Transform.Position = hit.Point + hit.Normal * HitOffset;
            if (useLaserRotation) HitEffect.Transform.Rotation = Transform.Rotation;
            else HitEffect.Transform.LookAt(hit.Point + hit.Normal);
            foreach (var p in Effects) if (!p.IsPlaying) p.Play();
            var distance = Vector3.Distance(origin, hit.Point);
            // Tiling grows with the beam, so the pattern keeps its size instead of stretching: at
            // a texture length of 1, a 12 unit beam repeats it 12 times.
            Length.X = MainTextureLength * distance;
            Length.Z = NoiseTextureLength * distance;
            Damage(hit.Collider!);
        }
        else
        {
            var end = origin + forward * MaxLength;
            Laser.SetPosition(1, end);
            HitEffect.Transform.Position = end;
            // Only the systems under HitEffect stop on a miss; others in Effects go on playing.
            foreach (var p in Hit) if (p.IsPlaying) p.Stop();
            var distance = Vector3.Distance(origin, end);
            Length.X = MainTextureLength * distance;
            Length.Z = NoiseTextureLength * distance;
        }
        // The line is switched on once, after both its ends have been set. LaserSaver then keeps
        // this from undoing a later switch-off.
        if (!Laser.Enabled && !LaserSaver)
        {
            LaserSaver = true;
            Laser.Enabled = true;
        }
    }

    private void Damage(Collider struck)
    {
        // Tags and the rigid body are read from the struck collider's own object, but the blast
        // and character components from the root of its hierarchy. The checks don't exclude each
        // other, so a tagged object with a rigid body is pushed too.
        var root = struck.Transform.Root.SceneObject;
        if (struck.SceneObject.Tag == "Vehicle")
        {
            var blast = root.GetComponent<rpgdamage>();
            if (blast != null) blast.blas = true;
        }
        if (struck.SceneObject.Tag == "Human")
        {
            root.GetComponent<AICharacterControl>()?.Dead();
        }
        var body = struck.SceneObject.GetComponent<Rigidbody>();
        body?.AddForce(Vector3.UnitY * force * Time.DeltaTime, ForceMode.Force);
    }

    /// <summary>Switches the line off, freezes the beam and stops its own effects.</summary>
    public void DisablePrepare()
    {
        if (Laser != null) Laser.Enabled = false;
        UpdateSaver = true;
        // Effects is filled in Start, so an earlier call has none to stop.
        if (Effects == null) return;
        foreach (var p in Effects) if (p.IsPlaying) p.Stop();
    }
}
