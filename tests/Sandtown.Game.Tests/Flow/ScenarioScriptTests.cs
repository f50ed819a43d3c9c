using Sandtown.Platform;
using Sandtown.Platform.Automation;

namespace Sandtown.Game.Tests.Flow;

/// <summary>Plays the automation scripts in tests/scenarios from the first scene of a fresh store, as a player would.</summary>
public class ScenarioScriptTests
{
    private static string ScenarioFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sandtown.slnx"))) return Path.Combine(dir.FullName, "tests", "scenarios");
        }
        throw new DirectoryNotFoundException("the repository root (Sandtown.slnx) is not above " + AppContext.BaseDirectory);
    }

    public static TheoryData<string> Scripts => new(Directory.GetFiles(ScenarioFolder(), "*.txt").Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_HoldsEveryExpectation(string script)
    {
        using var w = new FlowWorld();
        using var runner = ScriptRunner.FromFile(w.Engine, Path.Combine(ScenarioFolder(), script));
        Assert.True(w.Engine.Scenes.LoadNow(w.Engine.Scenes.List.NameAt(0)));
        bool ok = runner.RunToEnd(maxFrames: 3000);
        Assert.True(ok, runner.FailureMessage);
        Assert.Empty(w.Errors);
    }
}
