/*
 * Runs the track and swing script commands against a small Leg/Foot scene. The first starts
 * recording an object's height, world steps feed the recording, and the second compares highest
 * minus lowest with a limit. A null result means success and a string is the failure text. An
 * object must therefore be tracked before swing is asked about it.
 */
using System.Numerics;
using Sandtown.Content.Rides;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Rides;

public class StrideAutomationTests
{
    /// <summary>A "Leg" with a "Foot" below it that the test lifts and puts down again.</summary>
    private static TestWorld World()
    {
        var w = new TestWorld(_ =>
        {
            var leg = new SceneObject("Leg");
            var foot = new SceneObject("Foot");
            foot.Transform.SetParent(leg.Transform, false);
        });
        StrideAutomation.Register(w.Engine);
        return w;
    }

    /// <summary>
    /// The foot's range is 0.3 m, so the limits 0.25 and 0.35 sit just either side of it. NaN
    /// parses as a float, yet must be refused like a word.
    /// </summary>
    [Theory]
    [InlineData(">=", "0.25", null)]
    [InlineData("<=", "0.35", null)]
    [InlineData(">=", "0.35", "'Leg/Foot' rose and fell 0.300 m")]
    [InlineData("<=", "0.1", "'Leg/Foot' rose and fell 0.300 m")]
    [InlineData("=", "0.1", "'=' is not >= or <=")]
    [InlineData(">=", "NaN", "'NaN' is not a number of metres")]
    [InlineData(">=", "far", "'far' is not a number of metres")]
    public void Swing_Measures_How_Far_A_Tracked_Node_Rose_And_Fell(string op, string metres, string? failure)
    {
        using var w = World();
        var foot = w.Scene.FindObject("Leg")!.Transform.Find("Foot")!;
        Assert.Null(w.Engine.ScriptCommands.Run("track", "Leg/Foot"));
        foreach (float y in new[] { 0f, 0.3f, 0.1f, 0f })
        {
            // Each height gets its own step, or the 0.3 m peak would be overwritten before it was
            // sampled.
            foot.LocalPosition = new Vector3(0, y, 0);
            w.Step();
        }
        Assert.Equal(failure, w.Engine.ScriptCommands.Run("swing", "Leg/Foot", op, metres));
    }

    [Theory]
    [InlineData("track", "Nobody", "there is no object 'Nobody' in the scene")]
    [InlineData("track", "Leg/Hoof", "there is no object 'Leg/Hoof' in the scene")]
    [InlineData("swing", "Leg", "'Leg' is not tracked: 'track Leg' first")]
    public void Untracked_Or_Missing_Objects_Are_Named_In_The_Failure(string verb, string name, string failure)
    {
        using var w = World();
        string? got = verb == "track" ? w.Engine.ScriptCommands.Run("track", name) : w.Engine.ScriptCommands.Run("swing", name, ">=", "0");
        Assert.Equal(failure, got);
    }

    [Fact]
    public void Tracking_Again_Starts_A_Fresh_Range()
    {
        using var w = World();
        var leg = w.Scene.FindObject("Leg")!.Transform;
        w.Engine.ScriptCommands.Run("track", "Leg");
        leg.Position = new Vector3(0, 2, 0);
        w.Step();
        leg.Position = Vector3.Zero;
        w.Step();
        // The leg is back at 0 by now, so a fresh range stays at zero; keeping the earlier 2 m
        // rise would break the limit of 0.
        w.Engine.ScriptCommands.Run("track", "Leg");
        w.Step(3);
        Assert.Null(w.Engine.ScriptCommands.Run("swing", "Leg", "<=", "0"));
    }
}
