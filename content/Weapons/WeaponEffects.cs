using System.Numerics;
using Sandtown.Content.Effects;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Weapons;

/// <summary>The weapons' effects: the shared particle effects, with the weapons' own bang on explosions.</summary>
public static class WeaponEffects
{
    public static SceneObject Explosion(Transform? parent, Vector3 localAt, float scale = 1f, bool withSound = true) =>
        ParticleEffects.Explosion(parent, localAt, scale, withSound ? WeaponSounds.Explosion : null);

    public static ParticleSystem Fire(Transform parent, Vector3 localAt, float size, float rate = 30f) =>
        ParticleEffects.Fire(parent, localAt, size, rate);

    public static ParticleSystem Smoke(Transform parent, Vector3 localAt, float size, float rate) =>
        ParticleEffects.Smoke(parent, localAt, size, rate);

    /// <summary>A jet of flame along the object's forward axis (the fire thrower's nozzle).</summary>
    public static SceneObject FlameJet(Transform parent, Vector3 localAt) => ParticleEffects.FlameJet(parent, localAt);
}
