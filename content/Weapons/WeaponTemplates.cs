/*
 * Supplies the template for a rocket and for a laser beam, building each only when the given
 * Templates store has none under that name and returning the stored one afterwards. Building a
 * rocket also asks for the explosion template, which is stored under its own name, so the first
 * rocket request can fill two entries. The store's names are the keys: two templates must not
 * share one.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Destruction;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Weapons;

/// <summary>The stored rocket and laser-beam templates, made once per engine.</summary>
public static class WeaponTemplates
{
    /// <summary>
    /// Held in a static field, so rockets built for different stores are given this same instance;
    /// the colours that tell the parts apart come from the boxes.
    /// </summary>
    private static readonly Material VertexColour = new("placeholder-vertex-colour", Color.White);

    public static SceneObject Rocket(Templates templates) => templates.Get("Rocket") ?? templates.Create("Rocket", root =>
    {
        var body = new SceneObject("RocketBody", root.Engine);
        body.Transform.SetParent(root.Transform, false);
        var mb = new MeshBuilder();
        mb.Box(Vector3.Zero, new Vector3(0.16f, 0.16f, 0.9f), new Color(90, 100, 70));
        // The nose spans z 0.43 to 0.57 and the body ends at 0.45, so they overlap slightly and
        // leave no gap. Forward is +Z; the fins and the smoke sit at the negative end.
        mb.Box(new Vector3(0, 0, 0.5f), new Vector3(0.1f, 0.1f, 0.14f), new Color(200, 60, 40));
        mb.Box(new Vector3(0, 0, -0.4f), new Vector3(0.4f, 0.04f, 0.14f), new Color(60, 60, 60));
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build("Rocket");
        r.Material = VertexColour;
        root.AddComponent<SphereCollider>().Radius = 0.18f;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 6f;
        var smoke = WeaponEffects.Smoke(root.Transform, new Vector3(0, 0, -0.5f), 0.35f, 45f);
        smoke.StartLifetime = 2.5f;
        smoke.StartSpeed = 0.4f;
        smoke.ColorStart = new Color(200, 200, 200, 200);
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.4f;
        trail.StartWidth = 0.2f;
        trail.StartColor = new Color(255, 200, 90, 230);
        trail.EndColor = new Color(255, 120, 40, 0);
        var rocket = root.AddComponent<Rocket>();
        rocket.Body = body;
        rocket.Smoke = smoke;
        // A template as well, not a finished effect: it is looked up or stored while the rocket
        // itself is still being built.
        rocket.ExplosionEffect = Explosion(templates);
        root.AddComponent<RocketHook>();
    });

    /// <summary>
    /// The effect arrives fully built, so it is put in with Store rather than filled in by a Create
    /// callback. It has no parent, and it keeps the default sound.
    /// </summary>
    private static SceneObject Explosion(Templates templates) =>
        templates.Get("RocketExplosion") ?? templates.Store(WeaponEffects.Explosion(null, Vector3.Zero, 1.2f), "RocketExplosion");

    public static SceneObject LaserBeam(Templates templates) => templates.Get("LaserBeam") ?? templates.Create("LaserBeam", root =>
    {
        var line = root.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = 0.12f;
        line.EndWidth = 0.08f;
        line.StartColor = new Color(255, 60, 60, 255);
        line.EndColor = new Color(255, 140, 120, 220);
        line.Material = new Material("laser", Color.White);
        // Starts disabled, so a new beam draws no line until something enables it.
        line.Enabled = false;
        var glow = root.AddComponent<ParticleSystem>();
        glow.EmissionRate = 30f;
        glow.StartSpeed = 0.3f;
        glow.StartLifetime = 0.3f;
        glow.StartSize = 0.25f;
        glow.ColorStart = new Color(255, 80, 80, 220);
        glow.ColorEnd = new Color(255, 80, 80, 0);
        glow.Additive = true;
        var hit = new SceneObject("LaserHit", root.Engine);
        hit.Transform.SetParent(root.Transform, false);
        var sparks = hit.AddComponent<ParticleSystem>();
        sparks.EmissionRate = 60f;
        sparks.StartSpeed = 3f;
        sparks.StartLifetime = 0.4f;
        sparks.StartSize = 0.12f;
        sparks.ConeAngle = 60f;
        sparks.ColorStart = new Color(255, 230, 150, 255);
        sparks.ColorEnd = new Color(255, 80, 20, 0);
        sparks.Additive = true;
        // World space leaves sparks already thrown where they are when the hit object moves,
        // instead of dragging them along.
        sparks.SimulationSpace = ParticleSpace.World;
        var beam = root.AddComponent<Vrenn_Laser>();
        beam.HitEffect = hit;
        beam.HitOffset = 0.05f;
        beam.MaxLength = 60f;
        beam.force = 1500f;
    });
}
