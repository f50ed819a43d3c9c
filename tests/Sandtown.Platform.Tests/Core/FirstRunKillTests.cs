using System.Diagnostics;

namespace Sandtown.Platform.Tests.Core;

/// <summary>The game's first start, killed at random moments: the store holds all of its values or none.</summary>
public class FirstRunKillTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sandtown-firstrun-kill-" + Guid.NewGuid().ToString("N"));

    // The first start's values, in the order the store keeps them.
    private static readonly (string Key, string Value)[] FirstStart =
    [
        ("FirstRun", "3"), ("Level0", "3"), ("AmbientSound", "3"), ("Sea", "3"), ("Truck0", "3"),
        ("AmplifyColor", "3"), ("ViewDistance", "430"), ("Coins", "1400"),
    ];

    public FirstRunKillTests()
    {
        Log.EchoToConsole = false;
        Log.ClearMemory();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_First_Start_Killed_At_Any_Moment_Leaves_A_Fresh_Or_A_Complete_Store()
    {
        string child = Path.Combine(AppContext.BaseDirectory, "Sandtown.PrefsCrashChild.dll");
        Assert.True(File.Exists(child), child);
        var rng = new Random(4321);
        int complete = 0, fresh = 0;
        for (int round = 0; round < 40; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(child);
            psi.ArgumentList.Add("first-run");
            psi.ArgumentList.Add(_dir);
            // A killed runtime cannot remove its diagnostics socket from the temporary folder; it needs none.
            psi.Environment["DOTNET_EnableDiagnostics"] = "0";
            using var p = Process.Start(psi)!;
            // Some kills land in the very first start, before the child has said anything; most land a few
            // set-ups and wipes in, where a short random pause falls inside a write.
            int stepsBeforeKill = rng.Next(0, 8);
            for (int seen = 0; seen < stepsBeforeKill && p.StandardOutput.ReadLine() != null; seen++) { }
            Thread.SpinWait(rng.Next(0, 400_000));
            p.Kill();
            p.WaitForExit();

            var store = new PreferenceStore(_dir);
            Assert.Empty(Directory.GetFiles(_dir, "*.broken-*"));
            Assert.Empty(Directory.GetFiles(_dir, ".*.tmp"));
            if (store.Count == 0)
            {
                fresh++;
                continue;
            }
            Assert.True(FirstStart.Select(f => f.Key).SequenceEqual(store.Keys), $"round {round}: the store holds {string.Join(", ", store.Keys.Select(k => $"{k}={store.GetAsText(k)}"))}");
            foreach (var (key, value) in FirstStart) Assert.Equal(value, store.GetAsText(key));
            complete++;
        }
        // Both outcomes happen, so the kills did land on both sides of the write.
        Assert.True(complete > 0 && fresh > 0, $"complete {complete}, fresh {fresh}");
    }
}
