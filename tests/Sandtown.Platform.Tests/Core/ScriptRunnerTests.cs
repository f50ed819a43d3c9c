using Sandtown.Platform.Automation;
using Sandtown.Platform.Input;

namespace Sandtown.Platform.Tests.Core;

public class ScriptRunnerTests
{
    private sealed class Counter : Component, ITextSource
    {
        public int Presses;
        public string Text => "presses " + Presses;

        protected internal override void Update()
        {
            if (Keys.GetKeyDown(Key.H)) Presses++;
            if (Keys.GetKeyDown(Key.E)) Prefs.SetInt("Coins", Prefs.GetInt("Coins") + 100);
        }
    }

    private static TestWorld World()
    {
        var w = new TestWorld(s =>
        {
            var c = new SceneObject("Counter");
            c.Tag = "Item";
            c.AddComponent<Counter>();
            new SceneObject("Far") { Tag = "Item" }.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
            new SceneObject("Hidden").SetActive(false);
        }, "Town");
        w.Engine.Scenes.List.Add("Elsewhere", (Action<Scene>)(_ => { }));
        return w;
    }

    [Fact]
    public void A_Script_Whose_Expectations_Hold_Finishes_Without_Failing()
    {
        using var w = World();
        using var run = ScriptRunner.FromText(w.Engine, """
            # press twice, once held over frames
            expect scene Town
            key press H
            wait frames 2
            key down H
            wait frames 3
            key up H
            key press E
            wait frames 2
            expect text Counter presses 2
            expect pref Coins 100
            expect pref Missing absent
            expect active Counter
            expect inactive Hidden
            teleport Far 1 0 0
            expect near Counter Far 1.5
            expect count tag Item == 2
            expect count tag Item >= 1
            log checkpoint reached
            expect log checkpoint reached
            load Elsewhere
            wait seconds 0.1
            expect scene Elsewhere
            """);
        Assert.True(run.RunToEnd(), run.FailureMessage);
        Assert.True(run.IsFinished);
    }

    [Theory]
    [InlineData("expect scene Nowhere", "3", "the active scene is 'Town'")]
    [InlineData("expect pref Coins 5", "3", "'Coins' is absent")]
    [InlineData("expect text Counter presses 9", "3", "the text is \"presses 0\"")]
    [InlineData("expect near Counter Far 0.5", "3", "m apart")]
    [InlineData("expect count tag Item <= 1", "3", "2 active objects are tagged 'Item'")]
    [InlineData("expect active Hidden", "3", "'Hidden' is inactive")]
    [InlineData("click Play", "3", "no shown button or toggle is named 'Play'")]
    [InlineData("screenshot /tmp/never.png", "3", "needs a window")]
    public void A_Failed_Expectation_Names_The_Line_And_What_Was_Found(string line, string lineNumber, string found)
    {
        using var w = World();
        using var run = ScriptRunner.FromText(w.Engine, $"wait frames 1\n\n{line}\nexpect scene Town");
        Assert.False(run.RunToEnd());
        Assert.Contains($":{lineNumber}: \"{line}\" failed: ", run.FailureMessage);
        Assert.Contains(found, run.FailureMessage);
    }

    [Theory]
    [InlineData("jump 3", "line 2: unknown command 'jump'")]
    [InlineData("wait minutes 3", "line 2")]
    [InlineData("key press Banana", "unknown key 'Banana'")]
    [InlineData("expect count tag Item != 2", "line 2")]
    [InlineData("teleport Car 1 2", "line 2")]
    public void A_Bad_Line_Fails_At_Load_With_Its_Number(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => ScriptParser.Parse(new[] { "wait frames 1", line }));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Waiting_Game_Seconds_While_Frozen_Gives_Up_And_Says_So()
    {
        using var w = World();
        Time.TimeScale = 0f;
        using var run = ScriptRunner.FromText(w.Engine, "wait seconds 0.05\nexpect scene Town");
        Assert.True(run.RunToEnd(maxFrames: 600), run.FailureMessage);
        Assert.Contains(Log.Snapshot(), l => l.Text.Contains("gave up waiting"));
    }
}
