using System.Numerics;
using Raylib_cs;
using Sandtown.App.Host;
using Sandtown.App.Rendering;
using Sandtown.Content.Showroom;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Bench;

/// <summary>Frame time of the showroom with 3,000 static parts and 200 moving ones, against a bare raylib loop drawing the same meshes.</summary>
/// <remarks>
/// Needs a display (run under Xvfb). Both loops share one 1280×720 window, no vsync, no frame cap. Both are warmed up,
/// then timed frame by frame in alternating rounds (ours, bare, ours, ...), so that the load of a shared machine falls
/// on both alike; the figures are medians over all timed frames. The bare loop merges the same static parts into the
/// same batches, draws the moving boxes one DrawMesh each and lights everything with a minimal sun, ambient and fog
/// shader: what a hand-written raylib program would do, without our scene graph, culling, sky, shadows, effects or UI.
/// Ours is the whole engine frame (the scene's components too); the pass times say where its drawing goes.
/// Options: --frames N (timed frames of each loop, default 300), --rounds N (default 10), --static N, --moving N, --size WxH,
/// --screenshot DIR (one untimed frame of each loop saved there as render-ours.png and render-bare.png, which come out
/// the same run after run), --only ours|bare (time one loop alone, for a profiler).
/// </remarks>
public sealed partial class RenderBench : IBenchmark
{
    public string Name => "render";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int frames = Measure.IntOption(args, "--frames", 300);
        int rounds = Math.Clamp(Measure.IntOption(args, "--rounds", 10), 1, Math.Max(1, frames));
        int staticParts = Measure.IntOption(args, "--static", 3000);
        int moving = Measure.IntOption(args, "--moving", 200);
        var (w, h) = SizeArg(args);
        string only = OnlyArg(args);

        NativeHeap.KeepPages();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(w, h, "Sandtown render benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window: run the render benchmark under Xvfb");
        Raylib.SetTargetFPS(0);
        Screen.SetSize(w, h);
        try
        {
            using var ours = new OursLoop(staticParts, moving);
            using var bare = new BareLoop(ours.Scene);
            for (int i = 0; i < 60; i++) bare.Frame();
            if (ShotFolder(args) is string shots) SaveFrames(ours, bare, shots);
            ours.Renderer.PassTimes.Reset();
            var oursTimes = new FrameTimes(frames);
            var bareTimes = new FrameTimes(frames);
            var oursCpu = new CpuUse();
            var bareCpu = new CpuUse();
            // Made once: a method group handed over in the loop is a new delegate every frame, which was counted as ours.
            Action oursFrame = ours.Frame, bareFrame = bare.Frame;
            // Only our frames' bytes: the bare loop and the processor clocks between the rounds are not ours.
            long oursBytes = 0;
            for (int r = 0; r < rounds; r++)
            {
                int n = frames * (r + 1) / rounds - frames * r / rounds;
                if (only != "bare")
                {
                    oursCpu.Start();
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    for (int i = 0; i < n; i++) oursTimes.Time(oursFrame);
                    oursBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    oursCpu.Stop();
                }
                if (only != "ours")
                {
                    bareCpu.Start();
                    for (int i = 0; i < n; i++) bareTimes.Time(bareFrame);
                    bareCpu.Stop();
                }
            }
            long perFrame = oursBytes / Math.Max(1, frames);
            var passes = ours.Renderer.PassTimes;
            double rest = oursTimes.Mean - passes.TotalMillisecondsPerFrame;
            double ratio = oursTimes.Median / bareTimes.Median;
            Console.WriteLine($"ours: median {Measure.F(oursTimes.Median)} ms, p95 {Measure.F(oursTimes.P95)} ms, p99 {Measure.F(oursTimes.P99)} ms, {ours.Note()}, {perFrame} bytes allocated a frame");
            Console.WriteLine($"ours, drawing: {passes.Describe()}; the scene's own frame work {Measure.F(rest)} ms (means)");
            Console.WriteLine($"bare: median {Measure.F(bareTimes.Median)} ms, p95 {Measure.F(bareTimes.P95)} ms, p99 {Measure.F(bareTimes.P99)} ms, {bare.Note}");
            Console.WriteLine($"processor time a frame: ours {oursCpu.Describe(frames)}; bare {bareCpu.Describe(frames)}");
            return
            [
                ("ours_fps", Measure.F(1000.0 / oursTimes.Median, 1)),
                ("bare_fps", Measure.F(1000.0 / bareTimes.Median, 1)),
                ("ratio", Measure.F(ratio, 2)),
                ("p99_ms", Measure.F(oursTimes.P99, 2)),
            ];
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>What the bare loop needs to draw the same picture's meshes.</summary>
    private sealed record BareScene(
        List<Sandtown.Platform.Rendering.Mesh> StaticMeshes,
        Sandtown.Platform.Rendering.Mesh MovingMesh,
        List<Vector3> MovingBases,
        Vector3 Eye,
        Vector3 Target,
        float Fov,
        float Far);

    /// <summary>The showroom in our engine with our renderer, warmed up; one call is one whole engine frame.</summary>
    private sealed class OursLoop : IDisposable
    {
        private readonly Engine _engine;

        public OursLoop(int staticParts, int moving)
        {
            _engine = new EngineBuilder().TemporaryDataFolder("sandtown-bench").QuietConsole().Build();
            var options = new ShowroomOptions(staticParts, moving, Orbit: false);
            _engine.Scenes.List.Add("Showroom", s => ShowroomScene.Build(s, options));
            _engine.Scenes.LoadNow("Showroom");
            Renderer = new RaylibRenderer();
            _engine.Renderer = Renderer;
            // Ten seconds of play: the orb's trail reaches its full length (and its buffers their size) before timing.
            for (int i = 0; i < 600; i++) Frame();
            Scene = Describe();
        }

        public RaylibRenderer Renderer { get; }

        public BareScene Scene { get; }

        public void Frame() => _engine.Tick(1f / 60f);

        private static BareScene Describe()
        {
            var batcher = new StaticBatcher();
            batcher.Sync(MeshRenderer.AllEnabled, MeshRenderer.SetVersion);
            var bases = new List<Vector3>();
            Sandtown.Platform.Rendering.Mesh? moverMesh = null;
            foreach (var r in MeshRenderer.AllEnabled)
            {
                if (r.SceneObject.Name != "Mover") continue;
                moverMesh = r.Mesh;
                bases.Add(r.Transform.Position with { Y = 0.35f });
            }
            var cam = Sandtown.Platform.Rendering.Camera.Current!;
            return new BareScene(batcher.Batches.Select(b => b.Mesh).ToList(), moverMesh!, bases,
                cam.Transform.Position, cam.Transform.Position + cam.Transform.Forward, cam.FieldOfView, cam.FarClip);
        }

        public string Note()
        {
            _engine.MakeCurrent();
            int staticCount = 0, movingCount = 0;
            foreach (var r in MeshRenderer.AllEnabled)
            {
                if (r.IsStatic) staticCount++;
                else if (r.SceneObject.Name == "Mover") movingCount++;
            }
            return $"{staticCount} static parts in {Renderer.StaticBatchCount} batches ({Renderer.StaticBatchesDrawn} drawn), {movingCount} moving, "
                   + $"{Renderer.DrawCalls} draw calls, {Renderer.Triangles} triangles";
        }

        public void Dispose()
        {
            _engine.Renderer = null;
            Renderer.Dispose();
            _engine.Dispose();
        }
    }

    /// <summary>One untimed frame of each loop saved as a PNG, to hold a change of drawing to the picture it had.</summary>
    private static void SaveFrames(OursLoop ours, BareLoop bare, string folder)
    {
        Directory.CreateDirectory(folder);
        string oursPath = Path.Combine(folder, "render-ours.png"), barePath = Path.Combine(folder, "render-bare.png");
        if (ours.Renderer.Screenshots.Request(oursPath) is string why) throw new InvalidOperationException(why);
        ours.Frame();
        bare.Frame(barePath);
        Console.WriteLine($"frames saved: {oursPath}, {barePath}");
    }

    private static string? ShotFolder(string[] args)
    {
        int i = Array.IndexOf(args, "--screenshot");
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string OnlyArg(string[] args)
    {
        int i = Array.IndexOf(args, "--only");
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : "";
    }

    private static (int W, int H) SizeArg(string[] args)
    {
        int i = Array.IndexOf(args, "--size");
        if (i < 0 || i + 1 >= args.Length) return (1280, 720);
        var p = args[i + 1].Split('x');
        return (int.Parse(p[0]), int.Parse(p[1]));
    }
}
