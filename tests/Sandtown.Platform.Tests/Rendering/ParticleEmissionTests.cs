/*
 * Checks how many particles a system gives off, when it starts and stops, and how its particles
 * move, grow and change colour. Make creates an emitter with a fixed seed and plain defaults, then
 * lets the test's own setup change them. Tests either step the world so that rate and bursts do
 * the emitting, or set the rate to 0 and call Emit for an exact number. Most counts rely on the
 * long default lifetime, which keeps particles from dying during a test.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Rendering;

public sealed class ParticleEmissionTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var o = _world.Create("Emitter");
        var ps = o.AddComponent<ParticleSystem>();
        ps.SetSeed(3);
        ps.Jitter = 0f;
        // Far longer than these runs, so unless a test shortens it the live count equals the
        // number emitted.
        ps.StartLifetime = 100f;
        ps.GravityModifier = 0f;
        // Comes last so that a test can override the defaults above.
        setup(ps);
        return ps;
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(25f, 2f, 50)]
    [InlineData(0f, 1f, 0)]
    public void Rate_EmitsThatManyPerSecond(float rate, float seconds, int expected)
    {
        var ps = Make(p => { p.EmissionRate = rate; p.Duration = 10f; });
        _world.StepSeconds(seconds);
        // One particle either way allows for a fraction still owed when the last frame ends: 25 a
        // second for 2 s may give 49 to 51.
        Assert.InRange(ps.ParticleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void Bursts_FireAtTheirTimeInEachCycle()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.Duration = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
            p.Bursts.Add(new ParticleBurst(0.5f, 3));
        });
        var counts = new List<int>();
        _world.Step(1); counts.Add(ps.ParticleCount);          // t ≈ 0.017: the burst at 0
        _world.StepSeconds(0.5f); counts.Add(ps.ParticleCount); // past 0.5
        _world.StepSeconds(0.5f); counts.Add(ps.ParticleCount); // second cycle began: another burst at 0
        // The counts add up because nothing dies: 5, then 5 + 3 = 8, then 8 + 5 = 13 as the cycle
        // repeats.
        Assert.Equal([5, 8, 13], counts);
    }

    [Fact]
    public void NonLoopingSystem_StopsPlayingOnceItsCycleIsOverAndItsParticlesAreGone()
    {
        // Emission ends at 0.5 s and the last particles die by about 1 s. The checks fall at 0.4 s
        // (still emitting), 0.7 s (only leftovers alive) and 1.3 s (all gone).
        var ps = Make(p => { p.Loop = false; p.Duration = 0.5f; p.EmissionRate = 20f; p.StartLifetime = 0.5f; });
        _world.StepSeconds(0.4f);
        Assert.True(ps.IsPlaying && ps.IsEmitting);
        _world.StepSeconds(0.3f);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.ParticleCount > 0);
        _world.StepSeconds(0.6f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Stop_EndsEmission_AndClearRemovesLiveParticles(bool clear, bool particlesRemain)
    {
        var ps = Make(p => p.EmissionRate = 30f);
        _world.StepSeconds(0.5f);
        // With no deaths in the next half second, an unchanged count proves that emission really
        // ended.
        int before = ps.ParticleCount;
        ps.Stop(clear);
        _world.StepSeconds(0.5f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(particlesRemain ? before : 0, ps.ParticleCount);
    }

    [Fact]
    public void PlayOnAwakeOff_WaitsForPlay()
    {
        var ps = Make(p => { p.PlayOnAwake = false; p.EmissionRate = 30f; });
        _world.StepSeconds(0.5f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        _world.StepSeconds(0.5f);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 10);
    }

    [Fact]
    public void SizeAndColour_FollowTheParticlesLife()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = 1f;
            p.StartSize = 2f;
            p.SizeStart = 1f;
            p.SizeEnd = 3f;
            p.ColorStart = new Color(0, 0, 0, 255);
            p.ColorEnd = new Color(200, 100, 50, 55);
        });
        ps.Emit(1);
        _world.StepSeconds(0.5f);
        var p = ps.Particles[0];
        // Half a second into a 1 s life is the midpoint. Size is then 2 × (1 + 3) / 2 = 4, red is
        // halfway from 0 to 200 and alpha halfway from 255 to 55, which is 155. The ranges leave
        // room for a frame or so of timing.
        Assert.InRange(p.LifeFraction, 0.45f, 0.55f);
        Assert.InRange(ps.SizeAt(p), 3.8f, 4.2f);
        var c = ps.ColorAt(p);
        Assert.InRange((int)c.R, 90, 110);
        Assert.InRange((int)c.A, 145, 165);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 10f)]
    public void MovingTheEmitter_CarriesOnlyLocalParticles(ParticleSpace space, float expectedX)
    {
        // No speed and no radius leave the particles at the emitter's origin, so any change in x
        // comes from moving the emitter after they were emitted.
        var ps = Make(p => { p.EmissionRate = 0f; p.StartSpeed = 0f; p.ShapeRadius = 0f; p.SimulationSpace = space; });
        ps.Emit(3);
        ps.Transform.Position = new Vector3(10, 0, 0);
        _world.Step(2);
        foreach (var p in ps.Particles) Assert.Equal(expectedX, ps.WorldPosition(p).X, 3);
    }

    [Fact]
    public void Gravity_PullsWorldParticlesDown()
    {
        var ps = Make(p => { p.EmissionRate = 0f; p.StartSpeed = 0f; p.GravityModifier = 1f; p.SimulationSpace = ParticleSpace.World; });
        ps.Emit(1);
        _world.StepSeconds(1f);
        // Half g t² with per-frame integration lands a little past 4.9 m.
        Assert.InRange(ps.Particles[0].Position.Y, -5.1f, -4.8f);
    }

    [Fact]
    public void EmissionCone_KeepsDirectionsWithinItsAngle()
    {
        var ps = Make(p => { p.EmissionRate = 0f; p.ConeAngle = 20f; p.StartSpeed = 1f; });
        ps.Emit(200);
        // Velocities are read before any step, just as emitted. The emitter is not turned, so its
        // axis is +Z in the world too.
        foreach (var p in ps.Particles)
        {
            float angle = Vec3.Angle(Vector3.UnitZ, p.Velocity);
            Assert.True(angle <= 20.01f, $"velocity {p.Velocity} is {angle}° off the axis");
        }
    }

    [Fact]
    public void MaxParticles_CapsTheCount()
    {
        // Uncapped, this would reach about 1000 in a second; as none die, the count must stop at
        // exactly 40.
        var ps = Make(p => { p.EmissionRate = 1000f; p.MaxParticles = 40; });
        _world.StepSeconds(1f);
        Assert.Equal(40, ps.ParticleCount);
    }
}
