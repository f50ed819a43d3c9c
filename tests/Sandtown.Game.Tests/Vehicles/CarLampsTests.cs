/*
 * Checks brake lamps, reverse lamps and turn indicators, on a car driven by its controller and on
 * traffic cars that glide along a path. The rules `IsSlowing`, `SignalFor` and `IsLitAt` are first
 * tried alone on tables of values. Whole scenes then run frame by frame and compare the lamps with
 * what the driver does at that moment. Those loops count the frames of each kind, so a run in
 * which the car never braked or turned cannot pass.
 */
using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Vehicles;
using Sandtown.Game.Tests.Flow;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Vehicles;

public class CarLampsTests
{
    /// <summary>
    /// The caller owns the world and must dispose of it. The ground reaches 400 m each way, room
    /// enough for the throttle run, and 60 steps let the car come to rest first.
    /// </summary>
    private static (TestWorld World, CarController Car) CarOnFlat(int index = 1)
    {
        var world = new TestWorld(_ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(800, 1, 800);
        }, "Flat");
        var template = VehicleFactory.Build(world.Engine.Templates, VehicleCatalog.Get(index));
        var car = CarControllerPackage.SpawnVehicle(template, new Vector3(0, 0.05f, 0), Quaternion.Identity, true, true, true);
        world.Step(60);
        return (world, car.GetComponent<CarController>()!);
    }

    [Fact]
    public void Brake_Lamps_Light_Only_While_The_Brake_Is_Pressed()
    {
        var (world, car) = CarOnFlat();
        using var _ = world;
        var lamps = car.BrakeLights!;
        Assert.False(lamps.ActiveSelf, "lit standing still with no pedal pressed");

        // An override holds until the next one replaces it, so it is set once before the loop. The
        // first value is the pedal: 1 is full throttle, -1 the brake.
        car.SetInputOverride(new DriverInput(1f, 0f, false));
        for (int i = 0; i < 150; i++)
        {
            world.Step();
            Assert.False(lamps.ActiveSelf, $"lit under throttle at frame {i}");
        }
        // Coasting and braking prove something only on a moving car.
        Assert.True(car.Speed > 20f, $"only {car.Speed:0} km/h");

        // Off the throttle the car rolls on, slowed by the engine alone: still no brake lamps.
        car.SetInputOverride(new DriverInput(0f, 0f, false));
        world.Step(30);
        Assert.False(lamps.ActiveSelf, "lit while coasting");

        car.SetInputOverride(new DriverInput(-1f, 0f, false));
        world.Step(6);
        // Checked before the lamps, so a failure tells whether the brake or the lamp is at fault.
        Assert.True(car.Brake > 0.05f);
        Assert.True(lamps.ActiveSelf, "dark while braking");

        car.SetInputOverride(new DriverInput(0f, 0f, false));
        world.Step(6);
        Assert.False(lamps.ActiveSelf, "still lit after the brake was let go");
    }

    [Fact]
    public void A_Parked_Car_Whose_Controller_Never_Ran_Shows_No_Brake_Or_Reverse_Lamps()
    {
        using var world = new TestWorld();
        var template = CarEntrySetup.GetOrBuildEnterableTemplate(world.Engine.Templates, 6);
        // Spawned with its controller off, so no controller update can put the lamps out: they
        // must be dark from the start.
        var car = CarControllerPackage.SpawnVehicle(template, Vector3.Zero, Quaternion.Identity, false, true, true);
        world.Step(10);
        var controller = car.GetComponent<CarController>()!;
        Assert.False(controller.Enabled);
        Assert.False(controller.BrakeLights!.ActiveSelf);
        Assert.False(controller.ReverseLights!.ActiveSelf);
    }

    /// <summary>
    /// The same drop of 0.1 lights the lamps at 10 and at 3, but not at 0.3, where the car is
    /// nearly standing. A NaN before the first reading must give false.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, false)]
    [InlineData(9.9f, 10f, false)]  // speeding up
    [InlineData(10.1f, 10f, true)]
    [InlineData(3f, 2.9f, true)]
    [InlineData(0.3f, 0.2f, false)]  // as good as standing
    [InlineData(float.NaN, 10f, false)]  // nothing to compare with yet
    public void A_Gliding_Traffic_Car_Shows_Brake_Lamps_While_Its_Driver_Slows(float before, float speed, bool lit) =>
        Assert.Equal(lit, GhostBrakeLights.IsSlowing(before, speed));

    /// <summary>
    /// A straight along +Z starting at the origin. The last argument is false here and true in
    /// `Way`, which separates a lane from a way over a junction.
    /// </summary>
    private static TrafficPath Lane(float length, int id = 0) =>
        new(id, [Vector3.Zero, new Vector3(0, 0, length)], 10f, 1, TrafficTurn.Straight, false);

    private static TrafficPath Way(TrafficTurn turn, Vector3[] points, int id = 9) => new(id, points, 6f, 1, turn, true);

    /// <summary>
    /// Ahead is +Z and right is +X, so this bends left. Rows for right turns use it as well: for
    /// them the declared turn decides, not the points.
    /// </summary>
    private static readonly Vector3[] Bend = [new(0, 0, 0), new(0, 0, 5), new(-5, 0, 10)];
    /// <summary>
    /// A U-turn's kind names no side, so the side has to come from the points, which here swing out
    /// to +X.
    /// </summary>
    private static readonly Vector3[] UTurnToTheRight = [new(0, 0, 0), new(3, 0, 3), new(6, 0, 0), new(6, 0, -1)];

    /// <summary>
    /// Before a turn, what counts is the lane still left: at 50 of 100 m nothing shows, while at 70
    /// the remaining 30 m are within signalling range. Inside a turn its own side shows, whatever
    /// path comes next. The opening text only labels the row.
    /// </summary>
    public static IEnumerable<object[]> Signals() =>
    [
        // path, distance along it, next, signal
        ["lane, far from a left turn", Lane(100), 50f, Way(TrafficTurn.Left, Bend), TrafficTurn.Straight],
        ["lane, 30 m before a left turn", Lane(100), 70f, Way(TrafficTurn.Left, Bend), TrafficTurn.Left],
        ["lane, at a right turn", Lane(100), 99f, Way(TrafficTurn.Right, Bend), TrafficTurn.Right],
        ["lane, before straight on", Lane(100), 99f, Way(TrafficTurn.Straight, Bend), TrafficTurn.Straight],
        ["lane, no way on", Lane(100), 99f, null!, TrafficTurn.Straight],
        ["lane into a lane", Lane(100), 99f, Lane(50, 3), TrafficTurn.Straight],
        ["in a left turn", Way(TrafficTurn.Left, Bend), 2f, Lane(50, 3), TrafficTurn.Left],
        ["in a right turn", Way(TrafficTurn.Right, Bend), 2f, Lane(50, 3), TrafficTurn.Right],
        ["going straight over", Way(TrafficTurn.Straight, Bend), 2f, Lane(50, 3), TrafficTurn.Straight],
        ["a U-turn swinging right", Way(TrafficTurn.UTurn, UTurnToTheRight), 1f, Lane(50, 3), TrafficTurn.Right],
    ];

    [Theory]
    [MemberData(nameof(Signals))]
    public void A_Traffic_Driver_Signals_The_Side_Of_The_Turn_Ahead_Or_The_One_He_Is_In(string _, TrafficPath path, float distance, TrafficPath? next, TrafficTurn expected) =>
        Assert.Equal(expected, TurnIndicators.SignalFor(path, distance, next));

    [Fact]
    public void Indicators_Blink_At_Their_Rate_Lit_Half_Of_Each_Flash_From_The_Start()
    {
        // One full flash, lit then dark. The checks sit just either side of the halfway point and
        // just past the end, where the next flash begins.
        float period = 1f / TurnIndicators.BlinkRate;
        Assert.True(TurnIndicators.IsLitAt(0f));
        Assert.True(TurnIndicators.IsLitAt(period * 0.49f));
        Assert.False(TurnIndicators.IsLitAt(period * 0.51f));
        Assert.False(TurnIndicators.IsLitAt(period * 0.99f));
        Assert.True(TurnIndicators.IsLitAt(period * 1.01f));
        int flashes = 0;
        bool was = false;
        for (float t = 0f; t < 10f; t += 0.01f)
        {
            bool lit = TurnIndicators.IsLitAt(t);
            if (lit && !was) flashes++;
            was = lit;
        }
        // Counts each change from dark to lit, the one at time 0 included. Fifteen in ten seconds
        // is 1.5 a second, and a sixteenth would begin only at 10 s, where the loop ends.
        Assert.Equal(15, flashes);
    }

    [Fact]
    public void The_Yard_Traffic_Car_Blinks_Left_Round_Its_Bends_And_Not_On_The_Straights()
    {
        using var w = new FlowWorld();
        // The yard scene must be registered in this engine's list before it can be loaded by name.
        CarEntryYardScene.Register(w.Engine.Scenes.List);
        w.Load(CarEntryYardScene.Name);
        var car = w.Scene.FindObject(CarEntryYardScene.TrafficCarName)!;
        var driver = car.GetComponent<TrafficVehicle>()!;
        var blink = car.GetComponent<TurnIndicators>()!;
        int bendFrames = 0, litFrames = 0, flashes = 0, straightFrames = 0;
        bool was = false;
        for (int i = 0; i < 60 * 40; i++)
        {
            w.Step();
            var path = driver.Path!;
            // The lamps show their state by which mesh they draw, so a comparison by reference
            // tells whether the left side is lit.
            bool lit = ReferenceEquals(blink.Lamps!.Mesh, blink.LeftLit);
            Assert.NotSame(blink.RightLit, blink.Lamps.Mesh);
            if (path.IsJunctionWay)
            {
                bendFrames++;
                Assert.Equal(TrafficTurn.Left, blink.Signal);
                if (lit) litFrames++;
                if (lit && !was) flashes++;
            }
            else if (path.Length - driver.Distance > TurnIndicators.SignalDistance + 2f)
            {
                // Only frames more than 2 m outside signalling range count as straight. Those
                // nearer the bend fall in neither group, since the signal changes over there.
                straightFrames++;
                Assert.Equal(TrafficTurn.Straight, blink.Signal);
                Assert.False(lit, $"left indicator lit on the straight at frame {i}");
            }
            // Kept up on every frame, so a flash already lit on the approach is not counted again
            // as the bend begins.
            was = lit;
        }
        Assert.True(bendFrames > 120 && straightFrames > 120, $"{bendFrames} frames in bends, {straightFrames} on straights");
        float share = litFrames / (float)bendFrames;
        // Lamps are lit for half of each flash, but a bend can begin or end in mid-flash, so the
        // share is only near one half.
        Assert.InRange(share, 0.4f, 0.6f);
        float seconds = bendFrames / 60f;
        // Twenty seconds in bends at 1.5 flashes a second would give 30, accepted from 27 to 33,
        // because flashes are cut off where bends begin and end.
        Assert.InRange(flashes, (int)(seconds * TurnIndicators.BlinkRate) - 3, (int)(seconds * TurnIndicators.BlinkRate) + 3);
    }

    [Fact]
    public void A_Gliding_Traffic_Car_Lights_Its_Brake_Lamps_Slowing_For_A_Bend_And_Not_On_The_Straight()
    {
        using var world = new TestWorld();
        var far = world.Create("FarAway");
        far.Transform.Position = new Vector3(5000f, 0f, 5000f);
        var root = world.Create("Traffic");
        var controller = root.AddComponent<TrafficController>();
        var loop = new YardTrafficLoop(0f, 40f, 0f, 160f, speedLimit: 14f);
        controller.Network = loop;
        // The focus is kept thousands of metres away, so the car stays a gliding one. The loop
        // below checks that on every frame.
        controller.Focus = far.Transform;
        var template = VehicleFactory.Build(world.Engine.Templates, VehicleCatalog.Get(6));
        var car = CarControllerPackage.SpawnVehicle(template, new Vector3(40f, 0.05f, 5f), Quaternion.Identity, false, true, true);
        // Distance 5 along the first lane matches the spawn position, and the fixed seed keeps the
        // driver the same in every run.
        controller.Add(car, loop.Lanes[0], 5f, 12f, seed: 3);
        var driver = car.GetComponent<TrafficVehicle>()!;
        var lamps = car.GetComponent<CarController>()!.BrakeLights!;
        // `lastDrop` starts far in the past, so the first frames may count as cruising at once.
        int slowing = 0, litWhileSlowing = 0, cruising = 0, lastDrop = -1000;
        float last = driver.Speed;
        for (int i = 0; i < 60 * 20; i++)
        {
            world.Step();
            Assert.False(driver.IsSimulated);
            // A drop of 0.005 m/s in one frame is about 0.3 m/s² at 60 frames a second. Smaller
            // changes do not count as slowing, nor does a car that has all but stopped.
            if (driver.Speed < last - 0.005f && driver.Speed > 0.3f)
            {
                lastDrop = i;
                slowing++;
                if (lamps.ActiveSelf) litWhileSlowing++;
            }
            else if (i - lastDrop > 30 && driver.Speed > 5f)
            {
                // Cruising begins only 30 frames after the last drop in speed, which gives the
                // lamps time to go out. The frames between are not judged.
                cruising++;
                Assert.False(lamps.ActiveSelf, $"brake lamps lit cruising at {driver.Speed:0.0} m/s, frame {i}");
            }
            last = driver.Speed;
        }
        Assert.True(slowing > 30 && cruising > 120, $"{slowing} frames slowing, {cruising} cruising");
        // The lamps follow the driver within a frame.
        Assert.True(litWhileSlowing >= slowing - 2, $"lit in {litWhileSlowing} of {slowing} frames of slowing");
    }
}
