using System.Numerics;
using Quorl.Horse;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Content.Characters.Quadruped;
using Sandtown.Content.Sounds;
using Sandtown.Game.Cameras;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Rides;

/// <summary>The ridden horses: the plaza horse as a physical root-motion character (<see cref="HorseRagdollSupport"/>
/// moved by <see cref="HorseControl"/>, seen through a <see cref="HorseCam"/> rig), and a second horse on
/// <see cref="HorseControlQuorl"/>.</summary>
public static class HorseRides
{
    public const float CapsuleRadius = 0.45f;
    public const float Mass = 450f;

    /// <summary>The ridden horse on the locomotion components, standing at a place of its own in the world (not under
    /// the parked horse, which moves to where the rider gets off).</summary>
    public static SceneObject RiddenCharacter(string name, Vector3 at, float heading)
    {
        var horse = HorseRig.Build(name, RideMaterials.Painted, saddled: true, HorseControllers.Locomotion);
        horse.Transform.SetPositionAndRotation(at, Yaw(heading));
        horse.GetComponent<Animator>()!.ApplyRootMotion = false;
        Body(horse);
        horse.AddComponent<HorseRagdollSupport>();
        horse.AddComponent<HorseControl>().controlable = true;
        HorseRagdollRig.Add(horse);
        Seat(horse, "HorseRider", LocomotionSteps, ["Airborne"]).AddComponent<HorseFixRot>();
        Hooves(horse);
        return horse;
    }

    /// <summary>The second ridden horse, moved by its root motion through <see cref="HorseControlQuorl"/>.</summary>
    public static HorseControlQuorl RiddenQuorl(string name, Vector3 at, float heading, Transform camera, bool rider = true)
    {
        var horse = HorseRig.Build(name, RideMaterials.Painted, saddled: true, HorseControllers.Rider, new Color(60, 44, 36));
        horse.Transform.SetPositionAndRotation(at, Yaw(heading));
        var animator = horse.GetComponent<Animator>()!;
        animator.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
        Body(horse);
        // Its steady downward drift presses the capsule into the ground every step; with friction that pressure
        // would brake the hooves' root motion by more than a metre a second.
        horse.GetComponent<CapsuleCollider>()!.Friction = 0f;
        var c = horse.AddComponent<HorseControlQuorl>();
        c._anim = animator;
        c.cam = camera;
        c.RootMotion = true;
        c.GravityDirection = new Vector3(0, -1, 0);
        c.horseVoice = horse.AddComponent<SoundEmitter>();
        c.horseVoice.SpatialBlend = 1f;
        c.horseVoice.MaxDistance = 80f;
        c.NoseClip = [SoundLibrary.HorseSnort];
        c.whinny = [SoundLibrary.HorseWhinny];
        if (rider) Seat(horse, "QuorlRider", RiderSteps, [HorseClips.Shared.JumpCanter.Name, HorseClips.Shared.JumpSprint.Name]);
        Hooves(horse);
        return c;
    }

    /// <summary>A loose horse in the field that nobody rides: it stands and, every 5 to 24 s, plays a random idle
    /// (snorting, grazing, looking up, stamping, whinnying).</summary>
    public static HorseControlQuorl Grazing(string name, Vector3 at, float heading)
    {
        var c = RiddenQuorl(name, at, heading, camera: null!, rider: false);
        c.cam = c.Transform;
        c.controlable = false;
        c.AIControl = true;
        return c;
    }

    /// <summary>The orbiting rig for a horse: rig → "CameraPivot" → camera, behind and above the pivot on the horse.</summary>
    public static SceneObject CameraRig(string name, SceneObject horse, float heading)
    {
        var rig = new SceneObject(name);
        rig.Transform.Rotation = Yaw(heading);
        var pivot = RideKit.Child("CameraPivot", rig.Transform, Vector3.Zero);
        var camObject = RideKit.Child(name + "View", pivot.Transform, new Vector3(0, 1.4f, -6f));
        camObject.Transform.LocalRotation = Rotation.LookRotation(new Vector3(0, -1.4f, 6f));
        camObject.Tag = "MainCamera";
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.1f;
        camObject.AddComponent<AudioListener>();
        var follow = rig.AddComponent<HorseCam>();
        // On the barrel, not the root: the root stays where the fall began while the ragdoll drops.
        var barrel = horse.Transform.Find(QuadrupedRigLayout.BodyPath) ?? horse.Transform;
        follow._pivot = RideKit.Child("CameraTarget", barrel, new Vector3(0, 2.1f, 0) - barrel.LocalPosition).Transform;
        follow._maxDistanse = 6.2f;
        follow._minDistanse = 1.2f;
        rig.SetActive(false);
        return rig;
    }

    private static void Body(SceneObject horse)
    {
        var rb = horse.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        rb.ContinuousCollision = true;
        var capsule = horse.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = HorseClips.StandingCapsule;
        capsule.Center = new Vector3(0, HorseClips.StandingCapsule / 1.98f, 0);
    }

    /// <summary>"Forward" of the locomotion and of the rider controller at which the horse stands, walks, trots,
    /// canters and gallops.</summary>
    public static readonly float[] LocomotionSteps = [0f, 0.3f, 0.55f, 0.8f, 1f], RiderSteps = [0f, 1f, 2f, 3f, 5f];

    /// <summary>The rider in the saddle on his own clips, going with the horse's gait, the reins in his hands.</summary>
    private static SceneObject Seat(SceneObject horse, string name, float[] steps, string[] airStates)
    {
        var rider = Riders.Astride(name, HumanoidLook.Standard, horse.Transform.Find("Body")!,
            new Vector3(0, HorseModel.SeatHeight - HorseRig.Layout.BodyRest.Y, 0), horse.GetComponent<Animator>()!, steps, airStates);
        Riders.AddReins(rider, horse.Transform.Find(HorseRig.Layout.Head)!, RideMaterials.Painted);
        return rider;
    }

    /// <summary>Hoof beats while the horse goes, quicker and louder with its speed.</summary>
    private static void Hooves(SceneObject horse)
    {
        var e = horse.AddComponent<SoundEmitter>();
        e.SpatialBlend = 1f;
        e.MaxDistance = 60f;
        var beat = horse.AddComponent<HoofBeats>();
        beat.Emitter = e;
        beat.Clip = HoofSounds.HoofBeat;
    }

    public const string RidingHint = "W A S D ride where the camera looks: walk, trot, canter, gallop   Space jump   Q gather   F get off";

    public const string SecondHorseName = "Horse2";

    /// <summary>The second horse beside the first, boarded through its own switch and ridden on its root motion.</summary>
    public static horsetrigger AddSecondHorse(RideContext ctx, Vector3 at, float heading)
    {
        var root = new SceneObject(SecondHorseName);
        root.Transform.SetPositionAndRotation(at, Yaw(heading));
        var parked = HorseModel.Build("Horse2Standing", RideMaterials.Painted, saddled: true, phase: 1.7f);
        parked.Transform.SetParent(root.Transform, false);
        var camera = RideKit.Camera("horsecamera2", root.Transform, 6f, 2.8f, 1.7f);
        var c = RiddenQuorl("horseplayer2", at, heading, camera.Transform);
        var ridden = c.SceneObject;
        camera.GetComponent<ChaseCamera>()!.Target = ridden.Transform;
        ridden.SetActive(false);

        RideKit.Trigger(root, new Vector3(5f, 3f, 6f));
        var solid = RideKit.Solid(root, new Vector3(0.7f, 1.7f, 2.1f));
        var s = root.AddComponent<horsetrigger>();
        s.player = ctx.Player;
        s.horseplayer = ridden;
        s.playercamra = ctx.PlayerCamera;
        s.player1 = RideKit.Child("HorseExit2", ridden.Transform, new Vector3(-1.4f, 0.05f, 0.2f)).Transform;
        s.playercontrol = ctx.PlayerControls;
        var controls = RideKit.Controls("horsecontrol2", "W A S D ride: walk, trot, canter   Left Shift gallops   Space jumps at full canter or gallop, else neighs   F get off",
            "Horse2Leave", "Get off [F]", s.onclick2);
        RidingControls(controls.Transform, gather: false);
        controls.SceneObject.AddComponent<SprintKey>().Horse = c;
        s.horsecontrol = controls.SceneObject;
        s.horseenter = RideKit.Prompt(ctx.Prompts, "horseenter2", "Ride the dark horse [F]", s.onclick1);
        s.horsecamera = camera;
        var stand = root.AddComponent<ParkedStandIn>();
        stand.Parked = parked;
        stand.Ridden = ridden;
        stand.FollowOnLeave = true;
        SolidWhileParked(root, solid, ridden);
        return s;
    }

    /// <summary>A post-and-rail fence for the horses to jump, across the grass north of the west run.</summary>
    public static SceneObject Fence(string name, Vector3 from, Vector3 to, float height = 0.8f)
    {
        var o = new SceneObject(name);
        var along = to - from;
        float length = along.Length();
        o.Transform.SetPositionAndRotation((from + to) * 0.5f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z)));
        var b = new MeshBuilder();
        var wood = new Color(150, 112, 70);
        int posts = Math.Max(2, (int)MathF.Ceiling(length / 2.5f) + 1);
        for (int i = 0; i < posts; i++)
            b.Box(new Vector3(0, height * 0.55f, -length * 0.5f + length * i / (posts - 1)), new Vector3(0.12f, height * 1.1f, 0.12f), wood);
        foreach (float y in new[] { height * 0.45f, height * 0.95f })
            b.Box(new Vector3(0, y, 0), new Vector3(0.06f, 0.1f, length), new Color(196, 160, 110));
        RideKit.Draw(o, b.Build(name)).IsStatic = true;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.14f, height, length);
        box.Center = new Vector3(0, height * 0.5f, 0);
        // Marks the far (west) side, 6 m out, for whoever checks that a horse came over.
        RideKit.Child(name + "FarSide", o.Transform, new Vector3(-6f, 0f, 0f));
        return o;
    }

    /// <summary>The rider's stick (WASD, left stick), the jump button (Space, gamepad south) and, for the horse that
    /// gathers itself, the button "Q".</summary>
    public static void RidingControls(Transform canvas, bool gather = true)
    {
        OnScreenKit.Joystick(canvas, "HorseStick", new Vector2(0, 1), new Vector2(60, -70), 170);
        OnScreenKit.Button(canvas, "HorseJump", "Jump", Key.Space, new Vector2(1, 1), new Vector2(-300, -70), 104, gamepad: GamepadButton.South);
        if (gather) OnScreenKit.Button(canvas, "HorseGather", "Q", Key.Q, new Vector2(1, 1), new Vector2(-420, -70), 84, "Gather", GamepadButton.West);
    }

    /// <summary>The parked horse's solid box steps aside while its ridden form is out, which starts inside it.</summary>
    public static void SolidWhileParked(SceneObject root, Collider solid, SceneObject ridden)
    {
        var keep = root.AddComponent<ParkedSolid>();
        keep.Solid = solid;
        keep.Ridden = ridden;
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
}
