using System.Diagnostics;
using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;

namespace Sandtown.Bench;

/// <summary>
/// Cost of denting a saloon's body panels (one collision's worth of work on the finer panel mesh: vertices, normals,
/// bounds, collider hand-over) and of one repair frame, on the main thread, median of runs; bytes allocated over the
/// measured impacts and repair frames after warm-up. A line before the figures gives the physics step that follows a
/// dent, when the body's shell collider is rebuilt from the dented shape.
/// </summary>
public sealed class DentsBench : IBenchmark
{
    private const int Runs = 9;
    private const int PerRun = 200;

    public string Name => "dents";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        Prefs.Open(Path.Combine(Path.GetTempPath(), "sandtown-bench-" + Environment.ProcessId));
        using var engine = new Engine();
        engine.Scenes.List.Add("Dents", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        });
        engine.Scenes.LoadNow("Dents");
        int index = Measure.IntOption(args, "--car", 1);
        var template = VehicleFactory.Build(engine.Templates, VehicleCatalog.Get(index));
        CarEntrySetup.AddTo(template, index);
        var car = CarControllerPackage.SpawnVehicle(template, new Vector3(0, 0.05f, 0), Quaternion.Identity, true, true, true);
        for (int i = 0; i < 30; i++) engine.Tick(0.02f);
        var dents = car.GetComponent<NewBehaviourScript>() ?? throw new InvalidOperationException("the car carries no dents");
        dents.crunch = null!; // the sound is not the cost being measured
        var front = car.Transform.TransformPoint(new Vector3(0, 0.7f, 2.2f));
        var rng = new Random(3);
        int vertices = dents.panelMeshes[0].Vertices.Length;

        void Impact()
        {
            dents.nextTimeDeform = float.MinValue;
            var at = front + new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() * 0.4f - 0.2f, 0f);
            dents.Impact(at, new Vector3(0, 0, -12f));
        }
        void RepairFrame()
        {
            // A slow repair never finishes, so every pass does a full pass's work.
            dents.isRepairing = true;
            dents.isRepaired = false;
            dents.RestoreMesh();
        }

        dents.vertsRestoreSpeed = 0.01f;
        for (int i = 0; i < 50; i++) { Impact(); RepairFrame(); }

        double impactMs = Measure.MedianMs(Runs, () => { for (int i = 0; i < PerRun; i++) Impact(); }) / PerRun;
        double repairMs = Measure.MedianMs(Runs, () => { for (int i = 0; i < PerRun; i++) RepairFrame(); }) / PerRun;
        long bytes = Measure.AllocatedBytes(() => { for (int i = 0; i < PerRun; i++) { Impact(); RepairFrame(); } }) / PerRun;

        // The physics step after a dent rebuilds the shell collider from the dented shape.
        var step = new double[Runs];
        for (int r = 0; r < Runs; r++)
        {
            Impact();
            var sw = Stopwatch.StartNew();
            engine.Tick(0.02f);
            step[r] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(step);
        Console.WriteLine($"dents: {VehicleCatalog.Get(index).Name}, {vertices} panel vertices, frame with shell rebuild {Measure.F(step[Runs / 2] * 1000, 0)} us");

        return
        [
            ("us_per_impact", Measure.F(impactMs * 1000, 1)),
            ("us_per_repair_frame", Measure.F(repairMs * 1000, 1)),
            ("bytes_per_impact", bytes.ToString()),
        ];
    }
}
