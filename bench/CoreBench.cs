/*
 * Measures what a component adds to the cost of a frame. Run passes a busy and an idle component
 * type to MeasureKind, which has FrameNs time an empty scene and one holding 10,000 components,
 * then spreads the difference over them. Each FrameNs call builds, warms up and disposes an engine
 * of its own, so the measurements share no scene.
 */
using System.Diagnostics;
using Sandtown.Platform;

namespace Sandtown.Bench;

/// <summary>Frame cost of the engine core: 10,000 components that each run Update, against 10,000 that override nothing.</summary>
public sealed class CoreBench : IBenchmark
{
    private const int Components = 10_000;
    private const int WarmupFrames = 200;
    private const int Frames = 2_000;

    public string Name => "core";

    private sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void Update() => Angle += Time.DeltaTime;
    }

    private sealed class Idle : Component;

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        var (busyNs, busyBytes) = MeasureKind<Spinner>();
        var (idleNs, idleBytes) = MeasureKind<Idle>();
        Console.WriteLine($"busy: {Measure.F(busyNs, 2)} ns/component/frame, {busyBytes} bytes/frame");
        Console.WriteLine($"idle: {Measure.F(idleNs, 3)} ns/component/frame, {idleBytes} bytes/frame");
        return
        [
            ("ns_per_component", Measure.F(busyNs, 2)),
            ("ns_per_idle_component", Measure.F(idleNs, 3)),
            ("bytes_per_frame", Math.Max(busyBytes, idleBytes).ToString()),
        ];
    }

    private static (double NsPerComponent, long BytesPerFrame) MeasureKind<T>() where T : Component, new()
    {
        // An empty scene's frame is the baseline: the figure is what the components add.
        double baseline = FrameNs<T>(0, out _);
        double loaded = FrameNs<T>(Components, out long bytes);
        // A baseline of 1,000 ns and a loaded frame of 51,000 ns give 5 ns per component. Timing
        // noise can put a loaded idle scene below its baseline, hence the floor at 0. The bytes
        // are the loaded frame's total, with no baseline taken off.
        return (Math.Max(0, loaded - baseline) / Components, bytes);
    }

    private static double FrameNs<T>(int count, out long bytesPerFrame) where T : Component, new()
    {
        using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-bench").QuietConsole().Build();
        engine.Scenes.List.Add("Bench", (Action<Scene>)(_ =>
        {
            for (int i = 0; i < count; i++) new SceneObject("c" + i).AddComponent<T>();
        }));
        engine.Scenes.LoadNow("Bench");
        for (int i = 0; i < WarmupFrames; i++) engine.Tick(1f / 60f);
        var best = double.MaxValue;
        bytesPerFrame = 0;
        for (int run = 0; run < 5; run++)
        {
            var sw = Stopwatch.StartNew();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Frames; i++) engine.Tick(1f / 60f);
            // Keeps the worst run, in whole bytes a frame: 1,999 bytes over 2,000 frames count as
            // 0.
            bytesPerFrame = Math.Max(bytesPerFrame, (GC.GetAllocatedBytesForCurrentThread() - before) / Frames);
            // The fastest run is kept, since interruptions by other work only lengthen a run.
            best = Math.Min(best, sw.Elapsed.TotalNanoseconds / Frames);
        }
        return best;
    }
}
