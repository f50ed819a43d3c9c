using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Bench;

/// <summary>
/// The same 500-box pile stepped 600 times through our physics layer (as the game runs it, one engine frame per
/// fixed step) and through plain Jitter2 with the same body settings, alternating, five runs each. Reports the best
/// run of each (the machine is shared, and the best run is the one least disturbed), and the bytes our layer
/// allocates per step over the last 100 steps, once the pile has settled.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    private const int Bodies = 500;
    private const int Steps = 600;
    private const float Dt = 0.02f;

    public string Name => "physics";

    public IReadOnlyList<(string Key, string Value)> Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int r) ? Math.Max(1, r) : 5;
        var ours = new double[runs];
        var plain = new double[runs];
        long bytes = 0;
        int sleepingOurs = 0, sleepingPlain = 0;
        for (int i = 0; i < runs; i++)
        {
            (ours[i], bytes, sleepingOurs) = RunOurs();
            (plain[i], sleepingPlain) = RunPlain();
        }
        Array.Sort(ours);
        Array.Sort(plain);
        double o = ours[0], p = plain[0];
        Console.WriteLine($"runs {runs}; median ours {Measure.F(ours[runs / 2], 1)} ms, plain {Measure.F(plain[runs / 2], 1)} ms; " +
                          $"asleep at the end: ours {sleepingOurs}/{Bodies}, plain {sleepingPlain}/{Bodies}");
        return
        [
            ("ours_ms", Measure.F(o, 1)),
            ("plain_ms", Measure.F(p, 1)),
            ("ratio", Measure.F(o / p, 3)),
            ("bytes_per_step", bytes.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ];
    }

    /// <summary>Where the i-th box starts: ten by ten columns, five high, each turned a little.</summary>
    private static (Vector3 Position, Quaternion Rotation) Place(int i)
    {
        int layer = i / 100, cell = i % 100;
        var p = new Vector3(-9f + 2f * (cell % 10) + 0.15f * (layer % 2), 0.6f + 1.1f * layer, -9f + 2f * (cell / 10));
        var q = Quaternion.CreateFromYawPitchRoll(0.1f * i, 0.05f * (i % 7), 0.03f * (i % 5));
        return (p, q);
    }

    private static (double Ms, long BytesPerStep, int Sleeping) RunOurs()
    {
        using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-bench").QuietConsole().Build();
        Time.TimeScale = 1f;
        var bodies = new List<Rigidbody>();
        engine.Scenes.List.Add("PhysicsBench", _ =>
        {
            var floor = new SceneObject("Floor", engine);
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
            for (int i = 0; i < Bodies; i++)
            {
                var (pos, rot) = Place(i);
                var o = new SceneObject("Box" + i, engine);
                o.Transform.SetPositionAndRotation(pos, rot);
                o.AddComponent<BoxCollider>();
                bodies.Add(o.AddComponent<Rigidbody>());
            }
        });
        engine.Scenes.LoadNow("PhysicsBench");
        engine.Tick(0f); // wakes the scene: bodies join the world without a step

        Settle();
        var sw = Stopwatch.StartNew();
        for (int s = 0; s < Steps - 100; s++) engine.Tick(Dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 0; s < 100; s++) engine.Tick(Dt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double ms = sw.Elapsed.TotalMilliseconds;
        int sleeping = 0;
        foreach (var b in bodies) if (b.IsSleeping) sleeping++;
        return (ms, allocated / 100, sleeping);
    }

    /// <summary>Both runs start from a collected heap, so neither pays for the other's garbage.</summary>
    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static (double Ms, int Sleeping) RunPlain()
    {
        using var world = new World { SubstepCount = 1, Gravity = new JVector(0f, -9.81f, 0f) };
        var floor = world.CreateRigidBody();
        floor.Position = new JVector(0, -0.5f, 0);
        floor.AddShape(new BoxShape(100f, 1f, 100f));
        floor.MotionType = MotionType.Static;
        floor.Friction = 0.6f;
        var bodies = new List<RigidBody>();
        for (int i = 0; i < Bodies; i++)
        {
            var (pos, rot) = Place(i);
            var b = world.CreateRigidBody();
            b.Position = pos;
            b.Orientation = rot;
            b.AddShape(new BoxShape(1f));
            // The settings our layer gives a default body, so both run the same scene.
            b.Friction = 0.6f;
            b.Restitution = 0f;
            b.DeactivationTime = TimeSpan.FromSeconds(0.6);
            b.Damping = (0f, 1f - MathF.Exp(-0.05f * Dt));
            bodies.Add(b);
        }
        Settle();
        var sw = Stopwatch.StartNew();
        for (int s = 0; s < Steps; s++) world.Step(Dt, multiThread: false);
        double ms = sw.Elapsed.TotalMilliseconds;
        int sleeping = 0;
        foreach (var b in bodies) if (!b.IsActive) sleeping++;
        return (ms, sleeping);
    }
}
