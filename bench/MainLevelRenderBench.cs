using System.Diagnostics;
using Raylib_cs;
using Sandtown.App.Host;
using Sandtown.App.Rendering;
using Sandtown.Content;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;

namespace Sandtown.Bench;

/// <summary>Frames per second of "MainLevel" in a 1280×720 window: the player walking up the street from the yard
/// gate with the follow camera, five summoned cars, the minimap and the on-screen controls drawn.</summary>
/// <remarks>Needs a display (run under Xvfb). No vsync, no frame cap; median of the timed frames. Options: --frames N.</remarks>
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
            engine.Scenes.LoadNow("MainLevel");
            using var renderer = new RaylibRenderer();
            engine.Renderer = renderer;
            engine.Run(2); // the summoner records itself before its first frame
            for (int k = 0; k < 5; k++)
            {
                Korvel_Demo.manager.SelectVehicle(k * 7);
                Korvel_Demo.manager.Spawn();
            }
            engine.Run(90);
            InputState.Current.SetInjectedKey(Key.W, true);
            engine.Run(60);

            var times = new double[frames];
            var sw = new Stopwatch();
            for (int k = 0; k < frames; k++)
            {
                sw.Restart();
                engine.Tick(1f / 60f);
                times[k] = sw.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            double median = times[frames / 2], p95 = times[(int)(frames * 0.95)];
            Console.WriteLine($"median {Measure.F(median)} ms, p95 {Measure.F(p95)} ms over {frames} frames");
            return [("fps", Measure.F(1000.0 / median, 1))];
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
