using System.Diagnostics;
using Sandtown.Content;
using Sandtown.Platform;

namespace Sandtown.Bench;

/// <summary>Headless time from a request to load "MainLevel" (made in the garage, as its start button does) to the end
/// of the first frame of the loaded scene, with the time of each build step, the activation and that first frame.</summary>
/// <remarks>
/// One process, several loads: the first is cold (code not yet compiled, caches empty), the median is over the rest.
/// Between loads the game goes back to the garage, so each load replaces the garage as it does in play.
/// Options: --loads N (default 7, at least 2).
/// </remarks>
public sealed class LoadBench : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "load";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int loads = Math.Max(2, Measure.IntOption(args, "--loads", 7));
        using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-bench").QuietConsole().Install(GameContent.Install).Build();
        var totals = new double[loads];
        var firstFrames = new double[loads];
        var timings = new SceneLoadTimings[loads];
        var allocated = new double[loads];
        var collections = new int[loads];
        var jitMs = new double[loads];
        var jitMethods = new long[loads];
        var gcPauseMs = new double[loads];
        for (int i = 0; i < loads; i++)
        {
            engine.Scenes.LoadNow("Garage");
            engine.Run(5);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            int gcBefore = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
            var jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            long methodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var pauseBefore = GC.GetTotalPauseDuration();
            var sw = Stopwatch.StartNew();
            engine.Scenes.Load("MainLevel");
            engine.Tick(Frame);
            totals[i] = sw.Elapsed.TotalMilliseconds;
            jitMs[i] = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMilliseconds;
            jitMethods[i] = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methodsBefore;
            gcPauseMs[i] = (GC.GetTotalPauseDuration() - pauseBefore).TotalMilliseconds;
            allocated[i] = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / 1048576.0;
            collections[i] = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcBefore;
            if (engine.Scenes.ActiveScene.Name != "MainLevel") throw new InvalidOperationException("MainLevel did not load in one frame");
            timings[i] = engine.Scenes.LastLoadTimings!;
            firstFrames[i] = totals[i] - timings[i].BuildMilliseconds - timings[i].ActivateMilliseconds;
            engine.Run(30);
        }

        Console.WriteLine($"cold load: {Breakdown(timings[0], firstFrames[0], totals[0])}; allocated {Measure.F(allocated[0], 1)} MB, collections {collections[0]} "
                          + $"(paused {Measure.F(gcPauseMs[0], 0)} ms); compiling {Measure.F(jitMs[0], 0)} ms ({jitMethods[0]} methods)");
        int warm = loads - 1;
        double Median(Func<int, double> of)
        {
            var v = new double[warm];
            for (int k = 0; k < warm; k++) v[k] = of(k + 1);
            Array.Sort(v);
            return v[warm / 2];
        }
        var steps = timings[1].Steps;
        var parts = new List<string>();
        for (int s = 0; s < steps.Count; s++)
        {
            int step = s;
            parts.Add($"to {Measure.F(steps[s].Progress, 2)} {Measure.F(Median(k => timings[k].Steps[step].Milliseconds), 1)} ({Measure.F(Median(k => timings[k].Steps[step].Bytes / 1048576.0), 1)} MB)");
        }
        Console.WriteLine($"warm loads ({warm}), medians: build steps (ms) {string.Join(", ", parts)}; "
                          + $"activate {Measure.F(Median(k => timings[k].ActivateMilliseconds), 1)} ({Measure.F(Median(k => timings[k].ActivateBytes / 1048576.0), 1)} MB); first frame {Measure.F(Median(k => firstFrames[k]), 1)}; "
                          + $"allocated {Measure.F(Median(k => allocated[k]), 1)} MB, collections {Measure.F(Median(k => collections[k]), 0)}");
        return [("mainlevel_ms", Measure.F(Median(k => totals[k]), 0)), ("cold_ms", Measure.F(totals[0], 0))];
    }

    private static string Breakdown(SceneLoadTimings t, double firstFrame, double total)
    {
        var steps = string.Join(", ", t.Steps.Select(s => $"to {Measure.F(s.Progress, 2)} {Measure.F(s.Milliseconds, 1)} ({Measure.F(s.Bytes / 1048576.0, 1)} MB)"));
        return $"build steps (ms) {steps}; activate {Measure.F(t.ActivateMilliseconds, 1)}; first frame {Measure.F(firstFrame, 1)}; total {Measure.F(total, 0)}";
    }
}
