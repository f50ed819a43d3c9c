/*
 * Runs automation scripts against a small scene and checks how they finish, fail or get refused.
 * World builds the scene, ScriptRunner.FromText reads the text, and RunToEnd drives frames until
 * the script ends or the frame limit is reached, returning false with a FailureMessage when
 * something went wrong. The Counter component turns scripted keys into things a script can expect:
 * a text, a preference or a quit. Lines that cannot be parsed throw a FormatException before any
 * frame runs, so those tests call ScriptParser directly without a world.
 */
using Sandtown.Platform.Automation;
using Sandtown.Platform.Input;

namespace Sandtown.Platform.Tests.Core;

public class ScriptRunnerTests
{
    /// <summary>
    /// GetKeyDown holds in the frame a key goes down and not while it stays down, so a key held
    /// over several frames adds one press.
    /// </summary>
    private sealed class Counter : Component, ITextSource
    {
        public int Presses;
        public string Text => "presses " + Presses;

        protected internal override void Update()
        {
            if (Keys.GetKeyDown(Key.H)) Presses++;
            if (Keys.GetKeyDown(Key.E)) Prefs.SetInt("Coins", Prefs.GetInt("Coins") + 100);
            if (Keys.GetKeyDown(Key.Q)) Application.Quit();
        }
    }

    private sealed class Label : Component, ITextSource
    {
        public string Value = "";
        public string Text => Value;
    }

    /// <summary>
    /// Counter and Far are both tagged "Item", which gives the count of 2 the scripts expect, and
    /// they stand 5 m apart until a script teleports Far. Elsewhere is an empty second scene to
    /// load.
    /// </summary>
    private static TestWorld World(string labelText = "")
    {
        var w = new TestWorld(s =>
        {
            var c = new SceneObject("Counter");
            c.Tag = "Item";
            c.AddComponent<Counter>();
            new SceneObject("Spaced").AddComponent<Label>().Value = labelText;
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
        // One tap and one hold of H make 2 presses, and one press of E takes Coins from absent to
        // 100. Far is moved to 1 m from Counter, inside the 1.5 m limit. The load is followed by a
        // wait, so the new scene is active when its name is checked.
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
        // The blank second line still counts, so the tested line is number 3. The last line would
        // hold, so the failure can come from the tested line alone.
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
        // Line numbers start at 1, and a valid first line puts the bad one at 2, which shows that
        // the number is counted and not fixed.
        var e = Assert.Throws<FormatException>(() => ScriptParser.Parse(new[] { "wait frames 1", line }));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Waiting_Game_Seconds_While_Frozen_Gives_Up_And_Says_So()
    {
        using var w = World();
        // At time scale zero the 0.05 game seconds never pass. The runner gives up the wait, logs
        // that, and goes on to the next line, so the script as a whole still succeeds.
        Time.TimeScale = 0f;
        using var run = ScriptRunner.FromText(w.Engine, "wait seconds 0.05\nexpect scene Town");
        Assert.True(run.RunToEnd(maxFrames: 600), run.FailureMessage);
        Assert.Contains(Log.Snapshot(), l => l.Text.Contains("gave up waiting"));
    }

    /// <summary>
    /// Two presses count separately when a frame passes between them, whether they are written as
    /// taps or as down and up.
    /// </summary>
    [Theory]
    [InlineData("key press H\nwait frames 1\nkey press H\nwait frames 2", 2)]
    [InlineData("key press H\nkey press H\nwait frames 2", 1)]                 // the same frame: one press
    [InlineData("key down H\nwait frames 1\nkey up H\nwait frames 1\nkey down H\nwait frames 2", 2)]
    [InlineData("key press H\nwait frames 2\nkey press H\nwait frames 2\nkey press H\nwait frames 2", 3)]
    public void Key_Presses_One_Frame_Apart_Count_One_Each(string script, int presses)
    {
        using var w = World();
        using var run = ScriptRunner.FromText(w.Engine, script + $"\nexpect text Counter presses {presses}");
        Assert.True(run.RunToEnd(maxFrames: 100), run.FailureMessage);
    }

    /// <summary>
    /// Runs of spaces and tabs inside the expected text are kept as written, so they must match the
    /// label exactly; trailing space on the line is dropped.
    /// </summary>
    [Theory]
    [InlineData("A  B", "expect text Spaced A  B")]
    [InlineData("GO   NOW", "expect text Spaced GO   NOW ")]   // a space at the end of the line is not part of the text
    [InlineData("x\ty", "expect text Spaced x\ty")]
    public void Expect_Text_Matches_Labels_With_Runs_Of_Spaces(string label, string line)
    {
        using var w = World(label);
        using var run = ScriptRunner.FromText(w.Engine, "wait frames 1\n" + line);
        Assert.True(run.RunToEnd(maxFrames: 50), run.FailureMessage);
    }

    [Fact]
    public void Expect_Text_With_Collapsed_Spaces_Does_Not_Match_A_Label_That_Has_Two()
    {
        using var w = World("A  B");
        // The counterpart to the test above: one space in the script must not match two in the
        // label, and the message quotes the label with both.
        using var run = ScriptRunner.FromText(w.Engine, "wait frames 1\nexpect text Spaced A B");
        Assert.False(run.RunToEnd(maxFrames: 50));
        Assert.Contains("the text is \"A  B\"", run.FailureMessage);
    }

    /// <summary>
    /// 1e39 is written as a finite number but lies above the largest float, about 3.4e38, so it is
    /// refused like a written infinity.
    /// </summary>
    [Theory]
    [InlineData("wait seconds Infinity")]
    [InlineData("wait seconds NaN")]
    [InlineData("wait seconds 1e39")]
    [InlineData("wait seconds -Infinity")]
    [InlineData("timescale Infinity")]
    [InlineData("axis Horizontal NaN")]
    [InlineData("pointer 10 Infinity")]
    [InlineData("teleport Counter 0 NaN 0")]
    [InlineData("expect near Counter Spaced Infinity")]
    public void Non_Finite_Numbers_Are_Refused_When_The_Script_Is_Read(string line)
    {
        var e = Assert.Throws<FormatException>(() => ScriptParser.Parse(new[] { "wait frames 1", line }));
        Assert.Contains("line 2", e.Message);
    }

    [Theory]
    [InlineData("key press Q\nwait frames 5\nexpect scene Town", "the game quit", "1 line")]
    [InlineData("wait frames 3\nkey press Q\nwait seconds 2", "the game quit while it waited", "0 lines")]
    public void A_Script_The_Game_Quits_Under_Fails_And_Says_Where(string script, string reason, string unrun)
    {
        using var w = World();
        using var run = ScriptRunner.FromText(w.Engine, script);
        Assert.False(run.RunToEnd(maxFrames: 600));
        Assert.True(w.Engine.QuitRequested);
        Assert.Contains(reason, run.FailureMessage);
        Assert.Contains(unrun + " of the script not run", run.FailureMessage);
        Assert.Contains(Log.Snapshot(), l => l.Level == LogLevel.Error && l.Text.Contains(reason));
    }

    [Fact]
    public void A_Script_Whose_Last_Line_Quits_The_Game_Ran_To_Its_End()
    {
        using var w = World();
        // Here the quit is caused by the last line itself, with no wait or line after it, so
        // nothing was cut short and the run counts as a success.
        using var run = ScriptRunner.FromText(w.Engine, "wait frames 2\nkey press Q");
        Assert.True(run.RunToEnd(maxFrames: 600), run.FailureMessage);
        Assert.True(w.Engine.QuitRequested);
    }

    [Fact]
    public void A_Script_Out_Of_Frames_Fails()
    {
        using var w = World();
        using var run = ScriptRunner.FromText(w.Engine, "wait frames 50\nexpect scene Town");
        Assert.False(run.RunToEnd(maxFrames: 10));
        Assert.Contains("did not finish within 10 frames", run.FailureMessage);
        Assert.Contains(":1: \"wait frames 50\"", run.FailureMessage);
    }
}
