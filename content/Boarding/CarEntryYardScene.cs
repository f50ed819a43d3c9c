using System.Numerics;
using Sandtown.Content.Characters;
using Sandtown.Content.Driving;
using Sandtown.Content.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Boarding;

/// <summary>
/// "Car Entry Yard": the walking player beside an enterable hatchback, a parked sedan with a driver who is thrown out
/// when the player takes it, the tank with its special panel, and a traffic car lapping an oval east of them. Walk to
/// a left front door and press F.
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
        // Packed earth: the cars raise dust on it as on the town's dirt, except on the traffic car's oval.
        var earth = floor.AddComponent<Sandtown.Game.Vehicles.DustyGround>();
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
        var panels = SpecialPanels.Build();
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
        var loop = AddTrafficCar(templates, rig.Player.Transform);
        earth.Paved = p => OnLoop(loop, p);
    }

    /// <summary>Name of the traffic car, and of the marker on its door handle.</summary>
    public const string TrafficCarName = "TrafficCar";
    public const string TrafficHandleName = "TrafficCarHandle";

    /// <summary>One sedan driven by the traffic AI round an oval well east of the parked cars (x 60 … 100, z 0 … 120).</summary>
    private static YardTrafficLoop AddTrafficCar(Templates templates, Transform player)
    {
        var root = new SceneObject("Traffic");
        var controller = root.AddComponent<Platform.Packages.Traffic.TrafficController>();
        var loop = new YardTrafficLoop(60f, 100f, 0f, 120f, speedLimit: 9f);
        controller.Network = loop;
        controller.Focus = player;
        // The whole oval drives with physics, so the car is a real car wherever the player meets it.
        controller.SimulationRadius = 400f;
        controller.GhostRadius = 450f;
        PaintLoop(loop);
        var car = Enterable(templates, 6, new Vector3(100f, 0.05f, 10f));
        car.Name = TrafficCarName;
        var mark = new SceneObject(TrafficHandleName);
        mark.Transform.SetParent(car.GetComponent<CarComponents>()!.handleTrigger, false);
        controller.Add(car, loop.Lanes[0], 10f, 6f, seed: 5);
        return loop;
    }

    /// <summary>Whether a point lies on the painted oval (the strips <see cref="PaintLoop"/> draws, 6 m wide).</summary>
    private static bool OnLoop(YardTrafficLoop loop, Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        foreach (var lane in loop.Lanes)
        {
            if (OnStrip(lane.Points, p)) return true;
            foreach (var way in lane.Next) if (OnStrip(way.Points, p)) return true;
        }
        return false;
    }

    private static bool OnStrip(Vector3[] points, Vector2 p)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = new Vector2(points[i].X, points[i].Z);
            var d = new Vector2(points[i + 1].X, points[i + 1].Z) - a;
            float t = d.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, d) / d.LengthSquared(), 0f, 1f) : 0f;
            if (Vector2.DistanceSquared(p, a + d * t) <= 3f * 3f) return true;
        }
        return false;
    }

    /// <summary>The oval as a dark strip on the yard floor, so the player sees where the traffic car runs.</summary>
    private static void PaintLoop(YardTrafficLoop loop)
    {
        var b = new MeshBuilder();
        var asphalt = new Color(70, 72, 78);
        foreach (var lane in loop.Lanes)
        {
            Strip(b, lane.Points, asphalt);
            foreach (var way in lane.Next) Strip(b, way.Points, asphalt);
        }
        var o = new SceneObject("TrafficLoop");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("traffic loop");
        r.Material = new Material("traffic loop", Color.White);
        r.IsStatic = true;
    }

    private static void Strip(MeshBuilder b, Vector3[] points, Color color)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var d = points[i + 1] - a;
            float len = d.Length();
            if (len < 1e-3f) continue;
            float yaw = MathF.Atan2(d.X, d.Z);
            // Overlap the pieces a little so the bends show no gaps.
            b.Box(new Vector3(6f, 0.02f, len + 0.6f), color,
                Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(a + d * 0.5f + new Vector3(0, 0.01f, 0)));
        }
    }

    /// <summary>A car from the catalog made enterable and parked at a spot, nobody in it; its engine idles, as a summoned car's does.</summary>
    public static SceneObject Enterable(Templates templates, int catalogIndex, Vector3 at)
    {
        var template = CarEntrySetup.GetOrBuildEnterableTemplate(templates, catalogIndex);
        return CarControllerPackage.SpawnVehicle(template, at, Quaternion.Identity,
            registerAsPlayerVehicle: false, controllable: true, engineRunning: true);
    }
}
