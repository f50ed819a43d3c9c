using Sandtown.Platform.Automation;

namespace Sandtown.Game.Tests.Flow;

/// <summary>Plays the scripts in tests/scenarios/garage from the first scene of a fresh store in developer mode
/// (as `--dev --script FILE` does), since they earn their coins with the developer key.</summary>
public class DeveloperScenarioTests
{
    private static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sandtown.slnx"))) return Path.Combine(dir.FullName, "tests", "scenarios", "garage");
        }
        throw new DirectoryNotFoundException("the repository root (Sandtown.slnx) is not above " + AppContext.BaseDirectory);
    }

    public static TheoryData<string> Scripts => new(Directory.GetFiles(Folder(), "*.txt").Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_HoldsEveryExpectation(string script)
    {
        using var w = new FlowWorld(developerMode: true);
        using var runner = ScriptRunner.FromFile(w.Engine, Path.Combine(Folder(), script));
        Assert.True(w.Engine.Scenes.LoadNow(w.Engine.Scenes.List.NameAt(0)));
        bool ok = runner.RunToEnd(maxFrames: 3000);
        Assert.True(ok, runner.FailureMessage);
        Assert.Empty(w.Errors);
    }
}
