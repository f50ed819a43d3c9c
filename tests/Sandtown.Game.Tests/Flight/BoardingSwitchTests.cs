/*
 * Checks boarding and leaving for the three vehicle switches, using the step list that SwitchRig's
 * role objects share. A typical test builds a rig, calls Enter or Leave, and compares the recorded
 * "NAME on" / "NAME off" strings with an expected order. The step list has to be cleared just
 * before the action under test, or earlier prompt changes would be counted. Other tests cover the
 * prompt's tag rule, the exit position and the plane's kinematic flag and mass.
 */
using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Flight;

public class BoardingSwitchTests
{
    /// <summary>
    /// The strings must match the role names that SwitchRig.Build registers, since the recorder
    /// writes the object's name followed by " on" or " off". Order matters, because the whole array
    /// is compared.
    /// </summary>
    public static TheoryData<SwitchRig.Kind, string[]> EnterOrders => new()
    {
        { SwitchRig.Kind.Plane, ["planecamera on", "playercanvas off", "playercamera off", "planecanvas on", "player off"] },
        { SwitchRig.Kind.Helicopter, ["playercam off", "helcamera on", "player off", "playcon off", "helicon on", "dummy on"] },
        { SwitchRig.Kind.Jetpack, ["playerjet on", "jetcamera on", "playercontrol off", "exit on", "plycamera off", "player off", "jetcontrol on"] },
    };

    /// <summary>
    /// Each row lists the same objects in the same order as its boarding row, with on and off
    /// swapped. The order itself is not reversed.
    /// </summary>
    public static TheoryData<SwitchRig.Kind, string[]> LeaveOrders => new()
    {
        { SwitchRig.Kind.Plane, ["planecamera off", "playercanvas on", "playercamera on", "planecanvas off", "player on"] },
        { SwitchRig.Kind.Helicopter, ["playercam on", "helcamera off", "player on", "playcon on", "helicon off", "dummy off"] },
        { SwitchRig.Kind.Jetpack, ["playerjet off", "jetcamera off", "playercontrol on", "exit off", "plycamera on", "player on", "jetcontrol off"] },
    };

    [Theory]
    [MemberData(nameof(EnterOrders))]
    public void Boarding_Switches_The_Roles_In_Order(SwitchRig.Kind kind, string[] expected)
    {
        using var rig = new SwitchRig(kind);
        rig.Visitor.Tag = "Player";
        // The prompt starts off, so it has to be shown first for boarding to have something to
        // hide and record.
        rig.Visit(inside: true);
        Assert.True(rig.EnterButton.ActiveSelf);
        // Drops the prompt's own "on" step, so that the indexes checked below count from the first
        // boarding step.
        rig.Steps.Clear();
        rig.Enter();
        // The enter button's own step is left out above: it is hidden on boarding by all but the plane, and where it
        // falls in the order is checked here.
        var steps = rig.Steps.Where(s => !s.StartsWith(rig.EnterButton.Name + " ")).ToArray();
        Assert.Equal(expected, steps);
        // Searches the unfiltered list, where -1 means the prompt was never hidden. For the
        // helicopter, 5 puts the hiding after "helicon on" (index 4) and before "dummy on". For
        // the jetpack, 6 puts it after "player off" (index 5) and before "jetcontrol on".
        int hide = rig.Steps.IndexOf(rig.EnterButton.Name + " off");
        switch (kind)
        {
            case SwitchRig.Kind.Plane: Assert.Equal(-1, hide); break;
            case SwitchRig.Kind.Helicopter: Assert.Equal(5, hide); break;
            case SwitchRig.Kind.Jetpack: Assert.Equal(6, hide); break;
        }
    }

    [Theory]
    [MemberData(nameof(LeaveOrders))]
    public void Leaving_Switches_The_Roles_Back_In_Order_And_Puts_The_Character_Down_After_It_Is_On(SwitchRig.Kind kind, string[] expected)
    {
        // Builds the roles already in their ridden state, so the test does not depend on Enter
        // working.
        using var rig = new SwitchRig(kind, boarded: true);
        // Shown by hand, because a boarded rig still starts with the prompt off and the plane's
        // hiding would leave no step.
        rig.EnterButton.SetActive(true);
        rig.Steps.Clear();
        rig.Leave();
        var steps = rig.Steps.Where(s => !s.StartsWith(rig.EnterButton.Name + " ")).ToArray();
        Assert.Equal(expected, steps);
        // Only the plane hides its prompt on leaving (before the character comes back); the others leave it alone.
        Assert.Equal(kind == SwitchRig.Kind.Plane, rig.Steps.Contains(rig.EnterButton.Name + " off"));
        if (kind == SwitchRig.Kind.Plane) Assert.True(rig.Steps.IndexOf("planeenter off") < rig.Steps.IndexOf("player on"));
        var recorder = rig.Player.GetComponent<ActivationRecorder>()!;
        // The recorder measures the distance to the exit point inside OnEnable. The character
        // waits at (10, 0, 10) and the exit is at (-3, 0, 1), so false means it was switched on
        // first and moved afterwards. A null, meaning it was never switched on, fails too.
        Assert.False(recorder.AtExitWhenEnabled);
        Assert.Equal(rig.ExitPoint.Position, rig.Player.Transform.Position);
    }

    [Theory]
    [InlineData(SwitchRig.Kind.Plane)]
    [InlineData(SwitchRig.Kind.Helicopter)]
    [InlineData(SwitchRig.Kind.Jetpack)]
    public void Leaving_Puts_The_Character_Where_The_Exit_Point_Is_Then_Keeping_Its_Rotation(SwitchRig.Kind kind)
    {
        using var rig = new SwitchRig(kind);
        // 33 degrees differs from the vehicle's later 90, so copying the vehicle's or exit point's
        // rotation would be noticed.
        rig.Player.Transform.Rotation = Rotation.Euler(0f, 33f, 0f);
        rig.Enter();
        // The exit point rides on the vehicle, which has moved and turned since boarding.
        rig.Vehicle.Transform.Position = new Vector3(50f, 3f, -20f);
        rig.Vehicle.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        // Read after the vehicle has moved. The local offset (-3, 0, 1) turned by 90 degrees
        // becomes (1, 0, 3), which puts the exit near (51, 3, -17). A position remembered at
        // boarding would not match.
        var exitNow = rig.ExitPoint.Position;
        rig.Leave();
        Assert.Equal(exitNow, rig.Player.Transform.Position);
        Assert.Equal(33f, rig.Player.Transform.EulerAngles.Y, 3);
    }

    /// <summary>
    /// The lower-case "player" row pins the tag comparison as case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(SwitchRig.Kind.Plane, "Player", true)]
    [InlineData(SwitchRig.Kind.Plane, "Vehicle", false)]
    [InlineData(SwitchRig.Kind.Plane, "player", false)]
    [InlineData(SwitchRig.Kind.Helicopter, "Player", true)]
    [InlineData(SwitchRig.Kind.Helicopter, "Untagged", false)]
    [InlineData(SwitchRig.Kind.Jetpack, "Player", true)]
    [InlineData(SwitchRig.Kind.Jetpack, "Dulhan", false)]
    public void Only_A_Collider_Tagged_Player_Shows_The_Prompt_On_Entering_And_Hides_It_On_Leaving(SwitchRig.Kind kind, string tag, bool shows)
    {
        using var rig = new SwitchRig(kind);
        rig.Visitor.Tag = tag;
        rig.Visit(inside: true);
        Assert.Equal(shows, rig.EnterButton.ActiveSelf);
        if (!shows)
        {
            // A prompt that something else showed is not hidden by a stranger walking away either.
            rig.EnterButton.SetActive(true);
        }
        rig.Visit(inside: false);
        // With a matching tag the prompt was on and must now be off. With another tag it was
        // switched on by hand and must still be on.
        Assert.Equal(!shows, rig.EnterButton.ActiveSelf);
    }

    [Fact]
    public void The_Plane_Stays_NonKinematic_After_Boarding_And_Leaving_And_Is_Flown_Only_While_Boarded()
    {
        using var rig = new SwitchRig(SwitchRig.Kind.Plane);
        Assert.True(rig.PlaneBody.IsKinematic);
        Assert.False(rig.Plane.Controllable);
        rig.Enter();
        Assert.False(rig.PlaneBody.IsKinematic);
        Assert.True(rig.Plane.Controllable);
        // The mass is compared after a few physics steps, whereas Controllable and the kinematic
        // flag are checked straight after the call.
        rig.World.Step(3);
        Assert.Equal(AeroplaneController.FlownMass, rig.PlaneBody.Mass);
        rig.Leave();
        Assert.False(rig.PlaneBody.IsKinematic);
        Assert.False(rig.Plane.Controllable);
        rig.World.Step(3);
        Assert.Equal(AeroplaneController.ParkedMass, rig.PlaneBody.Mass);
        Assert.False(rig.PlaneBody.IsKinematic);
    }

    [Fact]
    public void Leaving_When_Not_Aboard_Still_Runs_Every_Step()
    {
        using var rig = new SwitchRig(SwitchRig.Kind.Helicopter);
        // No Enter comes first. The character is already on and stands at (10, 0, 10), so its
        // arrival at the exit point is what shows that the steps ran.
        rig.Leave();
        Assert.Equal(rig.ExitPoint.Position, rig.Player.Transform.Position);
        Assert.True(rig.Player.ActiveSelf);
        Assert.False(rig.Roles["dummy"].ActiveSelf);
    }
}
