using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Sandtown.Content.Towns;
using Sandtown.Platform;

namespace Sandtown.Bench;

/// <summary>Time to build the town of "MainLevel" into a scene (geometry, baked occlusion, night lights, grass spots),
/// and the share of it the occlusion bake takes, as the town's own log line reports it.</summary>
/// <remarks>Headless; a fresh engine per run, median of the runs. Options: --runs N.</remarks>
public sealed partial class TownBuildBench : IBenchmark
{
    public string Name => "town";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int runs = Math.Max(1, Measure.IntOption(args, "--runs", 7));
        var total = new double[runs];
        var bake = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            var watch = new Stopwatch();
            using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-bench").QuietConsole()
                .Scene("Town", scene =>
                {
                    watch.Start();
                    TownBuilder.Build(scene);
                    watch.Stop();
                }).Build();
            engine.Scenes.LoadNow("Town");
            total[i] = watch.Elapsed.TotalMilliseconds;
            foreach (var line in engine.LogMemory.Snapshot())
            {
                var m = BakeLine().Match(line.Text);
                if (m.Success) bake[i] = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }
        Array.Sort(total);
        Array.Sort(bake);
        Console.WriteLine($"town build over {runs} runs: fastest {Measure.F(total[0], 0)} ms, slowest {Measure.F(total[^1], 0)} ms");
        return [("build_ms", Measure.F(total[runs / 2], 0)), ("occlusion_ms", Measure.F(bake[runs / 2], 0))];
    }

    [GeneratedRegex(@"occlusion baked into \d+ vertices in (\d+) ms")]
    private static partial Regex BakeLine();
}
