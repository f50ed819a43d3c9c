using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Weapons;

public class ParticlePushTests
{
    // Particles only act while a laser beam exists; then a "Vehicle" is pushed along +z and, when the emitter itself
    // carries a blast, the current destroyable vehicle blows up.
    [Theory]
    [InlineData(false, "Vehicle", false, false, false)]
    [InlineData(true, "Untagged", true, false, false)]
    [InlineData(true, "Vehicle", false, true, false)]
    [InlineData(true, "Vehicle", true, true, true)]
    public void Particles_Push_And_Blast_Only_As_The_Beam_And_The_Tag_Allow(bool beamExists, string tag, bool emitterDestroyable, bool pushed, bool blasted)
    {
        Rigidbody body = null!;
        rpgdamage other = null!;
        rpgdamage? own = null;
        using var w = new TestWorld(_ =>
        {
            if (beamExists)
            {
                var beam = new SceneObject("Beam");
                beam.Transform.Position = new Vector3(50, 0, 0);
                beam.AddComponent<LineRenderer>();
                beam.AddComponent<Vrenn_Laser>().HitEffect = new SceneObject("Hit");
            }
            other = Wreckable.Build("Other", new Vector3(-50, 0, 0));
            // A destroyable emitter is a vehicle of its own; whichever of the two ran its frame last is the current one.
            own = emitterDestroyable ? Wreckable.Build("Emitter", Vector3.Zero) : null;
            var emitter = own?.SceneObject ?? new SceneObject("Emitter");
            // Its own body must not catch its particles.
            if (own != null) own.car.Transform.Find("Shell")!.SceneObject.GetComponent<BoxCollider>()!.Enabled = false;
            var ps = emitter.AddComponent<ParticleSystem>();
            ps.EmissionRate = 60f;
            ps.StartSpeed = 10f;
            ps.StartLifetime = 2f;
            ps.ConeAngle = 1f;
            ps.Collision.Enabled = true;
            ps.SimulationSpace = ParticleSpace.World;
            emitter.AddComponent<collisiondetect>().force = 2000f;
            var target = new SceneObject("Target") { Tag = tag };
            target.Transform.Position = new Vector3(0, 0, 6);
            target.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
            body = target.AddComponent<Rigidbody>();
            body.UseGravity = false;
        });
        long mark = Log.TotalWritten;
        w.StepSeconds(2f);
        Assert.Equal(beamExists, Log.Since(mark).Any(l => l.Text == "aa"));
        Assert.Equal(pushed, body.Velocity.Z > 0.05f);
        Assert.Equal(blasted, !other.car.ActiveSelf || (own != null && !own.car.ActiveSelf));
        Assert.Empty(w.Errors);
    }
}
