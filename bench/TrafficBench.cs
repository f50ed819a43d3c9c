using System.Diagnostics;
using System.Numerics;
using Sandtown.Content;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Bench;

/// <summary>
/// Headless frame cost of "MainLevel" with 40 traffic cars around the player walking fast up the north–south avenue
/// (moved by hand, like a car would carry it). The real vehicle templates drive with physics near the player, the rest
/// glide as ghosts. Reports the mean frame time over 900 frames (--frames N) after a 300-frame warm-up (longer, until the spawner has built no car for 300 frames), and the bytes allocated per
/// frame over the measured frames.
/// </summary>
public sealed class TrafficBench : IBenchmark
{
    private const int Cars = 40;
    private const int WarmFrames = 300;
    private const float Frame = 1f / 60f;

    public string Name => "traffic";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int frames = Measure.IntOption(args, "--frames", 900);
        using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-bench").QuietConsole().Install(GameContent.Install).Build();
        engine.Scenes.LoadNow("MainLevel");
        engine.Run(2);
        // The spawner waits switched off until the player drives; find it anyway.
        var spawners = engine.Scenes.ActiveScene.FindComponents<TrafficSpawner>(includeInactive: true);
        var spawner = spawners.Length > 0 ? spawners[0] : throw new InvalidOperationException("MainLevel holds no traffic spawner");
        var player = SceneObject.Find("Player") ?? throw new InvalidOperationException("MainLevel holds no Player");
        spawner.TargetCount = Cars;
        spawner.Enabled = true;

        float z = -200f;
        void Tick()
        {
            z += 15f * Frame;
            if (z > 200f) z = -200f;
            player.Transform.Position = new Vector3(-5f, 0.1f, z);
            engine.Tick(Frame);
        }

        int warmed = TrafficWarmUp.Run(spawner, WarmFrames, 300, Tick);
        var controller = TrafficController.Current!;
        var times = new FrameTimes(frames);
        Action tick = Tick;
        int copiesBefore = spawner.SpawnedTotal - spawner.ReusedTotal;
        using var lines = new LogLineBytes();
        var sampler = AllocationSampler.StartIfAsked(args);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int simulatedSum = 0;
        for (int i = 0; i < frames; i++)
        {
            times.Time(tick);
            for (int k = 0; k < controller.Vehicles.Count; k++) if (controller.Vehicles[k].IsSimulated) simulatedSum++;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        sampler?.Report();
        double ms = times.Mean;
        Console.WriteLine($"warm-up {warmed} frames; cars {controller.Vehicles.Count} (live {controller.LiveCount}), with physics on average {simulatedSum / (double)frames:0.0}, spawned {spawner.SpawnedTotal} (reused from the pool {spawner.ReusedTotal}, copied while measured {spawner.SpawnedTotal - spawner.ReusedTotal - copiesBefore}); {lines.Describe(frames)}");
        return
        [
            ("ms_per_frame", Measure.F(ms, 3)),
            ("bytes_per_frame", (bytes / frames).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("p99_ms", Measure.F(times.P99, 2)),
        ];
    }
}
