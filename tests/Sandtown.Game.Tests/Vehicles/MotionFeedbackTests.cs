/*
 * Checks the dust, sparks, debris, smoke and sounds of cars against what the car has just been
 * through. Most tests build a Yard, which holds an engine with flat ground and one spawned car
 * that has already settled for a second, then set the body's velocity directly instead of driving.
 * They tick the engine by hand and read counters and live particles from the car's CrashFeedback
 * and WheelDust. The last test needs no Yard, as it inspects the car templates without spawning
 * them. Disposing the Yard disposes its engine.
 */
using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Vehicles;

/// <summary>The player's cars give off dust on dirt, sparks and a grind on scrapes, and debris, smoke and a crunch on
/// hard crashes.</summary>
public class MotionFeedbackTests
{
    /// <summary>
    /// Seconds per engine tick, so 50 ticks make a second. The loops in Yard and in the tests share
    /// it, which keeps their timings comparable.
    /// </summary>
    private const float Step = 0.02f;

    private sealed class Yard : IDisposable
    {
        /// <summary>
        /// The scene must be loaded before the car is spawned, so that there is ground to stand on.
        /// The box is 1 m high and centred at -0.5, which puts its top at y 0, and the car starts 5
        /// cm above it. The closing Run lets it drop and come to rest.
        /// </summary>
        public Yard(bool dusty = false, bool paved = false)
        {
            Engine = new EngineBuilder().TemporaryDataFolder("sandtown-motionfx").QuietConsole().Build();
            Engine.Scenes.List.Add("Yard", _ =>
            {
                var ground = new SceneObject("Ground");
                ground.Transform.Position = new Vector3(0, -0.5f, 0);
                ground.AddComponent<BoxCollider>().Size = new Vector3(600, 1, 600);
                if (dusty)
                {
                    var d = ground.AddComponent<DustyGround>();
                    // Reports every spot as paved, so the ground is still dusty but has road all
                    // over it. Without dusty, paved has no effect.
                    if (paved) d.Paved = _ => true;
                }
            });
            Engine.Scenes.LoadNow("Yard");
            var template = CarEntrySetup.GetOrBuildEnterableTemplate(Engine.Templates, 1);
            Car = CarControllerPackage.SpawnVehicle(template, new Vector3(0, 0.05f, 0), Quaternion.Identity, true, true, true);
            Run(1f);
        }

        public Engine Engine { get; }
        public SceneObject Car { get; }
        public Rigidbody Body => Car.GetComponent<Rigidbody>()!;
        public CrashFeedback Crash => Car.GetComponent<CrashFeedback>()!;
        public WheelDust Dust => Car.GetComponent<WheelDust>()!;

        public void Run(float seconds)
        {
            // Adds up floats, so a second is about 50 ticks and rounding can shift the count by
            // one.
            for (float t = 0; t < seconds; t += Step) Engine.Tick(Step);
        }

        /// <summary>Keeps the car rolling straight on at a speed for a while (as if driven).</summary>
        public void Coast(Vector3 velocity, float seconds)
        {
            for (float t = 0; t < seconds; t += Step)
            {
                // Set again before every tick, because friction and contacts would otherwise slow
                // the car. Y is kept from the body so that gravity and the suspension still act.
                Body.Velocity = new Vector3(velocity.X, Body.Velocity.Y, velocity.Z);
                Engine.Tick(Step);
            }
        }

        /// <summary>
        /// Centre and size are in metres, so the face the car meets lies half the thickness before
        /// the centre: a wall at z 14 and 1 m thick has its face at z 13.5.
        /// </summary>
        public SceneObject Wall(Vector3 centre, Vector3 size)
        {
            var wall = new SceneObject("Wall", Engine);
            wall.Transform.Position = centre;
            wall.AddComponent<BoxCollider>().Size = size;
            return wall;
        }

        public void Dispose() => Engine.Dispose();
    }

    [Theory]
    [InlineData(true, false, 20f, true)]
    [InlineData(true, false, 2f, false)]  // rolling slowly raises nothing
    [InlineData(true, true, 20f, false)]  // a road over the dirt
    [InlineData(false, false, 20f, false)] // tarmac, kerbs, floors
    public void Wheels_Raise_Dust_Only_Rolling_Fast_Over_Dirt(bool dusty, bool paved, float speed, bool raises)
    {
        using var y = new Yard(dusty, paved);
        y.Coast(new Vector3(0, 0, speed), 2f);
        // Checks both the count raised so far and, below, the particles still alive, so neither
        // can be right by itself while the other is wrong.
        Assert.Equal(raises, y.Dust.Raised > 0);
        var dust = y.Dust.Dust!;
        Assert.Equal(raises, dust.ParticleCount > 0);
        // What it raised hangs low, left behind along the track: never ahead of the front wheels, mostly behind the car.
        float carZ = y.Car.Transform.Position.Z, sumZ = 0f;
        foreach (var p in dust.Particles)
        {
            var at = dust.WorldPosition(p);
            Assert.True(at.Y < 3f && at.Z < carZ + 2f, $"dust at {at}, car at {y.Car.Transform.Position}");
            sumZ += at.Z;
        }
        // The mean is taken only when dust is expected, since with no particles there is nothing
        // to divide by. At 20 m/s the car covers about 40 m in two seconds, which leaves room for
        // a trail well over 3 m behind.
        if (raises) Assert.True(sumZ / dust.ParticleCount < carZ - 3f, $"the dust's middle is at z {sumZ / dust.ParticleCount}, the car at {carZ}");
        Assert.DoesNotContain(y.Engine.LogMemory.Snapshot(), l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(16f, true)]
    public void Only_A_Hard_Hit_Throws_Debris_And_Smoke(float speed, bool hard)
    {
        using var y = new Yard();
        y.Wall(new Vector3(0, 1.5f, 14f), new Vector3(20, 3, 1));
        // Given once and not kept up, so the car rolls on freely and the wall alone decides how it
        // stops.
        y.Body.Velocity = new Vector3(0, 0, speed);
        y.Run(3f);
        Assert.True(y.Car.Transform.Position.Z < 14f, "through the wall");
        Assert.True(y.Body.Velocity.Z < speed * 0.5f, "the wall did not stop the car");
        Assert.Equal(hard ? 1 : 0, y.Crash.Crashes);
        // Either kind of particle is enough for a hard hit, as one may have died out by the end of
        // the run; a soft hit must leave both empty.
        Assert.Equal(hard, y.Crash.Debris!.ParticleCount > 0 || y.Crash.Smoke!.ParticleCount > 0);
        Assert.Equal(hard, y.Engine.LogMemory.Snapshot().Any(l => l.Text.StartsWith(y.Car.Name + ": crash at", StringComparison.Ordinal)));
    }

    [Fact]
    public void Debris_Flies_From_The_Point_Of_Impact()
    {
        using var y = new Yard();
        y.Wall(new Vector3(0, 1.5f, 14f), new Vector3(20, 3, 1));
        y.Body.Velocity = new Vector3(0, 0, 18f);
        int crashes = 0;
        // Ticks one at a time and stops at the first crash, within 150 ticks or 3 s, so the debris
        // is looked at before it has flown far. The tick after the loop gives the particles a
        // moment to appear.
        for (int i = 0; i < 150 && crashes == 0; i++) { y.Engine.Tick(Step); crashes = y.Crash.Crashes; }
        Assert.Equal(1, crashes);
        y.Engine.Tick(Step);
        var debris = y.Crash.Debris!;
        Assert.True(debris.ParticleCount > 10, $"{debris.ParticleCount} bits");
        foreach (var p in debris.Particles)
            Assert.True(MathF.Abs(debris.WorldPosition(p).Z - 13.5f) < 3f, $"debris at {debris.WorldPosition(p)}, the wall face is at z 13.5");
    }

    [Fact]
    public void Sliding_Along_A_Wall_Throws_Sparks_And_Grinds_Until_The_Car_Leaves_It()
    {
        // The wall's near face is at x 1.1 and it runs from z -20 to 220, so the 28 m of travel
        // stay alongside it.
        using var y = new Yard();
        // A long wall along the car's right side, which it is pushed into while it rolls on.
        y.Wall(new Vector3(1.6f, 1.5f, 100f), new Vector3(1f, 3f, 240f));
        bool grinding = false;
        for (float t = 0; t < 2f; t += Step)
        {
            y.Body.Velocity = new Vector3(1.5f, y.Body.Velocity.Y, 14f);
            y.Engine.Tick(Step);
            // Remembers a single tick in which the scrape and its sound were on together; contact
            // may come and go while the car bounces along.
            grinding |= y.Crash.IsScraping && y.Crash.Scrape!.IsPlaying;
        }
        Assert.True(grinding, "no grind along the wall");
        Assert.True(y.Crash.SparksThrown > 5, $"{y.Crash.SparksThrown} sparks");
        Assert.Equal(0, y.Crash.Crashes);
        // Off the wall, the grind stops.
        y.Coast(new Vector3(-4f, 0, 10f), 1f);
        // Lets the car roll without a set velocity for half a second, so the grind has time to
        // fade out after contact ends.
        y.Run(0.5f);
        Assert.False(y.Crash.IsScraping);
        Assert.False(y.Crash.Scrape!.IsPlaying);
    }

    [Fact]
    public void Every_Enterable_Car_Gets_The_Feedback_And_Its_Own_Crunch_Only_Where_Its_Dents_Make_None()
    {
        using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-motionfx").QuietConsole().Build();
        foreach (var car in CarEntrySetup.GetOrBuildEnterableTemplates(engine.Templates))
        {
            var fx = car.GetComponent<CrashFeedback>();
            Assert.True(fx != null, $"{car.Name} has no crash feedback");
            Assert.NotNull(fx.Sparks);
            Assert.NotNull(fx.Debris);
            Assert.NotNull(fx.Smoke);
            // The pattern also fails on a null Scrape, so this checks both that the sound exists
            // and that it loops.
            Assert.True(fx.Scrape is { Loop: true }, $"{car.Name} grinds once, not on");
            bool dentsCrunch = car.GetComponent<NewBehaviourScript>()?.crunch != null;
            // Exclusive or: a car needs exactly one source of crunch. Both would sound twice at a
            // crash and neither would be silent. A car without the dent component counts as having
            // no dent crunch, so it needs its own.
            Assert.True(dentsCrunch ^ (fx.Crunch != null), $"{car.Name}: crunch from its dents {dentsCrunch}, its own {fx.Crunch != null}");
            Assert.NotNull(car.GetComponent<WheelDust>()?.Dust);
        }
    }
}
