using System.Diagnostics;
using Raylib_cs;
using Sandtown.App.Host;
using Sandtown.App.Rendering;
using Sandtown.Content.Scenes;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;

namespace Sandtown.Bench;

/// <summary>Frames per second of "MainLevel" in a 1280×720 window under each stored setting that changes the picture:
/// the first-run settings (colour grading on), then one change at a time (grading off, bloom on, fog, quality 0 and 5,
/// view distance 150 and 1000 m).</summary>
/// <remarks>Needs a display (run under Xvfb). No vsync, no frame cap; median of the timed frames, the player walking
/// up the street. Options: --frames N (per case).</remarks>
public sealed class SettingsRenderBench : IBenchmark
{
    public string Name => "settings-render";

    private static readonly (string Key, Action<PreferenceBatch> Set)[] Cases =
    [
        ("defaults", _ => { }),
        ("grading_off", b => b.SetInt(PrefKeys.AmplifyColor, 0)),
        ("bloom_on", b => b.SetInt(PrefKeys.Bloom, PrefKeys.On)),
        ("fog_on", b => b.SetInt(PrefKeys.Fog, PrefKeys.On)),
        ("quality0", b => b.SetInt(PrefKeys.Quality, 0)),
        ("quality5", b => b.SetInt(PrefKeys.Quality, 5)),
        ("view150", b => b.SetFloat(PrefKeys.ViewDistance, 150f)),
        ("view1000", b => b.SetFloat(PrefKeys.ViewDistance, 1000f)),
    ];

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int frames = Measure.IntOption(args, "--frames", 300);
        NativeHeap.KeepPages();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Sandtown settings render benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window: run this benchmark under Xvfb");
        Raylib.SetTargetFPS(0);
        Screen.SetSize(1280, 720);
        var results = new List<(string, string)>();
        double worstP99 = 0;
        try
        {
            Log.EchoToConsole = false;
            foreach (var (key, set) in Cases)
            {
                string folder = Path.Combine(Path.GetTempPath(), $"sandtown-bench-settings-{Environment.ProcessId}-{key}");
                Prefs.Open(folder);
                var batch = new PreferenceBatch().SetInt(PrefKeys.FirstRun, PrefKeys.On).SetInt(PrefKeys.AmbientSound, PrefKeys.On)
                    .SetInt(PrefKeys.AmplifyColor, PrefKeys.On).SetFloat(PrefKeys.ViewDistance, 430f).SetInt(PrefKeys.Truck(0), PrefKeys.On);
                set(batch);
                Prefs.Write(batch);
                var times = TimeTown(frames);
                results.Add((key, Measure.F(1000.0 / times.Median, 1)));
                worstP99 = Math.Max(worstP99, times.P99);
                try { Directory.Delete(folder, true); } catch (IOException) { }
            }
            // One steadiness figure for the lot: the worst setting's.
            results.Add(("p99_ms", Measure.F(worstP99, 2)));
            return results;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static FrameTimes TimeTown(int frames)
    {
        InputState.Current = new InputState();
        using var engine = new Engine();
        SceneCatalog.Register(engine.Scenes.List);
        engine.Scenes.LoadNow("MainLevel");
        using var renderer = new RaylibRenderer();
        engine.Renderer = renderer;
        engine.Run(120);
        InputState.Current.SetInjectedKey(Key.W, true);
        engine.Run(30);
        return FrameTimes.Of(frames, () => engine.Tick(1f / 60f));
    }
}
