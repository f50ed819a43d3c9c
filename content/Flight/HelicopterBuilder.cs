/*
 * Assembles the helicopter as one root with a rigid body, solid boxes, sounds and logbook, and
 * child objects for the meshes, crew, boarding trigger and exit point. The HelicopterController on
 * the trigger is the hub: Build hands it the body, rotors, player objects, camera and canvases,
 * and gives its click methods to the enter and leave buttons. The root is posed first because the
 * chase camera reads its position and heading, and the controller must exist before the audio,
 * logbook and gauge that refer to it. Box sizes and seat position repeat numbers from the
 * HelicopterModel meshes.
 */
using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Content.Sounds;
using Sandtown.Game.Boarding;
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

/// <summary>Builds the helicopter on its pad with its boarding switch, flight controller, rotors, engine and wind
/// sound, prompt, camera and controls.</summary>
public static class HelicopterBuilder
{
    public const string Name = "Helicopter";
    public const string PromptCaption = "Board helicopter [F]";

    /// <summary>
    /// The position is the point under the mast where the skids rest, so it must already include
    /// the pad's height; yaw is in degrees. Returns the controller, which sits on a child and not
    /// on the root.
    /// </summary>
    public static HelicopterController Build(OnFoot onFoot, Transform prompts, Vector3 position, float yaw)
    {
        var root = new SceneObject(Name) { Tag = "Vehicle" };
        root.Transform.Position = position;
        root.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        Part("Body", HelicopterModel.Body(), root.Transform, Vector3.Zero);
        var mainRotor = Part("MainRotor", HelicopterModel.MainRotor(), root.Transform, HelicopterModel.MainRotorHub);
        var tailRotor = Part("TailRotor", HelicopterModel.TailRotor(), root.Transform, HelicopterModel.TailRotorHub);

        // The flight sets pitch and roll outright every step and turns the yaw by torque, so only the yaw is left free;
        // drag stands in for the air that slows a real one.
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1400f;
        // Damping of 0.6 at 16 m/s takes off about 9.6 m/s each second, so changing it moves the
        // speed at which forward input levels out.
        body.Drag = HelicopterDrag;
        body.AngularDrag = 2f;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        foreach (var (centre, size) in new[]
                 {
                     (new Vector3(0, 1.5f, 0.1f), new Vector3(1.7f, 1.7f, 2.6f)),
                     (new Vector3(0, 2.0f, -3.6f), new Vector3(0.45f, 0.45f, 4.4f)),
                     (new Vector3(0, 0.1f, 0.2f), new Vector3(2.2f, 0.2f, 3.4f)),
                 })
        {
            // Cabin, tail boom and skids, in that order. The skid box spans y 0 to 0.2, so the
            // craft rests with its origin on the deck; the boom box equals the drawn one. The
            // rotors have no collider.
            var box = root.AddComponent<BoxCollider>();
            box.Center = centre;
            box.Size = size;
        }

        var crew = new SceneObject("HelicopterCrew");
        crew.Transform.SetParent(root.Transform, false);
        var pilot = HumanoidBuilder.Build("HelicopterPilot", 9, crew.Transform);
        // The pilot is lowered by the seated hip height so that the hips, not the feet, end up at
        // y 1.08, just over the seat cushion whose top is at 1.06. The x matches the seat on the
        // -X side.
        pilot.Transform.LocalPosition = new Vector3(-0.38f, 1.08f - CarEntrySetup.SeatedHipsHeight, 0.5f);
        pilot.AddComponent<SeatedPose>();
        // Hiding the parent hides the pilot with it; the controller receives this object as its
        // dummy.
        crew.SetActive(false);

        var triggerObject = new SceneObject("HelicopterTrigger");
        triggerObject.Transform.SetParent(root.Transform, false);
        var trigger = triggerObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The zone reaches x -4 to 4, y 0 to 3 and z -6.5 to 4.5, which takes in the tail as well
        // as the cabin doors. It is a trigger, so it blocks nothing.
        trigger.Center = new Vector3(0f, 1.5f, -1f);
        trigger.Size = new Vector3(8f, 3f, 11f);
        var sw = triggerObject.AddComponent<HelicopterController>();
        // This field holds the rigid body, despite sharing its name with the static class that
        // builds the meshes. The gauge reads the height from it.
        sw.HelicopterModel = body;
        sw.MainRotorController = Rotor(mainRotor, HeliRotorController.Axis.Y);
        // The tail rotor's mesh is thin along X and spins about that axis, while the main rotor
        // turns about the upright mast.
        sw.SubRotorController = Rotor(tailRotor, HeliRotorController.Axis.X);
        sw.HelicopterSound = Loop(root, SoundLibrary.HelicopterRotor);
        var audio = root.AddComponent<HelicopterAudio>();
        audio.Controller = sw;
        audio.Body = body;
        // Reuses the emitter made above, so controller and audio act on the same rotor sound; the
        // wind gets an emitter of its own.
        audio.Rotor = sw.HelicopterSound;
        audio.Wind = Loop(root, SoundLibrary.Wind);
        var logbook = root.AddComponent<HelicopterLogbook>();
        logbook.Controller = sw;
        logbook.Body = body;
        sw.player = onFoot.Player;
        sw.playercam = onFoot.Camera;
        sw.playcon = onFoot.Canvas;
        sw.dummy = crew;
        // The exit point is on the pilot's side, 2.2 m out, which clears the skids at 1.1 m.
        sw.ply = Marker("HelicopterExit", root.Transform, new Vector3(-2.2f, 0.05f, 0.6f));
        // The camera is placed from the root's present pose. With yaw 0, the 35 degree offset
        // starts it about 7.5 m to the -X side, 10.6 m back and 4 m up.
        sw.helcamera = FlightUi.ChaseCamera("helcamera", root.Transform, distance: 13f, height: 4f, yawOffset: 35f, fov: 60f).SceneObject;
        // This prompt and the leave button both answer F. Both start inactive, the prompt by
        // itself and the leave button through its hidden canvas.
        sw.button = FlightUi.Prompt(prompts, "HelicopterEnter", PromptCaption, sw.onclick);
        var canvas = Controls(sw);
        FlightUi.LeaveButton(canvas.Transform, "HelicopterLeave", sw.onclick1);
        sw.helicon = canvas.SceneObject;
        return sw;
    }

    /// <summary>Per-second damping of the body's speed: full forward input levels out near 16 m/s.</summary>
    public const float HelicopterDrag = 0.6f;

    private static HeliRotorController Rotor(SceneObject part, HeliRotorController.Axis axis)
    {
        var r = part.AddComponent<HeliRotorController>();
        r.RotateAxis = axis;
        return r;
    }

    private static SoundEmitter Loop(SceneObject root, Platform.Audio.AudioClip clip)
    {
        var s = root.AddComponent<SoundEmitter>();
        s.Clip = clip;
        s.Loop = true;
        s.PlayOnAwake = true;
        s.SpatialBlend = 1f;
        s.MinDistance = 15f;
        s.MaxDistance = 500f;
        // The loop starts playing at once but silently, so it is heard only after something raises
        // the volume.
        s.Volume = 0f;
        return s;
    }

    private static Canvas Controls(HelicopterController controller)
    {
        // The 10 in this text is typed in, while the gauge compares against
        // HelicopterController.SteeringThreshold, so the two have to be kept in agreement.
        var canvas = FlightUi.ControlCanvas("helicon",
            "Space  engine up      C  engine down\nW S  forward / back      A D  turn\n(the stick steers above engine 10)      F  get out");
        var t = canvas.Transform;
        OnScreenKit.Joystick(t, "HeliStick", new Vector2(0, 1), new Vector2(60, -70), 170, caption: "WASD steer");
        OnScreenKit.Button(t, "EngineUpButton", "Sprint1", Key.Space, new Vector2(1, 1), new Vector2(-260, -200), 96,
            label: "Up", gamepad: GamepadButton.South);
        OnScreenKit.Button(t, "EngineDownButton", "Jump1", Key.C, new Vector2(1, 1), new Vector2(-260, -70), 96,
            label: "Down", gamepad: GamepadButton.East);
        // The empty text is replaced at the gauge's first update, because its remembered figures
        // start at int.MinValue and cannot match a real reading.
        var gauge = UiKit.Label(t, "EngineForce", "", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(460, 30), 20f,
            TextAnchor.MiddleCenter);
        gauge.Shadow = true;
        var g = gauge.SceneObject.AddComponent<HelicopterGauge>();
        g.Controller = controller;
        g.Label = gauge;
        return canvas;
    }
}
