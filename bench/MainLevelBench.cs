using System.Diagnostics;
using System.Numerics;
using Sandtown.Content;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;

namespace Sandtown.Bench;

/// <summary>Headless frame cost of "MainLevel" with 30 summoned cars driving laps on the long straight.</summary>
/// <remarks>Cars are summoned through the keypad's summoner, then placed in two rows and driven by a fixed input
/// (throttle with a slow weave) so their wheels, engines and contacts all work. Options: --cars N, --frames N (more
/// than 600 also prints the bytes a frame of each 600-frame stretch), --sample-allocs.</remarks>
public sealed class MainLevelBench : IBenchmark
{
    private const int Stretch = 600;

    public string Name => "mainlevel";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int cars = Measure.IntOption(args, "--cars", 30);
        int frames = Measure.IntOption(args, "--frames", 600);
        const float dt = 1f / 60f;
        using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-bench").QuietConsole().Install(GameContent.Install).Build();
        var build = Stopwatch.StartNew();
        engine.Scenes.LoadNow("MainLevel");
        double buildMs = build.Elapsed.TotalMilliseconds;
        engine.Run(30);

        var summoner = Korvel_Demo.manager;
        var controllers = new List<CarController>();
        for (int i = 0; i < cars; i++)
        {
            summoner.SelectVehicle(i % 38); // ordinary road vehicles; the specials come later in the list
            summoner.Spawn();
            var car = CarControllerPackage.PlayerVehicle!;
            car.Transform.Position = new Vector3(-400f + (i / 2) * 25f, 0.6f, -360f + (i % 2 == 0 ? -3f : 3f));
            car.Transform.Rotation = Rotation.Euler(0, 90, 0);
            foreach (var c in car.GetComponentsInChildren<Component>(true))
            {
                if (c is ITeleportAware t) t.OnTeleported();
            }
            var cc = car.GetComponent<CarController>()!;
            cc.Enabled = true;
            // The bench is the driver: an empty car with no driver of its own switches its controller off.
            cc.SetInputOverride(new DriverInput(0f, 0f, true));
            controllers.Add(cc);
        }
        engine.Run(120);

        int frame = 0;
        void Drive(int n)
        {
            for (int k = 0; k < n; k++, frame++)
            {
                for (int i = 0; i < controllers.Count; i++)
                {
                    float steer = 0.15f * MathF.Sin(frame * 0.01f + i);
                    controllers[i].SetInputOverride(new DriverInput(0.7f, steer, false));
                }
                engine.Tick(dt);
            }
        }
        Drive(120);
        var timedPhysics = new TimedPhysics(engine.Physics!);
        engine.Physics = timedPhysics;
        var times = new FrameTimes(frames);
        Action oneFrame = () => Drive(1);
        using var lines = new LogLineBytes();
        var sampler = AllocationSampler.StartIfAsked(args);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Bytes a frame in each stretch of 600 frames: whatever still warms up (Jitter's contact store, first dents)
        // shows as a falling series that reaches 0.
        var stretches = new List<long>();
        long stretchFrom = before;
        for (int k = 0; k < frames; k++)
        {
            times.Time(oneFrame);
            if ((k + 1) % Stretch != 0) continue;
            long now = GC.GetAllocatedBytesForCurrentThread();
            stretches.Add((now - stretchFrom) / Stretch);
            stretchFrom = now;
        }
        double ms = times.Mean;
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        sampler?.Report();
        if (stretches.Count > 1) Console.WriteLine($"bytes a frame by stretches of {Stretch} frames: {string.Join(", ", stretches)}");
        float mean = 0;
        foreach (var c in controllers) mean += c.Speed;
        Console.WriteLine($"scene build {Measure.F(buildMs, 0)} ms; {controllers.Count} cars at a mean {Measure.F(mean / Math.Max(1, controllers.Count), 1)} km/h; "
                          + $"simulation and contacts {Measure.F(timedPhysics.Milliseconds / frames)} ms of each frame; {lines.Describe(frames)}");
        return [("ms_per_frame", Measure.F(ms)), ("bytes_per_frame", bytes.ToString()), ("p99_ms", Measure.F(times.P99, 2))];
    }

    /// <summary>Times the simulation step apart from the components' own work.</summary>
    private sealed class TimedPhysics(IPhysicsSystem inner) : IPhysicsSystem, IPhysicsWrapper
    {
        public IPhysicsSystem Inner => inner;

        private readonly Stopwatch _watch = new();
        public double Milliseconds => _watch.Elapsed.TotalMilliseconds;

        public void Step(float dt)
        {
            _watch.Start();
            inner.Step(dt);
            _watch.Stop();
        }
    }
}
