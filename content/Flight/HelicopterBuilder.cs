using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Content.Sounds;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;
using Sandtown.Platform.UI;
using static Sandtown.Content.Flight.FlightParts;

namespace Sandtown.Content.Flight;

/// <summary>Builds the helicopter on its pad with its boarding switch, prompt, camera and controls. It does not fly
/// yet: boarded, it starts its rotors and sits on the pad.</summary>
public static class HelicopterBuilder
{
    public const string Name = "Helicopter";
    public const string PromptCaption = "Board helicopter [F]";

    public static HelicopterController Build(OnFoot onFoot, Transform prompts, Vector3 position, float yaw)
    {
        var root = new SceneObject(Name) { Tag = "Vehicle" };
        root.Transform.Position = position;
        root.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        Part("Body", HelicopterModel.Body(), root.Transform, Vector3.Zero);
        var mainRotor = Part("MainRotor", HelicopterModel.MainRotor(), root.Transform, HelicopterModel.MainRotorHub);
        var tailRotor = Part("TailRotor", HelicopterModel.TailRotor(), root.Transform, HelicopterModel.TailRotorHub);

        // Held still on the pad; the chase camera reads this body's velocity.
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1400f;
        body.IsKinematic = true;
        foreach (var (centre, size) in new[]
                 {
                     (new Vector3(0, 1.5f, 0.1f), new Vector3(1.7f, 1.7f, 2.6f)),
                     (new Vector3(0, 2.0f, -3.6f), new Vector3(0.45f, 0.45f, 4.4f)),
                     (new Vector3(0, 0.1f, 0.2f), new Vector3(2.2f, 0.2f, 3.4f)),
                 })
        {
            var box = root.AddComponent<BoxCollider>();
            box.Center = centre;
            box.Size = size;
        }

        var crew = new SceneObject("HelicopterCrew");
        crew.Transform.SetParent(root.Transform, false);
        var pilot = HumanoidBuilder.Build("HelicopterPilot", 9, crew.Transform);
        pilot.Transform.LocalPosition = new Vector3(-0.38f, 1.08f - CarEntrySetup.SeatedHipsHeight, 0.5f);
        pilot.AddComponent<SeatedPose>();
        var spin = crew.AddComponent<RotorSpin>();
        spin.MainRotor = mainRotor.Transform;
        spin.TailRotor = tailRotor.Transform;
        var rotor = crew.AddComponent<SoundEmitter>();
        rotor.Clip = SoundLibrary.HelicopterRotor;
        rotor.Loop = true;
        rotor.PlayOnAwake = true;
        rotor.SpatialBlend = 1f;
        rotor.MinDistance = 15f;
        rotor.MaxDistance = 500f;
        rotor.Volume = 0.8f;
        crew.SetActive(false);

        var triggerObject = new SceneObject("HelicopterTrigger");
        triggerObject.Transform.SetParent(root.Transform, false);
        var trigger = triggerObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1.5f, -1f);
        trigger.Size = new Vector3(8f, 3f, 11f);
        var sw = triggerObject.AddComponent<HelicopterController>();
        sw.player = onFoot.Player;
        sw.playercam = onFoot.Camera;
        sw.playcon = onFoot.Canvas;
        sw.dummy = crew;
        sw.ply = Marker("HelicopterExit", root.Transform, new Vector3(-2.2f, 0.05f, 0.6f));
        sw.helcamera = FlightUi.ChaseCamera("helcamera", root.Transform, distance: 13f, height: 4f, yawOffset: 35f, fov: 60f).SceneObject;
        sw.button = FlightUi.Prompt(prompts, "HelicopterEnter", PromptCaption, sw.onclick);
        var canvas = FlightUi.ControlCanvas("helicon", "Rotor running on the pad\nF  get out");
        FlightUi.LeaveButton(canvas.Transform, "HelicopterLeave", sw.onclick1);
        sw.helicon = canvas.SceneObject;
        return sw;
    }
}
