/*
 * Plays each text script in the people folder as its own test case, in a fresh world to which the
 * showcase scene is added. Folder finds the directory, Scripts lists the file names in it, and the
 * test joins the two again to run one script to its end.
 */
using Sandtown.Content.PeopleShowcase;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform.Automation;

namespace Sandtown.Game.Tests.Characters;

/// <summary>Plays the scripts in tests/scenarios/people, whose showcase scene is not one of the game's own.</summary>
public class PeopleShowcaseScenarioTests
{
    private static string Folder()
    {
        // Climbs from the test binaries to the folder holding Sandtown.slnx, so the working
        // directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sandtown.slnx"))) return Path.Combine(dir.FullName, "tests", "scenarios", "people");
        }
        throw new DirectoryNotFoundException("the repository root (Sandtown.slnx) is not above " + AppContext.BaseDirectory);
    }

    public static TheoryData<string> Scripts => new(Directory.GetFiles(Folder(), "*.txt").Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_HoldsEveryExpectation(string script)
    {
        using var w = new FlowWorld();
        // Registration precedes the load, which picks its scene by position in this same list.
        PeopleShowcaseScene.Register(w.Engine.Scenes.List);
        using var runner = ScriptRunner.FromFile(w.Engine, Path.Combine(Folder(), script));
        Assert.True(w.Engine.Scenes.LoadNow(w.Engine.Scenes.List.NameAt(0)));
        bool ok = runner.RunToEnd(maxFrames: 2000);
        Assert.True(ok, runner.FailureMessage);
        Assert.Empty(w.Errors);
    }
}
