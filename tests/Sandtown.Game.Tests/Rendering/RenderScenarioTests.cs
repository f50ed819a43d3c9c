using Sandtown.Content;
using Sandtown.Platform;
using Sandtown.Platform.Automation;

namespace Sandtown.Game.Tests.Rendering;

/// <summary>Plays tests/scenarios/render, the scripts about the scenes that show what the renderer draws (the
/// showroom is in the whole game's scene list, not only the play scenes), from the first scene of a fresh store.</summary>
public sealed class RenderScenarioTests
{
    private static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sandtown.slnx"))) return Path.Combine(dir.FullName, "tests", "scenarios", "render");
        }
        throw new DirectoryNotFoundException("the repository root (Sandtown.slnx) is not above " + AppContext.BaseDirectory);
    }

    public static TheoryData<string> Scripts => new(Directory.GetFiles(Folder(), "*.txt").Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_HoldsEveryExpectation(string script)
    {
        using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-render-scenario").QuietConsole().Install(GameContent.Install).Build();
        using var runner = ScriptRunner.FromFile(engine, Path.Combine(Folder(), script));
        Assert.True(engine.Scenes.LoadNow(engine.Scenes.List.NameAt(0)));
        Assert.True(runner.RunToEnd(3000), runner.FailureMessage);
    }
}
