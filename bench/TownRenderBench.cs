using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sandtown.App.Host;
using Sandtown.App.Rendering;
using Sandtown.Content;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Bench;

/// <summary>Cost of drawing "MainLevel" from three fixed views (a street, a junction from above, the park lawn close
/// up), by day or with --night: the median frame, the processor time the whole process spent per frame (the
/// renderer's threads included, so a busy machine's waiting does not count), and the triangles and draw calls.</summary>
/// <remarks>Needs a display (run under Xvfb). No vsync, no frame cap. Options: --night, --frames N (per view).</remarks>
public sealed class TownRenderBench : IBenchmark
{
    private static readonly (string Name, Vector3 Eye, Vector3 Target)[] Views =
    [
        ("street", new(60f, 3.5f, 121f), new(130f, 2f, 119f)),
        ("junction", new(104f, 10f, 104f), new(122f, 0f, 122f)),
        ("park", new(-66f, 1.4f, 26f), new(-56f, 0.2f, 36f)),
    ];

    public string Name => "town-render";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int frames = Measure.IntOption(args, "--frames", 240);
        bool night = args.Contains("--night");

        NativeHeap.KeepPages();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Sandtown town render benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window: run this benchmark under Xvfb");
        Raylib.SetTargetFPS(0);
        Screen.SetSize(1280, 720);
        var figures = new List<(string, string)>();
        try
        {
            using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-bench").QuietConsole().Install(GameContent.Install).Build();
            if (night) engine.Prefs.SetInt("NightMode", 3);
            engine.Scenes.LoadNow("MainLevel");
            using var renderer = new RaylibRenderer();
            engine.Renderer = renderer;
            engine.Run(60);
            var eye = new SceneObject("BenchCamera");
            var cam = eye.AddComponent<Camera>();
            cam.Depth = 1000f;
            cam.FarClip = 1000f;
            var process = Process.GetCurrentProcess();
            var times = new double[frames];
            foreach (var (name, at, target) in Views)
            {
                eye.Transform.Position = at;
                eye.Transform.LookAt(target);
                engine.Run(30);
                process.Refresh();
                var cpu0 = process.TotalProcessorTime;
                var sw = new Stopwatch();
                for (int k = 0; k < frames; k++)
                {
                    sw.Restart();
                    engine.Tick(1f / 60f);
                    times[k] = sw.Elapsed.TotalMilliseconds;
                }
                process.Refresh();
                double cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds / frames;
                Array.Sort(times);
                Console.WriteLine($"{name}: median {Measure.F(times[frames / 2])} ms, processor {Measure.F(cpu)} ms a frame, "
                                  + $"{renderer.Triangles} triangles, {renderer.DrawCalls} draw calls");
                figures.Add(($"{name}_ms", Measure.F(times[frames / 2], 2)));
                figures.Add(($"{name}_cpu_ms", Measure.F(cpu, 2)));
                figures.Add(($"{name}_tris", renderer.Triangles.ToString()));
            }
            return figures;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
