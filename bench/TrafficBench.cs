using System.Diagnostics;
using System.Numerics;
using Sandtown.Content.Towns;
using Sandtown.Content.Traffic;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Bench;

/// <summary>
/// Headless frame cost of the town with 40 traffic cars around a player driving up the north–south avenue.
/// Cars near the player drive with physics (four-wheeled box cars on the car controller over a flat ground
/// collider), the rest glide as ghosts. Reports the mean frame time over 900 frames after a 300-frame warm-up, and
/// the bytes allocated per frame over the measured frames.
/// </summary>
public sealed class TrafficBench : IBenchmark
{
    private const int Cars = 40;
    private const int WarmFrames = 300;
    private const int Frames = 900;
    private const float Frame = 1f / 60f;

    public string Name => "traffic";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        Log.EchoToConsole = false;
        using var engine = new Engine();
        TrafficSpawner? spawner = null;
        SceneObject? player = null;
        engine.Scenes.List.Add("TrafficBench", scene =>
        {
            var town = TownBuilder.Build(scene, 1);
            var ground = new SceneObject("BenchGround");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(1600, 1, 1600);
            player = new SceneObject("Player");
            player.Transform.Position = new Vector3(-5f, 0, -200f);
            var templates = new SceneObject?[] { BoxCar(engine, "TrafficSedan", 4.4f), BoxCar(engine, "TrafficVan", 5.2f) };
            spawner = TrafficSetup.Add(scene, town, templates, player.Transform, count: Cars);
            spawner.Templates = [templates[0]!, templates[1]!];
        });
        engine.Scenes.LoadNow("TrafficBench");

        float z = -200f;
        void Tick()
        {
            z += 15f * Frame;
            if (z > 200f) z = -200f;
            player!.Transform.Position = new Vector3(-5f, 0, z);
            engine.Tick(Frame);
        }

        for (int i = 0; i < WarmFrames; i++) Tick();
        var controller = TrafficController.Current!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        int simulatedSum = 0;
        for (int i = 0; i < Frames; i++)
        {
            Tick();
            for (int k = 0; k < controller.Vehicles.Count; k++) if (controller.Vehicles[k].IsSimulated) simulatedSum++;
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double ms = sw.Elapsed.TotalMilliseconds / Frames;
        Console.WriteLine($"cars {controller.Vehicles.Count} (live {controller.LiveCount}), with physics on average {simulatedSum / (double)Frames:0.0}, spawned {spawner!.SpawnedTotal}");
        return
        [
            ("ms_per_frame", Measure.F(ms, 3)),
            ("bytes_per_frame", (bytes / Frames).ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ];
    }

    // A plain four-wheeled car with a box body: the real templates' physics without their looks.
    private static SceneObject BoxCar(Engine engine, string name, float length) => engine.Templates.Create(name, root =>
    {
        root.Tag = "Vehicle";
        var h = new VehicleHandling { Wheelbase = length - 1.8f };
        float r = h.WheelRadius, hw = h.Track / 2, hb = h.Wheelbase / 2;
        VehicleRig.Assemble(root, h,
            [(new Vector3(0, r + 0.5f, 0), new Vector3(h.Track + 0.2f, 0.8f, length - 0.2f))],
            [new(-hw, r, hb), new(hw, r, hb), new(-hw, r, -hb), new(hw, r, -hb)], []);
        var body = new SceneObject("Body", engine);
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, 1f, 0);
        var mr = body.AddComponent<MeshRenderer>();
        mr.Mesh = MeshBuilder.BoxMesh(new Vector3(h.Track + 0.2f, 1.2f, length), new Color(200, 60, 50), name);
        mr.Material = new Material(name, Color.White);
    });
}
