/*
 * Checks the state of the character, the car and the special panels around getting out of a car.
 * The entry tests build a BoardingScene, hold or release F through it and step frames until
 * DriveVehicle reports the wanted PlayerCarStatus; RoundTrip packs the whole way in and out into
 * one call. The empty-car test uses the CarEntryYardScene in a FlowWorld instead, because it needs
 * a CarController that really drives. The last test steps the world in uneven frame lengths to
 * place a key tap between two physics steps.
 */
using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Game.Tests.Boarding;

/// <summary>What the player finds once the character has climbed out: a car that stays put, and a character on its feet.</summary>
public class AfterExitTests
{
    /// <summary>In, seated, out again, with F pressed and let go the way a player does.</summary>
    private static void RoundTrip(BoardingScene s)
    {
        // F has to be up once the character sits: still held when the sit clip ends, it would
        // count as the wish to leave and this would no longer be two separate presses. The 1.2 s
        // wait outlasts the one-second clip, so the second press acts on a character that is
        // settled in the seat.
        s.HoldF(true);
        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.Sit), "never sat down");
        s.HoldF(false);
        s.World.StepSeconds(1.2f);
        s.HoldF(true);
        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.OutCar, 3f), "never began to get out");
        s.HoldF(false);
        Assert.True(s.StepUntil(() => !s.Drive.gettingOnCar), "never finished getting out");
    }

    private static readonly AvatarIKGoal[] Goals = [AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand, AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot];

    [Fact]
    public void Walking_Away_The_Character_Is_On_Its_Feet_In_Its_Walking_States_With_No_Limb_Left_On_The_Car()
    {
        using var s = new BoardingScene();
        RoundTrip(s);
        var anim = s.Drive.animator;
        var p = s.Player.Transform;
        var start = p.Position;
        InputState.Current.SetInjectedKey(Key.W, true);
        // Starting at the largest float lets the first sampled frame set both minimums.
        float lowestFoot = float.MaxValue, lowestHips = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            s.Step();
            // Of the 120 frames the first 30 are skipped, which leaves 90 samples of the walk
            // itself; a pose still blending out of the car would otherwise pull the hips minimum
            // down.
            if (i < 30) continue; // the blend out of the car clips
            var feet = MathF.Min(anim.GetBoneTransform(HumanBone.LeftFoot)!.Position.Y, anim.GetBoneTransform(HumanBone.RightFoot)!.Position.Y);
            // Heights are taken from the character's root rather than from the world, so the
            // limits below describe the pose alone. The root's own height is checked apart, with
            // the 5 cm range.
            lowestFoot = MathF.Min(lowestFoot, feet - p.Position.Y);
            lowestHips = MathF.Min(lowestHips, anim.GetBoneTransform(HumanBone.Hips)!.Position.Y - p.Position.Y);
        }
        InputState.Current.SetInjectedKey(Key.W, false);

        Assert.True(s.Drive.m_Animator.GetCurrentAnimatorStateInfo(0).IsName(HumanoidController.GroundedPath), "not in the walking states");
        // A weight above zero would keep pulling that hand or foot towards its target on the car
        // while the character walks off.
        Assert.All(Goals, g => Assert.Equal(0f, anim.GetIKPositionWeight(g)));
        Assert.All(Goals, g => Assert.Equal(0f, anim.GetIKRotationWeight(g)));
        // A seated pose keeps the feet up at the pedals and the hips low; standing, a foot touches down every stride.
        Assert.True(lowestFoot < 0.15f, $"the feet never came lower than {lowestFoot:0.00} m above the ground");
        Assert.True(lowestHips > 0.75f, $"the hips sank to {lowestHips:0.00} m");
        Assert.InRange(p.Position.Y, -0.05f, 0.05f);
        // Dropping Y counts distance over the ground only, so a fall or a hop cannot pass for
        // walking.
        var moved = (p.Position - start) with { Y = 0 };
        Assert.True(moved.Length() > 1.5f, $"walked only {moved.Length():0.00} m");
    }

    [Fact]
    public void The_Car_Controller_Is_Off_From_The_Moment_The_Character_Gets_Out_And_Stays_Off()
    {
        using var s = new BoardingScene();
        s.HoldF(true);
        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.Sit));
        s.HoldF(false);
        s.Step(2);
        // Proves the controller was on while seated; without this the later checks would also pass
        // for a controller that never came on.
        Assert.True(s.Car.script.Enabled);
        s.World.StepSeconds(1.2f);
        s.HoldF(true);
        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.OutCar, 3f));
        s.HoldF(false);
        s.Step();
        Assert.False(s.Car.script.Enabled, "the controller still reads the keys while the character climbs out");
        Assert.True(s.StepUntil(() => !s.Drive.gettingOnCar));
        // Three more seconds on foot would reveal anything that switches the controller back on
        // after the sequence has ended.
        s.World.StepSeconds(3f);
        Assert.False(s.Car.script.Enabled);
    }

    [Theory]
    [InlineData(VehicleStatus.EmptyOff)]
    [InlineData(VehicleStatus.EmptyOn)]
    public void A_Car_Nobody_Sits_In_Switches_Its_Controller_Off_Whoever_Switched_It_On(VehicleStatus status)
    {
        using var s = new BoardingScene();
        // Status and controller are set by hand, with no boarding sequence, so only the per-frame
        // check on the car can be what switches the controller off.
        s.Car.vehicleStatus = status;
        s.Car.script.Enabled = true;
        s.Step();
        Assert.False(s.Car.script.Enabled);
        // The opposite case: with status Player the same check has to leave the controller alone,
        // here for three frames.
        s.Car.vehicleStatus = VehicleStatus.Player;
        s.Car.script.Enabled = true;
        s.Step(3);
        Assert.True(s.Car.script.Enabled, "the car the player sits in lost its controller");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_Empty_Car_Driven_By_A_Script_Keeps_Its_Controller_And_Without_One_It_Stands_Still_While_W_Is_Held(bool scripted)
    {
        using var w = new FlowWorld();
        CarEntryYardScene.Register(w.Engine.Scenes.List);
        w.Load(CarEntryYardScene.Name);
        w.Step(10);
        var car = w.Scene.FindObject("Vehicle00")!.GetComponent<CarController>()!;
        var start = car.Transform.Position;
        car.Enabled = true;
        // The input override is the one difference between the two cases. With it the controller
        // stays enabled and the car covers over 10 m; without it the controller is switched off
        // and W, held in both cases, must not move the car.
        if (scripted) car.SetInputOverride(new DriverInput(0.8f, 0f, false));
        InputState.Current.SetInjectedKey(Key.W, true);
        w.Step(180);
        InputState.Current.SetInjectedKey(Key.W, false);
        float moved = Vector3.Distance(start, car.Transform.Position);
        // Reads as two expectations in one: still enabled when scripted, switched off when not.
        Assert.Equal(scripted, car.Enabled);
        if (scripted) Assert.True(moved > 10f, $"the scripted car went only {moved:0.0} m");
        else Assert.True(moved < 0.3f, $"the empty car drove {moved:0.0} m on the player's W");
    }

    [Theory]
    [InlineData(38, "tank")]
    [InlineData(40, "jcb")]
    [InlineData(41, "crane")]
    [InlineData(42, "dj")]
    public void A_Special_Panel_Goes_Away_Once_The_Player_Is_Out_Of_Its_Car(int catalogIndex, string panel)
    {
        // The catalog index decides which panel belongs to the car, for example 38 to "tank" and
        // 41 to "crane".
        using var s = new BoardingScene(catalogIndex);
        var panels = new[] { s.Summoner.jcb, s.Summoner.crane, s.Summoner.dj, s.Summoner.tank };
        s.HoldF(true);
        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.Sit));
        s.HoldF(false);
        s.Step(3);
        // Single also fails the test if no panel, or more than one, carries the expected name.
        Assert.True(panels.Single(p => p.Name == panel).ActiveSelf);
        s.World.StepSeconds(1.2f);
        s.HoldF(true);
        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.OutCar, 3f));
        s.HoldF(false);
        s.Step(2);
        // Checks the four panels together, so a wrong panel left showing is caught as well as the
        // car's own.
        Assert.All(panels, p => Assert.False(p.ActiveSelf, $"{p.Name} is still up while the character climbs out"));
        Assert.True(s.StepUntil(() => !s.Drive.gettingOnCar));
        s.Step(30);
        Assert.All(panels, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void A_One_Frame_Tap_Of_F_Between_Physics_Steps_Starts_The_Entry()
    {
        using var s = new BoardingScene();
        s.Step(5);
        Assert.True(s.Control.getInVehicle.ActiveSelf);
        // Frames of 1/200 s: the handle is seen in physics steps that run only every fourth frame.
        const float shortFrame = 1f / 200f;
        // A frame of one whole step first, so the tap's short frame runs none.
        s.World.Step(1, 0.02f);
        // The physics clock is compared before and after the tap. If it had moved, a physics step
        // would have run while F was down and the test would no longer cover the hard case.
        double stepAtTap = Sandtown.Platform.Time.FixedTime;
        s.HoldF(true);
        s.World.Step(1, shortFrame);
        s.HoldF(false);
        Assert.Equal(stepAtTap, Sandtown.Platform.Time.FixedTime);
        // Six frames of 1/200 s make 0.03 s, more than one physics step of 0.02 s, so the handle
        // is seen again after F is already up. The tap must have been remembered until then.
        s.World.Step(6, shortFrame);
        Assert.True(s.Drive.gettingOnCar, "the tap was lost");
    }
}
