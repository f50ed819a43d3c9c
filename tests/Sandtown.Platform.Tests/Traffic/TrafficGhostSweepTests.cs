using System.Numerics;
using Sandtown.Platform.Physics;
using Xunit;
using Car = Sandtown.Platform.Packages.CarController.CarController;

namespace Sandtown.Platform.Tests.Traffic;

/// <summary>A traffic car far from the focus glides as a ghost without continuous collision (which would sweep it
/// against everything by its lane at every step); near the focus it drives, and its car controller asks for
/// continuous collision again by its own rule.</summary>
public class TrafficGhostSweepTests
{
    [Theory]
    [InlineData(5000f, false)]
    [InlineData(0f, true)]
    public void A_ghost_glides_without_continuous_collision_and_a_driven_car_follows_its_controller(float focusAway, bool simulated)
    {
        var roads = TestRoads.Ring();
        using var w = new TrafficWorld(roads);
        w.Focus.Transform.Position = new Vector3(focusAway, 0f, focusAway);
        var car = w.AddCar(roads.Lanes[0], 10f, physics: true, speed: 10f);
        var body = car.GetComponent<Rigidbody>()!;
        bool everSwept = false;
        w.Run(10f, () => everSwept |= body.ContinuousCollision != (simulated && body.Velocity.Length() > Car.CcdSpeed));

        Assert.Equal(simulated, car.IsSimulated);
        Assert.True(car.Speed > 5f, $"the car should be on its way, at {car.Speed:0.0} m/s");
        Assert.False(everSwept, "continuous collision should be on only while the car drives faster than its controller's limit");
    }
}
