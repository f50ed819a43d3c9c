using System.Diagnostics;
using Sandtown.Content.Scenes;
using Sandtown.Platform;
using Sandtown.Platform.Automation;

namespace Sandtown.Bench;

/// <summary>Headless frame cost of "MainLevel" while the player flies the plane over the town.</summary>
/// <remarks>
/// The player boards the plane on the runway and takes off with full throttle, as a player would (through the
/// automation script's keys); once the plane is up and cruising the frames are timed, in several runs whose median
/// is reported (the plane flies on over the town through all of them). Options: --runs N (default 5),
/// --frames N (timed frames a run, default 200), --plan FILE (another flight plan script), --trace (the flight once a
/// second on the console).
/// </remarks>
public sealed class FlightBench : IBenchmark
{
    public string Name => "flight";

    /// <summary>Board, full throttle for 4 s, back to a cruise setting once climbing, then a gentle bank to the right
    /// that takes the plane north-west over the town.</summary>
    private const string TakeOff = """
        wait frames 30
        teleport Player to PlaneExit
        wait frames 5
        key press F
        wait frames 5
        key down W
        wait seconds 4
        key up W
        wait seconds 3
        key down S
        wait seconds 2
        key up S
        wait seconds 2
        key down RightArrow
        wait seconds 0.8
        key up RightArrow
        wait seconds 3
        key down DownArrow
        wait seconds 0.3
        key up DownArrow
        """;

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int frames = Measure.IntOption(args, "--frames", 200);
        int runs = Math.Max(1, Measure.IntOption(args, "--runs", 5));
        bool trace = args.Contains("--trace");
        int planAt = Array.IndexOf(args, "--plan");
        string plan = planAt >= 0 && planAt + 1 < args.Length ? File.ReadAllText(args[planAt + 1]) : TakeOff;
        const float dt = 1f / 60f;

        Log.EchoToConsole = false;
        Prefs.Open(Path.Combine(Path.GetTempPath(), "sandtown-bench-" + Environment.ProcessId));
        using var engine = new Engine();
        SceneCatalog.Register(engine.Scenes.List);
        engine.Scenes.LoadNow("MainLevel");
        engine.Tick(dt);
        var plane = AeroplaneController.manager;

        using (var runner = ScriptRunner.FromText(engine, plan))
        {
            int n = 0;
            while (!runner.IsFinished && n < 100_000)
            {
                engine.Tick(dt);
                if (trace && ++n % 60 == 0) Trace(plane, n * dt);
            }
            if (runner.Failed) throw new InvalidOperationException(runner.FailureMessage);
        }
        if (!plane.Controllable) throw new InvalidOperationException("the plane is not being flown after the plan");

        long timedFrom = Log.TotalWritten;
        var times = new double[runs];
        var allocations = new long[runs];
        var frameTimes = new FrameTimes(runs * frames);
        int traced = 0;
        for (int r = 0; r < runs; r++)
        {
            long lines = Log.TotalWritten;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++)
            {
                long frameStart = Stopwatch.GetTimestamp();
                engine.Tick(dt);
                frameTimes.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
                if (trace && ++traced % 60 == 0) Trace(plane, traced * dt);
            }
            times[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
            allocations[r] = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"run {r}: {Measure.F(times[r])} ms a frame, {allocations[r]} bytes in all, {Log.TotalWritten - lines} log lines");
        }
        foreach (var line in Log.Since(timedFrom)) Console.WriteLine("log: " + line.Text);
        Array.Sort(times);
        Array.Sort(allocations);
        double ms = times[runs / 2];
        // The median run, like the time: a milestone line in the flight log is a one-off, shown above per run.
        long bytes = allocations[runs / 2] / frames;
        var p = plane.Transform.Position;
        Console.WriteLine($"plane at ({Measure.F(p.X, 0)}, {Measure.F(p.Y, 0)}, {Measure.F(p.Z, 0)}), altitude {Measure.F(plane.Altitude, 0)} m, "
                          + $"{Measure.F(plane.ForwardSpeed * 3.6f, 0)} km/h, still flown: {plane.Controllable}");
        return [("ms_per_frame", Measure.F(ms)), ("bytes_per_frame", bytes.ToString()), ("p99_ms", Measure.F(frameTimes.P99, 2))];
    }

    private static void Trace(AeroplaneController plane, float t)
    {
        var p = plane.Transform.Position;
        var e = plane.Transform.EulerAngles;
        Console.WriteLine($"t {t,6:F1}  pos ({p.X,7:F0} {p.Y,5:F0} {p.Z,6:F0})  alt {plane.Altitude,5:F0}  fwd {plane.ForwardSpeed,5:F1}  "
                          + $"thr {plane.Throttle:F2}  pitch {plane.PitchAngle * 57.3f,6:F1}  roll {plane.RollAngle * 57.3f,6:F1}  yaw {e.Y,5:F0}  flown {plane.Controllable}");
    }
}
