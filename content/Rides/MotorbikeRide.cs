using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Content.Sounds;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.Motorbike;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Rides;

/// <summary>The motorbike on the town's "bike" object (which the phone's motorbike code brings to the player), with
/// the bride standing beside it. Her button seats her pillion; leaving the bike always stands her beside it again.</summary>
public static class MotorbikeRide
{
    public const string RiddenName = "RiddenMotorbike";
    public const string BrideName = "Dulhan";

    public static bikeccc Add(RideContext ctx, SceneObject bikeRoot)
    {
        if (bikeRoot.GetComponent<MeshRenderer>() is { } standIn) standIn.Enabled = false;
        var parked = MotorbikeModel.Parked("ParkedMotorbike", bikeRoot.Transform);
        var start = bikeRoot.Transform;

        var bike = MotorbikeFactory.Create(RiddenName, start.Position, HeadingOf(start));
        bike.SceneObject.Tag = "Vehicle";
        MotorbikeModel.Dress(bike);
        bike.GetComponent<MotorbikeAudio>()!.Engine!.Clip = RideSounds.MotorbikeEngine;
        var lean = bike.LeanPivot!;
        Riders.Seated("BikeRider", HumanoidLook.Standard, lean, new Vector3(0, MotorbikeModel.SeatHeight, -0.14f));
        var pillion = Riders.Seated("bikedulhan", Riders.Bride, lean, new Vector3(0, MotorbikeModel.SeatHeight + 0.04f, -0.56f));
        pillion.SetActive(false);

        var s = bikeRoot.AddComponent<bikeccc>();
        RideKit.Trigger(bikeRoot, new Vector3(6f, 3f, 6f));
        s.player = ctx.Player;
        s.player1 = bike.SceneObject;
        s.playerCam = ctx.PlayerCamera;
        s.playercanv = ctx.PlayerControls;
        s.player1Cam = RideKit.Camera("BikeCamera", bike.Transform, 5.4f, 2.6f, 1.2f, fov: 64f);
        s.player1canv = MotorbikeControls.Build("MotorbikeCanvas");
        s.buttn = RideKit.Prompt(ctx.Prompts, "BikeEnter", "Ride the motorbike [F]", s.OnClick);
        // Above the brake button, which holds the bottom-right corner.
        s.buttn1 = RideKit.LeaveButton(ctx.Prompts.Transform, "BikeLeave", "Get off [F]", s.OnClick1, above: 190f);
        s.buttn1.SetActive(false);
        s.bikedulhan = pillion;
        s.ironman = RideKit.Child("ironman", bikeRoot.Transform, Vector3.Zero).Transform;
        s.player2 = RideKit.Child("BikeExit", bike.Transform, new Vector3(-1.1f, 0.05f, 0.3f)).Transform;
        s.dul = RideKit.Child("dul", bike.Transform, new Vector3(-1.2f, 0.05f, -0.9f)).Transform;
        // onclick2 has no button in town; wired like this it does what the phone's motorbike code does.
        s.vehicle11 = bikeRoot;
        s.vehicl33 = ctx.Player.Transform;
        bike.SceneObject.SetActive(false);

        var standing = Riders.StandingBride(BrideName, start.TransformPoint(new Vector3(-1.2f, 0f, -0.9f)), HeadingOf(start) + 90f);
        var bride = bikeRoot.AddComponent<dulhan>();
        bride.dulh = standing;
        // The switch shows the seat button whenever the bride stands by the bike; the button inside it waits for
        // the player to come near too, or it would sit on screen all over town.
        bride.enter = Platform.UI.UiKit.Element(ctx.Prompts.Transform, "SeatBride", Vector2.Zero, Vector2.Zero, Vector2.Zero).Fill().SceneObject;
        var seat = RideKit.Prompt(ctx.Prompts, "SeatBrideButton", "Seat the bride [B]", bride.onclick);
        seat.Transform.SetParent(bride.enter.Transform, false);
        seat.GetComponent<Ui.KeyShortcut>()!.Keys = [Platform.Input.Key.B];
        seat.GetComponent<Platform.UI.UiRect>()!.Position += new Vector2(0, -84f);
        var gate = bride.enter.AddComponent<NearGate>();
        gate.Shown = seat;
        gate.Player = ctx.Player;
        gate.Near = standing.Transform;
        bride.enter.SetActive(false);

        var stand = bikeRoot.AddComponent<ParkedStandIn>();
        stand.Parked = parked;
        stand.Ridden = bike.SceneObject;
        stand.FollowOnLeave = true;
        stand.WakeOnMove = ctx.Player.GetComponent<Platform.Physics.Rigidbody>();
        return s;
    }

    private static float HeadingOf(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * (180f / MathF.PI);
}
