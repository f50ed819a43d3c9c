/*
 * Checks animator parameters: the hash that turns names into ids, access by name or by id, unknown
 * names, and damped floats. The tests attach a controller with one empty "Idle" state and call the
 * setters and getters directly, without stepping the world, so no transition can change a value in
 * between.
 */
using Sandtown.Platform.Animation;

namespace Sandtown.Platform.Tests.Animation;

public class ParameterTests
{
    // Reference values of 32-bit FNV-1a over the UTF-16 little-endian bytes, worked out outside this code base:
    // a hash seeded per process (string.GetHashCode) could never match them.
    [Theory]
    [InlineData("Forward", 823741406)]
    [InlineData("Base Layer.Grounded.Grounded", 599851371)]
    [InlineData("", -2128831035)]
    public void StringToHash_GivesTheSameIdForTheSameNameInEveryRun(string name, int expected)
    {
        Assert.Equal(expected, Animator.StringToHash(name));
        // The copy has the same characters but is another string object, so the id must come from
        // the content and not from the reference.
        Assert.Equal(Animator.StringToHash(new string(name.ToCharArray())), Animator.StringToHash(name));
    }

    [Fact]
    public void StringToHash_SeparatesTheHumanoidParameterNames()
    {
        // "forward" is in the list to show that ids are case-sensitive: it must not share one with
        // "Forward".
        string[] names = ["Forward", "Turn", "Crouch", "OnGround", "Jump", "JumpLeg", "CapsuleY", "forward"];
        var ids = names.Select(Animator.StringToHash).ToHashSet();
        Assert.Equal(names.Length, ids.Count);
    }

    [Fact]
    public void ParametersSetByName_ReadBackById_AndTheOtherWayRound()
    {
        using var w = new TestWorld();
        var c = AnimFixture.Controller(out _, ("Idle", null));
        c.AddFloat("Forward");
        c.AddInt("Gear", 2);
        c.AddBool("OnGround", true);
        c.AddTrigger("Jump");
        var a = AnimFixture.Attach(w.Create("Body"), c);

        Assert.Equal(2, a.GetInteger("Gear"));
        Assert.True(a.GetBool(Animator.StringToHash("OnGround")));
        a.SetFloat(Animator.StringToHash("Forward"), 0.75f);
        a.SetInteger("Gear", 4);
        a.SetTrigger(Animator.StringToHash("Jump"));
        Assert.Equal(0.75f, a.GetFloat("Forward"));
        Assert.Equal(4, a.GetInteger(Animator.StringToHash("Gear")));
        // A trigger reads as a bool while it is set, and ResetTrigger clears it without any
        // transition having used it.
        Assert.True(a.GetBool("Jump"));
        a.ResetTrigger("Jump");
        Assert.False(a.GetBool("Jump"));
    }

    [Fact]
    public void UnknownParameter_ReadsZero_AndWarnsOnce()
    {
        using var w = new TestWorld();
        var a = AnimFixture.Attach(w.Create("Body"), AnimFixture.Controller(out _, ("Idle", null)));
        // The two writes and the read below name the same missing parameter, yet together they may
        // log just one warning, so a call made in each frame cannot flood the log.
        a.SetFloat("Missing", 3f);
        a.SetFloat("Missing", 4f);
        Assert.Equal(0f, a.GetFloat("Missing"));
        Assert.Single(Log.Snapshot(), l => l.Level == LogLevel.Warning && l.Text.Contains("'Missing' does not exist"));
    }

    /// <summary>
    /// Each row takes enough steps to add up to one damping time: 5, 6, 50 and 1. The share covered
    /// must be 1 - 1/e, about 0.632, whatever the step size, so damping does not depend on the
    /// frame rate.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.02f)]
    [InlineData(0.1f, 1f / 60f)]
    [InlineData(0.5f, 0.01f)]
    [InlineData(0.3f, 0.3f)]
    public void DampedFloat_CoversSixtyThreePercentOfTheGapInOneDampingTime(float dampTime, float step)
    {
        using var w = new TestWorld();
        var c = AnimFixture.Controller(out _, ("Idle", null));
        c.AddFloat("Forward", 1f);
        var a = AnimFixture.Attach(w.Create("Body"), c);

        int steps = (int)MathF.Round(dampTime / step);
        for (int i = 0; i < steps; i++) a.SetFloat("Forward", 3f, dampTime, step);

        // The value starts at 1 and heads for 3, so dividing by the gap of 2 gives the share
        // covered; a value of about 2.264 gives 0.632.
        float covered = (a.GetFloat("Forward") - 1f) / 2f;
        Assert.InRange(covered, 0.627f, 0.637f);
    }

    [Fact]
    public void DampedFloat_WithoutDampingTime_JumpsToTheTarget()
    {
        using var w = new TestWorld();
        var c = AnimFixture.Controller(out _, ("Idle", null));
        c.AddFloat("Turn");
        var a = AnimFixture.Attach(w.Create("Body"), c);
        // With a damping time of 0 the step length plays no part and the target is taken over
        // exactly, so the check below needs no tolerance.
        a.SetFloat("Turn", -0.4f, 0f, 0.02f);
        Assert.Equal(-0.4f, a.GetFloat("Turn"));
    }
}
