using System.Diagnostics;

namespace Sandtown.Platform.Tests.Core;

public class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sandtown-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests()
    {
        Log.EchoToConsole = false;
        Log.ClearMemory();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Absent_Keys_Read_As_The_Callers_Default_And_Wrong_Types_Too()
    {
        var s = new PreferenceStore(_dir);
        Assert.Equal(0, s.GetInt("Coins"));
        Assert.Equal(1, s.GetInt("LastMission", 1));
        Assert.Equal(0f, s.GetFloat("ViewDistance"));
        Assert.Equal("", s.GetString("Name"));
        Assert.False(s.HasKey("Coins"));
        s.SetString("Coins", "lots");
        Assert.Equal(7, s.GetInt("Coins", 7));
        Assert.True(s.HasKey("Coins"));
    }

    [Fact]
    public void Values_Survive_A_Reopen_And_DeleteAll_Empties_The_File()
    {
        var s = new PreferenceStore(_dir);
        s.SetInt("Coins", 1400);
        s.SetFloat("ViewDistance", 430f);
        s.SetString("Scene", "MainLevel");
        s.SetString("Odd key/../with \"quotes\"", "x");
        var again = new PreferenceStore(_dir);
        Assert.Equal(1400, again.GetInt("Coins"));
        Assert.Equal(430f, again.GetFloat("ViewDistance"));
        Assert.Equal("MainLevel", again.GetString("Scene"));
        Assert.Equal("x", again.GetString("Odd key/../with \"quotes\""));
        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));

        again.DeleteAll();
        Assert.Equal(0, new PreferenceStore(_dir).Count);
    }

    [Fact]
    public void A_Write_Replaces_The_File_Through_A_Rename_Leaving_No_Temporary_Behind()
    {
        var s = new PreferenceStore(_dir);
        s.SetInt("a", 1);
        var before = File.ReadAllText(s.FilePath);
        using (var reader = new FileStream(s.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            s.SetInt("a", 2);
            // The old file is untouched (a rename swapped in a new one), so an open reader still sees the old text.
            using var sr = new StreamReader(reader);
            Assert.Equal(before, sr.ReadToEnd());
        }
        Assert.Equal(2, new PreferenceStore(_dir).GetInt("a"));
        Assert.Single(Directory.GetFiles(_dir));
    }

    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "truncated", "{\"format\":\"sandtown-prefs\",\"version\":1,\"values\":{\"Coins\":{\"t\":\"i\",\"v\":14" },
        { "not the format", "Coins=1400" },
        { "someone else's json", "{\"hello\":1}" },
        { "wrong value type", "{\"format\":\"sandtown-prefs\",\"version\":1,\"values\":{\"Coins\":{\"t\":\"i\",\"v\":\"many\"}}}" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_File_That_Cannot_Be_Read_Is_Set_Aside_And_The_Store_Starts_Empty(string what, string content)
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, PreferenceStore.FileName);
        File.WriteAllText(path, content);
        var s = new PreferenceStore(_dir);
        Assert.Equal(0, s.Count);
        var aside = Directory.GetFiles(_dir, PreferenceStore.FileName + ".broken-*");
        Assert.True(aside.Length == 1, what);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        var line = Assert.Single(Log.Snapshot(), l => l.Level == LogLevel.Error);
        Assert.Contains(path, line.Text);
        Assert.Contains(aside[0], line.Text);
        // The store works again at once.
        s.SetInt("Coins", 5);
        Assert.Equal(5, new PreferenceStore(_dir).GetInt("Coins"));
    }

    [Fact]
    public void Killing_A_Writer_At_Random_Moments_Never_Loses_An_Acknowledged_Value_Or_Breaks_The_File()
    {
        string child = Path.Combine(AppContext.BaseDirectory, "Sandtown.PrefsCrashChild.dll");
        Assert.True(File.Exists(child), child);
        var rng = new Random(1234);
        var acked = new Dictionary<string, int>();
        int next = 0;
        for (int round = 0; round < 200; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            // A killed runtime cannot remove its debugger pipes and diagnostics socket: without these it leaves three
            // files in the temporary folder per round.
            psi.Environment["DOTNET_EnableDiagnostics"] = "0";
            psi.ArgumentList.Add(child);
            psi.ArgumentList.Add(_dir);
            psi.ArgumentList.Add(next.ToString());
            using var p = Process.Start(psi)!;
            // Files of an earlier process that had the same id are not this child's.
            var staleBefore = RuntimeFilesOf(p.Id);
            int writesBeforeKill = rng.Next(1, 40);
            int seen = 0;
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                var parts = line.Split(' ');
                acked[parts[1]] = int.Parse(parts[2]);
                next = int.Parse(parts[2]) + 1;
                if (++seen >= writesBeforeKill) break;
            }
            // Kill mid-write more often than not: a short random pause lands inside the next write's fsync.
            Thread.SpinWait(rng.Next(0, 200_000));
            p.Kill();
            p.WaitForExit();
            Assert.Empty(RuntimeFilesOf(p.Id).Except(staleBefore));
            // Acknowledgements printed before the kill are still in the pipe.
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                var parts = line.Split(' ');
                if (parts.Length != 3 || !int.TryParse(parts[2], out int v)) continue; // a line cut by the kill
                acked[parts[1]] = v;
                next = v + 1;
            }

            var store = new PreferenceStore(_dir);
            Assert.Empty(Directory.GetFiles(_dir, "*.broken-*"));
            // A kill before the rename leaves the dead writer's temporary file; opening the store removes it.
            Assert.Empty(Directory.GetFiles(_dir, ".*.tmp"));
            foreach (var key in acked.Keys.ToList())
            {
                // The value is the acknowledged one, or the write that was in flight (20 steps later) when killed.
                int value = acked[key];
                int have = ReadAsNumber(store, key);
                Assert.True(have == value || have == value + 20, $"round {round}: {key} holds {have}, acknowledged {value}");
                // A write found on disk is as good as acknowledged for the next round.
                acked[key] = have;
                if (have > next - 1) next = have + 1;
            }
        }
    }

    /// <summary>The debugger pipes and diagnostics socket the .NET runtime makes in the temporary folder for a process.</summary>
    private static string[] RuntimeFilesOf(int pid) =>
        Directory.GetFiles(Path.GetTempPath(), $"clr-debug-pipe-{pid}-*").Concat(Directory.GetFiles(Path.GetTempPath(), $"dotnet-diagnostic-{pid}-*")).ToArray();

    private static int ReadAsNumber(PreferenceStore s, string key)
    {
        string text = s.GetAsText(key) ?? throw new Xunit.Sdk.XunitException($"{key} is missing");
        return int.Parse(text.TrimStart('v'), System.Globalization.CultureInfo.InvariantCulture);
    }
}
