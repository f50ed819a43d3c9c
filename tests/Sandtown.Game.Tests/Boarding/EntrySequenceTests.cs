/*
 * Runs one complete entry and exit with F held throughout, compares the recorded steps with
 * FullRound, and then checks that the player has been given back as it was: unparented, upright,
 * at the handle and with its components on.
 */
using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Boarding;

public class EntrySequenceTests
{
    private static readonly PlayerCarStatus[] FullRound =
    [
        PlayerCarStatus.Idle, PlayerCarStatus.OpenDoor, PlayerCarStatus.inCar, PlayerCarStatus.RollDoor,
        PlayerCarStatus.Sit, PlayerCarStatus.OutCar, PlayerCarStatus.CloseDoor, PlayerCarStatus.Idle,
    ];

    [Fact]
    public void Holding_F_Runs_Every_Step_In_Order_And_Ends_On_Foot_Upright_With_Its_Components_On()
    {
        using var s = new BoardingScene();
        s.HoldF(true);
        Assert.True(s.StepUntil(() => s.Drive.gettingOnCar, 2f), "pressing F at the handle never started the sequence");
        // Recording starts on the frame the sequence begins, when the status is still Idle, which
        // is why FullRound opens with Idle as well as ending with it. F is never released, so the
        // character leaves again as soon as the sit clip ends.
        var steps = s.RecordSteps(() => !s.Drive.gettingOnCar);
        Assert.Equal(FullRound, steps);

        var p = s.Player.Transform;
        Assert.Null(p.Parent);
        Assert.True(Vector3.Distance(p.Position, s.Car.handleTrigger.Position) < 0.05f, $"stands at {p.Position}, handle at {s.Car.handleTrigger.Position}");
        var e = p.EulerAngles;
        // DeltaAngle takes the shortest way round, so a tilt read as 359.995 degrees counts as
        // 0.005 and not as almost a full turn.
        Assert.True(MathF.Abs(GameMath.DeltaAngle(e.X, 0)) < 0.01f && MathF.Abs(GameMath.DeltaAngle(e.Z, 0)) < 0.01f, $"not upright: {e}");
        Assert.True(s.Motor.Enabled && s.UserControl.Enabled);
        Assert.False(s.Drive.characterComponents.myRigidbody.IsKinematic);
        Assert.True(s.Drive.characterComponents.myCollider.Enabled);
        Assert.False(s.Drive.m_Animator.GetBool("DriveCar"));
    }
}
