/*
 * Starts the built game as a process of its own, twice on the same data folder, so the second run
 * can know the first run's settings only from disk. Game launches one run and returns its exit
 * code with its output, and Script finds the scenario file to play. The order of the two runs
 * matters, because the second scenario looks for what the first one saved. Between them the tests
 * also load the settings file directly.
 */
using System.Diagnostics;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Host;

/// <summary>Settings changed in one run of the game executable are there in the next run on the same data folder.</summary>
public class SettingsRestartTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sandtown-settings-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // This class does not create the folder itself. If no run made it, Delete throws
        // DirectoryNotFoundException, which is an IOException and is swallowed here too.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private static string Script(string name)
    {
        // Climbs from the test binaries towards the drive root until a folder holds Sandtown.slnx;
        // Parent is null at the root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sandtown.slnx"))) return Path.Combine(dir.FullName, "tests", "scenarios", "settings", name);
        }
        throw new DirectoryNotFoundException("the repository root (Sandtown.slnx) is not above " + AppContext.BaseDirectory);
    }

    private (int Code, string Output) Game(string script)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sandtown.dll"));
        foreach (var a in new[] { "--headless", "--data-dir", _data, "--script", Script(script) }) psi.ArgumentList.Add(a);
        // A child process inherits this one's environment, so both variables are taken out to keep
        // a developer's own values from reaching the game.
        psi.Environment.Remove(DesktopSettingsFile.ConfigDirVariable);
        psi.Environment.Remove(DataPaths.DataDirVariable);
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read. Reading them
        // one after the other could block for good once the child filled the pipe nobody was
        // reading.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            p.Kill();
            throw new Xunit.Sdk.XunitException("the game did not exit within two minutes");
        }
        return (p.ExitCode, output + err.Result);
    }

    [Fact]
    public void EverySettingChanged_IsKeptOverARestart()
    {
        var first = Game("change_all.txt");
        // Assert.True is used for its message: a failure then shows the game's output and not just
        // a wrong number.
        Assert.True(first.Code == 0, first.Output);
        var file = DesktopSettingsFile.Load(_data);
        Assert.Equal(new DesktopSettings { Fullscreen = true, VSync = false, FpsCap = 120 }, file);

        var second = Game("find_all_kept.txt");
        Assert.True(second.Code == 0, second.Output);
    }

    [Fact]
    public void A_Key_Moved_On_The_Keys_Page_Drives_The_Car_At_Once_And_After_A_Restart()
    {
        var first = Game("rebind_forward.txt");
        Assert.True(first.Code == 0, first.Output);
        Assert.Equal("I", DesktopSettingsFile.Load(_data).KeyBindings["Forward"]);

        var second = Game("rebind_kept.txt");
        Assert.True(second.Code == 0, second.Output);
    }
}
