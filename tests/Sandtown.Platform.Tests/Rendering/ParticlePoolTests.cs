/*
 * Checks that a particle system makes its pool large enough at the start and does not have to
 * enlarge it during normal play. Make builds a seeded emitter, the first frame or an earlier Emit
 * sizes the pool, and the tests compare Capacity before and after a run. The planned size has to
 * cover rate, lifetime, jitter, bursts and EmitReserve, and stay within MaxParticles. Growth is
 * expected only where a test raises the rate after the pool was made.
 */
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Rendering;

public sealed class ParticlePoolTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var ps = _world.Create("Emitter").AddComponent<ParticleSystem>();
        ps.SetSeed(11);
        ps.GravityModifier = 0f;
        setup(ps);
        return ps;
    }

    /// <summary>Frames of 1/60 s with a long one (the longest the engine runs) now and then, as a stalling machine gives.</summary>
    private static float FrameAt(int k) => k % 97 == 50 ? 0.25f : k % 13 == 5 ? 1f / 20f : 1f / 60f;

    /// <summary>
    /// The third row is the hard one for overlap: jitter 0.5 stretches a 3 s life to 4.5 s, so
    /// bursts from about nine cycles of 0.5 s can be alive together.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool, int, int> Emitters => new()
    {
        // name, rate, lifetime, jitter, duration, loop, burst at 0, second burst mid-cycle
        { "steady smoke", 30f, 4f, 0.4f, 5f, true, 0, 0 },
        { "fast fire", 90f, 0.7f, 0.2f, 1f, true, 0, 0 },
        { "bursts longer-lived than the cycle", 5f, 3f, 0.5f, 0.5f, true, 20, 12 },
        { "one blast", 0f, 1.2f, 0.3f, 1f, false, 90, 0 },
        { "full jitter", 40f, 1f, 1f, 2f, true, 6, 6 },
    };

    [Theory]
    [MemberData(nameof(Emitters))]
    public void PoolSizedFromItsEmitter_NeverGrowsInPlay(string name, float rate, float life, float jitter, float duration, bool loop, int burst0, int burstMid)
    {
        var ps = Make(p =>
        {
            p.EmissionRate = rate;
            p.StartLifetime = life;
            p.Jitter = jitter;
            p.Duration = duration;
            p.Loop = loop;
            if (burst0 > 0) p.Bursts.Add(new ParticleBurst(0f, burst0));
            if (burstMid > 0) p.Bursts.Add(new ParticleBurst(duration / 2f, burstMid));
        });
        // The pool is sized in the first frame, so Capacity is read only after it.
        _world.Step(1);
        int sized = ps.Capacity;
        Assert.True(sized > 0, name);
        int peak = 0;
        // At least 40 s of play, eight rounds of the longest cycle (5 s), with uneven frames that
        // make the system emit many particles at once.
        for (int k = 0; k < 2400; k++)
        {
            _world.Engine.Tick(FrameAt(k));
            peak = Math.Max(peak, ps.ParticleCount);
        }
        Assert.Equal(sized, ps.Capacity);
        Assert.Equal(ps.PlannedCapacity, sized);
        // Guards against an empty run, in which the pool would trivially keep its size.
        Assert.True(peak > 0, name);
    }

    [Fact]
    public void RateRaisedAfterStart_GrowsThePoolAndEmitsAtTheNewRate()
    {
        var ps = Make(p => { p.EmissionRate = 10f; p.StartLifetime = 1f; p.Jitter = 0f; p.Duration = 5f; });
        _world.Step(1);
        int sized = ps.Capacity;
        ps.EmissionRate = 300f;
        // Shorter than the 1 s lifetime, so none of the new particles has died: 0.9 × 300 = 270,
        // plus any from the first frame.
        _world.StepSeconds(0.9f);
        Assert.True(ps.ParticleCount > sized, $"{ps.ParticleCount} particles with a pool made for {sized}");
        Assert.True(ps.Capacity >= ps.ParticleCount);
        Assert.InRange(ps.ParticleCount, 250, 300);
    }

    [Theory]
    [InlineData(120, 1000, 120)]
    [InlineData(500, 200, 200)] // never past the system's own limit
    public void EmitReserve_HoldsHandMadeEmissionWithoutGrowing(int reserve, int max, int expected)
    {
        var ps = Make(p =>
        {
            p.PlayOnAwake = false;
            p.EmissionRate = 0f;
            p.StartLifetime = 0.5f;
            p.Jitter = 0.5f;
            p.EmitReserve = reserve;
            p.MaxParticles = max;
        });
        _world.Step(1);
        // With no rate and no bursts, the reserve alone sets the size, cut to MaxParticles: 500
        // with a limit of 200 gives 200.
        Assert.Equal(expected, ps.Capacity);
        // The gap of 46 frames is about 0.77 s, just over the longest life, so one batch is gone
        // before the next needs its room. Seven batches fit in the 300 frames.
        for (int k = 0; k < 300; k++)
        {
            // A crash once a longest lifetime (0.75 s), each giving off the whole reserve.
            if (k % 46 == 0) ps.Emit(reserve);
            _world.Step(1);
        }
        Assert.Equal(expected, ps.Capacity);
    }

    [Fact]
    public void EmitBeforeTheFirstFrame_SizesThePoolFirst()
    {
        var ps = Make(p => { p.PlayOnAwake = false; p.EmissionRate = 0f; p.EmitReserve = 64; });
        // No frame has run yet, so Emit must size the pool itself, to the reserve of 64 and not
        // merely to the 40 asked for.
        ps.Emit(40);
        Assert.Equal(40, ps.ParticleCount);
        Assert.Equal(64, ps.Capacity);
    }
}
