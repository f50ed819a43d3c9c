/*
 * Sends a walker into the path of a traffic car, leaves him standing there and then walks him to
 * the far side. The navigation agent plans the way, and on every step its wanted velocity is
 * handed to the character motor, which moves the body. The same callback keeps the time, sends the
 * walker on and samples the car's gap and speed, and the checks follow after the run.
 */
using System.Numerics;
using Sandtown.Platform.Navigation;
using Sandtown.Platform.Packages.Pedestrian;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Traffic;

/// <summary>A walker on a zebra crossing over the north lane, and a traffic car coming up the lane.</summary>
public class TrafficPedestrianTests
{
    private const float CrossingZ = -60f;

    [Fact]
    public void A_car_waits_for_a_walker_standing_on_a_crossing_and_drives_on_once_he_has_crossed()
    {
        var roads = TestRoads.Crossing();
        using var w = new TrafficWorld(roads);
        var surface = w.World.Create("NavMesh").AddComponent<NavMeshSurface>();
        // Two raised strips, at x -12 to -8 and 8 to 12, joined by a 3 m wide crossing at road
        // height. The edges meet at x = -8 and 8, which gives the agent a way from one side to the
        // other.
        surface.Mesh = NavMeshBuilder.Bake(
        [
            new NavRect(-12f, CrossingZ - 4f, -8f, CrossingZ + 4f, 0.15f),
            new NavRect(8f, CrossingZ - 4f, 12f, CrossingZ + 4f, 0.15f),
            new NavRect(-8f, CrossingZ - 1.5f, 8f, CrossingZ + 1.5f, 0f, Area: 1),
        ]);
        var walker = w.World.Create("Walker");
        walker.Transform.Position = new Vector3(-4f, 0f, CrossingZ);
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Height = 1.5f;
        capsule.Radius = 0.3f;
        // A height of 1.5 around 1.05 spans 0.3 to 1.8 above the walker's origin, so the capsule
        // hangs clear of the ground.
        capsule.Center = new Vector3(0, 1.05f, 0);
        var body = walker.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.Speed = 1.4f;
        var motor = walker.AddComponent<PedestrianCharacter>();

        var car = w.AddCar(roads.Lanes[0], 40f, physics: true, speed: 8f);
        w.Focus.Transform.Position = new Vector3(0, 0, CrossingZ);
        w.Run(0.1f);
        // He steps into the middle of the lane and stands there for a while.
        agent.SetDestination(new Vector3(0f, 0f, CrossingZ));
        float closest = float.MaxValue, slowest = float.MaxValue;
        float time = 0f;
        bool sentOn = false;
        w.Run(30f, () =>
        {
            time += TrafficWorld.Step;
            motor.Move(agent.DesiredVelocity, false, false);
            // The flag makes this happen once; otherwise the destination would be set again on
            // every later step.
            if (!sentOn && time > 12f)
            {
                sentOn = true;
                agent.SetDestination(new Vector3(10f, 0.15f, CrossingZ));
            }
            var p = walker.Transform.Position;
            float front = car.Transform.Position.Z + car.HalfLength;
            // Measured only while he is in the lane and the car is still short of him. The 0.3 is
            // his capsule's radius: with him at -60 and the front at -63, the gap is 2.7 m.
            if (MathF.Abs(p.X) < 1.6f && front < p.Z) closest = MathF.Min(closest, p.Z - 0.3f - front);
            // At 1.4 m/s the 4 m to the middle take about 3 s, so from 4 s to 12 s he is standing
            // in the lane.
            if (time > 4f && time < 12f) slowest = MathF.Min(slowest, car.Speed);
        });
        Assert.True(slowest < 0.5f, $"the car never stopped for him (slowest {slowest:0.0} m/s)");
        Assert.True(closest > 0.5f, $"the car came within {closest:0.00} m of him");
        Assert.True(walker.Transform.Position.X > 8f, $"he never got across: {walker.Transform.Position}");
        Assert.True(car.Transform.Position.Z > CrossingZ + 5f, $"the car never drove on: {car.Transform.Position}");
        Assert.Equal(TrafficStatus.Driving, car.Status);
    }
}
