using System.Numerics;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Packages.Destruction;

/// <summary>A rocket: flies straight along its forward axis with trail smoke and explodes on its first collision
/// (or when its fuel runs out), pushing every rigid body within <see cref="BlastRadius"/> away. Game code hooks in
/// with a component of its own on the rocket that hears the same collision.</summary>
public sealed class Rocket : Component
{
    public float Speed = 45f;
    /// <summary>Seconds of flight before it explodes in the air.</summary>
    public float Fuel = 5f;
    public float BlastRadius = 7f;
    public float BlastForce = 900f;
    /// <summary>Template spawned where the rocket explodes (fire and smoke), removed after <see cref="EffectSeconds"/>.</summary>
    public SceneObject? ExplosionEffect;
    public float EffectSeconds = 4f;
    /// <summary>The visible rocket body, hidden on the explosion while the smoke lingers.</summary>
    public SceneObject? Body;
    public ParticleSystem? Smoke;

    public bool Exploding { get; private set; }

    private Rigidbody? _body;
    private float _flown;

    // The smoke stays in the air after the blast before the rocket object goes.
    private const float LingerSeconds = 3f;

    protected internal override void Start()
    {
        _body = GetComponent<Rigidbody>();
        if (_body != null)
        {
            _body.UseGravity = false;
            _body.ContinuousCollision = true;
            _body.Velocity = Transform.Forward * Speed;
        }
    }

    protected internal override void FixedUpdate()
    {
        if (Exploding) return;
        if (_body != null) _body.Velocity = Transform.Forward * Speed;
        _flown += Time.FixedDeltaTime;
        if (_flown >= Fuel) Explode();
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (!Exploding) Explode();
    }

    /// <summary>Blows up here: the effect, the blast push, the smoke stops; the rocket is removed a little later.</summary>
    public void Explode()
    {
        if (Exploding) return;
        Exploding = true;
        var at = Transform.Position;
        if (_body != null)
        {
            _body.Velocity = Vector3.Zero;
            _body.IsKinematic = true;
        }
        foreach (var c in GetComponentsInChildren<Collider>()) c.Enabled = false;
        Body?.SetActive(false);
        Smoke?.Stop();
        if (ExplosionEffect != null)
        {
            var fx = SceneObject.Instantiate(ExplosionEffect, at, Quaternion.Identity);
            fx.SetActive(true);
            SceneObject.Destroy(fx, EffectSeconds);
        }
        Push(at);
        SceneObject.Destroy(SceneObject, LingerSeconds);
    }

    private void Push(Vector3 at)
    {
        var pushed = new HashSet<Rigidbody>();
        foreach (var c in Physics.Physics.OverlapSphere(at, BlastRadius))
        {
            var rb = c.AttachedRigidbody;
            if (rb == null || rb == _body || rb.IsKinematic || !pushed.Add(rb)) continue;
            rb.AddExplosionForce(BlastForce, at, BlastRadius, 1f, ForceMode.Impulse);
        }
    }
}
