/*
 * Drives the view script command through the engine and checks which camera draws afterwards. A
 * command returns null when it worked and a message when it was refused, and the tests step the
 * engine before they look at Camera.Current. The simple cases use a scene with nothing but a main
 * camera. The last test plays the car entry scene up to the driving camera, then runs a script
 * camera and a fixed view together.
 */
using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Play;
using Sandtown.Content.Scenes;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Rendering;

public class ViewCommandTests
{
    /// <summary>
    /// Builds a scene holding one tagged camera, registers the command, and ticks once so that the
    /// scene is running before a test gives its commands. The caller disposes the engine.
    /// </summary>
    private static Engine World()
    {
        var engine = new EngineBuilder().TemporaryDataFolder("sandtown-view").QuietConsole().Scene("Views", _ =>
        {
            new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        }).Build();
        ViewCommand.Register(engine);
        engine.Scenes.LoadNow("Views");
        engine.Tick(1f / 60f);
        return engine;
    }

    [Fact]
    public void A_View_Draws_From_Its_Eye_Towards_Its_Target_Until_It_Is_Turned_Off()
    {
        using var engine = World();
        Assert.Null(engine.ScriptCommands.Run("view", "10", "4", "-2", "10", "0", "8"));
        engine.Tick(1f / 60f);
        var cam = Camera.Current!;
        Assert.Equal(ViewCommand.ObjectName, cam.SceneObject.Name);
        Assert.Equal(new Vector3(10, 4, -2), cam.Transform.Position);
        // Target minus eye: (10, 0, 8) less (10, 4, -2) is (0, -4, 10).
        var towards = Vector3.Normalize(new Vector3(0, -4, 10));
        // A dot product above 0.999 allows about 2.5 degrees between the two directions.
        Assert.True(Vector3.Dot(cam.Transform.Forward, towards) > 0.999f);

        Assert.Null(engine.ScriptCommands.Run("view", "off"));
        engine.Tick(1f / 60f);
        Assert.Equal("Main Camera", Camera.Current!.SceneObject.Name);
    }

    /// <summary>
    /// The rows cover too few arguments, a word, a value that parses as a float but is not finite,
    /// and a target equal to the eye, which gives no direction to look in.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1", "2", "3" }, "expected")]
    [InlineData(new[] { "1", "2", "x", "4", "5", "6" }, "'x' is not a finite number")]
    [InlineData(new[] { "1", "2", "Infinity", "4", "5", "6" }, "'Infinity' is not a finite number")]
    [InlineData(new[] { "1", "2", "3", "1", "2", "3" }, "target away from the eye")]
    public void Bad_Views_Are_Refused_With_The_Reason_And_Leave_The_Picture_Alone(string[] args, string reason)
    {
        using var engine = World();
        var error = engine.ScriptCommands.Run("view", args);
        Assert.NotNull(error);
        Assert.Contains(reason, error);
        // The tick gives a view that was wrongly accepted the chance to take over before the
        // camera is checked.
        engine.Tick(1f / 60f);
        Assert.Equal("Main Camera", Camera.Current!.SceneObject.Name);
    }

    /// <summary>While the player drives, the driving camera is the main camera: a script camera that follows the car
    /// moves it, and a fixed view still draws from its own eye.</summary>
    [Fact]
    public void A_View_Takes_Over_From_The_Driving_Camera_Even_While_A_Script_Camera_Follows_The_Car()
    {
        using var w = new FlowWorld();
        CarEntryYardScene.Register(w.Engine.Scenes.List);
        ViewCommand.Register(w.Engine);
        ScriptCamera.Register(w.Engine);
        w.Load(CarEntryYardScene.Name);
        w.Step(120);
        var player = w.Scene.FindObject("Player")!;
        var drive = player.GetComponent<DriveVehicle>()!;
        var handle = w.Scene.FindObject(CarEntryYardScene.TrafficHandleName)!.Transform;
        // The player is put back on the handle before each of four steps, so movement during a
        // step cannot carry it out of reach before the key is pressed.
        for (int i = 0; i < 4; i++)
        {
            player.Transform.Position = handle.Position;
            w.Step();
        }
        // The key is down for a single step and then released, which makes it one press.
        InputState.Current.SetInjectedKey(Key.F, true);
        w.Step();
        InputState.Current.SetInjectedKey(Key.F, false);
        // Entering the car takes time, so this waits for the seated status, and the five steps
        // after it let the driving camera take over.
        w.StepUntil(() => drive.playerCarStatus == PlayerCarStatus.Sit, 900, "the character to sit down");
        w.Step(5);
        Assert.Equal("vehicleCamera", Camera.Current!.SceneObject.Name);

        Assert.Null(w.Engine.ScriptCommands.Run("camera", CarEntryYardScene.TrafficCarName, "0", "2.2", "-7"));
        Assert.Null(w.Engine.ScriptCommands.Run("view", "60", "8", "20", "80", "0", "60"));
        w.Step(3);
        var cam = Camera.Current!;
        Assert.Equal(ViewCommand.ObjectName, cam.SceneObject.Name);
        Assert.Equal(new Vector3(60, 8, 20), cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(new Vector3(20, -8, 40))) > 0.999f);
        // Main and Current part ways here: the view is what draws, while the driving camera
        // remains the main one.
        Assert.Equal("vehicleCamera", Camera.Main!.SceneObject.Name);
        var car = w.Scene.FindObject(CarEntryYardScene.TrafficCarName)!.Transform;
        // The offset given to the camera command is in the car's own space, so it is carried
        // through the car's transform before comparing.
        Assert.True(Vector3.Distance(Camera.Main.Transform.Position, car.TransformPoint(new Vector3(0, 2.2f, -7))) < 0.01f,
            "the script camera no longer follows the car with the driving camera");

        Assert.Null(w.Engine.ScriptCommands.Run("view", "off"));
        w.Step(2);
        Assert.Equal("vehicleCamera", Camera.Current!.SceneObject.Name);
        Assert.Empty(w.Errors);
    }
}
