/*
 * Assembles the drone scene by code and wires its parts to each other. Build lays the pad, stands
 * the drone on it, then hangs a launch trigger on the pad whose DroneLaunch receives the player,
 * both cameras, the exit marker and the flight controls. Order matters: the chase camera and the
 * controls need the finished drone, while the prompt and the leave button take DroneLaunch methods
 * as callbacks, so that component must exist first. The caller gets back the drone's controller,
 * the same object the two sticks are tied to.
 */
using System.Numerics;
using Sandtown.Content.Flight;
using Sandtown.Content.Ui;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;
using static Sandtown.Content.Flight.FlightParts;

namespace Sandtown.Content.Drone;

/// <summary>Builds the drone on its launch pad with its controller, propellers, buzz, camera, prompt and on-screen
/// controls: the eight buttons with their keys and the two drag sticks.</summary>
public static class DroneBuilder
{
    public const string Name = "Drone";
    public const string PadName = "DroneLaunchPad";
    public const string PromptCaption = "Fly the drone [F]";

    /// <summary>The hover force is fixed at 9 N, so this mass is what makes it balance gravity exactly.</summary>
    public const float Mass = DroneControlC.HoverForce / 9.81f;

    public static DroneControlC Build(OnFoot onFoot, Vector3 padCentre)
    {
        var pad = Pad(padCentre);
        // The model's origin lies between its feet, so raising it by the slab's thickness stands
        // it on the pad instead of in it.
        var drone = Drone(padCentre + Vector3.UnitY * PadTop);

        var prompts = UiKit.Canvas("DronePromptCanvas", sortOrder: 6).Transform;
        var triggerObject = new SceneObject("DroneLaunchTrigger");
        triggerObject.Transform.SetParent(pad.Transform, false);
        var trigger = triggerObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Half the 2.4 m height, so the box starts at the pad's base. It reaches 3 m from the
        // centre against the slab's 1.2 m, so it is entered before stepping on the pad.
        trigger.Center = new Vector3(0f, 1.2f, 0f);
        trigger.Size = new Vector3(6f, 2.4f, 6f);
        var launch = triggerObject.AddComponent<DroneLaunch>();
        launch.Player = onFoot.Player;
        launch.PlayerCamera = onFoot.Camera;
        launch.PlayerControls = onFoot.Canvas;
        launch.Exit = Marker("DroneLaunchExit", pad.Transform, new Vector3(-2.2f, 0.05f, 0f));
        launch.DroneCamera = FlightUi.ChaseCamera("DroneCamera", drone.Transform, distance: 3.2f, height: 1.1f, yawOffset: 0f, fov: 62f).SceneObject;
        // The zoom is set on the camera component that ChaseCamera's object must already carry;
        // without one this line throws.
        launch.DroneCamera.GetComponent<planecamera>()!.zoom = 0.5f;
        launch.Prompt = FlightUi.Prompt(prompts, "DroneFly", PromptCaption, launch.Fly);
        var canvas = Controls(drone);
        FlightUi.LeaveButton(canvas.Transform, "DroneLeave", launch.Land);
        launch.DroneControls = canvas.SceneObject;
        return drone;
    }

    /// <summary>
    /// Shared by the slab's mesh, its collider and the drone's starting height, so the three stay
    /// in step when it changes.
    /// </summary>
    private const float PadTop = 0.06f;

    private static SceneObject Pad(Vector3 centre)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(2.4f, PadTop, 2.4f), new Color(60, 64, 72), T(0, PadTop * 0.5f, 0));
        b.Box(new Vector3(1.6f, 0.01f, 0.16f), new Color(240, 200, 60), T(0, PadTop + 0.005f, 0));
        // The second stripe sits 1 mm higher than the first, because two tops at the same height
        // would flicker where they cross.
        b.Box(new Vector3(0.16f, 0.01f, 1.6f), new Color(240, 200, 60), T(0, PadTop + 0.006f, 0));
        var pad = new SceneObject(PadName);
        pad.Transform.Position = centre;
        var r = pad.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("DroneLaunchPad");
        r.Material = VertexColour;
        r.IsStatic = true;
        var box = pad.AddComponent<BoxCollider>();
        // Matches the slab only; the painted stripes add nothing to collide with.
        box.Center = new Vector3(0f, PadTop * 0.5f, 0f);
        box.Size = new Vector3(2.4f, PadTop, 2.4f);
        return pad;
    }

    private static DroneControlC Drone(Vector3 position)
    {
        var root = new SceneObject(Name) { Tag = "Vehicle" };
        root.Transform.Position = position;
        Part("DroneBody", DroneModel.Body(), root.Transform, Vector3.Zero);
        var props = new List<Transform>();
        // The propellers keep the order of DroneModel.Motors: the two at the nose (+Z), then the
        // two at the tail, −X before +X in each pair.
        foreach (var m in DroneModel.Motors())
            props.Add(Part("Propeller", DroneModel.Propeller(), root.Transform, m).Transform);
        var camPod = Part("DroneCameraPod", DroneModel.CameraPod(), root.Transform, new Vector3(0f, 0.1f, 0.2f));
        var lightPod = Part("DroneLightPod", DroneModel.LightPod(), root.Transform, new Vector3(0f, 0.11f, -0.18f));

        // Drag and angular drag stand in for the air. The fixed forces and torques are strong for a body this light: with
        // little angular drag a sideways push (its bank torque outweighs the levelling) rolls it past 90 degrees, and the
        // turn torque would spin it several times a second, hence the heavy damping and the cap on turning speed.
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 4f;
        body.AngularDrag = 40f;
        body.MaxAngularVelocity = 1.5f;
        var box = root.AddComponent<BoxCollider>();
        // The box spans 0.01 to 0.27 m in height and 0.4 m to each side. That takes in the motors,
        // about 0.354 m out on each axis (0.5/√2), but not the full sweep of the blades.
        box.Center = new Vector3(0f, 0.14f, 0f);
        box.Size = new Vector3(0.8f, 0.26f, 0.8f);

        var control = root.AddComponent<DroneControlC>();
        control.Drone = body;
        // Despite their names, jet and jet1 are given the camera pod and the light pod, not
        // anything that pushes.
        control.jet = camPod;
        control.jet1 = lightPod;
        control.Mobile = true;

        var buzz = root.AddComponent<SoundEmitter>();
        // The clip is synthesised on first use and then shared, and its ends are blended so that
        // it can loop.
        buzz.Clip = DroneSounds.Buzz;
        buzz.Loop = true;
        buzz.PlayOnAwake = true;
        buzz.SpatialBlend = 1f;
        buzz.MinDistance = 3f;
        buzz.MaxDistance = 120f;
        buzz.Volume = 0.55f;
        var spin = root.AddComponent<DronePropellers>();
        spin.Propellers = props.ToArray();
        spin.Body = body;
        spin.Buzz = buzz;
        return control;
    }

    private static Canvas Controls(DroneControlC drone)
    {
        var canvas = FlightUi.ControlCanvas("DroneControls",
            "W S  forward / back      A D  turn\n↑ ↓  climb / sink      ← →  sideways\ndrag the sticks to fly      F  get out");
        var t = canvas.Transform;
        // Both anchors are bottom corners: y runs down, so a more negative y is higher up. W at
        // −352 therefore sits above S at −264, and the sticks at −60 lie below the keys.
        var left = new Vector2(0, 1);
        var right = new Vector2(1, 1);
        Button(t, "W", Key.W, left, new Vector2(106, -352));
        Button(t, "A", Key.A, left, new Vector2(26, -264));
        Button(t, "S", Key.S, left, new Vector2(106, -264));
        Button(t, "D", Key.D, left, new Vector2(186, -264));
        // Arrow keys pass their own label; the letter keys leave it out and show their name.
        Button(t, "UpArrow", Key.UpArrow, right, new Vector2(-366, -352), "↑");
        Button(t, "LeftArrow", Key.LeftArrow, right, new Vector2(-446, -264), "←");
        Button(t, "DownArrow", Key.DownArrow, right, new Vector2(-366, -264), "↓");
        Button(t, "RightArrow", Key.RightArrow, right, new Vector2(-286, -264), "→");
        Stick(t, "DroneLeftStick", left, new Vector2(60, -60), false, drone, GamepadAxis.LeftX, GamepadAxis.LeftY, "turn · forward");
        Stick(t, "DroneRightStick", right, new Vector2(-310, -60), true, drone, GamepadAxis.RightX, GamepadAxis.RightY, "sideways · climb");
        return canvas;
    }

    private static void Button(Transform parent, string name, Key key, Vector2 anchor, Vector2 position, string? label = null) =>
        OnScreenKit.Button(parent, "Drone" + name + "Button", name, key, anchor, position, 64f, label ?? name);

    private const float StickDiameter = 160f, KnobDiameter = 64f;

    /// <summary>
    /// The base takes the pointer and moves the knob; the knob carries the DroneCanvasC that turns
    /// its displacement into stick values.
    /// </summary>
    private static void Stick(Transform parent, string name, Vector2 anchor, Vector2 position, bool right, DroneControlC drone,
        GamepadAxis x, GamepadAxis y, string caption)
    {
        var baseImage = UiKit.Panel(parent, name, anchor, position, new Vector2(StickDiameter, StickDiameter), OnScreenKit.BaseColor,
            StickDiameter * 0.5f);
        baseImage.OutlineColor = OnScreenKit.RimColor;
        baseImage.OutlineWidth = 3f;
        var knob = UiKit.Panel(baseImage.Transform, name + "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(KnobDiameter, KnobDiameter), OnScreenKit.KnobColor, KnobDiameter * 0.5f);
        // Lets a press on the knob fall through to the base, where DroneStick handles it.
        knob.RaycastTarget = false;
        var values = knob.SceneObject.AddComponent<DroneCanvasC>();
        values.RL = right;
        values.Drone = drone.SceneObject;
        var drag = baseImage.SceneObject.AddComponent<DroneStick>();
        drag.Knob = knob.GetComponent<UiRect>()!;
        drag.Stick = values;
        // (160 − 64) / 2 = 48, so at full travel the knob's edge just touches the rim: 48 + 32 =
        // 80, the base's radius.
        drag.Range = (StickDiameter - KnobDiameter) * 0.5f;
        drag.GamepadX = x;
        drag.GamepadY = y;
        UiKit.Label(baseImage.Transform, "Keys", caption, new Vector2(0.5f, 1f), new Vector2(0, 22), new Vector2(StickDiameter + 60, 26), 18f,
            TextAnchor.MiddleCenter).Shadow = true;
    }
}
