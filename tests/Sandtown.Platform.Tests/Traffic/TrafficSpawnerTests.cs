/*
 * Runs the traffic spawner in a stepped test world and checks how many cars it keeps, where it
 * puts them and which ones it clears. The fixture builds a ring of roads, a focus object and a
 * camera, adds a spawner to the controller's own object and hands it a box-car template. Cars come
 * and go as the world steps, so a test sets its scene, steps the world and then reads the vehicle
 * list and the spawner's counters. Camera and focus are separate objects: moving one leaves the
 * other where it was.
 */
using System.Numerics;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Rendering;
using Xunit;

namespace Sandtown.Platform.Tests.Traffic;

public class TrafficSpawnerTests
{
    /// <summary>
    /// Serves both as the spawner's target and as the number the tests expect, so the two can't
    /// drift apart.
    /// </summary>
    private const int Count = 14;

    /// <summary>A 600 m ring; the player stands on its south road with the camera looking east along it.</summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(bool spawnerEnabled = true)
        {
            Roads = TestRoads.Ring(side: 600f, radius: 15f);
            W = new TrafficWorld(Roads);
            W.Focus.Transform.Position = new Vector3(0, 0, -300);
            var eye = W.World.Create("Eye");
            eye.Transform.Position = new Vector3(0, 1.6f, -300);
            eye.Transform.Rotation = Rotation.LookRotation(Vector3.UnitX, Vector3.UnitY);
            Camera = eye.AddComponent<Camera>();
            // The template has a mesh but no car controller, so its cars are plain boxes. The body
            // sits 1 m up: half its 1.4 m height plus 0.3 m of ground clearance.
            var template = W.World.Engine.Templates.Create("TrafficBox", root =>
            {
                var body = new SceneObject("Body", root.Engine);
                body.Transform.SetParent(root.Transform, false);
                body.Transform.LocalPosition = new Vector3(0, 1f, 0);
                body.AddComponent<MeshRenderer>().Mesh = MeshBuilder.BoxMesh(new Vector3(1.8f, 1.4f, 4.4f), Color.White, "box car");
            });
            Spawner = W.Controller.SceneObject.AddComponent<TrafficSpawner>();
            Spawner.Enabled = spawnerEnabled;
            Spawner.Target = W.Focus.Transform;
            Spawner.ViewCamera = Camera;
            Spawner.Templates = [template];
            Spawner.TargetCount = Count;
            // The distances are nested on purpose: cars come in between 30 and 500 m and are
            // cleared past 700 m, so a fresh car doesn't start out beyond the removal limit.
            Spawner.MinSpawnDistance = 30f;
            Spawner.MaxSpawnDistance = 500f;
            Spawner.RemoveDistance = 700f;
            Spawner.SightDistance = 260f;
        }

        public TestRoads Roads { get; }
        public TrafficWorld W { get; }
        public Camera Camera { get; }
        public TrafficSpawner Spawner { get; }
        public TrafficController Controller => W.Controller;

        /// <summary>Cars the camera sees, judged here from the camera itself.</summary>
        public int SeenCars()
        {
            var f = Camera.Frustum;
            int seen = 0;
            foreach (var v in Controller.Vehicles)
            {
                var p = v.Transform.Position;
                if (Vector3.Distance(p, Camera.Transform.Position) > Spawner.SightDistance) continue;
                // The box is raised 1 m to match the body's offset and is 4.4 m along both X and
                // Z, so it covers a car's length whichever of the two axes the car drives along.
                if (f.Intersects(new Bounds(p + Vector3.UnitY, new Vector3(4.4f, 1.4f, 4.4f)))) seen++;
            }
            return seen;
        }

        /// <summary>The smallest centre-to-centre distance between two cars.</summary>
        public float Closest()
        {
            float best = float.MaxValue;
            var cars = Controller.Vehicles;
            for (int i = 0; i < cars.Count; i++)
                for (int j = i + 1; j < cars.Count; j++)
                    best = MathF.Min(best, Vector3.Distance(cars[i].Transform.Position, cars[j].Transform.Position));
            return best;
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void The_first_pass_fills_the_roads_out_of_view_and_apart()
    {
        using var f = new Fixture();
        // A single step has to put out the full fourteen; there is no later pass to make up a
        // shortfall.
        f.W.World.Step(1, TrafficWorld.Step);

        Assert.Equal(Count, f.Controller.LiveCount);
        Assert.Equal(Count, f.Controller.Vehicles.Count);
        Assert.Equal(0, f.SeenCars());
        // The camera does see the road ahead of it: the empty stretch is the spawner's doing.
        Assert.True(f.Spawner.InView(new Vector3(100, 0, -300), 2f));
        Assert.False(f.Spawner.InView(new Vector3(-100, 0, -300), 2f));
        Assert.True(f.Closest() > f.Spawner.SpawnClearance, $"two cars {f.Closest():0.0} m apart");
        foreach (var v in f.Controller.Vehicles)
        {
            // Measured flat, on X and Z, from the focus at (0, -300), so the height of the road or
            // the car doesn't count.
            float r = Vector2.Distance(new Vector2(v.Transform.Position.X, v.Transform.Position.Z), new Vector2(0, -300));
            Assert.InRange(r, f.Spawner.MinSpawnDistance, f.Spawner.MaxSpawnDistance);
        }
    }

    [Fact]
    public void Cars_put_out_later_never_appear_in_view()
    {
        using var f = new Fixture();
        f.W.World.Step(1, TrafficWorld.Step);
        int seenAtStart = f.SeenCars();
        // Take cars out one by one; each replacement must come in out of sight.
        for (int round = 0; round < 10; round++)
        {
            // A copy, because the controller's list changes as cars are removed and replaced.
            // Whatever is in the list later but not in here came in during this round.
            var before = new HashSet<TrafficVehicle>(f.Controller.Vehicles);
            // The index runs from 0 to 9 over the ten rounds, so different places in the list are
            // emptied; the modulo keeps it in range should the list be shorter.
            f.Controller.Vehicles[round % f.Controller.Vehicles.Count].Remove();
            f.W.Run(0.3f);
            foreach (var v in f.Controller.Vehicles)
            {
                if (before.Contains(v)) continue;
                Assert.False(f.Spawner.InView(v.Transform.Position, v.HalfLength), $"{v.Name} appeared in view");
            }
        }
        Assert.Equal(0, seenAtStart);
        Assert.Equal(Count, f.Controller.LiveCount);
        // The total counts cars put out, not cars present: 14 from the first pass plus 10
        // replacements make 24.
        Assert.Equal(Count + 10, f.Spawner.SpawnedTotal);
    }

    [Fact]
    public void The_count_holds_over_a_long_drive_and_cars_never_overlap()
    {
        using var f = new Fixture();
        float closest = float.MaxValue;
        int step = 0;
        f.W.Run(90f, () =>
        {
            // Comparing all pairs is costly, so every tenth step is sampled: once per 0.2 s, or
            // about 450 samples over the 90 s.
            if (++step % 10 == 0) closest = MathF.Min(closest, f.Closest());
        });
        Assert.Equal(Count, f.Controller.LiveCount);
        Assert.Equal(Count, f.Controller.Vehicles.Count);
        // Centre distance, not the gap between bodies. The cars are 4.4 m long, so 4 m is a little
        // under one car length.
        Assert.True(closest > 4f, $"two cars came within {closest:0.0} m of each other");
    }

    [Fact]
    public void Far_cars_are_cleared_and_new_ones_come_in_around_the_player()
    {
        using var f = new Fixture();
        f.W.World.Step(1, TrafficWorld.Step);
        var corner = new Vector2(300, 300);
        static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
        // ToList matters here: the query is lazy, and without it the distances would be worked out
        // after the run, when the cars have already been moved or cleared. The limit is 350 m plus
        // one metre of slack.
        var far = f.Controller.Vehicles.Where(v => Vector2.Distance(Flat(v.Transform.Position), corner) > 351f).ToList();
        f.Spawner.RemoveDistance = 350f;
        f.W.Focus.Transform.Position = new Vector3(300, 0, 300); // the far corner
        // The camera keeps its eastward rotation, so from the ring's eastern edge it looks away
        // from the roads and leaves them free for new cars.
        f.Camera.Transform.Position = new Vector3(300, 50, 300);
        f.W.Run(3f);

        Assert.Equal(Count, f.Controller.LiveCount);
        foreach (var v in f.Controller.Vehicles)
        {
            var p = v.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(300, 300)) <= 350f + 1f, $"{v.Name} left at {p}");
        }
        // Every car that was too far is out of its old place: gone, parked in the pool, or reused round the corner.
        Assert.NotEmpty(far);
        foreach (var v in far)
        {
            // The destroyed check comes first so that the other two are skipped for an object that
            // no longer exists.
            Assert.True(v.SceneObject.IsDestroyed || !v.SceneObject.ActiveSelf || Vector2.Distance(Flat(v.Transform.Position), corner) <= 351f,
                $"{v.Name} still at {v.Transform.Position}");
        }
        // A car leaves the pool when it is reused, so either number may be zero by now; their sum
        // shows that pooling took place.
        Assert.True(f.Spawner.ReusedTotal + f.Spawner.PooledCount > 0, "cleared cars went to the pool");
    }

    [Fact]
    public void A_disabled_spawner_neither_spawns_nor_clears_and_the_cars_drive_on()
    {
        using var f = new Fixture();
        f.W.World.Step(1, TrafficWorld.Step);
        f.Spawner.Enabled = false;
        var car = f.Controller.Vehicles[0];
        var start = car.Transform.Position;
        f.Controller.Vehicles[1].Remove();
        // Gives a running spawner two reasons to act: one car is missing, and the focus is far
        // more than 700 m from the rest. The count must stay at 13.
        f.W.Focus.Transform.Position = new Vector3(5000, 0, 5000);
        f.W.Run(5f);

        Assert.Equal(Count - 1, f.Controller.LiveCount);
        Assert.Equal(Count - 1, f.Controller.Vehicles.Count);
        // More than 20 m in a straight line within 5 s means an average above 4 m/s, so the cars
        // are really driving without the spawner.
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 20f);

        f.Spawner.Enabled = true;
        // The focus is put back before the next step, so the enabled spawner doesn't run a step
        // with the player far off the map.
        f.W.Focus.Transform.Position = new Vector3(0, 0, -300);
        f.W.Run(2f);
        Assert.Equal(Count, f.Controller.LiveCount);
    }

    [Fact]
    public void A_stalled_car_is_cleared_once_out_of_sight()
    {
        using var f = new Fixture();
        f.W.World.Step(1, TrafficWorld.Step);
        // The first pass puts cars out of view, so this one starts hidden. The second starts
        // hidden too, and the camera is brought to it before the next step.
        var hidden = f.Controller.Vehicles[0];
        var hiddenAt = hidden.Transform.Position;
        hidden.Status = TrafficStatus.Stalled;
        var seen = f.Controller.Vehicles[1];
        seen.Status = TrafficStatus.Stalled;
        // Keep the second one in front of the camera.
        f.Camera.Transform.Position = seen.Transform.Position - seen.Transform.Forward * 20f + Vector3.UnitY * 3f;
        // Seen from 20 m behind and 3 m above, the car is well within the sight distance, so the
        // spawner must leave it alone although it has stalled.
        f.Camera.Transform.LookAt(seen.Transform.Position);
        f.W.Run(1f);

        Assert.True(f.Spawner.InView(seen.Transform.Position, seen.HalfLength));
        // The hidden one was cleared: parked in the pool, or already back in traffic elsewhere as a fresh driver.
        Assert.True(!hidden.SceneObject.ActiveSelf || (hidden.Status == TrafficStatus.Driving && Vector3.Distance(hidden.Transform.Position, hiddenAt) > 5f),
            $"{hidden.Name} is {hidden.Status} at {hidden.Transform.Position}");
        Assert.False(seen.SceneObject.IsDestroyed);
        Assert.Equal(TrafficStatus.Stalled, seen.Status);
        Assert.Contains(seen, f.Controller.Vehicles);
        Assert.Equal(Count, f.Controller.LiveCount);
    }

    [Fact]
    public void Filling_the_roads_writes_one_log_line_not_one_per_car()
    {
        using var f = new Fixture();
        // Cleared after the set-up and before the first step, so the lines read below come from
        // the filling and what follows it.
        Log.ClearMemory();
        // Sixty steps are 1.2 s, long enough to show a line that is repeated on later passes too.
        f.W.World.Step(60, TrafficWorld.Step);
        Assert.True(f.Controller.LiveCount > Count / 2, $"{f.Controller.LiveCount} cars");
        var lines = Log.Snapshot().Where(l => l.Text.Contains("spawned")).ToList();
        var line = Assert.Single(lines);
        Assert.Contains("Traffic: ", line.Text);
    }
}
