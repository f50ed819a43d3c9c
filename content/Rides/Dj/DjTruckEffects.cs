/*
 * Builds a truck's switchable stage effects out of meshes, particle systems and looping sounds.
 * AddTo runs six builders against the truck template and stores each result in a field of its
 * CarComponents. Each builder makes one root object, hangs its moving or emitting parts below it,
 * puts the sound on the root and returns it inactive, so activating that one object brings up the
 * whole effect. Fire is separate: it builds the gun's flame outside the truck, under an object
 * that carries a CurrentCarMount. Part, Particles, Loop and Hidden are the shared steps.
 */
using System.Numerics;
using Sandtown.Content.Sounds;
using Sandtown.Content.Vehicles;
using Sandtown.Game.Decor;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Rides.Dj;

/// <summary>The DJ truck's six stage effects (lights, smoke, speakers, confetti, mirror ball, spark fountains), built
/// into its template and handed to its <c>CarComponents</c> as dj1 … dj6, and the roof gun's flame, which lives in
/// the scene and rides on whichever DJ truck is current.</summary>
public static class DjTruckEffects
{
    // The stage deck of the DJ truck's body: centre z, top height, truss height (see the truck's design).
    private const float StageZ = -1.1f, DeckTop = 1.35f, TrussY = 4.0f, HalfLength = 4.75f;

    /// <summary>Adds the effects to the DJ truck template, once: templates outlive scene loads.</summary>
    public static void AddTo(SceneObject[] templates)
    {
        var truck = templates[VehicleCatalog.DjTruckIndex];
        var cc = truck.GetComponent<CarComponents>();
        // A filled dj1 doubles as the mark that this template is already fitted, so a second call
        // adds no duplicate parts or gun.
        if (cc == null || cc.dj1 != null) return;
        var root = truck.Transform;
        cc.dj1 = Lights(root);
        cc.dj2 = Smoke(root);
        cc.dj3 = Speakers(root);
        cc.dj4 = Confetti(root);
        cc.dj5 = MirrorBall(root);
        cc.dj6 = Sparks(root);
        // The mount is not passed through Hidden, so the gun stays visible whichever effects are
        // on. It sits at z = 4.75 - 1.1 = 3.65.
        var mount = Part("GunMount", root, new Vector3(0, 3.55f, HalfLength - 1.1f));
        var gun = new MeshBuilder();
        gun.Box(new Vector3(0, 0.12f, 0), new Vector3(0.5f, 0.25f, 0.6f), new Color(60, 64, 70));
        // Rotation comes before translation. The turn takes the Y axis to about (0, 0.48, 0.88),
        // forward and 0.5 rad above level; the flame's jet in Fire repeats this offset and angle,
        // so change both together.
        gun.Cylinder(0.09f, 1.3f, 8, new Color(90, 94, 100), Matrix4x4.CreateRotationX(MathF.PI / 2 - 0.5f) * Matrix4x4.CreateTranslation(0, 0.4f, 0.5f));
        RideKit.Draw(mount, gun.Build("dj gun"));
    }

    /// <summary>The gun's flame: a scene object that follows the current truck's gun, hidden until <c>gun</c> shows it.</summary>
    public static SceneObject Fire()
    {
        var follow = new SceneObject("DjGunFireFollow");
        var holder = Part("FireHolder", follow.Transform, Vector3.Zero);
        follow.AddComponent<CurrentCarMount>().Visual = holder.Transform;
        // The flame is a child of the holder rather than the holder itself, so switching it off
        // leaves the following objects above it active.
        var fire = Part("DjGunFire", holder.Transform, Vector3.Zero);
        var jet = Part("Jet", fire.Transform, new Vector3(0, 0.4f, 0.5f));
        // Turning by -0.5 rad about X lifts the Z axis to the barrel's direction.
        jet.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        var flame = Particles(jet, 120f, 0.7f, 14f, 0.5f, new Color(255, 210, 90), new Color(220, 40, 10, 0), additive: true);
        flame.ConeAngle = 8f;
        flame.SizeStart = 0.6f;
        flame.SizeEnd = 2.4f;
        flame.GravityModifier = -0.3f;
        Loop(jet, RideSounds.FlameRoar, 0.9f, 70f);
        fire.SetActive(false);
        return fire;
    }

    /// <summary>
    /// Four coloured beams hang in a row just under the truss, at x = -0.9, -0.3, 0.3 and 0.9.
    /// </summary>
    private static SceneObject Lights(Transform root)
    {
        var o = Part("DjLights", root, new Vector3(0, TrussY - 0.2f, StageZ));
        Color[] colours = [new(255, 50, 50, 80), new(50, 255, 90, 80), new(70, 130, 255, 80), new(255, 230, 60, 80)];
        for (int i = 0; i < 4; i++)
        {
            var head = Part($"Beam{i}", o.Transform, new Vector3(-0.9f + i * 0.6f, 0, 0));
            var spin = head.AddComponent<Spinner>();
            // Neighbouring beams turn opposite ways, and their rocking rates of 0.4, 0.5, 0.6 and
            // 0.7 differ so that they do not sway in step.
            spin.DegreesPerSecond = i % 2 == 0 ? 70f : -70f;
            spin.RockDegrees = 25f;
            spin.RockPerSecond = 0.4f + 0.1f * i;
            var b = new MeshBuilder();
            // A cone of light from the lamp, tipped out over the side of the truck.
            var tilt = Matrix4x4.CreateTranslation(0, -3f, 0) * Matrix4x4.CreateRotationZ(0.6f);
            // The tilt matrix first shifts the cone down 3, half its length of 6, so that the
            // rotation swings it about the lamp and not about its own middle.
            b.Frustum(1.1f, 0.08f, 6f, 10, colours[i], tilt, caps: false);
            RideKit.Draw(head, b.Build("dj beam"), RideMaterials.Beam).CastShadows = false;
            RideKit.Draw(Part("Lens", head.Transform, Vector3.Zero), MeshBuilder.SphereMesh(0.12f, 4, colours[i].WithAlpha(255)), RideMaterials.Glow);
        }
        Loop(o, RideSounds.LightHum, 0.3f, 25f);
        return Hidden(o);
    }

    /// <summary>
    /// Two jets at deck height, one on either side, at z = -1.1 - 2.5 = -3.6 on the truck.
    /// </summary>
    private static SceneObject Smoke(Transform root)
    {
        var o = Part("DjSmoke", root, new Vector3(0, DeckTop, StageZ));
        foreach (float x in new[] { -1.1f, 1.1f })
        {
            var jet = Part("Jet", o.Transform, new Vector3(x, 0, -2.5f));
            var p = Particles(jet, 16f, 3.5f, 1.2f, 1.2f, new Color(230, 230, 240, 200), new Color(200, 200, 220, 0), additive: false);
            p.SizeStart = 0.6f;
            p.SizeEnd = 3.5f;
            p.ConeAngle = 40f;
            p.GravityModifier = -0.05f;
        }
        Loop(o, RideSounds.SmokeHiss, 0.5f, 30f);
        return Hidden(o);
    }

    private static SceneObject Speakers(Transform root)
    {
        var o = Part("DjSpeakers", root, Vector3.Zero);
        foreach (float x in new[] { -0.85f, 0.85f })
            foreach (float y in new[] { 2.7f, 1.95f })
            {
                var cone = Part("Cone", o.Transform, new Vector3(x, y, -HalfLength + 0.99f));
                cone.AddComponent<Pulse>();
                var b = new MeshBuilder();
                // Turns the cone's Y axis to -Z, so the speakers face the opposite way to the gun.
                b.Frustum(0.24f, 0.08f, 0.1f, 12, new Color(200, 40, 200), Matrix4x4.CreateRotationX(-MathF.PI / 2));
                RideKit.Draw(cone, b.Build("speaker cone"), RideMaterials.Glow);
            }
        Loop(o, RideSounds.DjBeat, 1f, 90f);
        // Must follow Loop, which adds the emitter fetched here.
        o.GetComponent<SoundEmitter>()!.Channel = SoundChannel.Music;
        return Hidden(o);
    }

    private static SceneObject Confetti(Transform root)
    {
        var o = Part("DjConfetti", root, new Vector3(0, TrussY + 0.1f, StageZ));
        Color[] colours = [new(255, 60, 120), new(60, 200, 255), new(255, 220, 40), new(120, 255, 120)];
        // One cannon per colour. The offsets run from -1.05 to 1.05 and are centred only for four
        // colours; a fifth would need a new start or spacing.
        for (int i = 0; i < colours.Length; i++)
        {
            var cannon = Part($"Cannon{i}", o.Transform, new Vector3(-1.05f + i * 0.7f, 0, 0));
            var p = Particles(cannon, 40f, 3f, 7f, 0.12f, colours[i], colours[i].WithAlpha(0), additive: false);
            p.ConeAngle = 35f;
            p.GravityModifier = 0.25f;
            p.Damping = 1.2f;
            // Seeds 300 to 303 give each cannon a random sequence of its own.
            p.SetSeed(300 + i);
        }
        Loop(o, RideSounds.ConfettiPops, 0.7f, 40f);
        return Hidden(o);
    }

    private static SceneObject MirrorBall(Transform root)
    {
        var o = Part("DjMirrorBall", root, new Vector3(0, TrussY - 0.55f, StageZ + 1.6f));
        var ball = Part("Ball", o.Transform, Vector3.Zero);
        ball.AddComponent<Spinner>().DegreesPerSecond = 60f;
        var b = new MeshBuilder();
        b.Sphere(0.38f, 6, new Color(230, 232, 240), Matrix4x4.Identity);
        RideKit.Draw(ball, b.Build("mirror ball"), RideMaterials.Glow);
        // The emitter sits on the spinning ball, but its particles live in world space, so glints
        // already thrown off do not turn with it.
        var glints = Particles(ball, 30f, 0.5f, 6f, 0.1f, new Color(255, 255, 255), new Color(180, 200, 255, 0), additive: true);
        glints.ConeAngle = 90f;
        glints.ShapeRadius = 0.35f;
        Loop(o, RideSounds.LightHum, 0.2f, 20f);
        return Hidden(o);
    }

    private static SceneObject Sparks(Transform root)
    {
        var o = Part("DjSparks", root, new Vector3(0, DeckTop, StageZ));
        foreach (float x in new[] { -1.1f, 1.1f })
        {
            var jet = Part("Fountain", o.Transform, new Vector3(x, 0, 3.0f));
            var p = Particles(jet, 90f, 1.1f, 9f, 0.16f, new Color(255, 230, 140), new Color(255, 90, 20, 0), additive: true);
            p.ConeAngle = 12f;
            p.GravityModifier = 1f;
        }
        Loop(o, RideSounds.SparkCrackle, 0.6f, 35f);
        return Hidden(o);
    }

    private static SceneObject Part(string name, Transform parent, Vector3 local)
    {
        // Creates the part in its parent's engine, then places it in the parent's local space.
        var o = new SceneObject(name, parent.SceneObject.Engine);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = local;
        return o;
    }

    /// <summary>
    /// Sets what the effects have in common; callers adjust cone, gravity and the like on the
    /// returned system.
    /// </summary>
    private static ParticleSystem Particles(SceneObject on, float rate, float life, float speed, float size, Color start, Color end, bool additive)
    {
        var p = on.AddComponent<ParticleSystem>();
        p.EmissionRate = rate;
        p.StartLifetime = life;
        p.StartSpeed = speed;
        p.StartSize = size;
        p.ColorStart = start;
        p.ColorEnd = end;
        p.Additive = additive;
        // World space leaves emitted particles behind a moving truck instead of carrying them
        // along.
        p.SimulationSpace = ParticleSpace.World;
        // Rate times lifetime is the steady number alive; half as much again plus 8 leaves
        // headroom. For smoke, 16 * 3.5 * 1.5 + 8 = 92.
        p.MaxParticles = (int)(rate * life * 1.5f) + 8;
        return p;
    }

    private static void Loop(SceneObject on, AudioClip clip, float volume, float range)
    {
        var e = on.AddComponent<SoundEmitter>();
        e.Clip = clip;
        e.Loop = true;
        e.PlayOnAwake = true;
        e.Volume = volume;
        e.SpatialBlend = 1f;
        e.MinDistance = 4f;
        e.MaxDistance = range;
    }

    /// <summary>
    /// Called last by the builders, once all parts are in place, so an effect starts switched off.
    /// </summary>
    private static SceneObject Hidden(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }
}
