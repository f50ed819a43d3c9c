using System.Numerics;
using Sandtown.Content.Effects;
using Sandtown.Platform;

namespace Sandtown.Content.Crowd;

/// <summary>Flames and smoke rising from a pedestrian caught in dragon fire: a hidden child object, shown by
/// whoever sets it alight.</summary>
public static class BurningEffect
{
    public const string Name = "Burning";

    public static SceneObject AddTo(Transform body, float height)
    {
        var fire = new SceneObject(Name, body.SceneObject.Engine);
        fire.Transform.SetParent(body, false);
        fire.Transform.LocalPosition = new Vector3(0, height * 0.35f, 0);
        var flames = ParticleEffects.Fire(fire.Transform, Vector3.Zero, 0.42f, 45f, "Flames");
        flames.StartSpeed = 1.6f;
        flames.StartLifetime = 0.75f;
        var smoke = ParticleEffects.Smoke(fire.Transform, new Vector3(0, 0.5f, 0), 0.5f, 10f, lifetime: 2.5f);
        smoke.StartSpeed = 1.2f;
        fire.SetActive(false);
        return fire;
    }
}
