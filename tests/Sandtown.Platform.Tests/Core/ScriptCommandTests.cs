/*
 * Checks commands that are registered on an engine and then used from script text. WorldWithBeep
 * registers "beep" with a handler that writes its words to a list, and the tests run scripts
 * through ScriptRunner and look at that list, at the failure message or at the exception.
 * Registration has to come before FromText, because the script is checked against the engine's
 * commands while it is read.
 */
using Sandtown.Platform.Automation;

namespace Sandtown.Platform.Tests.Core;

/// <summary>Commands a layer above the platform adds to the script runner of one engine.</summary>
public class ScriptCommandTests
{
    private static (TestWorld World, List<string> Heard) WorldWithBeep()
    {
        var w = new TestWorld();
        var heard = new List<string>();
        // The command takes one to two words. The handler's return value decides the outcome: null
        // means success, and a text becomes the reason in the failure message.
        w.Engine.ScriptCommands.Register("beep", 1, 2, "beep TONE [TIMES]", args =>
        {
            heard.Add(string.Join(' ', args));
            return args[0] == "sour" ? "that tone is not on the list" : null;
        });
        return (w, heard);
    }

    [Fact]
    public void A_Registered_Command_Runs_With_Its_Words_In_Script_Order()
    {
        var (w, heard) = WorldWithBeep();
        using var _ = w;
        // BEEP in capitals reaches the same handler, and the words arrive without the command
        // name, so the third line is heard as "low 3".
        using var run = ScriptRunner.FromText(w.Engine, "beep high\nwait frames 1\nBEEP low 3");
        Assert.True(run.RunToEnd(maxFrames: 10), run.FailureMessage);
        Assert.Equal(["high", "low 3"], heard);
    }

    [Fact]
    public void A_Registered_Command_That_Fails_Stops_The_Script_With_Its_Reason()
    {
        var (w, _) = WorldWithBeep();
        using var __ = w;
        using var run = ScriptRunner.FromText(w.Engine, "beep sour\nlog never");
        Assert.False(run.RunToEnd(maxFrames: 10));
        Assert.Equal("script:1: \"beep sour\" failed: that tone is not on the list", run.FailureMessage);
        Assert.False(Log.Contains("Automation: never"));
    }

    [Theory]
    [InlineData("beep", "expected beep TONE [TIMES]")]
    [InlineData("beep a b c", "expected beep TONE [TIMES]")]
    [InlineData("keypad 101", "unknown command 'keypad'")]
    public void Scripts_Are_Checked_Against_The_Engines_Commands_Before_They_Run(string line, string message)
    {
        var (w, heard) = WorldWithBeep();
        using var _ = w;
        var e = Assert.Throws<FormatException>(() => ScriptRunner.FromText(w.Engine, line));
        Assert.Contains(message, e.Message);
        // An empty list shows that the line was refused before the handler was called.
        Assert.Empty(heard);
    }

    [Fact]
    public void Another_Engine_Does_Not_Know_The_Command()
    {
        var (w, _) = WorldWithBeep();
        using var _ = w;
        using var other = new TestWorld();
        Assert.Throws<FormatException>(() => ScriptRunner.FromText(other.Engine, "beep high"));
        // Calling Run directly reports an unknown command as a returned text, where reading a
        // script throws.
        Assert.Equal("'beep' is not a registered command", other.Engine.ScriptCommands.Run("beep", "high"));
    }
}
