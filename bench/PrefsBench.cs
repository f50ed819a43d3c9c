/*
 * Times a preference store in a folder of its own through four measurements that share it, so
 * their order matters. The single write runs over thirty filler values, the two first-run
 * measurements wipe the store before each run, and opening comes last, on the folder as the final
 * batch left it. Each figure is a median over the same number of runs.
 */
using Sandtown.Platform;

namespace Sandtown.Bench;

/// <summary>Cost of durable preference writes in the temporary folder: one value, the first run's eight values as
/// eight writes and as one batch, and opening a store.</summary>
public sealed class PrefsBench : IBenchmark
{
    public string Name => "prefs";

    /// <summary>
    /// Holds seven of the eight values; the eighth, ViewDistance, is a float, so both first-run
    /// measurements add it themselves.
    /// </summary>
    private static readonly (string Key, int Value)[] FirstRun =
        [("FirstRun", 3), ("Level0", 3), ("AmbientSound", 3), ("Sea", 3), ("Truck0", 3), ("AmplifyColor", 3), ("Coins", 1400)];

    /// <summary>Median time of the action on a freshly wiped store, the wipe not timed.</summary>
    private static double AfterWipe(PreferenceStore store, int runs, Action action)
    {
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            // Without the wipe, runs after the first would set keys that already hold these same
            // values instead of adding them.
            store.DeleteAll();
            var sw = System.Diagnostics.Stopwatch.StartNew();
            action();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[runs / 2];
    }

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int runs = Measure.IntOption(args, "--runs", 31);
        string dir = Path.Combine(Path.GetTempPath(), "sandtown-bench-prefs-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            var store = new PreferenceStore(dir);
            for (int i = 0; i < 30; i++) store.SetInt("Filler" + i, i);
            int n = 0;
            // Counting up gives each run a new value, 1 to 31 by default, so no write repeats the
            // one before.
            double single = Measure.MedianMs(runs, () => store.SetInt("Coins", ++n));
            double eight = AfterWipe(store, runs, () =>
            {
                foreach (var (k, v) in FirstRun) store.SetInt(k, v);
                store.SetFloat("ViewDistance", 430f);
            });
            double batch = AfterWipe(store, runs, () =>
            {
                var b = new PreferenceBatch();
                foreach (var (k, v) in FirstRun) b.SetInt(k, v);
                store.Write(b.SetFloat("ViewDistance", 430f));
            });
            double open = Measure.MedianMs(runs, () => _ = new PreferenceStore(dir));
            Console.WriteLine($"one write {Measure.F(single)} ms; first run as 8 writes {Measure.F(eight)} ms, as one batch {Measure.F(batch)} ms; open {Measure.F(open)} ms");
            return
            [
                ("write_ms", Measure.F(single)),
                ("first_run_8_writes_ms", Measure.F(eight)),
                ("first_run_batch_ms", Measure.F(batch)),
                ("open_ms", Measure.F(open)),
            ];
        }
        finally
        {
            // Runs on failure too, and removes only this process's folder, since the process id is
            // part of its name.
            Directory.Delete(dir, true);
        }
    }
}
