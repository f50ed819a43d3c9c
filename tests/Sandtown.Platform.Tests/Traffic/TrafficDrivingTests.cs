/*
 * Runs cars on a ring and on a crossing and checks how they drive: keeping to the lane, slowing
 * for bends, following, stopping at a line, giving way and braking for obstacles. Most tests run
 * once with physics off and once with it on, because both kinds of car must follow the same rules.
 * A callback given to Run samples the cars during the drive and keeps the worst value or a flag,
 * since a brief fault would be missed by a look at the end state.
 */
using System.Numerics;
using Sandtown.Platform.Packages.Traffic;
using Xunit;

namespace Sandtown.Platform.Tests.Traffic;

public class TrafficDrivingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_stays_on_its_lanes_over_several_laps(bool physics)
    {
        var roads = TestRoads.Ring();
        using var w = new TrafficWorld(roads);
        var car = w.AddCar(roads.Lanes[0], 10f, physics);
        float worst = 0f, travelled = 0f;
        var last = car.Transform.Position;
        w.Run(150f, () =>
        {
            var p = car.Transform.Position;
            // Adds up the short distances between samples, so the total follows the curve; start
            // and end alone would say little on a closed ring.
            travelled += Vector3.Distance(p, last);
            last = p;
            car.Path!.Project(p, out float offset);
            worst = MathF.Max(worst, offset);
        });

        Assert.Equal(physics, car.IsSimulated);
        float lap = 0f;
        foreach (var lane in roads.Lanes) lap += lane.Length;
        // A lap takes the lanes and also the ways that join them, so both lengths are summed.
        foreach (var way in roads.Ways) lap += way.Length;
        Assert.True(travelled > 2f * lap, $"only {travelled:0} m in 150 s, a lap is {lap:0} m");
        // A car without physics is held to 5 cm, while one steered on its body may stray up to 1
        // m.
        Assert.True(worst < (physics ? 1.0f : 0.05f), $"strayed {worst:0.00} m from the lane");
        Assert.Equal(TrafficStatus.Driving, car.Status);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_slows_for_a_tight_bend(bool physics)
    {
        var roads = TestRoads.Ring(radius: 8f, speedLimit: 16f);
        using var w = new TrafficWorld(roads);
        var car = w.AddCar(roads.Lanes[0], 5f, physics);
        float topOnStraight = 0f, topInBend = 0f;
        w.Run(40f, () =>
        {
            // On this ring the bends are the junction ways, so the kind of path sorts each sample
            // into bend or straight.
            if (car.Path!.IsJunctionWay) topInBend = MathF.Max(topInBend, car.Speed);
            else topOnStraight = MathF.Max(topOnStraight, car.Speed);
        });
        float safe = roads.Ways[0].CurveSpeed;
        Assert.True(topOnStraight > 12f, $"straight top {topOnStraight:0.0}");
        Assert.True(topInBend < safe + 1.5f, $"took the bend at {topInBend:0.0} m/s, safe is {safe:0.0}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_keeps_its_distance_behind_a_standing_car(bool physics)
    {
        var roads = TestRoads.Crossing();
        using var w = new TrafficWorld(roads);
        var lane = roads.Lanes[1]; // the northbound exit: no junction ahead, 142 m long
        var standing = w.AddCar(lane, 110f, physics);
        standing.Status = TrafficStatus.Parked;
        var follower = w.AddCar(lane, 10f, physics, speed: 8f);
        float smallest = float.MaxValue;
        w.Run(25f, () =>
        {
            // Distances run to the middle of each car, so both half lengths come off to give
            // bumper to bumper. Centres at 110 and 100 with half lengths of 2.2 leave 10 - 4.4 =
            // 5.6 m.
            float gap = standing.Distance - follower.Distance - standing.HalfLength - follower.HalfLength;
            smallest = MathF.Min(smallest, gap);
        });
        float final = standing.Distance - follower.Distance - standing.HalfLength - follower.HalfLength;
        // Allows stopping 1 m nearer or 3 m farther than the minimum gap; the smallest gap is
        // checked apart, since a car could come too close on the way.
        Assert.InRange(final, TrafficVehicle.MinimumGap - 1f, TrafficVehicle.MinimumGap + 3f);
        Assert.True(smallest > 1f, $"closed to {smallest:0.00} m");
        Assert.True(follower.Speed < 0.3f);
        Assert.True(follower.Blocked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_stops_at_the_stop_line_then_crosses(bool physics)
    {
        var roads = TestRoads.Crossing();
        using var w = new TrafficWorld(roads);
        var approach = roads.Lanes[0];
        var car = w.AddCar(approach, 60f, physics, speed: 10f);
        bool stoppedAtLine = false;
        float closest = float.MaxValue;
        w.Run(20f, () =>
        {
            // Only samples on the approach count, and only until the first stop: afterwards the
            // car crosses the line as it should, which would spoil the closest value.
            if (car.Path == approach && !stoppedAtLine)
            {
                // Space from the front bumper to the end of the lane; it turns negative once the
                // front is past the line.
                float frontToLine = approach.Length - car.Distance - car.HalfLength;
                closest = MathF.Min(closest, frontToLine);
                if (car.Speed < 0.3f && frontToLine < 3f) stoppedAtLine = true;
            }
        });
        Assert.True(stoppedAtLine, "never stood at the line");
        Assert.True(closest > -0.8f, $"front passed the line by {-closest:0.00} m");
        Assert.Same(roads.Lanes[1], car.Path);
        Assert.True(car.Distance > 50f, $"only {car.Distance:0} m past the junction");
        // The junction must be given up after the crossing, or the next car would wait for a
        // holder that has gone.
        Assert.Null(w.Controller.JunctionHolder(0));
    }

    [Fact]
    public void Crossing_traffic_waits_while_the_junction_is_held()
    {
        var roads = TestRoads.Crossing();
        using var w = new TrafficWorld(roads);
        w.Focus.Transform.Position = new Vector3(5000, 0, 5000);
        var north = w.AddCar(roads.Lanes[0], 125f, false, seed: 1);
        var east = w.AddCar(roads.Lanes[2], 125f, false, seed: 2);
        int bothInside = 0, steps = 0;
        bool eastWaitedWhileNorthCrossed = false;
        w.Run(20f, () =>
        {
            steps++;
            if (north.Path!.IsJunctionWay && east.Path!.IsJunctionWay) bothInside++;
            // Either car may win the junction, so this check and its mirror below set the same
            // flag; what counts is that one waited while the other crossed.
            if (north.Path.IsJunctionWay && east.WaitingAtJunction) eastWaitedWhileNorthCrossed = true;
            if (east.Path!.IsJunctionWay && north.WaitingAtJunction) eastWaitedWhileNorthCrossed = true;
        });
        Assert.Equal(0, bothInside);
        Assert.True(eastWaitedWhileNorthCrossed);
        Assert.Same(roads.Lanes[1], north.Path);
        Assert.Same(roads.Lanes[3], east.Path);
    }

    [Fact]
    public void A_car_stops_for_an_obstacle_on_its_lane()
    {
        var roads = TestRoads.Crossing();
        using var w = new TrafficWorld(roads);
        var lane = roads.Lanes[1];
        var wall = w.World.Create("Crate");
        lane.Sample(80f, out var p, out _);
        // The crate is 2 m tall, so raising its middle by 1 m sets its underside at the lane's
        // height.
        wall.Transform.Position = p + Vector3.UnitY;
        wall.AddComponent<Sandtown.Platform.Physics.BoxCollider>().Size = new Vector3(2, 2, 1);
        var car = w.AddCar(lane, 10f, physics: true, speed: 8f);
        // The focus goes to the crate because a car far from it glides as a ghost instead of
        // driving on its body.
        w.Focus.Transform.Position = p;
        w.Run(20f);
        // The crate is 1 m deep along the lane, so its near face is at 79.5 m. A car at 70 m with
        // a half length of 2.2 m would have 79.5 - 72.2 = 7.3 m left.
        float gap = 80f - 0.5f - (car.Distance + car.HalfLength);
        Assert.True(gap > 0.5f && gap < TrafficVehicle.MinimumGap + 3f, $"stopped {gap:0.00} m short of the crate, speed {car.Speed:0.0}, cast {car.ObstacleGap:0.0}");
        Assert.True(car.Speed < 0.3f);
        // Waiting for an obstacle is not a status of its own, so the car can go on without the
        // game setting anything.
        Assert.Equal(TrafficStatus.Driving, car.Status);
    }
}
