using System.Diagnostics;
using Sandtown.App.Host;
using Sandtown.Content;
using Sandtown.Content.Scenes;
using Sandtown.Platform;

namespace Sandtown.Bench;

/// <summary>Headless time from a request to load "MainLevel" (made in the garage, as its start button does) to the end
/// of the first frame of the loaded scene, with the time of each build step, the activation and that first frame.</summary>
/// <remarks>
/// Each measured first load runs in a fresh process of its own (this program started again with --child), so the code
/// is not yet compiled and the process's caches are empty:
/// "cold" builds an engine and loads the garage, then MainLevel, at once (and then loads it again to give the warm
/// median: code compiled, the engine's load cache filled);
/// "player" does what the player does: the game boots on the menu (which starts the warm-up), the menu shows for
/// --menu-frames frames at 60 a second, then the garage for a second, then MainLevel.
/// The two kinds alternate, --runs times each (default 5); the figures are medians.
/// Options: --runs N, --menu-frames N (default 120), --loads N (loads in a cold run, default 4, at least 2), --no-warm-up
/// (the menu prepares nothing: the player's load as it was before), --sample-allocs (with --child cold: the types the
/// cold load allocates).
/// </remarks>
public sealed class LoadBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const string ChildMark = "load-child:";

    public string Name => "load";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int ci = Array.IndexOf(args, "--child");
        if (ci >= 0 && ci + 1 < args.Length) return RunChild(args[ci + 1], args);

        int runs = Math.Max(1, Measure.IntOption(args, "--runs", 5));
        var cold = new List<Dictionary<string, double>>();
        var player = new List<Dictionary<string, double>>();
        for (int r = 0; r < runs; r++)
        {
            // Alternate which kind goes first, so a change in the machine's load falls on both alike.
            foreach (var kind in r % 2 == 0 ? new[] { "cold", "player" } : ["player", "cold"])
            {
                var figures = Child(kind, args);
                (kind == "cold" ? cold : player).Add(figures);
            }
        }
        double Med(List<Dictionary<string, double>> of, string key)
        {
            var v = of.Select(f => f[key]).OrderBy(x => x).ToArray();
            return v[v.Length / 2];
        }
        Console.WriteLine($"cold loads ({runs}): " + string.Join(", ", cold.Select(f => Measure.F(f["total_ms"], 0))) + " ms; as the player: "
                          + string.Join(", ", player.Select(f => Measure.F(f["total_ms"], 0))) + " ms; warm-up ready at Play in "
                          + player.Count(f => f["warmup_ready"] > 0) + " of " + runs + ", median warm-up " + Measure.F(Med(player, "warmup_ms"), 0) + " ms");
        return
        [
            ("mainlevel_ms", Measure.F(Med(player, "total_ms"), 0)),
            ("cold_ms", Measure.F(Med(cold, "total_ms"), 0)),
            ("warm_ms", Measure.F(Med(cold, "warm_ms"), 0)),
            ("mainlevel_cpu_ms", Measure.F(Med(player, "cpu_ms"), 0)),
            ("cold_cpu_ms", Measure.F(Med(cold, "cpu_ms"), 0)),
            ("player_first_frame_ms", Measure.F(Med(player, "first_frame_ms"), 0)),
            ("cold_first_frame_ms", Measure.F(Med(cold, "first_frame_ms"), 0)),
        ];
    }

    /// <summary>Runs one measured load in a new process and returns the figures it printed.</summary>
    private static Dictionary<string, double> Child(string kind, string[] args)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("The benchmark cannot find its own program.");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started through the dotnet host, the program is the assembly it was given.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(LoadBench).Assembly.Location);
        start.ArgumentList.Add("load");
        start.ArgumentList.Add("--child");
        start.ArgumentList.Add(kind);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the benchmark again.");
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(ChildMark, StringComparison.Ordinal));
        if (process.ExitCode != 0 || line == null) throw new InvalidOperationException($"The {kind} load run failed (exit {process.ExitCode}):\n{output}");
        foreach (var l in output.Split('\n'))
        {
            if (l.Length > 0 && !l.StartsWith(ChildMark, StringComparison.Ordinal) && !l.StartsWith("load:", StringComparison.Ordinal)) Console.WriteLine($"  {kind}: {l}");
        }
        var figures = new Dictionary<string, double>();
        foreach (var part in line[ChildMark.Length..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = part.Split(' ');
            figures[kv[0]] = double.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        return figures;
    }

    private static IReadOnlyList<(string Key, string Value)> RunChild(string kind, string[] args)
    {
        var figures = kind switch
        {
            "cold" => ColdChild(args),
            "player" => PlayerChild(args),
            _ => throw new ArgumentException($"Unknown load run '{kind}': cold or player."),
        };
        Console.WriteLine(ChildMark + " " + string.Join(", ", figures.Select(f => $"{f.Key} {Measure.F(f.Value, 1)}")));
        return [("kind", kind)];
    }

    /// <summary>The first load in the process, then more in the same engine for the warm median.</summary>
    private static List<(string Key, double Value)> ColdChild(string[] args)
    {
        int loads = Math.Max(2, Measure.IntOption(args, "--loads", 4));
        using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-bench").QuietConsole().Install(GameContent.Install).Build();
        var first = default(LoadFigures);
        var warm = new double[loads - 1];
        for (int i = 0; i < loads; i++)
        {
            engine.Scenes.LoadNow("Garage");
            engine.Run(5);
            var sampler = i == 0 ? AllocationSampler.StartIfAsked(args) : null;
            var f = LoadFigures.Measure(engine);
            sampler?.Report();
            if (i == 0)
            {
                first = f;
                Console.WriteLine($"cold load: {f}; {HeapAfterCollection()}");
            }
            else
            {
                warm[i - 1] = f.TotalMs;
            }
            engine.Run(30);
        }
        Array.Sort(warm);
        return [("total_ms", first.TotalMs), ("cpu_ms", first.CpuMs), ("first_frame_ms", first.FirstFrameMs), ("warm_ms", warm[warm.Length / 2])];
    }

    /// <summary>Boot on the menu as the game does, the menu and the garage shown at 60 frames a second, then Play.</summary>
    /// <remarks>With --no-warm-up the menu prepares nothing: the load the player had before the warm-up.</remarks>
    private static List<(string Key, double Value)> PlayerChild(string[] args)
    {
        int menuFrames = Math.Max(1, Measure.IntOption(args, "--menu-frames", 120));
        bool warm = !args.Contains("--no-warm-up");
        string dir = Path.Combine(Path.GetTempPath(), $"sandtown-bench-{Guid.NewGuid():N}");
        try
        {
            LoadFigures f;
            double warmUpMs = 0;
            using (var session = new GameSession(HostOptions.Parse(["--headless", "--data-dir", dir])))
            {
                var engine = session.Engine;
                engine.Run(2);
                if (engine.Scenes.ActiveScene.Name != "Menu") throw new InvalidOperationException($"The game booted on '{engine.Scenes.ActiveScene.Name}', not the menu");
                var warmUp = warm ? MainLevelWarmUp.Start(engine) : null;
                using (warmUp)
                {
                    Paced(engine, menuFrames);
                    engine.Scenes.LoadNow("Garage");
                    Paced(engine, 60);
                    f = LoadFigures.Measure(engine, warmUp?.IsDone ?? false);
                    warmUpMs = warmUp?.Elapsed.TotalMilliseconds ?? 0;
                    string said = warmUp == null ? "no warm-up" : $"warm-up {(warmUp.Completed ? "done" : "not done")}{(warmUp.HandedOver ? " and handed over" : "")} in {Measure.F(warmUpMs, 0)} ms";
                    Console.WriteLine($"player load: {f}; {said}; {HeapAfterCollection()}");
                }
            }
            return [("total_ms", f.TotalMs), ("cpu_ms", f.CpuMs), ("first_frame_ms", f.FirstFrameMs), ("warmup_ms", warmUpMs), ("warmup_ready", f.WarmUpReady ? 1 : 0)];
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>What stays alive after the load, the warm-up's adopted work included.</summary>
    private static string HeapAfterCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return $"heap after it {Measure.F(GC.GetTotalMemory(forceFullCollection: false) / 1048576.0, 0)} MB";
    }

    /// <summary>Frames at the window's pace: each takes at least 1/60 s.</summary>
    private static void Paced(Engine engine, int frames)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 1; i <= frames; i++)
        {
            engine.Tick(Frame);
            var due = TimeSpan.FromSeconds(i * (double)Frame);
            if (watch.Elapsed < due) Thread.Sleep(due - watch.Elapsed);
        }
    }

    private readonly record struct LoadFigures(SceneLoadTimings Timings, double TotalMs, double CpuMs, double FirstFrameMs, double AllocatedMb, int Collections,
        double PausedMs, double JitMs, long JitMethods, bool WarmUpReady)
    {
        /// <summary>Asks for MainLevel and runs the frame that loads it.</summary>
        public static LoadFigures Measure(Engine engine, bool warmUpReady = false)
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            int gcBefore = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
            var jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            long methodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var pauseBefore = GC.GetTotalPauseDuration();
            double cpuBefore = CpuClock.ThreadMs();
            var sw = Stopwatch.StartNew();
            engine.Scenes.Load("MainLevel");
            engine.Tick(Frame);
            double total = sw.Elapsed.TotalMilliseconds;
            double cpu = CpuClock.ThreadMs() - cpuBefore;
            if (engine.Scenes.ActiveScene.Name != "MainLevel") throw new InvalidOperationException("MainLevel did not load in one frame");
            var t = engine.Scenes.LastLoadTimings!;
            return new LoadFigures(t, total, cpu, total - t.BuildMilliseconds - t.ActivateMilliseconds,
                (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / 1048576.0,
                GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcBefore,
                (GC.GetTotalPauseDuration() - pauseBefore).TotalMilliseconds,
                (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMilliseconds,
                System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methodsBefore, warmUpReady);
        }

        public override string ToString()
        {
            var steps = string.Join(", ", Timings.Steps.Select(s => $"to {Bench.Measure.F(s.Progress, 2)} {Bench.Measure.F(s.Milliseconds, 1)} ({Bench.Measure.F(s.Bytes / 1048576.0, 1)} MB)"));
            return $"build steps (ms) {steps}; activate {Bench.Measure.F(Timings.ActivateMilliseconds, 1)}; first frame {Bench.Measure.F(FirstFrameMs, 1)}; "
                   + $"total {Bench.Measure.F(TotalMs, 0)} (main thread's processor time {Bench.Measure.F(CpuMs, 0)}); allocated {Bench.Measure.F(AllocatedMb, 1)} MB, collections {Collections} (paused {Bench.Measure.F(PausedMs, 0)} ms); "
                   + $"compiling {Bench.Measure.F(JitMs, 0)} ms ({JitMethods} methods)";
        }
    }
}
