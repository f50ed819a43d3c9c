using System.Numerics;
using Sandtown.Game.Boarding;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.ThirdPerson;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Boarding;

/// <summary>Puts car entry into a play scene: the <c>GameControl</c> with its canvases, cameras and prompt, and <c>DriveVehicle</c> on the player.</summary>
public static class BoardingSceneSetup
{
    public const string PromptCaption = "Get in [F]";
    public const string LeaveCaption = "Get out [F]";

    /// <summary>Wires car entry for a walking character built by the humanoid builder.</summary>
    /// <param name="scene">The scene being built (objects join it).</param>
    /// <param name="player">The walking character "Player": an Animator, a Rigidbody and a collider on its root.</param>
    /// <param name="motor">The character's motor, switched off while seated.</param>
    /// <param name="userControl">The character's input component, switched off while seated.</param>
    /// <param name="playerCamera">The on-foot camera object; a plain camera named "playerCamera" is made when null.</param>
    /// <param name="trafficSpawner">The traffic spawner, enabled only while driving (optional).</param>
    /// <param name="playerCanvas">The scene's own on-foot control canvas, when it has one; else one is made.</param>
    public static BoardingParts Add(Scene scene, SceneObject player, ThirdPersonCharacter motor, ThirdPersonUserControl userControl,
        SceneObject? playerCamera = null, Component? trafficSpawner = null, SceneObject? playerCanvas = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(player);
        var controlObject = new SceneObject("GameControl", player.Engine);
        var control = controlObject.AddComponent<GameControl>();
        controlObject.AddComponent<BoardingInputMode>().Control = control;

        control.playerCamera = playerCamera ?? PlainCamera();
        var (vehicleCamera, carCamera) = VehicleCamera();
        control.vehicleCamera = vehicleCamera;
        control.createAI = trafficSpawner!;
        if (trafficSpawner != null) trafficSpawner.Enabled = false;

        control.PlayerCanvas = playerCanvas ?? OnFootCanvas();
        control.VehicleCanvas = DrivingCanvas(control);
        control.getInVehicle = Prompt(control);

        var drive = player.AddComponent<DriveVehicle>();
        drive.player = player.Transform;
        drive.korvel_Camera = carCamera;
        drive.Head = player.Transform.Find(Characters.Humanoid.HumanoidSkeleton.Head)!.SceneObject;
        drive.playerRoot = player.Transform.Find(Characters.Humanoid.HumanoidSkeleton.Rig) is { } rig
                           && rig.SceneObject.GetComponentInChildren<Rigidbody>(includeInactive: true) != null
            ? rig
            : CharacterRagdoll.AddTo(player);
        drive.characterComponents = new DriveVehicle.CharacterComponents
        {
            myRigidbody = player.GetComponent<Rigidbody>()!,
            myCollider = player.GetComponent<Collider>()!,
            myThirdPersonCharacter = motor,
            myThirdPersonUserControl = userControl,
        };
        DriverHud.Build(drive);
        return new BoardingParts(control, drive, carCamera);
    }

    private static SceneObject PlainCamera()
    {
        var o = new SceneObject("playerCamera") { Tag = "MainCamera" };
        o.AddComponent<Camera>();
        o.AddComponent<AudioListener>();
        return o;
    }

    private static (Camera, CarCamera) VehicleCamera()
    {
        // The main camera while the player drives: what reads the main camera (a script's camera, the tank's turret)
        // must find this one, not whichever camera happens to draw, such as a script's fixed view.
        var o = new SceneObject("vehicleCamera") { Tag = "MainCamera" };
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 62f;
        cam.Enabled = false;
        o.AddComponent<AudioListener>().Enabled = false;
        var follow = o.AddComponent<CarCamera>();
        return (cam, follow);
    }

    private static SceneObject OnFootCanvas()
    {
        var canvas = UiKit.Canvas("PlayerCanvas", sortOrder: 5);
        var panel = UiKit.Panel(canvas.Transform, "Controls", new Vector2(0, 1), new Vector2(16, -16), new Vector2(330, 96));
        UiKit.Label(panel.Transform, "Keys", "W A S D  walk     Shift  run\nSpace  jump     F  get in at a car door",
            new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(310, 80), fontSize: 18f);
        return canvas.SceneObject;
    }

    private static SceneObject DrivingCanvas(GameControl control)
    {
        var canvas = UiKit.Canvas("VehicleCanvas", sortOrder: 5);
        var panel = UiKit.Panel(canvas.Transform, "Controls", new Vector2(0, 1), new Vector2(16, -16), new Vector2(380, 96));
        UiKit.Label(panel.Transform, "Keys", "W S  throttle and brake     A D  steer\nSpace  handbrake     C  camera     F  get out",
            new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(360, 80), fontSize: 18f);
        // Above the phone button, which shares the bottom-right corner.
        var leave = UiKit.Button(canvas.Transform, "getOutVehicle", LeaveCaption, new Vector2(1, 1), new Vector2(-24, -100), new Vector2(190, 64));
        leave.OnClick.AddListener(() =>
        {
            control.controlMode = ControlMode.touch;
            control.GetOutVehicle();
        });
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    private static SceneObject Prompt(GameControl control)
    {
        var canvas = UiKit.Canvas("PromptCanvas", sortOrder: 6);
        var button = UiKit.Button(canvas.Transform, "getInVehicle", PromptCaption, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(220, 72), fontSize: 28f);
        button.OnClick.AddListener(() =>
        {
            control.controlMode = ControlMode.touch;
            control.GetInVehicle();
        });
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }
}
