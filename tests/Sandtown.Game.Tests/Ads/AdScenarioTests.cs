/*
 * Turns each .txt file in the scenario folder into a theory case and plays it in a fresh world.
 * Scripts supplies bare file names, and the test joins them to Folder again. The ad service is
 * installed before the first listed scene loads.
 */
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Automation;
using Sandtown.Platform.Packages.Ads;

namespace Sandtown.Game.Tests.Ads;

/// <summary>Plays tests/scenarios/ads with house ads on, as `--ads normal --script FILE` does.</summary>
public class AdScenarioTests
{
    /// <summary>
    /// Walks up from the test binaries until a folder holds Sandtown.slnx, so the build's output
    /// depth does not matter.
    /// </summary>
    private static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sandtown.slnx"))) return Path.Combine(dir.FullName, "tests", "scenarios", "ads");
        }
        throw new DirectoryNotFoundException("the repository root (Sandtown.slnx) is not above " + AppContext.BaseDirectory);
    }

    public static TheoryData<string> Scripts => new(Directory.GetFiles(Folder(), "*.txt").Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_HoldsEveryExpectation(string script)
    {
        using var w = new FlowWorld();
        Advertisement.Install(w.Engine, new HouseAdService(w.Engine, AdsMode.Normal));
        using var runner = ScriptRunner.FromFile(w.Engine, Path.Combine(Folder(), script));
        Assert.True(w.Engine.Scenes.LoadNow(w.Engine.Scenes.List.NameAt(0)));
        bool ok = runner.RunToEnd(maxFrames: 3000);
        Assert.True(ok, runner.FailureMessage);
        Assert.Empty(w.Errors);
        // A script may end while an ad still holds the time scale at 0.
        Time.TimeScale = 1f;
    }
}
