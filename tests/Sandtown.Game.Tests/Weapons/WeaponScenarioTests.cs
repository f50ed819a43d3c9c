/*
 * Runs each weapon script as its own test case: the scripts are found on disk by walking up to the
 * repository root, and each is played in a fresh world.
 */
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform.Automation;

namespace Sandtown.Game.Tests.Weapons;

/// <summary>Plays the weapon scripts in tests/scenarios/weapons from the first scene of a fresh store.</summary>
public class WeaponScenarioTests
{
    private static string Folder()
    {
        // The tests run from a build output folder, so the root is found by its solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sandtown.slnx"))) return Path.Combine(dir.FullName, "tests", "scenarios", "weapons");
        }
        throw new DirectoryNotFoundException("the repository root (Sandtown.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Bare file names, sorted to keep the case order stable.
    /// </summary>
    public static TheoryData<string> Scripts => new(Directory.GetFiles(Folder(), "*.txt").Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_holds_every_expectation(string script)
    {
        using var w = new FlowWorld();
        using var runner = ScriptRunner.FromFile(w.Engine, Path.Combine(Folder(), script));
        Assert.True(w.Engine.Scenes.LoadNow(w.Engine.Scenes.List.NameAt(0)));
        // The frame limit ends a script that would never finish.
        bool ok = runner.RunToEnd(maxFrames: 6000);
        Assert.True(ok, runner.FailureMessage);
        Assert.Empty(w.Errors);
    }
}
