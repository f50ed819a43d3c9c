using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>Emits, moves and ages camera-facing particles: a steady rate plus bursts, in cycles of <see cref="Duration"/>.</summary>
/// <remarks>
/// Particles leave a cone around the object's +Z axis. <see cref="IsPlaying"/> is true from <see cref="Play"/> until
/// <see cref="Stop"/>, or for a system that does not loop, until its cycle is over and its last particle has died.
/// With collision enabled, each particle's path of the frame is tested through <see cref="CollisionProbe"/>; the
/// components on the emitter's object then hear <c>OnParticleCollision</c> once per object hit in that frame.
/// Simulation runs in the per-frame pass on game time. The pool is sized before the first particle from the most the
/// rate, the bursts and <see cref="EmitReserve"/> keep alive at once, so play allocates nothing; a system asked for
/// more (its rate raised later, a bigger hand-made emission) grows the pool then.
/// </remarks>
public sealed class ParticleSystem : Component
{
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);

    // The longest frame the engine runs; particles born in it still count against the pool until the next move.
    private const float LongestFrame = 0.25f;

    private Particle[] _particles = [];
    private bool _sized;
    private int _count;
    private float _cycleTime;
    private float _emitCarry;
    private bool _cycleFresh;
    private bool _playing;
    private bool _emitting;
    private bool _started;
    private Random _random = new(RenderRegistries.Current is { } r ? ++r.ParticleSeedCount : 1);
    private readonly List<SceneObject> _hitThisFrame = new();

    public bool PlayOnAwake = true;
    public bool Loop = true;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration = 5f;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;

    /// <summary>Bursts in each cycle, by time into the cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    public float StartLifetime = 2f;
    public float StartSpeed = 3f;
    public float StartSize = 0.3f;

    /// <summary>Randomness 0 … 1 applied to lifetime, speed and size.</summary>
    public float Jitter = 0.2f;

    /// <summary>Size multiplier at birth and at death (linear in between).</summary>
    public float SizeStart = 1f;
    public float SizeEnd = 1f;

    /// <summary>Colour at birth and at death (linear in between).</summary>
    public Color ColorStart = Color.White;
    public Color ColorEnd = Color.White.WithAlpha(0);

    /// <summary>Multiple of world gravity (9.81 m/s² down).</summary>
    public float GravityModifier;

    /// <summary>Speed lost per second, as a fraction (air drag on smoke).</summary>
    public float Damping;

    public ParticleSpace SimulationSpace = ParticleSpace.Local;

    /// <summary>Half-angle of the emission cone in degrees (0 is a straight jet, 90 a hemisphere, 180 all round).</summary>
    public float ConeAngle = 25f;

    /// <summary>Radius of the disc particles start from.</summary>
    public float ShapeRadius = 0.1f;

    public int MaxParticles = 1000;

    /// <summary>Particles the owner emits by hand (<see cref="Emit"/>) within one particle lifetime at most: reserved
    /// with the pool for systems that code drives rather than their rate (dust from wheels, sparks from a crash).</summary>
    public int EmitReserve;

    /// <summary>Optional sprite; a soft round dot is drawn without one.</summary>
    public Texture? Texture;

    /// <summary>Adds light (fire, sparks) instead of blending over (smoke, dust).</summary>
    public bool Additive;

    public ParticleCollisionSettings Collision { get; } = new();

    /// <summary>The world test for particle collisions; installed by the physics layer.</summary>
    public static ParticleCollisionProbe? CollisionProbe
    {
        get => RenderRegistries.Current?.ParticleProbe;
        set => (RenderRegistries.Current ?? throw new InvalidOperationException("No engine is running.")).ParticleProbe = value;
    }

    public static IReadOnlyList<ParticleSystem> AllEnabled => RenderRegistries.Current?.ParticleSystems.Items ?? [];

    public bool IsPlaying => _playing;

    /// <summary>Playing and still inside a cycle that emits.</summary>
    public bool IsEmitting => _playing && _emitting;

    public int ParticleCount => _count;

    /// <summary>Particles the pool holds before it has to grow.</summary>
    public int Capacity => _particles.Length;

    /// <summary>The most particles the rate, the bursts and <see cref="EmitReserve"/> keep alive at once, within
    /// <see cref="MaxParticles"/>: the size the pool is made.</summary>
    public int PlannedCapacity
    {
        get
        {
            float longest = MathF.Max(0.01f, StartLifetime * (1f + GameMath.Clamp01(Jitter)));
            // The carried fraction of the rate adds one more now and then.
            double steady = EmissionRate > 0f ? Math.Ceiling(EmissionRate * (double)(longest + LongestFrame)) + 1 : 0;
            long burst = 0;
            for (int i = 0; i < Bursts.Count; i++) burst += Math.Max(0, Bursts[i].Count);
            // A looping burst fires once a cycle: as many firings as cycles fit in a lifetime are alive together.
            long firings = Loop && Duration > 0f ? (long)((longest + LongestFrame) / Duration) + 1 : 1;
            double planned = steady + (double)burst * firings + Math.Max(0, EmitReserve);
            return (int)Math.Clamp(planned, 0, Math.Max(0, MaxParticles));
        }
    }

    /// <summary>The live particles, in <see cref="SimulationSpace"/>.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seeds the random numbers (repeatable effects in tests).</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    /// <summary>Starts (or restarts) a cycle; live particles stay.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        _cycleFresh = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    /// <summary>Size of a particle at a fraction of its life.</summary>
    public float SizeAt(in Particle p) => p.Size * GameMath.Lerp(SizeStart, SizeEnd, p.LifeFraction);

    public Color ColorAt(in Particle p) => Color.Lerp(ColorStart, ColorEnd, p.LifeFraction);

    /// <summary>A particle's position in the world.</summary>
    public Vector3 WorldPosition(in Particle p) => SimulationSpace == ParticleSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    // Decided before the first frame rather than on waking, so fields set right after AddComponent still count.
    protected internal override void Start()
    {
        _started = true;
        SizePool();
        if (PlayOnAwake && !_playing) Play();
    }

    protected internal override void OnEnable()
    {
        SceneObject.Engine.Renderables.ParticleSystems.Add(this);
        if (_started && PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        SceneObject.Engine.Renderables.ParticleSystems.Remove(this);
        _playing = false;
        _emitting = false;
        _count = 0;
    }

    protected internal override void Update() => Simulate(Sandtown.Platform.Time.DeltaTime);

    /// <summary>Advances by dt seconds: emission, motion, ageing and collisions.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_playing && _emitting) EmitFor(dt);
        Move(dt);
        if (_playing && !_emitting && !Loop && _count == 0) _playing = false;
    }

    private void EmitFor(float dt)
    {
        // A fresh cycle includes bursts at time 0; later frames take the bursts after the previous frame's time.
        float from = _cycleFresh ? -1f : _cycleTime;
        _cycleFresh = false;
        _cycleTime += dt;
        FireBursts(from, MathF.Min(_cycleTime, Duration));
        _emitCarry += EmissionRate * dt;
        int n = (int)_emitCarry;
        _emitCarry -= n;
        for (int i = 0; i < n; i++) Spawn();
        if (_cycleTime >= Duration)
        {
            if (Loop && Duration > 0f)
            {
                _cycleTime %= Duration;
                FireBursts(-1f, _cycleTime);
            }
            else
            {
                _emitting = false;
            }
        }
    }

    /// <summary>Fires the bursts timed in (after, upTo].</summary>
    private void FireBursts(float after, float upTo)
    {
        for (int i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Time > after && b.Time <= upTo) Emit(b.Count);
        }
    }

    private void SizePool()
    {
        _sized = true;
        int planned = PlannedCapacity;
        if (planned > _particles.Length) Array.Resize(ref _particles, planned);
    }

    private void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (!_sized) SizePool();
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        float jitter = GameMath.Clamp01(Jitter);
        float J() => 1f + (float)(_random.NextDouble() * 2 - 1) * jitter;

        float around = (float)_random.NextDouble() * MathF.Tau;
        float cone = Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f;
        float polar = MathF.Sqrt((float)_random.NextDouble()) * cone;
        var dir = new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Sin(polar) * MathF.Sin(around), MathF.Cos(polar));
        float r = MathF.Sqrt((float)_random.NextDouble()) * ShapeRadius;
        var pos = new Vector3(MathF.Cos(around) * r, MathF.Sin(around) * r, 0f);
        var vel = dir * StartSpeed * J();
        if (SimulationSpace == ParticleSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            vel = Vector3.Transform(vel, Transform.Rotation);
        }
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = vel,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, StartLifetime * J()),
            Size = StartSize * J(),
        };
    }

    private void Move(float dt)
    {
        var gravity = Gravity * GravityModifier;
        bool local = SimulationSpace == ParticleSpace.Local;
        if (local && gravity != Vector3.Zero) gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        float keep = Damping > 0f ? MathF.Max(0f, 1f - Damping * dt) : 1f;
        var probe = Collision.Enabled ? SceneObject.Engine.Renderables.ParticleProbe : null;
        _hitThisFrame.Clear();
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            var next = p.Position + p.Velocity * dt;
            if (probe != null && Collide(probe, ref p, next)) continue;
            p.Position = next;
        }
        if (_hitThisFrame.Count > 0) SendHits();
    }

    private bool Collide(ParticleCollisionProbe probe, ref Particle p, Vector3 next)
    {
        bool local = SimulationSpace == ParticleSpace.Local;
        var from = local ? Transform.TransformPoint(p.Position) : p.Position;
        var to = local ? Transform.TransformPoint(next) : next;
        if (!probe(from, to, Collision.Radius, out var hit)) return false;
        if (Collision.SendCollisionMessages && hit.SceneObject != null && !_hitThisFrame.Contains(hit.SceneObject)) _hitThisFrame.Add(hit.SceneObject);
        var n = Vec3.Normalized(hit.Normal);
        var stopAt = hit.Point + n * Collision.Radius;
        var v = local ? Vector3.Transform(p.Velocity, Transform.Rotation) : p.Velocity;
        float into = Vector3.Dot(v, n);
        if (into < 0f) v -= (1f + GameMath.Clamp01(Collision.Bounce)) * into * n;
        p.Position = local ? Transform.InverseTransformPoint(stopAt) : stopAt;
        p.Velocity = local ? Vector3.Transform(v, Quaternion.Inverse(Transform.Rotation)) : v;
        p.Age += GameMath.Clamp01(Collision.LifetimeLoss) * p.Lifetime;
        return true;
    }

    private void SendHits()
    {
        var engine = SceneObject.Engine;
        var comps = SceneObject.Components;
        foreach (var other in _hitThisFrame)
        {
            int n = comps.Count;
            for (int i = 0; i < n && i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed || !c.Enabled) continue;
                engine.Call(c, "OnParticleCollision", static (x, o) => x.OnParticleCollision(o), other);
            }
        }
        _hitThisFrame.Clear();
    }
}
