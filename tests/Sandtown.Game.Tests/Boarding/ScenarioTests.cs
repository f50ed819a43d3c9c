/*
 * Runs every text script in the boarding scenario folder as its own test case, each in a new
 * FlowWorld, and fails with the runner's message if an expectation does not hold.
 */
using Sandtown.Content.Boarding;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform.Automation;

namespace Sandtown.Game.Tests.Boarding;

/// <summary>Plays the car-entry scripts in tests/scenarios/boarding, whose yard scene is not one of the game's own.</summary>
public class ScenarioTests
{
    /// <summary>
    /// Climbs from the test binaries' folder until it meets the one holding Sandtown.slnx, so the
    /// result does not depend on the working directory.
    /// </summary>
    private static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sandtown.slnx"))) return Path.Combine(dir.FullName, "tests", "scenarios", "boarding");
        }
        throw new DirectoryNotFoundException("the repository root (Sandtown.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Read from disk and sorted by name, so a new script becomes a test case without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Scripts => new(Directory.GetFiles(Folder(), "*.txt").Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_Holds_Every_Expectation(string script)
    {
        using var w = new FlowWorld();
        CarEntryYardScene.Register(w.Engine.Scenes.List);
        using var runner = ScriptRunner.FromFile(w.Engine, Path.Combine(Folder(), script));
        Assert.True(w.Engine.Scenes.LoadNow(w.Engine.Scenes.List.NameAt(0)));
        // The frame limit makes a script that waits for something that never happens end instead
        // of running on.
        bool ok = runner.RunToEnd(maxFrames: 4000);
        Assert.True(ok, runner.FailureMessage);
        Assert.Empty(w.Errors);
    }
}
