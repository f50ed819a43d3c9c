/*
 * Builds a showroom scene and offers it by name: Register hands Build to the scene list, and Build
 * lays a floor, spawns one vehicle per template, then adds a camera and a sun. The camera targets
 * the first vehicle spawned, so the vehicles have to exist before it is set up.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

/// <summary>"Garage Showroom": every summonable vehicle parked in rows on a big floor, one of them to drive.</summary>
/// <remarks>The first vehicle is the player's: W/S drive, A/D steer, Space handbrake, C switches the camera view.</remarks>
public static class VehicleScenes
{
    public const string GarageShowroom = "Garage Showroom";

    public static void Register(SceneList list) => list.Add(GarageShowroom, Build);

    private static void Build(Scene scene)
    {
        var floor = new SceneObject("Floor");
        // The box is 1 high, so centring it at -0.5 puts its top at y 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        var fr = floor.AddComponent<MeshRenderer>();
        fr.Mesh = MeshBuilder.BoxMesh(new Vector3(400, 1, 400), new Color(120, 124, 130), "showroom floor");
        fr.Material = new Material("showroom floor", Color.White);

        var templates = VehicleFactory.BuildTemplates(floor.Engine.Templates);
        SceneObject? first = null;
        for (int i = 0; i < templates.Length; i++)
        {
            // Nine to a row, centred on x 0: index 10 is row 1, column 1, at x -27, z 30.
            int row = i / 9, col = i % 9;
            var pos = new Vector3((col - 4) * 9f, 0.05f, row * 18f + 12f);
            var v = CarControllerPackage.SpawnVehicle(templates[i], pos, Quaternion.Identity, i == 0, i == 0, true);
            first ??= v;
        }

        var camObj = new SceneObject("VehicleCamera");
        camObj.AddComponent<Camera>();
        var cam = camObj.AddComponent<CarCamera>();
        // Needs at least one template, or first is still null here.
        cam.Target = first!.GetComponent<CarController>();
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
    }
}
