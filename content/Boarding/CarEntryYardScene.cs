using System.Numerics;
using Sandtown.Content.Characters;
using Sandtown.Content.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Boarding;

/// <summary>
/// "Car Entry Yard": the walking player beside an enterable hatchback, a parked sedan with a driver who is thrown out
/// when the player takes it, and the tank with its special panel. Walk to a left front door and press F.
/// </summary>
public static class CarEntryYardScene
{
    public const string Name = "Car Entry Yard";

    /// <summary>How far ahead of the hatchback the yard's marker post stands, metres.</summary>
    public const float DriveMarkerDistance = 130f;

    public static void Register(SceneList list) => list.Add(Name, Build);

    private static void Build(Scene scene)
    {
        var floor = new SceneObject("Ground");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(600, 1, 600);
        var fr = floor.AddComponent<MeshRenderer>();
        fr.Mesh = MeshBuilder.BoxMesh(new Vector3(600, 1, 600), new Color(176, 160, 128), "yard floor");
        fr.Material = new Material("yard floor", Color.White);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        // A post 130 m down the yard to drive to.
        var post = new SceneObject("DriveMarker");
        post.Transform.Position = new Vector3(0, 0, DriveMarkerDistance);
        var pr = post.AddComponent<MeshRenderer>();
        pr.Mesh = MeshBuilder.BoxMesh(new Vector3(0.3f, 3f, 0.3f), new Color(240, 200, 40), "drive marker");
        pr.Material = new Material("drive marker", Color.White);
        post.Transform.Position += new Vector3(-4f, 1.5f, 0);

        var summoner = new SceneObject("Korvel_Demo").AddComponent<Korvel_Demo>();
        var panels = Levels.SpecialPanels.Build();
        summoner.jcb = panels.Jcb;
        summoner.crane = panels.Crane;
        summoner.dj = panels.Dj;
        summoner.tank = panels.Tank;

        var templates = floor.Engine.Templates;
        var hatch = Enterable(templates, 0, new Vector3(0, 0.05f, 0));
        var sedan = Enterable(templates, 1, new Vector3(8, 0.05f, 0));
        CarEntrySetup.AddDriver(sedan.GetComponent<CarComponents>()!, seed: 23);
        Enterable(templates, VehicleCatalog.TankIndex, new Vector3(-10, 0.05f, 0));

        var handle = hatch.GetComponent<CarComponents>()!.handleTrigger;
        var rig = PlayerFactory.Create(handle.Position + new Vector3(-2f, 0, -0.4f), yaw: 75f);
        BoardingSceneSetup.Add(scene, rig.Player, rig.Motor, rig.Control, rig.Camera.SceneObject);
    }

    /// <summary>A car from the catalog made enterable and parked at a spot, nobody in it; its engine idles, as a summoned car's does.</summary>
    public static SceneObject Enterable(Templates templates, int catalogIndex, Vector3 at)
    {
        var template = CarEntrySetup.GetOrBuildEnterableTemplate(templates, catalogIndex);
        return CarControllerPackage.SpawnVehicle(template, at, Quaternion.Identity,
            registerAsPlayerVehicle: false, controllable: true, engineRunning: true);
    }
}
