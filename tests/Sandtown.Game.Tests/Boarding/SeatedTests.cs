/*
 * Drives a character into and out of a car by holding F in a BoardingScene, and checks what
 * belongs to the character and what to the car at each stage. RunTo brings a fresh scene to a
 * named moment by stepping until the drive component's own state says so, and the tests then read
 * cameras, canvases, panels and hand and foot targets. The last two tests look at the parts
 * underneath: a copied car's references and the ragdoll switch.
 */
using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Boarding;

public class SeatedTests
{
    public enum Moment { OnFoot, Approaching, Seated, GettingOut }

    /// <summary>
    /// Expects a scene that has not been stepped into boarding yet, since each case starts from the
    /// character on foot. It fails by assertion if the wanted state is not reached.
    /// </summary>
    private static void RunTo(BoardingScene s, Moment moment)
    {
        switch (moment)
        {
            case Moment.OnFoot:
                s.Step(5);
                return;
            case Moment.Approaching:
                s.HoldF(true);
                Assert.True(s.StepUntil(() => s.Drive.gettingOnCar, 1f));
                s.HoldF(false);
                s.Step();
                // Boarding has begun but the status has not yet left Idle, so gettingOnCar is what
                // tells this moment from standing about.
                Assert.Equal(PlayerCarStatus.Idle, s.Drive.playerCarStatus);
                return;
            case Moment.Seated:
                s.HoldF(true);
                Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.Sit));
                s.HoldF(false);
                s.Step(5);
                return;
            case Moment.GettingOut:
                // F stays down through boarding, sitting and getting out again, and is still held
                // when this returns.
                s.HoldF(true);
                Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.OutCar));
                s.Step(2);
                return;
        }
    }

    /// <summary>
    /// GettingOut expects the head back although the view is still first person, so the view mode
    /// alone must not decide it.
    /// </summary>
    [Theory]
    [InlineData(CarCamera.FirstPersonView, Moment.OnFoot, true)]
    [InlineData(CarCamera.FirstPersonView, Moment.Approaching, true)]
    [InlineData(CarCamera.FirstPersonView, Moment.Seated, false)]
    [InlineData(CarCamera.FirstPersonView, Moment.GettingOut, true)]
    [InlineData(CarCamera.ChaseView, Moment.Seated, true)]
    [InlineData(CarCamera.TopView, Moment.Seated, true)]
    public void The_Head_Is_Hidden_Only_While_Seated_In_First_Person_View(int view, Moment moment, bool headShown)
    {
        using var s = new BoardingScene();
        s.Parts.CarCamera.SetViewMode(view);
        RunTo(s, moment);
        Assert.Equal(headShown, s.Drive.Head.ActiveSelf);
    }

    [Theory]
    [InlineData(Moment.OnFoot, false)]
    [InlineData(Moment.Approaching, false)]
    [InlineData(Moment.Seated, true)]
    public void Cameras_Listener_Canvases_Traffic_And_The_Car_Controller_Belong_To_The_Car_Only_While_Seated(Moment moment, bool inCar)
    {
        using var s = new BoardingScene();
        RunTo(s, moment);
        var c = s.Control;
        // The player's camera is switched as a whole object, the vehicle's only as a component,
        // hence ActiveSelf here and Enabled below.
        Assert.Equal(!inCar, c.playerCamera.ActiveSelf);
        Assert.Equal(inCar, c.vehicleCamera.Enabled);
        Assert.Equal(inCar, c.vehicleCamera.GetComponent<AudioListener>()!.Enabled);
        Assert.Equal(inCar, s.Traffic.Enabled);
        Assert.Equal(!inCar, c.PlayerCanvas.ActiveSelf);
        Assert.Equal(inCar, c.VehicleCanvas.ActiveSelf);
        Assert.Equal(inCar, s.Car.script.Enabled);
        Assert.Equal(inCar ? VehicleStatus.Player : VehicleStatus.EmptyOff, s.Car.vehicleStatus);
        // The motor and input are off from the moment the character starts walking to the handle.
        Assert.Equal(moment == Moment.OnFoot, s.Motor.Enabled);
    }

    [Fact]
    public void After_Getting_Out_Everything_Is_Handed_Back_And_The_Car_Is_Left_Empty_With_Its_Engine_On()
    {
        using var s = new BoardingScene();
        s.HoldF(true);
        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.OutCar));
        s.HoldF(false);
        Assert.True(s.StepUntil(() => !s.Drive.gettingOnCar));
        var c = s.Control;
        Assert.True(c.playerCamera.ActiveSelf);
        Assert.False(c.vehicleCamera.Enabled);
        Assert.False(s.Traffic.Enabled);
        Assert.True(c.PlayerCanvas.ActiveSelf);
        Assert.False(c.VehicleCanvas.ActiveSelf);
        // EmptyOn marks a car that has been driven and left, as against EmptyOff for one not yet
        // boarded.
        Assert.Equal(VehicleStatus.EmptyOn, s.Car.vehicleStatus);
        Assert.True(Rotation.Angle(s.Car.door.LocalRotation, Quaternion.Identity) < 0.5f, "the door was left open");
    }

    /// <summary>
    /// The null row is a vehicle without a panel: no name equals null, so all four panels must stay
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(3, null)]
    [InlineData(38, "tank")]
    [InlineData(40, "jcb")]
    [InlineData(41, "crane")]
    [InlineData(42, "dj")]
    public void A_Special_Vehicle_Shows_Its_Panel_Only_Once_The_Player_Drives_It(int catalogIndex, string? panel)
    {
        using var s = new BoardingScene(catalogIndex);
        var panels = new[] { s.Summoner.jcb, s.Summoner.crane, s.Summoner.dj, s.Summoner.tank };
        // Stops short of the seat first, so a panel that opens as soon as boarding starts is
        // caught.
        RunTo(s, Moment.Approaching);
        Assert.All(panels, p => Assert.False(p.ActiveSelf));
        s.HoldF(true);
        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.Sit));
        s.HoldF(false);
        s.Step(3);
        foreach (var p in panels) Assert.Equal(p.Name == panel, p.ActiveSelf);
    }

    [Fact]
    public void Seated_The_Hands_Rest_On_The_Wheel_And_The_Feet_On_The_Pedals()
    {
        using var s = new BoardingScene();
        RunTo(s, Moment.Seated);
        var anim = s.Drive.animator;
        var points = s.Car.IKPoints;
        (HumanBone Bone, Transform Point)[] pins =
        [
            (HumanBone.LeftHand, points.leftHand), (HumanBone.RightHand, points.rightHand),
            (HumanBone.LeftFoot, points.leftFoot), (HumanBone.RightFoot, points.rightFoot),
        ];
        foreach (var (bone, point) in pins)
        {
            var at = anim.GetBoneTransform(bone)!.Position;
            // Measures the posed bone rather than the target it was given, with 6 cm allowed for
            // what the pose leaves over.
            Assert.True(Vector3.Distance(at, point.Position) < 0.06f, $"{bone} is {Vector3.Distance(at, point.Position):0.000} m from its point");
        }
    }

    [Fact]
    public void With_Speed_At_Minus_One_Only_The_Left_Hand_Is_Pinned_And_Getting_Out_The_Right_Hand_Lets_Go()
    {
        using var s = new BoardingScene();
        RunTo(s, Moment.Seated);
        var anim = s.Drive.animator;
        s.Drive.speed = -1f;
        // A marker far from the car: if it is still there after the step, the step did not write a
        // target for the right foot.
        anim.SetIKPosition(AvatarIKGoal.RightFoot, new Vector3(99, 99, 99));
        s.Step();
        Assert.Equal(s.Car.IKPoints.leftHand.Position, anim.GetIKPosition(AvatarIKGoal.LeftHand));
        Assert.Equal(new Vector3(99, 99, 99), anim.GetIKPosition(AvatarIKGoal.RightFoot));

        // Ends the special case first, so that getting out is tested from a normal speed value.
        s.Drive.speed = 0f;
        s.HoldF(true);
        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.OutCar));
        s.Step();
        Assert.False(s.Drive.ikActive);
        Assert.Equal(0f, anim.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(0f, anim.GetIKRotationWeight(AvatarIKGoal.RightHand));
    }

    [Fact]
    public void Each_Copy_Of_A_Car_Template_Points_Its_Handle_Door_Seat_Ik_Points_And_Sounds_Into_Itself()
    {
        using var s = new BoardingScene();
        // Made without a parent, so the copy's own transform is the root that its parts must lead
        // to. A reference still aimed at the source car would end at that car's root.
        var second = SceneObject.Instantiate(s.Car.SceneObject, new Vector3(20, 0, 0), Quaternion.Identity).GetComponent<CarComponents>()!;
        s.Step();
        var root = second.Transform;
        Transform[] refs =
        [
            second.handleTrigger, second.door, second.sitPoint, second.IKPoints.leftHand, second.IKPoints.rightHand,
            second.IKPoints.leftFoot, second.IKPoints.rightFoot, second.carSounds.openDoor.Transform, second.carSounds.closeDoor.Transform,
        ];
        Assert.All(refs, t => Assert.Same(root, t.Root));
        Assert.Equal("HandleTrigger", second.handleTrigger.SceneObject.Tag);
        Assert.True(second.handleTrigger.SceneObject.GetComponent<Collider>()!.IsTrigger);
    }

    [Fact]
    public void DisableRagdoll_Switches_The_Bones_Between_Animated_And_Falling()
    {
        using var s = new BoardingScene();
        s.Step();
        var root = s.Drive.playerRoot.SceneObject;
        // Collected once, inactive ones included, so that the later checks follow the same bodies
        // and colliders even if falling takes bones out of the skeleton.
        var bodies = root.GetComponentsInChildren<Rigidbody>(true);
        var colliders = root.GetComponentsInChildren<Collider>(true);
        Assert.Equal(CharacterRagdoll.Bones.Count(), bodies.Length);
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        Assert.All(colliders, c => Assert.False(c.Enabled));

        var chest = s.Player.Transform.Find("Rig/Hips/Spine/Chest")!;
        s.Drive.rag();
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        Assert.All(colliders, c => Assert.True(c.Enabled));
        // Bodies and colliders change at once, but the animator and joints are looked at only
        // after some steps.
        s.Step(30);
        Assert.False(s.Drive.animator.Enabled);
        Assert.NotEmpty(s.Player.GetComponentsInChildren<CharacterJoint>(true));

        // Despite its name, this call with false is the one that returns the bones to animation:
        // kinematic bodies, colliders off.
        s.Drive.DisableRagdoll(false);
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        Assert.All(colliders, c => Assert.False(c.Enabled));
        s.Step(2);
        // Back in the skeleton, at its rest offset, animated again.
        Assert.Equal("Spine", chest.Parent!.Name);
        Assert.True(s.Drive.animator.Enabled);
        Assert.Empty(s.Player.GetComponentsInChildren<CharacterJoint>(true));
    }
}
