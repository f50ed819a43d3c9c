using System.Numerics;
using Sandtown.Content.Scenery;
using Sandtown.Content.Vehicles;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Machines;

/// <summary>Two show cars of the stunt yard: a dragster on the start line whose rear wheels drive from the first press of
/// Space (into a crash wall at the far end), a prize car that glides up onto its plinth while the yard is in play, and a
/// pile of loose rocks to dig.</summary>
public static class StuntYardCars
{
    public const int DragsterIndex = 0; // a hatchback: a sports car would bring its boost, and a second boost flame, along
    public const int PrizeIndex = 35;

    public static void Add(SceneObject yard, SceneObject[] templates)
    {
        var root = yard.Transform;
        var drag = SceneObject.Instantiate(templates[DragsterIndex], root.TransformPoint(new Vector3(14f, 0.05f, -40f)), root.Rotation, root);
        drag.Name = "Dragster";
        var controller = drag.GetComponent<CarController>()!;
        controller.Enabled = false;
        var launch = drag.AddComponent<carScript>();
        launch.wheelRL = drag.Transform.Find("Wheel_RL")!.SceneObject.GetComponent<WheelCollider>()!;
        launch.wheelRR = drag.Transform.Find("Wheel_RR")!.SceneObject.GetComponent<WheelCollider>()!;
        launch.enginePower = 900;
        drag.AddComponent<FreeWheels>();
        var wall = Blocks.Box("CrashWall", new Vector3(14f, 0, 10f), new Vector3(8f, 2.5f, 1f), new Color(230, 230, 235), yard);
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 2.5f, 1f);
        wall.GetComponent<BoxCollider>()!.Center = new Vector3(0, 1.25f, 0);

        QuarryPile.Add(yard, new Vector3(30f, 0, -20f));

        var plinth = Blocks.Box("PrizePlinth", new Vector3(-22f, 0, 0f), new Vector3(6f, 0.6f, 6f), new Color(60, 62, 70), yard);
        plinth.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.6f, 6f);
        plinth.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0.3f, 0);
        // The prize car is a model only: its controller and body would fight the glide.
        var prize = new SceneObject("PrizeCar", yard.Engine);
        prize.Transform.SetParent(root, false);
        prize.Transform.LocalPosition = new Vector3(-22f, -1.6f, 0f);
        var model = templates[PrizeIndex].Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!;
        var r = prize.AddComponent<MeshRenderer>();
        r.Mesh = model.Mesh;
        r.Material = model.Material;
        r.CastShadows = true;
        var glide = prize.AddComponent<CarAnimation>();
        glide.finalPosition = root.TransformPoint(new Vector3(-22f, 0.6f, 0f));
    }
}
