/*
 * Checks that the excavator can lift a loose rock by physics alone. The test builds a flat scene,
 * spawns the machine from its template, curls the bucket, sets a rigid box in it and raises the
 * boom, comparing the rock's height before and after. Hold presses an on-screen button while
 * ticking the engine at 60 ticks a second, and FindDeep finds the bucket in the machine's
 * hierarchy.
 */
using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Vehicles;

public class ScoopTests
{
    [Fact]
    public void A_Rock_In_The_Bucket_Rises_With_The_Boom_Through_Real_Contacts()
    {
        using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-scoop").QuietConsole().Build();
        engine.Scenes.List.Add("Dig", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        });
        engine.Scenes.LoadNow("Dig");
        var template = VehicleFactory.Build(engine.Templates, VehicleCatalog.Get(VehicleCatalog.ExcavatorIndex));
        CarEntrySetup.AddTo(template, VehicleCatalog.ExcavatorIndex);
        var machine = CarControllerPackage.SpawnVehicle(template, new Vector3(0, 0.05f, 0), Quaternion.Identity, true, true, true);
        // Seated as the player: the gate lets the parts work.
        machine.GetComponent<CarComponents>()!.vehicleStatus = VehicleStatus.Player;
        // No player walks up here, so the status and the controller are set by hand, and both
        // before the first button is pressed.
        machine.GetComponent<CarController>()!.Enabled = true;
        InputState.Current.SetInjectedKey(Key.Space, true); // hold the machine still
        for (int i = 0; i < 60; i++) engine.Tick(1f / 60f);

        var bucket = FindDeep(machine.Transform, "Bucket")!;
        // Curl the bucket level so it holds what it is given.
        Hold(engine, "DOWN4", 0.6f);
        var rock = new SceneObject("Rock");
        // The offset is in the bucket's own space, so the rock lands inside it whatever the curl
        // has done to its angle. That is why the curl comes first.
        rock.Transform.Position = bucket.TransformPoint(new Vector3(0, -0.2f, 0.35f));
        rock.Transform.Rotation = bucket.Rotation;
        var box = rock.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, 0.3f, 0.3f);
        box.Friction = 0.8f;
        rock.AddComponent<Rigidbody>().Mass = 25f;
        rock.AddComponent<MeshRenderer>().Mesh = MeshBuilder.BoxMesh(new Vector3(0.3f, 0.3f, 0.3f), Color.Grey);
        for (int i = 0; i < 60; i++) engine.Tick(1f / 60f);
        // Taken after 60 ticks of settling, so the rise measured comes from the boom and not from
        // the drop into the bucket.
        float before = rock.Transform.Position.Y;
        Assert.True(Vector3.Distance(rock.Transform.Position, bucket.Position) < 1.2f, "the rock fell out before the lift");

        Hold(engine, "UP1", 1.2f); // boom up about 20°
        Assert.True(rock.Transform.Position.Y > before + 0.4f, $"the rock rose only {rock.Transform.Position.Y - before:0.00} m");
        // Height alone could come from a rock thrown upwards, so it must also still be within 1.2
        // m of the bucket.
        Assert.True(Vector3.Distance(rock.Transform.Position, bucket.Position) < 1.2f, "the bucket left the rock behind");
        InputState.Current.SetInjectedKey(Key.Space, false);
    }

    /// <summary>
    /// Drops any fraction of a tick: 1.2 s is 72 ticks. The button is released at the end without a
    /// further tick.
    /// </summary>
    private static void Hold(Engine engine, string button, float seconds)
    {
        OnScreenControls.SetButton(button, true);
        for (int i = 0; i < (int)(seconds * 60); i++) engine.Tick(1f / 60f);
        OnScreenControls.SetButton(button, false);
    }

    /// <summary>
    /// Checks t before its children and returns the first match depth first, or null if there is
    /// none.
    /// </summary>
    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.Name == name) return t;
        foreach (var c in t.Children) if (FindDeep(c, name) is { } f) return f;
        return null;
    }
}
