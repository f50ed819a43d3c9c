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

/// <summary>Builds the light plane that the player flies: body, wheels, flight model and controls, sounds, crash
/// explosion, boarding switch with its prompt, chase camera and control canvas.</summary>
public static class PlaneBuilder
{
    public const string Name = "Plane";
    public const string PromptCaption = "Fly plane [F]";

    /// <summary>Flight tuning for a light plane in a town: lifts off at about 44 m/s (160 km/h) and cruises level at
    /// about 40 % throttle.</summary>
    public const float EnginePower = 20f, Lift = 0.006f, Drag = 0.15f, AngularDrag = 0.2f, TaxiPush = 10f;

    /// <summary>Pitch torque per unit of input: the nose answers a held key over a couple of seconds, not at once.</summary>
    public const float PitchEffect = 0.4f;

    /// <summary>Roll torque per unit of input: a tap of the key banks the plane a little, not onto its side.</summary>
    public const float RollEffect = 0.35f;

    /// <summary>Wheel mount height above the origin, suspension travel and wheel radius, metres.</summary>
    public const float MountHeight = 0.6f, Travel = 0.3f, WheelRadius = 0.3f;

    /// <summary>Builds the plane parked at a point, kinematic until it is first boarded.</summary>
    public static AeroplaneController Build(OnFoot onFoot, Transform prompts, Vector3 position, float yaw)
    {
        var root = new SceneObject(Name) { Tag = "Vehicle" };
        // Parked, the wheels rest on their bump stops: the mount is one wheel radius above the ground.
        root.Transform.Position = position + Vector3.UnitY * (WheelRadius - MountHeight);
        root.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        Part("Airframe", PlaneModel.Airframe(), root.Transform, Vector3.Zero);
        var propeller = Part("Propeller", PlaneModel.Propeller(), root.Transform, PlaneModel.PropellerHub);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = AeroplaneController.ParkedMass;
        body.Drag = Drag;
        body.AngularDrag = AngularDrag;
        body.IsKinematic = true;
        body.ContinuousCollision = true;
        Solid(root, new Vector3(0, PlaneModel.FuselageY + 0.05f, -0.4f), new Vector3(1.2f, 1.2f, 7.6f));
        Solid(root, new Vector3(0, PlaneModel.WingY, PlaneModel.WingZ), new Vector3(PlaneModel.WingSpan, 0.2f, PlaneModel.WingChord));
        Solid(root, new Vector3(0, 1.95f, -4.55f), new Vector3(3.6f, 0.14f, 0.9f));
        Solid(root, new Vector3(0, 2.7f, -4.7f), new Vector3(0.14f, 1.2f, 1f));

        var plane = root.AddComponent<AeroplaneController>();
        plane.m_MaxEnginePower = EnginePower;
        plane.m_Lift = Lift;
        plane.m_PitchEffect = PitchEffect;
        plane.m_RollEffect = RollEffect;
        plane.m_Rigidbody = body;
        plane.centerOfMass = Marker("CenterOfMass", root.Transform, new Vector3(0f, 1.4f, 0.6f));
        plane.m_Wheels =
        [
            Wheel(root, "NoseWheel", PlaneModel.NoseWheel),
            Wheel(root, "LeftWheel", PlaneModel.LeftMainWheel),
            Wheel(root, "RightWheel", PlaneModel.RightMainWheel),
        ];
        plane.ex = Explosion(root.Transform);

        var control = root.AddComponent<AeroplaneUserControl4Axis>();
        control.m_Aeroplane = plane;
        control.SpeedK = TaxiPush;

        var audio = root.AddComponent<AeroplaneAudio>();
        audio.m_EngineSound = FlightSounds.PropellerEngine;
        audio.m_WindSound = SoundLibrary.Wind;
        root.AddComponent<planeexplosio>();

        var cockpit = root.AddComponent<PlaneCockpit>();
        cockpit.Plane = plane;
        cockpit.Propeller = propeller.Transform;
        cockpit.Pilot = Pilot(root.Transform);
        root.AddComponent<FlightLogbook>().Plane = plane;

        Boarding(root, body, onFoot, prompts);
        return plane;
    }

    private static void Solid(SceneObject root, Vector3 center, Vector3 size)
    {
        var box = root.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.Friction = 0.6f;
    }

    private static WheelCollider Wheel(SceneObject root, string name, Vector3 wheelCentre)
    {
        var mount = Marker(name, root.Transform, new Vector3(wheelCentre.X, MountHeight, wheelCentre.Z));
        var w = mount.SceneObject.AddComponent<WheelCollider>();
        w.Radius = WheelRadius;
        w.SuspensionDistance = Travel;
        // Sized for the flown mass of 1; parked at 1000 the wheels sit on their bump stops.
        w.SuspensionSpring = new JointSpring(150f, 10f, 0.5f);
        w.Mass = 1f;
        return w;
    }

    private static SceneObject Explosion(Transform parent)
    {
        var o = new SceneObject("PlaneExplosion");
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = new Vector3(0, 1.6f, 1f);
        o.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var fire = o.AddComponent<ParticleSystem>();
        fire.EmissionRate = 40f;
        fire.Bursts.Add(new ParticleBurst(0f, 80));
        fire.StartSpeed = 7f;
        fire.StartLifetime = 1.6f;
        fire.StartSize = 1.2f;
        fire.SizeEnd = 3.5f;
        fire.ConeAngle = 70f;
        fire.GravityModifier = -0.2f;
        fire.Damping = 0.8f;
        fire.ColorStart = new Color(255, 200, 90, 240);
        fire.ColorEnd = new Color(70, 60, 56, 0);
        fire.SimulationSpace = ParticleSpace.World;
        var smoke = new SceneObject("Smoke");
        smoke.Transform.SetParent(o.Transform, false);
        var s = smoke.AddComponent<ParticleSystem>();
        s.EmissionRate = 18f;
        s.StartSpeed = 2.5f;
        s.StartLifetime = 5f;
        s.StartSize = 2f;
        s.SizeEnd = 6f;
        s.ConeAngle = 20f;
        s.GravityModifier = -0.05f;
        s.ColorStart = new Color(60, 58, 56, 200);
        s.ColorEnd = new Color(150, 150, 150, 0);
        s.SimulationSpace = ParticleSpace.World;
        var bang = o.AddComponent<SoundEmitter>();
        bang.Clip = SoundLibrary.Explosion;
        bang.PlayOnAwake = true;
        bang.SpatialBlend = 1f;
        bang.MinDistance = 10f;
        bang.MaxDistance = 400f;
        o.SetActive(false);
        return o;
    }

    private static SceneObject Pilot(Transform parent)
    {
        var pilot = HumanoidBuilder.Build("PlanePilot", 5, parent);
        pilot.Transform.LocalPosition = new Vector3(-0.3f, 1.25f - CarEntrySetup.SeatedHipsHeight, 0.95f);
        pilot.AddComponent<SeatedPose>();
        pilot.SetActive(false);
        return pilot;
    }

    private static void Boarding(SceneObject root, Rigidbody body, OnFoot onFoot, Transform prompts)
    {
        var triggerObject = new SceneObject("PlaneTrigger");
        triggerObject.Transform.SetParent(root.Transform, false);
        var trigger = triggerObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1.6f, 0f);
        trigger.Size = new Vector3(13f, 3.6f, 11f);
        var sw = triggerObject.AddComponent<planecont>();
        sw.player = onFoot.Player;
        sw.playercanvas = onFoot.Canvas;
        sw.playercamera = onFoot.Camera;
        sw.g = body;
        // Not a child of the plane: it keeps beside the cockpit door and on the ground whatever way up the plane is.
        var exit = new SceneObject("PlaneExit");
        var keeper = exit.AddComponent<UprightExitPoint>();
        keeper.Vehicle = root.Transform;
        keeper.Offset = new Vector3(-2.6f, MountHeight - WheelRadius, 1.2f);
        exit.Transform.Position = root.Transform.Position + Vector3.Transform(keeper.Offset, root.Transform.Rotation);
        sw.player1 = exit.Transform;
        sw.planecamera = FlightUi.ChaseCamera("planecamera", root.Transform, distance: 15f, height: 4.5f, yawOffset: 0f, fov: 60f).SceneObject;
        sw.planecamera.GetComponent<planecamera>()!.zoom = 0.35f;
        sw.planeenter = FlightUi.Prompt(prompts, "planeenter", PromptCaption, sw.onclick);
        sw.planecanvas = Controls(sw.onclick1);
        Instruments(sw.planecanvas.Transform, root.GetComponent<AeroplaneController>()!);
    }

    private static void Instruments(Transform canvas, AeroplaneController plane)
    {
        var panel = UiKit.Panel(canvas, "Instruments", new Vector2(0.5f, 0), new Vector2(0, 146), new Vector2(460, 46));
        var hud = panel.SceneObject.AddComponent<PlaneHud>();
        hud.Plane = plane;
        hud.Altitude = Reading(panel.Transform, "Altitude", "ALT", -140f);
        hud.Speed = Reading(panel.Transform, "Airspeed", "SPD", 0f);
        hud.Throttle = Reading(panel.Transform, "ThrottleSetting", "THR", 140f);
    }

    private static Text Reading(Transform panel, string name, string caption, float x)
    {
        // The caption ends just left of x, the reading starts just right of it.
        UiKit.Label(panel, name + "Caption", caption, new Vector2(0.5f, 0.5f), new Vector2(x - 40f, 0), new Vector2(40, 36), 16f,
            TextAnchor.MiddleRight, new Color(170, 180, 196));
        return UiKit.Label(panel, name, "0", new Vector2(0.5f, 0.5f), new Vector2(x + 30f, 0), new Vector2(90, 36), 22f, TextAnchor.MiddleLeft);
    }

    private static SceneObject Controls(Action leave)
    {
        var canvas = FlightUi.ControlCanvas("planecanvas",
            "W S  throttle up / down      A D  rudder\n↑ ↓  nose down / up      ← →  roll\nSpace  air brakes      F  get out\nOn the ground at rest: hold S to back up, S + ← → to turn");
        var t = canvas.Transform;
        // Each stick answers only its own keys: WASD for throttle and rudder, the arrows for the control column.
        var throttle = OnScreenKit.Joystick(t, "ThrottleStick", new Vector2(0, 1), new Vector2(60, -70), 170, caption: "W S throttle  A D rudder");
        throttle.UpKeys = [Key.W];
        throttle.DownKeys = [Key.S];
        throttle.LeftKeys = [Key.A];
        throttle.RightKeys = [Key.D];
        var stick = OnScreenKit.Joystick(t, "FlightStick", new Vector2(1, 1), new Vector2(-330, -70), 170, "Mouse X", "Mouse Y", "↑↓ pitch  ←→ roll");
        stick.UpKeys = [Key.UpArrow];
        stick.DownKeys = [Key.DownArrow];
        stick.LeftKeys = [Key.LeftArrow];
        stick.RightKeys = [Key.RightArrow];
        stick.GamepadX = GamepadAxis.RightX;
        stick.GamepadY = GamepadAxis.RightY;
        OnScreenKit.Button(t, "AirBrakeButton", "Jump", Key.Space, new Vector2(1, 1), new Vector2(-150, -200), 96, label: "Brake");
        FlightUi.LeaveButton(t, "PlaneLeave", leave);
        return canvas.SceneObject;
    }
}
