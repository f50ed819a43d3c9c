/*
 * Puts a horse and an elephant in the scene, each as a root holding a parked model, a trigger
 * zone, a solid body and a boarding switch, paired with a separate ridden rig that starts
 * inactive. The switch component is given the player, cameras, controls, prompt and exit point,
 * and its methods serve as the handlers of the boarding prompt and the leave button. ParkedStandIn
 * and SolidWhileParked are then told which objects are the parked and ridden forms. The two
 * switches use different field and method names for the same roles, so wiring can't be copied from
 * one animal to the other.
 */
using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Content.Characters.Quadruped;
using Sandtown.Content.Sounds;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Rides;

/// <summary>The horse and the elephant on the north plaza, each standing in its idle with its boarding switch. Ridden,
/// the horse and the elephant are the animated rigs, with the rider in the saddle or the howdah.</summary>
public static class AnimalRides
{
    public const string HorseName = "Horse";

    public static horsetrigger AddHorse(RideContext ctx, Vector3 at, float heading)
    {
        var root = new SceneObject(HorseName);
        // The heading comes in degrees and is turned into radians here: 90 becomes about 1.571.
        root.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * (MathF.PI / 180f)));
        var parked = HorseModel.Build("HorseStanding", RideMaterials.Painted, saddled: true, phase: 0.4f);
        parked.Transform.SetParent(root.Transform, false);
        var ridden = HorseRides.RiddenCharacter("horseplayer", at, heading);
        Greeting(ridden, SoundLibrary.HorseWhinny);
        // The ridden horse is built at the same spot and heading as the parked one, so it is
        // hidden here to keep the two from showing together.
        ridden.SetActive(false);

        // The trigger is much wider than the solid body, 5 by 6 against 0.7 by 2.1, so a player
        // can be inside it while still standing clear of the horse.
        RideKit.Trigger(root, new Vector3(5f, 3f, 6f));
        var solid = RideKit.Solid(root, new Vector3(0.7f, 1.7f, 2.1f));
        var s = root.AddComponent<horsetrigger>();
        s.player = ctx.Player;
        s.horseplayer = ridden;
        s.playercamra = ctx.PlayerCamera;
        // Here player1 is the exit point. It is a child of the ridden horse, so the rider gets off
        // beside wherever the ride ended, 1.4 to the side and clear of a body 0.7 wide.
        s.player1 = RideKit.Child("HorseExit", ridden.Transform, new Vector3(-1.4f, 0.05f, 0.2f)).Transform;
        s.playercontrol = ctx.PlayerControls;
        // The switch has to exist before the controls and the prompt, because their handlers are
        // bound to this instance. For the horse, onclick1 boards and onclick2 leaves.
        var controls = RideKit.Controls("horsecontrol", HorseRides.RidingHint, "HorseLeave", "Get off [F]", s.onclick2);
        HorseRides.RidingControls(controls.Transform);
        s.horsecontrol = controls.SceneObject;
        s.horseenter = RideKit.Prompt(ctx.Prompts, "horseenter", "Ride the horse [F]", s.onclick1);
        s.horsecamera = HorseRides.CameraRig("horsecamera", ridden, heading);
        var stand = root.AddComponent<ParkedStandIn>();
        stand.Parked = parked;
        stand.Ridden = ridden;
        stand.FollowOnLeave = true;
        HorseRides.SolidWhileParked(root, solid, ridden);
        return s;
    }

    /// <summary>The animal calls out each time a rider gets on (its ridden form wakes).</summary>
    private static void Greeting(SceneObject ridden, AudioClip call)
    {
        var e = ridden.AddComponent<SoundEmitter>();
        e.Clip = call;
        e.PlayOnAwake = true;
        e.SpatialBlend = 1f;
        e.MinDistance = 5f;
        e.MaxDistance = 80f;
    }

    /// <summary>The elephant rides on the town's "ELEPHANT" object (which the phone's code moves), its stand-in hidden.</summary>
    public static elephantenter AddElephant(RideContext ctx, SceneObject root)
    {
        if (root.GetComponent<MeshRenderer>() is { } standIn) standIn.Enabled = false;
        var parked = ElephantModel.Build("ElephantStanding", RideMaterials.Painted, howdah: true, phase: 1.3f);
        parked.Transform.SetParent(root.Transform, false);
        var ridden = ElephantRig.Build("RiddenElephant", RideMaterials.Painted, howdah: true, ElephantController.Shared);
        // Unlike the horse's, this ridden form is parented to the root, so it goes along when the
        // town's object is moved.
        ridden.Transform.SetParent(root.Transform, false);
        // The elephant only walks and ambles: its rider sways with the walk and never rises to a trot.
        Riders.Astride("ElephantRider", HumanoidLook.Standard, ridden.Transform.Find("Body")!,
            new Vector3(0, ElephantModel.SeatHeight - ElephantRig.Layout.BodyRest.Y, -0.1f), ridden.GetComponent<Animator>()!, [0f, 1f], ["Fall"]);
        Greeting(ridden, RideSounds.ElephantTrumpet);
        ridden.SetActive(false);

        RideKit.Trigger(root, new Vector3(9f, 4f, 10f));
        var solid = RideKit.Solid(root, new Vector3(1.9f, 3f, 3.2f));
        var s = root.AddComponent<elephantenter>();
        s.player = ctx.Player;
        // In this switch player1 is the ridden animal and p is the exit point, whereas the horse's
        // switch keeps its exit point in player1.
        s.player1 = ridden;
        s.playerc = ctx.PlayerCamera;
        s.playercan = ctx.PlayerControls;
        // The numbering differs from the horse's: onclick1 leaves here, and the plain onclick
        // boards.
        var controls = RideKit.Controls("elecan", ElephantRide.Hint, "ElephantLeave", "Get down [F]", s.onclick1);
        ElephantRide.Controls(controls.Transform);
        s.elecan = controls.SceneObject;
        // The camera comes before ElephantRide.Make, which needs its transform.
        s.elecam = RideKit.Camera("elecam", ridden.Transform, 10f, 5.5f, 3f);
        ElephantRide.Make(ridden, s.elecam.Transform);
        s.p = RideKit.Child("ElephantExit", ridden.Transform, new Vector3(-2.3f, 0.05f, 0.4f)).Transform;
        s.enter = RideKit.Prompt(ctx.Prompts, "ElephantEnter", "Ride the elephant [F]", s.onclick);
        var stand = root.AddComponent<ParkedStandIn>();
        stand.Parked = parked;
        stand.Ridden = ridden;
        stand.FollowOnLeave = true;
        // The horse's helper serves the elephant as well, so a change to it affects both animals.
        HorseRides.SolidWhileParked(root, solid, ridden);
        return s;
    }
}
