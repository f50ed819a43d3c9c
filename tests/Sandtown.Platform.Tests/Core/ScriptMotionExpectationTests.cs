/*
 * Checks the script lines "expect far" and "expect speed", both when they hold and when they fail.
 * The first test runs a line in a small world and compares the outcome with the expected message;
 * the second gives malformed lines to the parser alone, which needs no engine to refuse them.
 */
using System.Numerics;
using Sandtown.Platform.Automation;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Core;

/// <summary>The script expectations on distance apart and on speed.</summary>
public class ScriptMotionExpectationTests
{
    /// <summary>"Mover" glides along +X at 10 m/s (36 km/h) without gravity, "Post" stands 5 m away, "Sign" has no body.</summary>
    private static TestWorld World() => new(s =>
    {
        var mover = new SceneObject("Mover");
        var body = mover.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(10, 0, 0);
        new SceneObject("Post").Transform.Position = new Vector3(0, 0, 5);
        new SceneObject("Sign");
    }, "Track");

    /// <summary>
    /// Speeds in scripts are in km/h: 10 m/s times 3.6 is 36, so the bounds 30 and 40 hold while 20
    /// and 50 fail. A null in the second column means the line is expected to hold.
    /// </summary>
    [Theory]
    [InlineData("expect far Mover Post 4", null)]
    [InlineData("expect far Mover Post 50", "m apart")]
    [InlineData("expect speed Mover >= 30", null)]
    [InlineData("expect speed Mover <= 40", null)]
    [InlineData("expect speed Mover <= 20", "it moves at 36")]
    [InlineData("expect speed Mover >= 50", "it moves at 36")]
    [InlineData("expect speed Sign <= 1", "'Sign' has no rigid body")]
    [InlineData("expect speed Nobody <= 1", "no object named 'Nobody'")]
    public void Distance_And_Speed_Expectations_Hold_Or_Say_What_Was_Found(string line, string? found)
    {
        using var w = World();
        // Mover starts 5 m from Post and glides at right angles to the line between them, so the
        // gap only grows from 5 m: "far 4" holds, and after three frames 50 is still out of reach.
        using var run = ScriptRunner.FromText(w.Engine, $"wait frames 3\n{line}");
        bool ok = run.RunToEnd();
        if (found == null)
        {
            Assert.True(ok, run.FailureMessage);
            return;
        }
        Assert.False(ok);
        Assert.Contains(found, run.FailureMessage);
    }

    [Theory]
    [InlineData("expect speed Mover == 3")]
    [InlineData("expect speed Mover >= fast")]
    [InlineData("expect far Mover Post")]
    public void A_Malformed_Expectation_Fails_At_Load(string line)
    {
        Assert.Throws<FormatException>(() => ScriptParser.Parse(new[] { line }));
    }
}
