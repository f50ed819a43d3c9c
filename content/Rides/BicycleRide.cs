using System.Numerics;
using Sandtown.Game.Cameras;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Rides;

/// <summary>The bicycle on the town's "cycle" object, moved to the north plaza's south-west corner facing west along
/// the open run: its prompt, the ridden bicycle with its rider, camera and controls, and the parked model.</summary>
public static class BicycleRide
{
    public const string RiddenName = "RiddenBicycle";

    /// <summary>South of the motorbike, far enough that the two prompts never show together.</summary>
    public static readonly Vector3 At = new(-48f, 0f, 283f);
    public const float Heading = 270f;

    /// <summary>A post beside the run west, 100 m from the stand.</summary>
    public static readonly Vector3 PostAt = new(-148f, 0f, 279f);

    /// <summary>A post on the avenue south of the run, where a left turn at the first post leads.</summary>
    public static readonly Vector3 CornerPostAt = new(-170f, 0f, 236f);

    public const string HintText = "W pedal   S back   A D steer   Space brake   C side view   F get off";

    public static cycletrigger Add(RideContext ctx, SceneObject cycleRoot)
    {
        cycleRoot.Transform.SetPositionAndRotation(At, Rotation.Euler(0f, Heading, 0f));
        if (cycleRoot.GetComponent<MeshRenderer>() is { } standIn) standIn.Enabled = false;
        var parked = RideKit.Child("ParkedBicycle", cycleRoot.Transform, Vector3.Zero);
        RideKit.Draw(parked, BicycleModel.Parked());
        parked.Transform.LocalRotation = Rotation.Euler(0f, 0f, 6f);

        var bike = BicycleBuilder.Build(RiddenName, At, Heading);
        var ridden = bike.SceneObject;

        var s = cycleRoot.AddComponent<cycletrigger>();
        RideKit.Trigger(cycleRoot, new Vector3(3.5f, 2.5f, 3.5f));
        s.player = ctx.Player;
        s.playercam = ctx.PlayerCamera;
        s.playercanv = ctx.PlayerControls;
        s.cycle = ridden;
        s.cyclecam = RideKit.Camera("CycleCamera", ridden.Transform, 4.2f, 2.0f, 1.1f, fov: 62f);
        s.cyclecam.AddComponent<SideView>().Target = ridden.Transform;
        s.cyclecanv = Controls("CycleCanvas");
        s.enter = RideKit.Prompt(ctx.Prompts, "CycleEnter", "Ride the bicycle [F]", s.onclick);
        // Above the brake button, which holds the bottom-right corner.
        s.exit = RideKit.LeaveButton(ctx.Prompts.Transform, "CycleLeave", "Get off [F]", s.onclick1, above: 190f);
        s.exit.SetActive(false);
        s.stand = cycleRoot.Transform;
        s.ply = RideKit.Child("CycleExit", ridden.Transform, new Vector3(-1f, 0.05f, 0.2f)).Transform;

        var stand = cycleRoot.AddComponent<ParkedStandIn>();
        stand.Parked = parked;
        stand.Ridden = ridden;
        stand.FollowOnLeave = true;
        stand.WakeOnMove = ctx.Player.GetComponent<Platform.Physics.Rigidbody>();
        Post("CyclePost", PostAt);
        Post("CycleCornerPost", CornerPostAt);
        return s;
    }

    // A slim teal post with a bicycle-lane plate, to ride to.
    private static void Post(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 1f, 0), new Vector3(0.1f, 2f, 0.1f), new Color(90, 90, 96));
        b.Box(new Vector3(0, 2.1f, 0), new Vector3(0.6f, 0.6f, 0.06f), new Color(30, 150, 150));
        b.Box(new Vector3(0, 2.1f, 0.035f), new Vector3(0.4f, 0.08f, 0.01f), new Color(245, 245, 240));
        RideKit.Draw(o, b.Build(name)).IsStatic = true;
    }

    /// <summary>A stick for pedals and steering (keys and the gamepad's left stick), the brake button "bike" on Space
    /// or the gamepad's south button, and the keys along the bottom.</summary>
    public static SceneObject Controls(string name)
    {
        var canvas = UiKit.Canvas(name, sortOrder: 10);
        var root = canvas.Transform;
        OnScreenKit.Joystick(root, "CycleStick", new Vector2(0, 1), new Vector2(60, -70), 170, caption: "W S pedal  A D steer");
        OnScreenKit.Button(root, "CycleBrakeButton", "bike", Key.Space, new Vector2(1, 1), new Vector2(-60, -70), 104, "Brake",
            GamepadButton.South);
        UiKit.Label(root, "CycleHint", HintText, new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(900, 28), 18f,
            TextAnchor.MiddleCenter, new Color(230, 234, 240)).Shadow = true;
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }
}
