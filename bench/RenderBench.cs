using System.Diagnostics;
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
/// Needs a display (run under Xvfb). Both loops share one 1280×720 window, no vsync, no frame cap; each is warmed up, then
/// timed frame by frame (median). The bare loop merges the same static parts into the same batches, draws the moving
/// boxes one DrawMesh each and lights everything with a minimal sun, ambient and fog shader: what a hand-written raylib
/// program would do, without our scene graph, culling, sky, shadows, effects or UI.
/// Options: --frames N (timed frames, default 300), --static N, --moving N, --size WxH.
/// </remarks>
public sealed partial class RenderBench : IBenchmark
{
    public string Name => "render";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int frames = Measure.IntOption(args, "--frames", 300);
        int staticParts = Measure.IntOption(args, "--static", 3000);
        int moving = Measure.IntOption(args, "--moving", 200);
        var (w, h) = SizeArg(args);

        NativeHeap.KeepPages();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(w, h, "Sandtown render benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window: run the render benchmark under Xvfb");
        Raylib.SetTargetFPS(0);
        Screen.SetSize(w, h);
        try
        {
            var ours = RunOurs(frames, staticParts, moving, out var scene);
            var bare = RunBare(frames, scene);
            double ratio = ours.Median / bare.Median;
            Console.WriteLine($"ours: median {Measure.F(ours.Median)} ms, p95 {Measure.F(ours.P95)} ms, {ours.Note}");
            Console.WriteLine($"bare: median {Measure.F(bare.Median)} ms, p95 {Measure.F(bare.P95)} ms, {bare.Note}");
            return
            [
                ("ours_fps", Measure.F(1000.0 / ours.Median, 1)),
                ("bare_fps", Measure.F(1000.0 / bare.Median, 1)),
                ("ratio", Measure.F(ratio, 2)),
            ];
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private readonly record struct Timing(double Median, double P95, string Note);

    /// <summary>What the bare loop needs to draw the same picture's meshes.</summary>
    private sealed record BareScene(
        List<Sandtown.Platform.Rendering.Mesh> StaticMeshes,
        Sandtown.Platform.Rendering.Mesh MovingMesh,
        List<Vector3> MovingBases,
        Vector3 Eye,
        Vector3 Target,
        float Fov,
        float Far);

    private static Timing RunOurs(int frames, int staticParts, int moving, out BareScene bare)
    {
        using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-bench").QuietConsole().Build();
        var options = new ShowroomOptions(staticParts, moving, Orbit: false);
        engine.Scenes.List.Add("Showroom", s => ShowroomScene.Build(s, options));
        engine.Scenes.LoadNow("Showroom");
        using var renderer = new RaylibRenderer();
        engine.Renderer = renderer;
        for (int i = 0; i < 60; i++) engine.Tick(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var times = TimeFrames(frames, () => engine.Tick(1f / 60f));
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;

        int staticCount = 0, movingCount = 0;
        foreach (var r in MeshRenderer.AllEnabled)
        {
            if (r.IsStatic) staticCount++;
            else if (r.SceneObject.Name == "Mover") movingCount++;
        }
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
        bare = new BareScene(batcher.Batches.Select(b => b.Mesh).ToList(), moverMesh!, bases,
            cam.Transform.Position, cam.Transform.Position + cam.Transform.Forward, cam.FieldOfView, cam.FarClip);
        string note = $"{staticCount} static parts in {renderer.StaticBatchCount} batches ({renderer.StaticBatchesDrawn} drawn), {movingCount} moving, {renderer.DrawCalls} draw calls, {renderer.Triangles} triangles, {perFrame} bytes allocated a frame";
        engine.Renderer = null;
        return Summarise(times, note);
    }

    private static double[] TimeFrames(int frames, Action frame)
    {
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        return times;
    }

    private static Timing Summarise(double[] times, string note)
    {
        Array.Sort(times);
        return new Timing(times[times.Length / 2], times[(int)(times.Length * 0.95)], note);
    }

    private static (int W, int H) SizeArg(string[] args)
    {
        int i = Array.IndexOf(args, "--size");
        if (i < 0 || i + 1 >= args.Length) return (1280, 720);
        var p = args[i + 1].Split('x');
        return (int.Parse(p[0]), int.Parse(p[1]));
    }
}
