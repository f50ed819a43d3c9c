using System.Globalization;
using Raylib_cs;
using Sandtown.App.Audio;
using Sandtown.App.Host;
using Sandtown.App.Input;
using Sandtown.App.Rendering;
using Sandtown.Content.Scenes;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;

namespace Sandtown.Bench;

/// <summary>Resident memory of the windowed game after 5 and after 50 loads of "MainLevel": whatever a load leaves
/// behind on the GPU side or in the renderer's caches shows here as growth per load.</summary>
/// <remarks>
/// Needs a display (run under Xvfb). Each load draws a number of frames (--frames, default 40) so that the scene's
/// meshes, textures and UI reach the GPU; memory is read after a full collection, so managed garbage does not count.
/// Options: --loads N (default 50, at least 6), --frames N.
/// </remarks>
public sealed class ReloadBench : IBenchmark
{
    public string Name => "reload";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int loads = Math.Max(6, Measure.IntOption(args, "--loads", 50));
        int frames = Math.Max(1, Measure.IntOption(args, "--frames", 40));

        NativeHeap.KeepPages();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Sandtown reload benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window: run this benchmark under Xvfb");
        Raylib.SetTargetFPS(0);
        Screen.SetSize(1280, 720);
        string data = Path.Combine(Path.GetTempPath(), "sandtown-bench-reload-" + Environment.ProcessId);
        try
        {
            Log.EchoToConsole = false;
            Application.DataFolder = data;
            Prefs.Open(data);
            InputState.Current = new InputState();
            AudioDevice.Start();
            using var engine = new Engine();
            SceneCatalog.Register(engine.Scenes.List);
            using var renderer = new RaylibRenderer();
            engine.Renderer = renderer;
            engine.InputSource = new RaylibInputSource();
            double rss5 = 0, rss50 = 0;
            for (int load = 1; load <= loads; load++)
            {
                if (!engine.Scenes.LoadNow("MainLevel")) throw new InvalidOperationException("MainLevel is not registered");
                engine.Run(frames);
                double rss = ResidentMb();
                if (load == 5) rss5 = rss;
                if (load == loads) rss50 = rss;
                var (meshes, textures, ui) = renderer.GpuResourceCounts;
                Console.WriteLine($"load {load}: rss {Measure.F(rss, 1)} MB, managed {Measure.F(GC.GetTotalMemory(false) / 1048576.0, 1)} MB, "
                                  + $"GPU meshes {meshes}, textures {textures}, UI textures {ui}");
            }
            engine.Renderer = null;
            engine.InputSource = null;
            AudioDevice.Stop();
            double growth = (rss50 - rss5) / (loads - 5);
            string key50 = loads == 50 ? "rss_mb_50" : "rss_mb_" + loads.ToString(CultureInfo.InvariantCulture);
            return [("rss_mb_5", Measure.F(rss5, 1)), (key50, Measure.F(rss50, 1)), ("growth_mb_per_load", Measure.F(growth, 2))];
        }
        finally
        {
            Raylib.CloseWindow();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static double ResidentMb()
    {
        // Aggressive: the collector also hands back the memory it kept committed for later allocations.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return ResidentMbNoCollect();
    }

    /// <summary>VmRSS from /proc, in MB.</summary>
    private static double ResidentMbNoCollect()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
            var kb = line["VmRSS:".Length..].Trim().Split(' ')[0];
            return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
        }
        throw new PlatformNotSupportedException("no VmRSS in /proc/self/status");
    }
}
