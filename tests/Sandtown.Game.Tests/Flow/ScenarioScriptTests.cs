using Sandtown.Platform;
using Sandtown.Platform.Automation;

namespace Sandtown.Game.Tests.Flow;

/// <summary>Plays the automation scripts in tests/scenarios from the first scene of a fresh store, as a player would.</summary>
public class ScenarioScriptTests
{
    /// <summary>Subfolders whose scripts need nothing beyond a fresh store (the others need developer mode, ads or a
    /// broken store, and have tests of their own).</summary>
    private static readonly string[] PlainFolders = ["crowd", "flight", "weapons"];

    private static string ScenarioFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sandtown.slnx"))) return Path.Combine(dir.FullName, "tests", "scenarios");
        }
        throw new DirectoryNotFoundException("the repository root (Sandtown.slnx) is not above " + AppContext.BaseDirectory);
    }

    public static TheoryData<string> Scripts => new(Directory.GetFiles(ScenarioFolder(), "*.txt").Select(Path.GetFileName).Order()!);

    public static TheoryData<string, string> FolderScripts
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var folder in PlainFolders)
                foreach (var file in Directory.GetFiles(Path.Combine(ScenarioFolder(), folder), "*.txt").Order())
                    data.Add(folder, Path.GetFileName(file));
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_HoldsEveryExpectation(string script) => Play(Path.Combine(ScenarioFolder(), script), maxFrames: 3000);

    [Theory]
    [MemberData(nameof(FolderScripts))]
    public void FolderScript_HoldsEveryExpectation(string folder, string script) =>
        // The plane's circuit is a minute of game time.
        Play(Path.Combine(ScenarioFolder(), folder, script), maxFrames: 6000);

    private static void Play(string path, int maxFrames)
    {
        using var w = new FlowWorld();
        using var runner = ScriptRunner.FromFile(w.Engine, path);
        Assert.True(w.Engine.Scenes.LoadNow(w.Engine.Scenes.List.NameAt(0)));
        bool ok = runner.RunToEnd(maxFrames);
        Assert.True(ok, runner.FailureMessage);
        Assert.Empty(w.Errors);
    }
}
