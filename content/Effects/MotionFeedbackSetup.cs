using System.Numerics;
using Sandtown.Content.Sounds;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Audio;

namespace Sandtown.Content.Effects;

/// <summary>Gives a car the motion feedback of its body and wheels: crash feedback (<see cref="CrashFeedback"/>) with
/// the shared sparks, debris and smoke, the scrape and, on a car whose dents make no sound, the crunch; and dust
/// behind its wheels (<see cref="WheelDust"/>).</summary>
public static class MotionFeedbackSetup
{
    public static void AddTo(SceneObject car)
    {
        AddCrashFeedback(car);
        AddWheelDust(car);
    }

    public static WheelDust AddWheelDust(SceneObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (car.GetComponent<WheelDust>() is { } done) return done;
        var dust = car.AddComponent<WheelDust>();
        dust.Dust = ParticleEffects.Dust(car.Transform, DustyGround.Earth, "WheelDust");
        return dust;
    }

    public static CrashFeedback AddCrashFeedback(SceneObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (car.GetComponent<CrashFeedback>() is { } done) return done;
        var t = car.Transform;
        var fx = car.AddComponent<CrashFeedback>();
        fx.Sparks = ParticleEffects.Sparks(t, "ScrapeSparks");
        fx.Sparks.Collision.Enabled = true;
        fx.Sparks.Collision.Bounce = 0.35f;
        fx.Debris = ParticleEffects.Debris(t, "CrashDebris");
        fx.Smoke = ParticleEffects.Puff(t, "CrashSmoke");
        fx.Scrape = Emitter(t, "ScrapeSound", ImpactSounds.Scrape, loop: true);
        if (car.GetComponent<NewBehaviourScript>()?.crunch == null) fx.Crunch = Emitter(t, "CrunchSound", MachineSounds.Crunch, loop: false);
        return fx;
    }

    private static SoundEmitter Emitter(Transform parent, string name, AudioClip clip, bool loop)
    {
        var o = new SceneObject(name, parent.SceneObject.Engine);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var e = o.AddComponent<SoundEmitter>();
        e.Clip = clip;
        e.Loop = loop;
        e.SpatialBlend = 1f;
        e.MinDistance = 3f;
        e.MaxDistance = 60f;
        return e;
    }
}
