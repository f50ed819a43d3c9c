using Raylib_cs;
using Sandtown.App.Host;
using Sandtown.App.Rendering;
using Sandtown.Content;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Rendering;

namespace Sandtown.Bench;

/// <summary>Frames per second of "MainLevel" in a 1280×720 window: the player walking up the street from the yard
/// gate with the follow camera, five summoned cars, the town's crowd and its traffic, the minimap and the on-screen
/// controls drawn.</summary>
/// <remarks>Needs a display (run under Xvfb). No vsync, no frame cap; median and 99th percentile of the timed frames,
/// and the time of each drawing pass. The traffic, which the game starts when the player first drives, is started at
/// once. Options: --frames N, --no-traffic, --night (the garage's night mode), --slowest N (how many of the slowest frames
/// to list with their passes, collections and bytes; 8 unless told), --no-settle (no collection after the load's first
/// frame, so the first one in play has to promote what the load left), --frame-log FILE (every timed frame as a line of
/// comma-separated values).</remarks>
public sealed class MainLevelRenderBench : IBenchmark
{
    public string Name => "mainlevel-render";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int frames = Measure.IntOption(args, "--frames", 600);

        NativeHeap.KeepPages();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Sandtown MainLevel render benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window: run this benchmark under Xvfb");
        Raylib.SetTargetFPS(0);
        Screen.SetSize(1280, 720);
        try
        {
            using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-bench").QuietConsole().Install(GameContent.Install).Build();
            if (args.Contains("--night")) engine.Prefs.SetInt("NightMode", 3);
            // As the game does: the load's young objects are promoted after its first frame, not in the timed frames.
            engine.CollectAfterLoads = !args.Contains("--no-settle");
            engine.Scenes.LoadNow("MainLevel");
            using var renderer = new RaylibRenderer();
            engine.Renderer = renderer;
            engine.Run(2); // the summoner records itself before its first frame
            var spawner = engine.Scenes.ActiveScene.FindComponents<TrafficSpawner>(includeInactive: true).FirstOrDefault()
                          ?? throw new InvalidOperationException("MainLevel holds no traffic spawner");
            spawner.Enabled = !args.Contains("--no-traffic");
            for (int k = 0; k < 5; k++)
            {
                Korvel_Demo.manager.SelectVehicle(k * 7);
                Korvel_Demo.manager.Spawn();
            }
            engine.Run(90);
            InputState.Current.SetInjectedKey(Key.W, true);
            engine.Run(60);

            renderer.PassTimes.Reset();
            var cpu = new CpuUse();
            cpu.Start();
            var log = new SlowFrameLog(renderer, frames)
                .Counting("cars built", () => spawner.SpawnedTotal - spawner.ReusedTotal)
                .Counting("reused", () => spawner.ReusedTotal)
                .Counting("physics steps", () => Time.FixedTime / Time.FixedDeltaTime)
                .Counting("methods compiled", () => System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true))
                .Counting("compiling ms", () => System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds);
            var times = new FrameTimes(frames);
            for (int i = 0; i < frames; i++)
            {
                log.BeginFrame();
                engine.Tick(1f / 60f);
                times.Add(log.EndFrame());
            }
            cpu.Stop();
            var passes = renderer.PassTimes;
            var traffic = TrafficController.Current;
            Console.WriteLine($"median {Measure.F(times.Median)} ms, p95 {Measure.F(times.P95)} ms, p99 {Measure.F(times.P99)} ms over {frames} frames; "
                              + $"{renderer.DrawCalls} draw calls, {renderer.Triangles} triangles, {renderer.StaticBatchesDrawn} of {renderer.StaticBatchCount} static batches drawn; "
                              + $"traffic cars {traffic?.Vehicles.Count ?? 0}");
            Console.WriteLine($"drawing: {passes.Describe()}; the game's own frame work {Measure.F(times.Mean - passes.TotalMillisecondsPerFrame)} ms (means)");
            Console.WriteLine($"processor time a frame: {cpu.Describe(frames)}");
            Console.WriteLine($"collections: {log.Summary(16.7)}; after the load's first frame {engine.ScenesSettled} settling collection of {Measure.F(engine.LastSettleMilliseconds)} ms");
            int slowest = Measure.IntOption(args, "--slowest", 8);
            Console.WriteLine($"slowest {slowest} frames (game: the frame less its drawing passes; gc: collections of generation 0/1/2):");
            foreach (var line in log.Slowest(slowest)) Console.WriteLine("  " + line);
            Console.WriteLine($"main thread's processor time a frame: {log.CpuPercentiles()}; the {slowest} costliest frames:");
            foreach (var line in log.Costliest(slowest)) Console.WriteLine("  " + line);
            int csv = Array.IndexOf(args, "--frame-log");
            if (csv >= 0 && csv + 1 < args.Length) log.WriteCsv(args[csv + 1]);
            return [("fps", Measure.F(1000.0 / times.Median, 1)), ("p99_ms", Measure.F(times.P99, 2))];
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
