/*
 * Builds a ring road with a spawner and an assembled, physics-driven template car, then follows
 * single cars through being cleared, put out again, destroyed or switched off. Clear stalls a car
 * and runs a spawner pass that puts nothing out; a later Pass(1) brings the kept car back. The
 * tests take hold of the Rigidbody's Jitter body while the car is live, because the component
 * gives null once the car is in the pool, and compare that same object afterwards. The world's
 * rigid body count shows whether a body was added or freed on the way.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Physics;
using Xunit;

namespace Sandtown.Platform.Tests.Traffic;

/// <summary>A pooled car keeps its physics body while it waits: put back out, that body must be the template's again,
/// at rest where the car now stands, and a car that is destroyed must take its kept body with it.</summary>
public class TrafficCarPoolBodyTests
{
    private const int Count = 4;

    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            W = new TrafficWorld(TestRoads.Ring(side: 400f, radius: 15f));
            // Everyone drives with physics, wherever they are.
            W.Controller.SimulationRadius = 5000f;
            W.Controller.GhostRadius = 6000f;
            W.Focus.Transform.Position = new Vector3(0, 0, -200);
            Template = W.World.Engine.Templates.Create("PoolCar", root =>
            {
                root.Tag = "Vehicle";
                var h = new VehicleHandling();
                float r = h.WheelRadius, hw = h.Track / 2, hb = h.Wheelbase / 2;
                // The chassis box is centred 0.5 above the wheel centres and is 0.8 tall, so its
                // underside lies at r + 0.1. It reaches 0.1 past the track on either side and 0.6
                // past the wheelbase at either end.
                VehicleRig.Assemble(root, h,
                    [(new Vector3(0, r + 0.5f, 0), new Vector3(h.Track + 0.2f, 0.8f, h.Wheelbase + 1.2f))],
                    [new(-hw, r, hb), new(hw, r, hb), new(-hw, r, -hb), new(hw, r, -hb)], []);
            });
            Spawner = W.Controller.SceneObject.AddComponent<TrafficSpawner>();
            Spawner.Target = W.Focus.Transform;
            Spawner.Templates = [Template];
            Spawner.TargetCount = Count;
            Spawner.MinSpawnDistance = 20f;
            Spawner.MaxSpawnDistance = 400f;
            Spawner.RemoveDistance = 700f;
            // Runs only after the spawner is fully set up, so that it has filled the road before a
            // test reads Vehicles[0].
            W.Run(1f);
        }

        public TrafficWorld W { get; }
        public SceneObject Template { get; }
        public TrafficSpawner Spawner { get; }
        public TrafficController Controller => W.Controller;
        public PhysicsWorld Physics => (PhysicsWorld)W.World.Engine.Physics!;

        public void Clear(TrafficVehicle v)
        {
            v.Status = TrafficStatus.Stalled;
            // The argument limits how many cars the pass may put out; 0 clears the stalled car and
            // leaves its place empty.
            Spawner.Pass(0);
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void A_reused_car_drives_on_its_own_body_at_rest_at_the_new_place_with_the_template_mass_and_shapes()
    {
        using var f = new Fixture();
        var car = f.Controller.Vehicles[0];
        var rb = car.GetComponent<Rigidbody>()!;
        var body = rb.Body!;
        var jitter = body.J;
        float mass = jitter.Mass;
        int shapes = body.Shapes.Count;
        var inertia = jitter.InverseInertia;
        // Thrown about as a crash leaves it.
        jitter.Velocity = new Vector3(4f, 6f, -9f);
        jitter.AngularVelocity = new Vector3(2f, -3f, 1f);
        // No step runs between this push and the clearing, so a force still pending on the body
        // would show in the first step after reuse.
        rb.AddForce(new Vector3(0, 5000f, 0));
        int bodies = f.Physics.J.RigidBodies.Count;
        var oldPlace = car.Transform.Position;

        f.Clear(car);
        Assert.False(car.SceneObject.ActiveSelf);
        Assert.Null(rb.Body);
        // While the car waits, its body has no shapes but still counts among the world's bodies.
        Assert.Empty(jitter.Shapes);
        Assert.Equal(bodies, f.Physics.J.RigidBodies.Count);
        f.Spawner.Pass(1);
        Assert.True(car.SceneObject.ActiveInHierarchy, "the cleared car was the one reused");
        // Read before the step, so that the difference below is the movement of exactly one step.
        var placed = car.Transform.Position;
        f.W.World.Step(1, TrafficWorld.Step);

        Assert.Same(body, rb.Body);
        Assert.Same(jitter, rb.Body!.J);
        Assert.Equal(bodies, f.Physics.J.RigidBodies.Count);
        Assert.True(Vector3.Distance(oldPlace, placed) > 1f, "it comes back at a new spot");
        // Put out at the spawn speed along its lane: one step moves it ahead, never aside, up or down.
        var forward = car.Transform.Forward;
        var moved = car.Transform.Position - placed;
        // Splits the movement into a part along the car's heading and a rest. With forward at +Z,
        // a move of (0.1, 0, 0.3) gives ahead 0.3 and a rest of 0.1, which fails the 0.05 limit
        // below.
        float ahead = Vector3.Dot(moved, forward);
        Assert.InRange(ahead, -0.01f, 0.5f);
        Assert.True((moved - forward * ahead).Length() < 0.05f, $"{placed} then {car.Transform.Position} after one step");
        // The forward part is taken out first, since the car rightly has its spawn speed along the
        // lane.
        Assert.True(((Vector3)jitter.Velocity - car.Transform.Forward * Vector3.Dot(jitter.Velocity, car.Transform.Forward)).Length() < 0.5f,
            $"nothing of the old throw is left ({jitter.Velocity})");
        Assert.True(((Vector3)jitter.AngularVelocity).Length() < 0.2f, $"no old spin ({jitter.AngularVelocity})");
        Assert.Equal(mass, jitter.Mass);
        Assert.Equal(inertia, jitter.InverseInertia);
        Assert.Equal(shapes, body.Shapes.Count);
        Assert.Equal(shapes, jitter.Shapes.Count);
        Assert.Equal(MotionType.Dynamic, jitter.MotionType);
        f.W.Run(2f);
        Assert.True(car.Speed > 1f, $"the reused car drives ({car.Speed} m/s)");
        Assert.Empty(f.W.World.Errors);
    }

    [Fact]
    public void A_pooled_car_destroyed_frees_the_body_it_kept()
    {
        using var f = new Fixture();
        var car = f.Controller.Vehicles[0];
        int bodies = f.Physics.J.RigidBodies.Count;
        f.Clear(car);
        Assert.Equal(bodies, f.Physics.J.RigidBodies.Count);

        SceneObject.Destroy(car.SceneObject);
        // Counted only after a step, so that the destruction has been carried through.
        f.W.World.Step(1, TrafficWorld.Step);

        Assert.Equal(bodies - 1, f.Physics.J.RigidBodies.Count);
    }

    [Fact]
    public void A_body_switched_off_and_on_where_it_stood_starts_at_rest()
    {
        using var f = new Fixture();
        var car = f.Controller.Vehicles[0];
        var rb = car.GetComponent<Rigidbody>()!;
        rb.Body!.J.Velocity = new Vector3(0, 0, 20f);
        var at = car.Transform.Position;
        // Off and on with no step between and no spawner involved, so this rests on the
        // Rigidbody's own switching and not on the pool's reset.
        car.SceneObject.SetActive(false);
        car.SceneObject.SetActive(true);
        f.W.World.Step(1, TrafficWorld.Step);
        Assert.True(Vector3.Distance(at, car.Transform.Position) < 0.1f, $"{at} then {car.Transform.Position}");
        Assert.True(((Vector3)rb.Body!.J.Velocity).Length() < 1f, $"{rb.Body.J.Velocity}");
    }
}
