using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Effects;

/// <summary>The game's one set of particle effects: fire, smoke, blasts, flame jets, sparks, debris and dust.</summary>
/// <remarks>
/// Each builder adds a child object to <c>parent</c> (or a loose object without one) holding one particle system in
/// world space, so what it gave off stays behind when its parent moves on. Rising effects point their emission cone
/// up; sparks, debris and dust are given off in bursts by whoever owns them (<see cref="ParticleSystem.Emit"/>) and do
/// not play on their own. Sizes are the start sizes of the particles, metres.
/// </remarks>
public static class ParticleEffects
{
    /// <summary>Pointing a system's +Z up: its cone then rises.</summary>
    private static readonly Quaternion Up = Rotation.Euler(-90f, 0f, 0f);

    /// <summary>Steady flames licking upward (a burning wreck, a person on fire).</summary>
    public static ParticleSystem Fire(Transform parent, Vector3 localAt, float size, float rate = 30f, string name = "Fire")
    {
        var fire = Add(parent, name, localAt, Up);
        fire.EmissionRate = rate;
        fire.StartSpeed = 2.2f;
        fire.StartLifetime = 0.9f;
        fire.StartSize = size;
        fire.SizeEnd = 0.2f;
        fire.ConeAngle = 18f;
        fire.ShapeRadius = size * 0.6f;
        fire.GravityModifier = -0.15f;
        fire.ColorStart = new Color(255, 190, 70, 240);
        fire.ColorEnd = new Color(220, 60, 20, 0);
        fire.Additive = true;
        return fire;
    }

    /// <summary>Dark smoke rising and spreading; <paramref name="lifetime"/> sets how tall the column grows.</summary>
    public static ParticleSystem Smoke(Transform parent, Vector3 localAt, float size, float rate, float lifetime = 4f, float spread = 2.5f)
    {
        var s = Add(parent, "Smoke", localAt, Up);
        s.EmissionRate = rate;
        s.StartSpeed = 1.6f;
        s.StartLifetime = lifetime;
        s.StartSize = size;
        s.SizeEnd = spread;
        s.ConeAngle = 20f;
        s.GravityModifier = -0.05f;
        s.ColorStart = new Color(55, 52, 50, 190);
        s.ColorEnd = new Color(90, 90, 90, 0);
        return s;
    }

    /// <summary>A ball of fire thrown out once, with smoke after it and, given a clip, the bang; the object can be
    /// stored as a template and spawned where something blows up.</summary>
    public static SceneObject Explosion(Transform? parent, Vector3 localAt, float scale = 1f, AudioClip? bang = null, float hearing = 250f)
    {
        var o = new SceneObject("Explosion");
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localAt;
        var fire = o.AddComponent<ParticleSystem>();
        o.Transform.LocalRotation = Up;
        fire.Loop = false;
        fire.Duration = 1f;
        fire.EmissionRate = 0f;
        fire.Bursts.Add(new ParticleBurst(0f, 90));
        fire.StartSpeed = 9f * scale;
        fire.StartLifetime = 1.2f;
        fire.StartSize = 1.1f * scale;
        fire.SizeEnd = 3.5f;
        fire.ConeAngle = 80f;
        fire.GravityModifier = -0.2f;
        fire.Damping = 1.2f;
        fire.ColorStart = new Color(255, 210, 90, 250);
        fire.ColorEnd = new Color(80, 60, 50, 0);
        fire.Additive = true;
        fire.SimulationSpace = ParticleSpace.World;
        // The smoke is a child of the rotated blast: its own cone already points up.
        var smoke = Smoke(o.Transform, Vector3.Zero, 3f * scale, 6f);
        smoke.Transform.LocalRotation = Quaternion.Identity;
        if (bang != null)
        {
            var s = o.AddComponent<SoundEmitter>();
            s.Clip = bang;
            s.SpatialBlend = 1f;
            s.MinDistance = 10f;
            s.MaxDistance = hearing;
            s.PlayOnAwake = true;
        }
        return o;
    }

    /// <summary>A jet of flame along the parent's forward axis (a fire thrower's nozzle, a dragon's breath).</summary>
    public static SceneObject FlameJet(Transform parent, Vector3 localAt)
    {
        var p = Add(parent, "Flame", localAt, Quaternion.Identity);
        p.EmissionRate = 90f;
        p.StartSpeed = 11f;
        p.StartLifetime = 0.7f;
        p.StartSize = 0.35f;
        p.SizeEnd = 5f;
        p.ConeAngle = 9f;
        p.Damping = 0.6f;
        p.GravityModifier = -0.1f;
        p.ColorStart = new Color(255, 220, 120, 255);
        p.ColorEnd = new Color(200, 40, 10, 0);
        p.Additive = true;
        return p.SceneObject;
    }

    /// <summary>Glowing flecks that drift up out of a fire, wander and fade.</summary>
    public static ParticleSystem Embers(Transform parent, Vector3 localAt, float radius, string name = "Embers")
    {
        var p = Add(parent, name, localAt, Up);
        p.EmissionRate = 16f;
        p.StartSpeed = 3.4f;
        p.StartLifetime = 2.6f;
        p.StartSize = 0.1f;
        p.SizeEnd = 0.4f;
        p.Jitter = 0.6f;
        p.ConeAngle = 32f;
        p.ShapeRadius = radius;
        p.GravityModifier = -0.1f;
        p.Damping = 0.5f;
        p.ColorStart = new Color(255, 200, 90, 255);
        p.ColorEnd = new Color(255, 70, 20, 0);
        p.Additive = true;
        return p;
    }

    /// <summary>Hot metal flecks that fly off a scrape, fall and bounce; given off by <see cref="ParticleSystem.Emit"/>.</summary>
    public static ParticleSystem Sparks(Transform? parent, string name = "Sparks")
    {
        var p = Add(parent, name, Vector3.Zero, Quaternion.Identity);
        Bursty(p, 240);
        p.StartSpeed = 7f;
        p.StartLifetime = 0.6f;
        p.StartSize = 0.09f;
        p.SizeEnd = 0.35f;
        p.Jitter = 0.5f;
        p.ConeAngle = 55f;
        p.GravityModifier = 1.4f;
        p.ColorStart = new Color(255, 214, 110, 255);
        p.ColorEnd = new Color(255, 80, 16, 0);
        p.Additive = true;
        return p;
    }

    /// <summary>Bits of glass, trim and paint thrown from a hard crash; they fall and bounce off what they hit.</summary>
    public static ParticleSystem Debris(Transform? parent, string name = "Debris")
    {
        var p = Add(parent, name, Vector3.Zero, Quaternion.Identity);
        Bursty(p, 160);
        p.StartSpeed = 6f;
        p.StartLifetime = 1.8f;
        p.StartSize = 0.2f;
        p.SizeEnd = 0.7f;
        p.Jitter = 0.6f;
        p.ConeAngle = 70f;
        p.GravityModifier = 1.1f;
        p.Damping = 0.3f;
        p.ColorStart = new Color(58, 60, 66, 255);
        p.ColorEnd = new Color(120, 124, 130, 0);
        p.Collision.Enabled = true;
        p.Collision.Bounce = 0.3f;
        p.Collision.LifetimeLoss = 0.15f;
        return p;
    }

    /// <summary>A grey cloud puffed out once by a crash or a slide, drifting and spreading.</summary>
    public static ParticleSystem Puff(Transform? parent, string name = "Puff")
    {
        var p = Add(parent, name, Vector3.Zero, Quaternion.Identity);
        Bursty(p, 90);
        p.StartSpeed = 3.2f;
        p.StartLifetime = 2.8f;
        p.StartSize = 1.3f;
        p.SizeEnd = 3.6f;
        p.Jitter = 0.4f;
        p.ConeAngle = 80f;
        p.ShapeRadius = 0.5f;
        p.GravityModifier = -0.04f;
        p.Damping = 1.3f;
        p.ColorStart = new Color(78, 75, 73, 200);
        p.ColorEnd = new Color(150, 148, 146, 0);
        return p;
    }

    /// <summary>Dust kicked up behind wheels on dirt and grass, tinted like the ground it comes from.</summary>
    public static ParticleSystem Dust(Transform? parent, Color ground, string name = "Dust")
    {
        var p = Add(parent, name, Vector3.Zero, Quaternion.Identity);
        Bursty(p, 260);
        p.StartSpeed = 1.8f;
        p.StartLifetime = 1.3f;
        p.StartSize = 0.35f;
        p.SizeEnd = 3.6f;
        p.Jitter = 0.45f;
        p.ConeAngle = 35f;
        p.ShapeRadius = 0.2f;
        p.GravityModifier = 0.02f;
        p.Damping = 1.6f;
        p.ColorStart = ground.WithAlpha(150);
        p.ColorEnd = ground.WithAlpha(0);
        return p;
    }

    private static ParticleSystem Add(Transform? parent, string name, Vector3 localAt, Quaternion localRotation)
    {
        var o = parent != null ? new SceneObject(name, parent.SceneObject.Engine) : new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localAt;
        o.Transform.LocalRotation = localRotation;
        var p = o.AddComponent<ParticleSystem>();
        p.SimulationSpace = ParticleSpace.World;
        return p;
    }

    // Given off by whoever owns it, never by a rate; the pool is sized once so no burst grows it mid-game.
    private static void Bursty(ParticleSystem p, int max)
    {
        p.PlayOnAwake = false;
        p.EmissionRate = 0f;
        p.MaxParticles = max;
        p.EmitReserve = max;
    }
}
