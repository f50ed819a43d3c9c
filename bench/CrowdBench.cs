/*
 * Times whole engine frames in a busy town scene while a car is kept driving through it. Run loads
 * the scene, finds its spawner, player and crowd, applies the switches and summons the car. The
 * local function Tick then sets up and advances one frame, calling Place whenever the car has to
 * go back to the start of its stretch. Warm-up and measurement both go through Tick, so the car is
 * already under way when timing starts.
 */
using System.Diagnostics;
using System.Numerics;
using Sandtown.Content.Crowd;
using Sandtown.Content.Scenes;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Bench;

/// <summary>Headless frame cost of "MainLevel" with its crowd of 110 pedestrians and 40 traffic cars while the player
/// drives a summoned car up the north–south avenue (the walking character carried along with it, as in a seat).</summary>
/// <remarks>Mean over --frames (default 900) after a 300-frame warm-up; bytes allocated per frame over the measured
/// frames. --no-crowd removes the pedestrians first, for the cost of the rest of the frame alone; --no-traffic keeps the
/// traffic off, for the crowd's own allocations.</remarks>
public sealed class CrowdBench : IBenchmark
{
    private const int Cars = 40;
    private const int WarmFrames = 300;
    private const float Frame = 1f / 60f;

    public string Name => "crowd";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int frames = Measure.IntOption(args, "--frames", 900);
        bool noCrowd = args.Contains("--no-crowd");
        bool noTraffic = args.Contains("--no-traffic");
        Log.EchoToConsole = false;
        // The process id in the path keeps benchmarks running at the same time out of each other's
        // folder.
        Prefs.Open(Path.Combine(Path.GetTempPath(), "sandtown-bench-" + Environment.ProcessId));
        using var engine = new Engine();
        SceneCatalog.Register(engine.Scenes.List);
        var build = Stopwatch.StartNew();
        engine.Scenes.LoadNow("MainLevel");
        double buildMs = build.Elapsed.TotalMilliseconds;
        engine.Run(2);
        var scene = engine.Scenes.ActiveScene;
        var spawner = scene.FindComponents<TrafficSpawner>(includeInactive: true).FirstOrDefault()
                      ?? throw new InvalidOperationException("MainLevel holds no traffic spawner");
        var player = SceneObject.Find("Player") ?? throw new InvalidOperationException("MainLevel holds no Player");
        var crowd = scene.FindComponents<PedestrianCrowd>(includeInactive: true).FirstOrDefault()
                    ?? throw new InvalidOperationException("MainLevel holds no crowd");
        if (noCrowd)
        {
            SceneObject.Destroy(crowd.SceneObject);
            engine.Run(1);
        }
        spawner.TargetCount = Cars;
        spawner.Enabled = !noTraffic;

        var summoner = Korvel_Demo.manager;
        summoner.SelectVehicle(1);
        summoner.Spawn();
        // Read only after Spawn, because the summoned car is expected here as the player's
        // vehicle.
        var car = CarControllerPackage.PlayerVehicle!;
        var controller = car.GetComponent<CarController>()!;
        controller.Enabled = true;
        const float laneX = -5.5f, fromZ = -200f, toZ = 200f;
        // Puts the car at the given z in its lane, facing straight ahead, then tells its
        // teleport-aware components, inactive ones included, that it jumped rather than drove
        // there.
        void Place(float z)
        {
            car.Transform.Position = new Vector3(laneX, 0.6f, z);
            car.Transform.Rotation = Rotation.Euler(0, 0, 0);
            foreach (var c in car.GetComponentsInChildren<Component>(true))
                if (c is ITeleportAware t) t.OnTeleported();
        }
        Place(fromZ);
        void Tick()
        {
            // The car loops over a 400-unit stretch. It also restarts after drifting more than 6
            // units sideways, which from x = -5.5 means below -11.5 or above 0.5.
            if (car.Transform.Position.Z > toZ || MathF.Abs(car.Transform.Position.X - laneX) > 6f) Place(fromZ);
            // Half throttle below 40 km/h and none from there on keeps the speed near 40, so
            // frames stay comparable.
            controller.SetInputOverride(new DriverInput(controller.Speed < 40f ? 0.5f : 0f, 0f, false));
            // Copied before the engine advances, so the player follows the car's position from the
            // end of the previous frame.
            player.Transform.Position = car.Transform.Position + new Vector3(0, 0.5f, 0);
            engine.Tick(Frame);
        }

        int warmed = TrafficWarmUp.Run(spawner, WarmFrames, 300, Tick);
        var traffic = TrafficController.Current;
        var times = new FrameTimes(frames);
        // One delegate is made ahead of the loop; converting Tick on each pass would allocate and
        // add to the bytes being counted.
        Action tick = Tick;
        using var lines = new LogLineBytes();
        var sampler = AllocationSampler.StartIfAsked(args);
        // Read after the helpers above are set up, so their own allocations stay out. The counter
        // covers this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) times.Time(tick);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        sampler?.Report();
        double ms = times.Mean;
        // With --no-crowd the crowd's object has been destroyed, so its counts are not read and 0
        // is shown instead.
        int living = noCrowd ? 0 : crowd.Living.Count;
        Console.WriteLine($"warm-up {warmed} frames; scene build {Measure.F(buildMs, 0)} ms; pedestrians {living} (recycled {(noCrowd ? 0 : crowd.Recycled)}), "
                          + $"traffic cars {traffic?.Vehicles.Count ?? 0} (live {traffic?.LiveCount ?? 0}), car at {Measure.F(controller.Speed, 0)} km/h; {lines.Describe(frames)}");
        return [("ms_per_frame", Measure.F(ms, 3)), ("bytes_per_frame", (bytes / frames).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("p99_ms", Measure.F(times.P99, 2))];
    }
}
