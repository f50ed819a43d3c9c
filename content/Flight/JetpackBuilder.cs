/*
 * Assembles the jetpack ride as two halves joined by one jetpacktrigger: a trigger box parented to
 * the stand, and a flyer that starts inactive at a home marker beside it. Build makes the flyer
 * first, because the exit marker and chase camera hang on its transform, then gives the switch the
 * walking objects it swaps out and the flying ones it swaps in. The switch's onclick and onclick1
 * handlers go to the boarding prompt and the leave button. Flyer, Flame and Controls only create
 * and configure objects; flying itself is left to JetpackFlight, which receives the body, home,
 * animator, flames and sound.
 */
using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;
using static Sandtown.Content.Flight.FlightParts;

namespace Sandtown.Content.Flight;

/// <summary>Builds the jetpack's boarding switch on the town's jetpack stand and the flying form it swaps in: the
/// character wearing the pack, with its flames, thrust sound, chase camera and controls.</summary>
public static class JetpackBuilder
{
    public const string FlyerName = "playerjet";
    public const string PromptCaption = "Put on jetpack [F]";

    /// <param name="stand">The town's jetpack stand ("jetpack"); the phone code that moves it moves the switch too.</param>
    public static jetpacktrigger Build(OnFoot onFoot, Transform prompts, SceneObject stand)
    {
        // Made under the stand, so this marker moves with it, and JetpackFlight keeps the
        // reference as Home.
        var home = Marker("JetpackHome", stand.Transform, new Vector3(0f, 0f, 1.2f));
        var flyer = Flyer(home);

        var triggerObject = new SceneObject("JetpackTrigger");
        triggerObject.Transform.SetParent(stand.Transform, false);
        var trigger = triggerObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // In the stand's frame the box spans Y 0 to 2.4 and Z -1.15 to 2.35, so the home marker at
        // Z 1.2 lies inside it.
        trigger.Center = new Vector3(0f, 1.2f, 0.6f);
        trigger.Size = new Vector3(3.5f, 2.4f, 3.5f);
        var sw = triggerObject.AddComponent<jetpacktrigger>();
        sw.player = onFoot.Player;
        sw.plycamera = onFoot.Camera;
        sw.playercontrol = onFoot.Canvas;
        sw.playerjet = flyer.SceneObject;
        // Hung on the flyer, so the exit point follows it to wherever it lands: 0.8 m to the
        // right, which is 0.5 m clear of the 0.3 m capsule.
        sw.player2 = Marker("JetpackExit", flyer.Transform, new Vector3(0.8f, 0.05f, 0f));
        sw.jetcamera = FlightUi.ChaseCamera("jetcamera", flyer.Transform, distance: 5.5f, height: 2.2f, yawOffset: 0f, fov: 60f).SceneObject;
        sw.jetcamera.GetComponent<planecamera>()!.zoom = 0.6f;
        sw.enter = FlightUi.Prompt(prompts, "JetpackEnter", PromptCaption, sw.onclick);
        var canvas = Controls();
        sw.jetcontrol = canvas.SceneObject;
        sw.exit = FlightUi.LeaveButton(canvas.Transform, "JetpackLeave", sw.onclick1);
        sw.exit.SetActive(false);
        return sw;
    }

    private static JetpackFlight Flyer(Transform home)
    {
        var root = new SceneObject(FlyerName) { Layer = Physics.IgnoreRaycastLayer };
        // The root gets no parent and copies the marker's pose once, so moving the stand later
        // moves Home but not this object.
        root.Transform.SetPositionAndRotation(home.Position, home.Rotation);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 80f;
        // Contacts cannot tip the wearer over, as physics may not turn the body about any axis.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Height = 1.75f;
        capsule.Radius = 0.3f;
        // Half the capsule's height, which puts its lower end at the root's origin, at the feet;
        // change it together with Height.
        capsule.Center = new Vector3(0f, 0.875f, 0f);

        var pilot = HumanoidBuilder.Build("JetpackPilot", HumanoidLook.Standard, root.Transform);
        var animator = pilot.GetComponent<Platform.Animation.Animator>()!;
        // Clips must not shift the pilot, since the rigidbody on the root does the moving and the
        // pilot has to stay inside the capsule.
        animator.ApplyRootMotion = false;
        // No offset is needed: the mesh is already modelled at back height above the wearer's
        // feet.
        Part("JetpackPack", JetpackModel.Pack(), root.Transform, Vector3.Zero);

        var flight = root.AddComponent<JetpackFlight>();
        flight.Body = body;
        flight.Home = home;
        flight.Pilot = animator;
        // One flame per entry of Nozzles, in the same order, so a nozzle added to the model gets
        // its flame here.
        flight.Flames = Array.ConvertAll(JetpackModel.Nozzles, n => Flame(root.Transform, n));
        var thrust = root.AddComponent<SoundEmitter>();
        thrust.Clip = FlightSounds.JetpackThrust;
        thrust.Loop = true;
        thrust.SpatialBlend = 1f;
        thrust.MinDistance = 4f;
        thrust.MaxDistance = 150f;
        thrust.Volume = 0.8f;
        flight.Thrust = thrust;
        root.SetActive(false);
        return flight;
    }

    private static ParticleSystem Flame(Transform parent, Vector3 at)
    {
        var o = new SceneObject("Flame");
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f); // +Z points down, out of the nozzle
        var ps = o.AddComponent<ParticleSystem>();
        // Activating the flyer does not light the flame; it has to be played through the Flames
        // array.
        ps.PlayOnAwake = false;
        ps.EmissionRate = 70f;
        ps.StartSpeed = 7f;
        // At 7 m/s for 0.25 s a particle travels about 1.75 m, which sets the flame's length.
        ps.StartLifetime = 0.25f;
        ps.StartSize = 0.16f;
        ps.SizeEnd = 0.45f;
        ps.ConeAngle = 6f;
        ps.ColorStart = new Color(255, 236, 150, 240);
        ps.ColorEnd = new Color(255, 90, 20, 0);
        ps.Additive = true;
        // Particles already emitted stay where they are in the world and trail behind a moving
        // flyer.
        ps.SimulationSpace = ParticleSpace.World;
        return ps;
    }

    private static Canvas Controls()
    {
        // This help text is written by hand, so a key changed below must be changed here too.
        var canvas = FlightUi.ControlCanvas("jetcontrol",
            "W S  forward / back      A D  sideways\nSpace  thrust up      C  down (hold to land)\nQ E  turn      F  get out");
        var t = canvas.Transform;
        // Y runs downward, so anchor (0, 1) is the bottom left corner and the offset leads 60 in
        // and 70 up from it.
        OnScreenKit.Joystick(t, "JetStick", new Vector2(0, 1), new Vector2(60, -70), 170, caption: "WASD move");
        OnScreenKit.Button(t, "JetUpButton", "JetUp", Key.Space, new Vector2(1, 1), new Vector2(-260, -200), 96, label: "Up", gamepad: GamepadButton.South);
        OnScreenKit.Button(t, "JetDownButton", "JetDown", Key.C, new Vector2(1, 1), new Vector2(-260, -70), 96, label: "Down", gamepad: GamepadButton.East);
        OnScreenKit.Button(t, "TurnLeftButton", "TurnLeft", Key.Q, new Vector2(1, 1), new Vector2(-380, -110), 80, label: "←");
        OnScreenKit.Button(t, "TurnRightButton", "TurnRight", Key.E, new Vector2(1, 1), new Vector2(-140, -200), 80, label: "→");
        return canvas;
    }
}
