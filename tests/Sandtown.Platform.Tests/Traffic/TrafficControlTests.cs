/*
 * Drives the traffic controls that a game uses from outside: setting a car's status, removing a
 * car, taking over a car by destroying its driver, and lowering the live count. Each test builds
 * its own small ring world, adds cars at known places on the lanes, runs or steps the world and
 * then reads the status, the position or the count. Destruction is checked after a step or a run,
 * never straight after the call.
 */
using System.Numerics;
using Sandtown.Platform.Packages.Traffic;
using Xunit;

namespace Sandtown.Platform.Tests.Traffic;

public class TrafficControlTests
{
    [Theory]
    [InlineData(TrafficStatus.Stopped, false)]
    [InlineData(TrafficStatus.Stalled, false)]
    [InlineData(TrafficStatus.Parked, false)]
    [InlineData(TrafficStatus.Stopped, true)]
    [InlineData(TrafficStatus.Parked, true)]
    public void A_status_set_by_the_game_sticks_until_set_back(TrafficStatus status, bool physics)
    {
        var roads = TestRoads.Ring();
        using var w = new TrafficWorld(roads);
        var car = w.AddCar(roads.Lanes[0], 10f, physics, speed: 6f);
        w.Run(3f);
        car.Status = status;
        // Six seconds to brake from driving speed; the position is taken only then, so the 0.2 m
        // limit below measures creeping and not the braking distance.
        w.Run(6f);
        var held = car.Transform.Position;
        w.Run(4f);

        Assert.Equal(status, car.Status);
        Assert.True(Vector3.Distance(held, car.Transform.Position) < 0.2f, "the car kept moving");

        car.Status = TrafficStatus.Driving;
        w.Run(4f);
        Assert.Equal(TrafficStatus.Driving, car.Status);
        Assert.True(Vector3.Distance(held, car.Transform.Position) > 10f, "the car did not drive on");
    }

    [Fact]
    public void A_status_outside_the_four_values_is_refused()
    {
        var roads = TestRoads.Ring();
        using var w = new TrafficWorld(roads);
        var car = w.AddCar(roads.Lanes[0], 10f, false);
        Assert.Throws<ArgumentOutOfRangeException>(() => car.Status = (TrafficStatus)4);
        // A refused value leaves the status as it was before the assignment.
        Assert.Equal(TrafficStatus.Driving, car.Status);
    }

    [Fact]
    public void Removing_a_car_lowers_the_count_once_and_destroys_it()
    {
        var roads = TestRoads.Ring();
        using var w = new TrafficWorld(roads);
        var a = w.AddCar(roads.Lanes[0], 10f, false);
        var b = w.AddCar(roads.Lanes[1], 10f, false);
        Assert.Equal(2, w.Controller.LiveCount);

        a.Remove();
        // The second call must do nothing: from 2 cars the count goes to 1, and a second lowering
        // would make it 0.
        a.Remove();
        w.World.Step();

        Assert.Equal(1, w.Controller.LiveCount);
        Assert.True(a.SceneObject.IsDestroyed);
        Assert.Equal([b], w.Controller.Vehicles);
    }

    [Fact]
    public void Destroying_the_driver_alone_leaves_the_count_to_the_game()
    {
        var roads = TestRoads.Ring();
        using var w = new TrafficWorld(roads);
        var car = w.AddCar(roads.Lanes[0], 10f, physics: true, speed: 5f);
        w.AddCar(roads.Lanes[2], 10f, false);
        w.Run(1f);

        Component.Destroy(car);
        // Destroying the driver does not touch the count, so the game lowers it itself, from 2 to
        // 1. If both did it, the count would end at 0.
        w.Controller.LowerLiveCount();
        w.Run(3f);

        Assert.Equal(1, w.Controller.LiveCount);
        Assert.Single(w.Controller.Vehicles);
        Assert.False(car.SceneObject.IsDestroyed);
        // Handed back to its own controller: not driven, on its brakes, at rest.
        Assert.True(car.SceneObject.GetComponent<Sandtown.Platform.Physics.Rigidbody>()!.Velocity.Length() < 0.3f);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(5, 0)]
    [InlineData(0, 2)]
    public void The_live_count_can_be_lowered_but_not_below_zero(int by, int expected)
    {
        var roads = TestRoads.Ring();
        using var w = new TrafficWorld(roads);
        w.AddCar(roads.Lanes[0], 10f, false);
        w.AddCar(roads.Lanes[1], 10f, false);
        // With two cars, lowering by 5 stops at 0 instead of reaching -3, and lowering by 0
        // changes nothing. A negative amount is refused, so this call cannot raise the count.
        w.Controller.LowerLiveCount(by);
        Assert.Equal(expected, w.Controller.LiveCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Controller.LowerLiveCount(-1));
    }

    [Fact]
    public void The_current_controller_is_the_live_one()
    {
        var roads = TestRoads.Ring();
        using var w = new TrafficWorld(roads);
        Assert.Same(w.Controller, TrafficController.Current);
        SceneObject.Destroy(w.Controller.SceneObject);
        // Current is cleared as the destruction is carried out, so a step has to pass before it
        // reads null.
        w.World.Step();
        Assert.Null(TrafficController.Current);
    }
}
