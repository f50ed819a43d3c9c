using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Crowd;

/// <summary>Flames and smoke rising from a pedestrian caught in dragon fire: a hidden child object, shown by
/// whoever sets it alight.</summary>
public static class BurningEffect
{
    public const string Name = "Burning";

    public static SceneObject AddTo(Transform body, float height)
    {
        var fire = new SceneObject(Name);
        fire.Transform.SetParent(body, false);
        fire.Transform.LocalPosition = new Vector3(0, height * 0.35f, 0);
        fire.Transform.LocalRotation = Rotation.Euler(-90f, 0, 0);
        var flames = fire.AddComponent<ParticleSystem>();
        flames.EmissionRate = 45f;
        flames.StartSpeed = 1.6f;
        flames.StartLifetime = 0.75f;
        flames.StartSize = 0.42f;
        flames.SizeEnd = 0.1f;
        flames.ConeAngle = 18f;
        flames.ShapeRadius = 0.3f;
        flames.GravityModifier = -0.15f;
        flames.ColorStart = new Color(255, 200, 60, 240);
        flames.ColorEnd = new Color(220, 50, 10, 0);
        flames.Additive = true;
        flames.SimulationSpace = ParticleSpace.World;

        var smoke = new SceneObject("Smoke");
        smoke.Transform.SetParent(fire.Transform, false);
        smoke.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        var s = smoke.AddComponent<ParticleSystem>();
        s.EmissionRate = 10f;
        s.StartSpeed = 1.2f;
        s.StartLifetime = 2.5f;
        s.StartSize = 0.5f;
        s.SizeEnd = 2.5f;
        s.ConeAngle = 12f;
        s.GravityModifier = -0.05f;
        s.ColorStart = new Color(60, 56, 54, 160);
        s.ColorEnd = new Color(120, 118, 116, 0);
        s.SimulationSpace = ParticleSpace.World;
        fire.SetActive(false);
        return fire;
    }
}
