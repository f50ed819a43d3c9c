/*
 * Tests how requests to get in and out are made and when they count, in both control modes. In
 * simple mode F is held or released through BoardingScene; in touch mode GetInVehicle and
 * GetOutVehicle on GameControl stand for the buttons, and a countdown in drivingTimer blocks a
 * second request for three seconds. The last tests follow the on-screen prompt and show that a
 * click switches to touch mode and a press of F switches back.
 */
using Sandtown.Game.Boarding;


namespace Sandtown.Game.Tests.Boarding;

public class RequestTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Once_Seated_The_Car_Is_Left_Only_If_F_Is_Still_Held_When_The_Sit_Clip_Ends(bool keepHolding, bool leaves)
    {
        using var s = new BoardingScene();
        s.HoldF(true);
        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.Sit), "never sat down");
        s.HoldF(keepHolding);
        double sitStart = Sandtown.Platform.Time.GameTime;
        // The result is not asserted here because both outcomes are valid: with F released the
        // full 4 s run out, well past the sit clip, and the status must still be Sit.
        s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.OutCar, 4f);
        float seated = (float)(Sandtown.Platform.Time.GameTime - sitStart);
        if (!leaves)
        {
            Assert.Equal(PlayerCarStatus.Sit, s.Drive.playerCarStatus);
            return;
        }
        Assert.Equal(PlayerCarStatus.OutCar, s.Drive.playerCarStatus);
        // The sit clip lasts a second: leaving waits for it to play once, and not a frame more than it must.
        float clip = s.Drive.m_Animator.GetCurrentAnimatorStateInfo(0).Length;
        // The upper limit allows three frames over the second, for the steps between the clip's
        // end and the change of status.
        Assert.InRange(seated, 0.95f, 1.0f + 3 * TestWorld.Frame);
        Assert.InRange(clip, 0.5f, 3f);
    }

    /// <summary>
    /// The gap is the time between the two presses. At 2.9 s the lock still runs and driving stays
    /// true; at 3.1 s it has run out and the second press clears the flag.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(2.9f, false)]
    [InlineData(3.1f, true)]
    public void A_Second_Touch_Press_Within_Three_Seconds_Is_Ignored(float gapSeconds, bool secondTakes)
    {
        using var s = new BoardingScene(mode: ControlMode.touch);
        s.Control.GetInVehicle();
        Assert.True(GameControl.driving);
        Assert.Equal(GameControl.RequestLockSeconds, s.Control.drivingTimer);
        s.World.StepSeconds(gapSeconds);
        s.Control.GetOutVehicle();
        Assert.Equal(!secondTakes, GameControl.driving);
    }

    [Fact]
    public void The_Timer_Counts_Down_To_Exactly_Zero_And_No_Further()
    {
        using var s = new BoardingScene(mode: ControlMode.touch);
        s.Control.GetInVehicle();
        s.World.StepSeconds(1.5f);
        // 1.5 s off a lock of three leaves about 1.5, with 0.05 either way because time moves in
        // whole frames.
        Assert.InRange(s.Control.drivingTimer, 1.45f, 1.55f);
        // Makes 3.5 s in all, half a second more than the lock, so a timer that was not stopped at
        // zero would now be negative.
        s.World.StepSeconds(2f);
        Assert.Equal(0f, s.Control.drivingTimer);
    }

    [Fact]
    public void In_Touch_Mode_The_Buttons_Take_The_Character_In_And_Out_And_The_F_Key_Does_Nothing()
    {
        using var s = new BoardingScene(mode: ControlMode.touch);
        // The scene's desktop helper would switch back to the key on F; here the mode itself is under test.
        s.Control.GetComponent<Sandtown.Game.Boarding.BoardingInputMode>()!.Enabled = false;
        s.HoldF(true);
        s.Step(30);
        Assert.False(s.Drive.gettingOnCar);
        s.HoldF(false);
        s.Step();
        // The scene puts the prompt's own button in front of the player: clicking it is the touch request.
        s.Control.GetInVehicle();
        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.Sit), "the get-in button did not seat the character");
        // Waits past the three-second lock so that the get-out request below is accepted. It also
        // shows that without a request the character stays seated.
        s.World.StepSeconds(3.2f);
        Assert.Equal(PlayerCarStatus.Sit, s.Drive.playerCarStatus);
        s.Control.GetOutVehicle();
        Assert.True(s.StepUntil(() => !s.Drive.gettingOnCar), "the get-out button did not take the character out");
    }

    [Fact]
    public void The_Prompt_Shows_At_The_Handle_And_Hides_When_The_Sequence_Starts()
    {
        using var s = new BoardingScene();
        s.Step(5);
        Assert.True(s.Control.getInVehicle.ActiveSelf, "standing at the handle did not show the prompt");
        Assert.Equal("getInVehicle", s.Control.getInVehicle.Name);
        Assert.Equal("Get in [F]", s.Control.getInVehicle.Transform.Find("Text")!.SceneObject.GetComponent<Sandtown.Platform.UI.Text>()!.Value);
        Assert.NotNull(s.Control.getInVehicle.GetComponent<Sandtown.Platform.UI.Button>());
        s.HoldF(true);
        // The prompt must be seen showing first, above, or finding it hidden after the start would
        // prove nothing.
        Assert.True(s.StepUntil(() => s.Drive.gettingOnCar, 1f));
        s.Step(2);
        Assert.False(s.Control.getInVehicle.ActiveSelf);
    }

    [Fact]
    public void Clicking_The_Prompt_Gets_In_And_Clicking_Get_Out_Gets_Out_While_F_Still_Works_Afterwards()
    {
        using var s = new BoardingScene();
        s.Step(5);
        // Invokes the button's own click handlers, so the wiring from prompt to GameControl is
        // under test and not just the method behind it.
        s.Control.getInVehicle.GetComponent<Sandtown.Platform.UI.Button>()!.OnClick.Invoke();
        Assert.Equal(ControlMode.touch, s.Control.controlMode);
        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.Sit), "the click did not seat the character");
        // The click started the request lock; a get-out click within three seconds of it would be
        // ignored.
        s.World.StepSeconds(3.1f);
        var leave = s.Control.VehicleCanvas.Transform.Find("getOutVehicle")!.SceneObject.GetComponent<Sandtown.Platform.UI.Button>()!;
        leave.OnClick.Invoke();
        Assert.True(s.StepUntil(() => !s.Drive.gettingOnCar), "the get-out click did not take the character out");

        // A key press puts the F key back in charge.
        s.HoldF(true);
        // One frame is enough for the key press to switch the mode back. F stays down, so the same
        // press then starts the new entry from the handle, where the character was set down.
        s.Step();
        Assert.Equal(ControlMode.simple, s.Control.controlMode);
        Assert.True(s.StepUntil(() => s.Drive.gettingOnCar, 1f), "F did not start a new entry after the clicks");
    }
}
