/*
 * Runs a downward-spraying emitter in a test world and checks what happens when its particles meet
 * a flat floor. Emitter builds the floor object and the particle system with a HitRecorder beside
 * it; a test then puts FloorProbe into the static ParticleSystem.CollisionProbe and steps the
 * world. During those steps the system asks the probe about particle moves and passes hits on to
 * OnParticleCollision. The case without a probe needs that static slot to be empty when it starts.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Rendering;

public sealed class ParticleCollisionTests : IDisposable
{
    private readonly TestWorld _world = new();
    /// <summary>
    /// Set by Emitter and handed out by FloorProbe as the object hit, so Emitter has to run before
    /// the world steps with the probe in place.
    /// </summary>
    private SceneObject _floor = null!;

    public void Dispose() => _world.Dispose();

    private sealed class HitRecorder : Component
    {
        /// <summary>
        /// The frame number is kept with each hit so that a test can spot two reports made in the
        /// same frame.
        /// </summary>
        public readonly List<(int Frame, SceneObject Other)> Hits = new();

        protected internal override void OnParticleCollision(SceneObject other) => Hits.Add((Time.FrameCount, other));
    }

    /// <summary>A floor at y = 0 standing in for the physics world.</summary>
    private bool FloorProbe(Vector3 from, Vector3 to, float radius, out ParticleHit hit)
    {
        hit = default;
        // A hit needs the sphere's lowest point to end at or below 0 and the move not to rise.
        // Ending at y = 0.02 with radius 0.05 puts that point at -0.03, which counts.
        if (to.Y - radius > 0f || from.Y < to.Y) return false;
        // Share of the move done when the sphere touches the floor: from y = 1 to y = -1 with
        // radius 0.1 it is 0.9 / 2 = 0.45. The lower limit on the divisor keeps a level move from
        // dividing by zero, and the clamp below keeps a start already in the floor at its own x
        // and z.
        float t = (from.Y - radius) / MathF.Max(from.Y - to.Y, 1e-6f);
        hit = new ParticleHit(Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f)) with { Y = 0f }, Vector3.UnitY, _floor);
        return true;
    }

    /// <summary>An emitter 1 m up spraying straight down.</summary>
    private (ParticleSystem System, HitRecorder Recorder) Emitter(bool collide, bool send, ParticleSpace space = ParticleSpace.World)
    {
        _floor = _world.Create("Floor");
        var o = _world.Create("Hose");
        o.Transform.Position = new Vector3(0, 1, 0);
        o.Transform.Rotation = Rotation.Euler(90, 0, 0); // +Z now points down
        var ps = o.AddComponent<ParticleSystem>();
        ps.SetSeed(7);
        ps.EmissionRate = 30f;
        ps.StartSpeed = 5f;
        ps.StartLifetime = 3f;
        ps.ConeAngle = 0f;
        ps.Jitter = 0f;
        ps.SimulationSpace = space;
        ps.Collision.Enabled = collide;
        ps.Collision.SendCollisionMessages = send;
        var rec = o.AddComponent<HitRecorder>();
        return (ps, rec);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]   // messages off
    [InlineData(false, true, true, false)]   // collision off
    [InlineData(true, true, false, false)]   // no physics probe installed
    public void Emitter_HearsWhichObjectItsParticlesHit_OnlyWhenAsked(bool collide, bool send, bool probe, bool expectReport)
    {
        var (_, rec) = Emitter(collide, send);
        if (probe) ParticleSystem.CollisionProbe = FloorProbe;

        _world.StepSeconds(1f);

        if (expectReport)
        {
            Assert.NotEmpty(rec.Hits);
            Assert.All(rec.Hits, h => Assert.Same(_floor, h.Other));
        }
        else
        {
            Assert.Empty(rec.Hits);
        }
    }

    [Fact]
    public void ManyParticlesHittingOneObject_ReportItOncePerFrame()
    {
        var (ps, rec) = Emitter(true, true);
        ps.Bursts.Add(new ParticleBurst(0f, 50));
        ParticleSystem.CollisionProbe = FloorProbe;

        _world.StepSeconds(1f);

        Assert.NotEmpty(rec.Hits);
        // The floor is the one object to hit, so a frame number that turns up twice would mean two
        // particles were reported separately. The burst of 50 makes many land together.
        Assert.Equal(rec.Hits.Count, rec.Hits.Select(h => h.Frame).Distinct().Count());
    }

    [Theory]
    [InlineData(ParticleSpace.World)]
    [InlineData(ParticleSpace.Local)]
    public void CollidingParticles_StayAboveTheSurface(ParticleSpace space)
    {
        var (ps, _) = Emitter(true, false, space);
        ps.Collision.Bounce = 0.5f;
        ParticleSystem.CollisionProbe = FloorProbe;

        _world.StepSeconds(1.5f);

        // Makes sure the loop below has particles to look at: 1.5 s at 30 a second gives about 45,
        // and none reaches its 3 s lifetime.
        Assert.True(ps.ParticleCount > 10);
        foreach (var p in ps.Particles) Assert.True(ps.WorldPosition(p).Y >= -1e-3f, $"particle below the floor at {ps.WorldPosition(p)}");
    }

    [Fact]
    public void LifetimeLossOfOne_KillsParticlesAtTheirFirstHit()
    {
        var (ps, _) = Emitter(true, false);
        ps.Collision.LifetimeLoss = 1f;
        ParticleSystem.CollisionProbe = FloorProbe;

        // Two seconds is less than the 3 s lifetime, so old age cannot remove a particle here;
        // only the loss at the hit can.
        _world.StepSeconds(2f);

        // Falling 1 m at 5 m/s takes 0.2 s, so without the loss some would be 1.8 s old by now.
        foreach (var p in ps.Particles) Assert.True(p.Age < 0.3f, $"particle aged {p.Age} survived its hit");
    }

    [Fact]
    public void ThrowingHitHandler_IsLoggedAndTheEmitterGoesOn()
    {
        var (ps, _) = Emitter(true, true);
        ps.SceneObject.AddComponent<ThrowingHandler>();
        ParticleSystem.CollisionProbe = FloorProbe;

        _world.StepSeconds(1f);

        // The exception must end up in the world's error log under the callback's name instead of
        // breaking out of the step.
        Assert.Contains(_world.Errors, e => e.Text.Contains("OnParticleCollision", StringComparison.Ordinal));
        Assert.True(ps.IsPlaying);
    }

    private sealed class ThrowingHandler : Component
    {
        protected internal override void OnParticleCollision(SceneObject other) => throw new InvalidOperationException("boom");
    }
}
