using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Weapons;

/// <summary>Particle effects the weapons share: explosions, fire, smoke, laser sparks.</summary>
public static class WeaponEffects
{
    public static SceneObject Explosion(Transform? parent, Vector3 localAt, float scale = 1f, bool withSound = true)
    {
        var o = new SceneObject("Explosion");
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localAt;
        o.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var fire = o.AddComponent<ParticleSystem>();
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
        Smoke(o.Transform, Vector3.Zero, 3f * scale, 6f);
        if (withSound)
        {
            var s = o.AddComponent<SoundEmitter>();
            s.Clip = WeaponSounds.Explosion;
            s.SpatialBlend = 1f;
            s.MaxDistance = 250f;
            s.PlayOnAwake = true;
        }
        return o;
    }

    public static ParticleSystem Fire(Transform parent, Vector3 localAt, float size, float rate = 30f)
    {
        var o = new SceneObject("Fire");
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localAt;
        o.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var fire = o.AddComponent<ParticleSystem>();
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
        fire.SimulationSpace = ParticleSpace.World;
        return fire;
    }

    public static ParticleSystem Smoke(Transform parent, Vector3 localAt, float size, float rate)
    {
        var o = new SceneObject("Smoke");
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localAt;
        var s = o.AddComponent<ParticleSystem>();
        s.EmissionRate = rate;
        s.StartSpeed = 1.6f;
        s.StartLifetime = 4f;
        s.StartSize = size;
        s.SizeEnd = 2.5f;
        s.ConeAngle = 20f;
        s.GravityModifier = -0.05f;
        s.ColorStart = new Color(55, 52, 50, 190);
        s.ColorEnd = new Color(90, 90, 90, 0);
        s.SimulationSpace = ParticleSpace.World;
        return s;
    }

    /// <summary>A jet of flame along the object's forward axis (the fire thrower's nozzle).</summary>
    public static SceneObject FlameJet(Transform parent, Vector3 localAt)
    {
        var o = new SceneObject("Flame");
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localAt;
        var p = o.AddComponent<ParticleSystem>();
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
        p.SimulationSpace = ParticleSpace.World;
        return o;
    }
}
