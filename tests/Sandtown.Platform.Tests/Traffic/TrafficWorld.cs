using System.Numerics;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Traffic;

/// <summary>A test world with flat ground, a traffic controller over a small network and helpers to put cars out.</summary>
/// <remarks>Physics cars are plain four-wheeled box cars on the car controller; ghost-only cars are boxes without
/// one. The focus object decides who drives with physics: put it near the cars, or far away for ghosts.</remarks>
internal sealed class TrafficWorld : IDisposable
{
    public const float Step = 0.02f;

    public TrafficWorld(ITrafficNetwork roads)
    {
        World = new TestWorld();
        var ground = World.Create("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
        Focus = World.Create("Focus");
        var root = World.Create("Traffic");
        Controller = root.AddComponent<TrafficController>();
        Controller.Network = roads;
        Controller.Focus = Focus.Transform;
        Roads = roads;
    }

    public TestWorld World { get; }
    public ITrafficNetwork Roads { get; }
    public TrafficController Controller { get; }
    public SceneObject Focus { get; }

    /// <summary>Puts a car on a lane; <paramref name="physics"/> gives it a car controller, else it is a box ghost.</summary>
    public TrafficVehicle AddCar(TrafficPath lane, float distance, bool physics, float speed = 0f, int seed = 1)
    {
        var car = physics ? BuildPhysicsCar($"Car{Controller.Vehicles.Count}") : BuildBox($"Box{Controller.Vehicles.Count}");
        lane.Sample(distance, out var p, out var d);
        car.Transform.Position = p;
        car.Transform.Rotation = Rotation.LookRotation(d, Vector3.UnitY);
        return Controller.Add(car, lane, distance, speed, seed);
    }

    public void Run(float seconds) => World.StepSeconds(seconds, Step);

    /// <summary>Runs step by step, calling <paramref name="each"/> after every step.</summary>
    public void Run(float seconds, Action each)
    {
        int steps = (int)MathF.Ceiling(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            World.Step(1, Step);
            each();
        }
    }

    private SceneObject BuildPhysicsCar(string name)
    {
        var h = new VehicleHandling();
        var root = World.Create(name);
        root.Tag = "Vehicle";
        float r = h.WheelRadius, hw = h.Track / 2, hb = h.Wheelbase / 2;
        VehicleRig.Assemble(root, h,
            [(new Vector3(0, r + 0.5f, 0), new Vector3(h.Track + 0.2f, 0.8f, h.Wheelbase + 1.2f))],
            [new(-hw, r, hb), new(hw, r, hb), new(-hw, r, -hb), new(hw, r, -hb)], []);
        AddBodyMesh(root, new Vector3(h.Track + 0.2f, 1.2f, h.Wheelbase + 1.4f));
        return root;
    }

    private SceneObject BuildBox(string name)
    {
        var root = World.Create(name);
        AddBodyMesh(root, new Vector3(1.8f, 1.4f, 4.4f));
        return root;
    }

    private void AddBodyMesh(SceneObject root, Vector3 size)
    {
        var body = World.Create("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0, size.Y / 2 + 0.3f, 0);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.BoxMesh(size, Color.White, "traffic test body");
    }

    public void Dispose()
    {
        World.Dispose();
    }
}
