/*
 * Tests the train from its track geometry up to a full run with cars. TrackPath turns a distance
 * along the loop into a point and a direction, and the driver, its cars and the station line all
 * work from such distances. TrainTests shares one path and checks geometry, single speed steps and
 * text without stepping a world. TrainRunTests steps a world through rest, throttle and brake, in
 * that order, since each phase starts from the state the last one left.
 */
using System.Numerics;
using Sandtown.Content.Rides.Train;
using Sandtown.Content.Towns;

namespace Sandtown.Game.Tests.Rides;

public class TrainTests
{
    private static readonly TrackPath Loop = TrainRide.Path();

    [Fact]
    public void The_Loop_Is_Closed_And_Measured_Along_Its_Length()
    {
        float r = TrainRide.CornerRadius;
        // Perimeter of a rounded rectangle: each side loses one radius at both ends, and the four
        // quarter-circle corners add up to one full circle.
        float expected = 2 * (TrainRide.MaxX - TrainRide.MinX - 2 * r) + 2 * (TrainRide.MaxZ - TrainRide.MinZ - 2 * r) + 2 * MathF.PI * r;
        Assert.Equal(expected, Loop.Length, 0.01f);
        Assert.True(Vector3.Distance(Loop.PointAt(0), Loop.PointAt(Loop.Length)) < 1e-3f);
        const float step = 0.5f;
        var previous = Loop.Sample(0, out var previousDir);
        for (float s = step; s <= Loop.Length; s += step)
        {
            var p = Loop.Sample(s, out var dir);
            float gap = Vector3.Distance(previous, p);
            // Arc length: a step along the distance is a step along the ground, straights and curves alike.
            Assert.InRange(gap, step * 0.99f, step * 1.001f);
            Assert.Equal(1f, dir.Length(), 0.001f);
            // The chord of a circular arc runs parallel to the sum of the unit tangents at its two
            // ends, so the sum is compared rather than either direction alone.
            Assert.True(Vector3.Dot(Vector3.Normalize(p - previous), Vector3.Normalize(dir + previousDir)) > 0.999f, $"direction off at {s} m");
            previous = p;
            previousDir = dir;
        }
    }

    [Theory]
    [InlineData(-10f)]
    [InlineData(600f)]
    [InlineData(-1300f)]
    public void Distances_Wrap_Round_The_Loop(float s)
    {
        float w = Loop.Wrap(s);
        Assert.InRange(w, 0f, Loop.Length);
        // Points are compared, not distances: -10 has to land on the same spot as ten metres
        // before the end of the loop.
        Assert.True(Vector3.Distance(Loop.PointAt(s), Loop.PointAt(w)) < 1e-2f);
    }

    [Fact]
    public void The_Stations_Sit_On_The_South_And_North_Sides_With_The_Inside_On_The_Left()
    {
        var yard = Loop.Sample(Loop.SouthSideAt(TrainRide.YardStationX), out var eastwards);
        Assert.Equal(new Vector3(TrainRide.YardStationX, 0, TrainRide.MinZ), yard);
        Assert.Equal(Vector3.UnitX, eastwards);
        var hill = Loop.Sample(Loop.NorthSideAt(TrainRide.HillStationX), out var westwards);
        Assert.True(Vector3.Distance(new Vector3(TrainRide.HillStationX, 0, TrainRide.MaxZ), hill) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, westwards) < 1e-4f);
        // Left of travel points into the loop on both sides.
        Assert.True(-TrackBuilder.Right(eastwards).Z > 0.99f);
        Assert.True(-TrackBuilder.Right(westwards).Z < -0.99f);
    }

    /// <summary>
    /// The first row is 20 m wide but needs 80 m for two 40 m corners. In the second, two 5 m
    /// corners use up the whole 10 m side and leave no straight, which is refused too, as is a
    /// radius of zero.
    /// </summary>
    [Theory]
    [InlineData(100f, 60f, 120f, 100f, 40f)]
    [InlineData(0f, 0f, 10f, 10f, 5f)]
    [InlineData(0f, 0f, 50f, 50f, 0f)]
    public void A_Track_Too_Small_For_Its_Corners_Is_Refused_With_A_Reason(float minX, float minZ, float maxX, float maxZ, float radius)
    {
        var e = Assert.Throws<ArgumentException>(() => new TrackPath(minX, minZ, maxX, maxZ, radius));
        Assert.Contains("radius", e.Message);
    }

    [Fact]
    public void The_Track_Keeps_Clear_Of_The_Roads_Yard_Plaza_Level_Layouts_And_The_South()
    {
        // A negative inset grows the area, here by a 10 m margin on each side.
        var yard = TownPlan.Yard.Inset(-10f);
        var plaza = new Area(-150f, 256f, -40f, 320f).Inset(-10f);
        float roadEdge = TownPlan.GridMax + TownPlan.RoadHalfWidth(TownPlan.GridLines - 1) + TownPlan.SidewalkWidth;
        for (float s = 0; s < Loop.Length; s += 1f)
        {
            var p = Loop.PointAt(s);
            Assert.True(TownPlan.FlatZones[0].Inset(5f).Contains(p.X, p.Z), $"{p} leaves the flat ground");
            Assert.False(yard.Contains(p.X, p.Z), $"{p} is at the spawn yard");
            Assert.False(plaza.Contains(p.X, p.Z), $"{p} is on the plaza");
            // The grid is taken as a square about the origin, so being past its edge on one axis
            // is enough.
            Assert.True(p.Z > roadEdge + 5f || MathF.Abs(p.X) > roadEdge + 5f, $"{p} is on the road grid");
            Assert.True(Vector3.Distance(p, new Vector3(290, 0, 60)) > 80f && Vector3.Distance(p, new Vector3(-290, 0, -60)) > 80f);
            Assert.True(p.Z > 0f, $"{p} is in the south of the town");
        }
    }

    /// <summary>
    /// Each row is one 0.02 s step: braking at 3 m/s² takes 5 to 4.94, and coasting loses 0.12
    /// m/s², 10 to 9.9976. From 0.01 the brake would give -0.05, so the result must be held at 0.
    /// </summary>
    public static TheoryData<float, bool, bool, float> Steps => new()
    {
        { 0f, false, false, 0f },     // at rest it stays at rest
        { 0f, true, false, 1.4f * 0.02f },
        { 5f, true, true, 5f - 3f * 0.02f },   // the brake wins over the throttle
        { 0.01f, false, true, 0f },   // braking never runs it backwards
        { 16f, true, false, 16f },    // never past the top speed
        { 10f, false, false, 10f - 0.12f * 0.02f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Throttle_And_Brake_Set_The_Speed(float speed, bool throttle, bool brake, float expected)
    {
        var d = new TrainDriver();
        Assert.Equal(expected, d.Step(speed, throttle, brake, 0.02f), 4);
    }

    /// <summary>
    /// Speeds go in as m/s and come out times 3.6, so 5 reads 18 km/h. The last row is 40 m beyond
    /// the yard with 228 m to go, which puts the stations 268 m apart along the track.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0 km/h, at Yard Station")]
    [InlineData(5f, -8f, "18 km/h, at Yard Station")]
    [InlineData(10f, 23f, "36 km/h, Yard Station in 23 m")]
    [InlineData(10f, -40f, "36 km/h, Hill Station in 228 m")]
    public void The_Driver_Line_Names_The_Next_Station(float speed, float shortOfYard, string expected)
    {
        using var w = new TestWorld();
        var hud = w.Create("Hud").AddComponent<TrainHud>();
        var driver = w.Create("Train").AddComponent<TrainDriver>();
        driver.Path = Loop;
        hud.Driver = driver;
        float yard = Loop.SouthSideAt(TrainRide.YardStationX), hill = Loop.NorthSideAt(TrainRide.HillStationX);
        hud.Stations = [("Yard Station", yard), ("Hill Station", hill)];
        // Negative: that far past the yard; a few metres past still counts as at it, 40 m past the hill is next.
        Assert.Equal(expected, hud.Describe(speed, yard - shortOfYard));
    }
}

public sealed class TrainRunTests : IDisposable
{
    private readonly TestWorld _world = new();

    [Fact]
    public void Held_Throttle_Runs_The_Train_Round_The_Loop_With_Its_Cars_Behind_On_The_Track()
    {
        var path = TrainRide.Path();
        var train = _world.Create("Train");
        var driver = train.AddComponent<TrainDriver>();
        driver.Path = path;
        var cars = new Sandtown.Platform.Physics.Rigidbody[3];
        for (int i = 0; i < 3; i++)
        {
            var car = _world.Create("Car" + i, train.Transform);
            cars[i] = car.AddComponent<Sandtown.Platform.Physics.Rigidbody>();
            cars[i].IsKinematic = true;
            car.AddComponent<Sandtown.Platform.Physics.BoxCollider>().Size = new Vector3(3, 3, 12);
        }
        driver.Cars = cars;
        // Trail is how far each car runs behind the driver's distance. Starting from 10, the last
        // two cars stand at -5 and -21, so they also test wrapping back over the start of the
        // loop.
        driver.Trail = [0f, 15f, 31f];
        driver.Distance = 10f;
        driver.PlaceNow();
        _world.StepSeconds(1f);
        Assert.Equal(10f, driver.Distance, 3);

        Sandtown.Platform.Packages.OnScreen.OnScreenControls.SetButton(driver.ThrottleButton, true);
        // At 1.4 m/s² the top speed of 16 m/s is reached in about 11.4 s, so the bounds below
        // leave a wide margin.
        _world.StepSeconds(12f);
        Assert.True(driver.Speed > 10f, $"speed {driver.Speed:0.0} m/s");
        Assert.True(driver.Distance > 80f);
        for (int i = 0; i < 3; i++)
        {
            // The allowance is just over one 0.02 s step: about 0.35 m at 16 m/s.
            var expected = path.PointAt(driver.Distance - driver.Trail[i]);
            // The cars trail the locomotive by at most one step's travel.
            Assert.True(Vector3.Distance(expected, cars[i].Transform.Position) < driver.Speed * 0.021f + 0.01f, $"car {i} off the track");
        }

        Sandtown.Platform.Packages.OnScreen.OnScreenControls.SetButton(driver.ThrottleButton, false);
        Sandtown.Platform.Packages.OnScreen.OnScreenControls.SetButton(driver.BrakeButton, true);
        // Stopping from 16 m/s at 3 m/s² takes about 5.3 s, so 6 s is enough, and the speed must
        // then be exactly zero.
        _world.StepSeconds(6f);
        Assert.Equal(0f, driver.Speed);
        float stopped = driver.Distance;
        _world.StepSeconds(1f);
        Assert.Equal(stopped, driver.Distance);
    }

    public void Dispose()
    {
        // Button state is set through a static class rather than this world, so both are released
        // here, even after a failed assertion, to keep a held throttle out of other tests.
        Sandtown.Platform.Packages.OnScreen.OnScreenControls.SetButton("TrainThrottle", false);
        Sandtown.Platform.Packages.OnScreen.OnScreenControls.SetButton("TrainBrake", false);
        _world.Dispose();
    }
}
