/*
 * Tests the traffic network derived from the town's roads, the choice of vehicles for the fleet,
 * and a long run of the whole traffic system. The network tests build a TownTrafficNetwork from
 * the fixture's roads and check its joins, stop lines and nearest-lane search. The long run uses
 * no fixture: it builds its own engine and town, fills it with box-shaped cars, ticks through
 * three simulated minutes, and judges the result from distances gathered on the way.
 */
using System.Numerics;
using Sandtown.Content.Traffic;
using Sandtown.Content.Vehicles;
using Sandtown.Game.Tests.Town;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Rendering;
using Xunit;

namespace Sandtown.Game.Tests.Traffic;

public class TownTrafficTests : IClassFixture<TownFixture>
{
    private readonly TownFixture _town;

    public TownTrafficTests(TownFixture town) => _town = town;

    [Fact]
    public void Every_lane_leads_on_and_every_way_joins_its_lanes_end_to_start()
    {
        var net = new TownTrafficNetwork(_town.Town.Roads);
        Assert.Equal(_town.Town.Roads.Lanes.Count, net.Lanes.Count);
        foreach (var lane in net.Lanes)
        {
            Assert.NotEmpty(lane.Next);
            foreach (var way in lane.Next)
            {
                Assert.True(way.IsJunctionWay);
                Assert.True(Vector3.Distance(lane.Points[^1], way.Points[0]) < 0.01f, $"{way} starts away from {lane}");
                // Single both asserts and returns: a way through a junction has exactly one exit
                // lane, so the choice of direction is made when a car leaves its lane.
                var exit = Assert.Single(way.Next);
                Assert.True(Vector3.Distance(way.Points[^1], exit.Points[0]) < 0.01f, $"{way} ends away from {exit}");
            }
        }
    }

    [Fact]
    public void Only_lanes_into_real_junctions_stop_at_their_line()
    {
        var roads = _town.Town.Roads;
        var net = new TownTrafficNetwork(roads);
        foreach (var lane in roads.Lanes)
            Assert.Equal(lane.To.IsJunction, net.Lanes[lane.Id].StopsAtEnd);
        // Both kinds must occur in this town, or the loop above would have compared only one
        // value.
        Assert.Contains(net.Lanes, l => l.StopsAtEnd);
        Assert.Contains(net.Lanes, l => !l.StopsAtEnd);
    }

    [Theory]
    [InlineData(1.75f, -60f, 0f, 1f)]   // on the avenue x = 0, heading north
    [InlineData(-1.75f, -60f, 0f, -1f)] // the other side, heading south
    [InlineData(30f, 121f, 1f, 0f)]     // a two-lane street, heading east
    public void The_nearest_lane_is_the_one_heading_our_way(float x, float z, float hx, float hz)
    {
        var net = new TownTrafficNetwork(_town.Town.Roads);
        var heading = new Vector3(hx, 0, hz);
        Assert.True(net.NearestLane(new Vector3(x, 0, z), heading, out var point));
        point.Lane.Sample(point.Distance, out _, out var dir);
        // For unit vectors a dot product above 0.99 means within about 8 degrees, so a lane
        // running the opposite way, near -1, cannot pass.
        Assert.True(Vector3.Dot(dir, heading) > 0.99f, $"lane {point.Lane} heads {dir}");
        Assert.True(point.Offset < 6f, $"{point.Offset:0.0} m off");
    }

    [Fact]
    public void The_fleet_is_everyday_traffic_only()
    {
        var indices = TrafficFleet.Indices();
        Assert.Contains(1, indices);   // a sedan
        Assert.Contains(12, indices);  // a bus
        foreach (int excluded in new[] { VehicleCatalog.TankIndex, VehicleCatalog.ExcavatorIndex, VehicleCatalog.CraneIndex, VehicleCatalog.DjTruckIndex, 4, 10, 11, 21, 22, 25 })
            Assert.DoesNotContain(excluded, indices);
        // All entries are null here, so Pick has to skip vehicles without a template and return
        // nothing.
        var templates = new SceneObject?[VehicleCatalog.Count];
        Assert.Empty(TrafficFleet.Pick(templates));
    }

    [Fact]
    public void Forty_cars_drive_the_town_for_three_minutes_without_overlapping_or_getting_stuck()
    {
        using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-traffic").QuietConsole().Build();
        // Assigned inside the scene callback, so both stay null until LoadNow has run it.
        TrafficSpawner? spawner = null;
        SceneObject? player = null;
        engine.Scenes.List.Add("TownTraffic", scene =>
        {
            var town = Sandtown.Content.Towns.TownBuilder.Build(scene, 3);
            player = new SceneObject("Player");
            var templates = new SceneObject?[VehicleCatalog.Count];
            // Every catalogue index gets a template, so whichever vehicle the fleet picks, there
            // is something to spawn. Plain boxes stand for the bodies.
            for (int i = 0; i < templates.Length; i++)
            {
                templates[i] = engine.Templates.Create($"Box{i}", root =>
                {
                    var body = new SceneObject("Body", root.Engine);
                    body.Transform.SetParent(root.Transform, false);
                    body.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
                    body.AddComponent<MeshRenderer>().Mesh = MeshBuilder.BoxMesh(new Vector3(1.8f, 1.4f, 4.4f), Color.White, "box");
                });
            }
            spawner = TrafficSetup.Add(scene, town, templates, player.Transform, count: 40);
            spawner.MaxSpawnDistance = 400f;
            // Set far out so that cars are not cleared for distance during the run; the spawn
            // total at the end depends on it.
            spawner.RemoveDistance = 2000f;
        });
        engine.Scenes.LoadNow("TownTraffic");
        var controller = TrafficController.Current!;
        var moved = new Dictionary<TrafficVehicle, float>();
        float worstOverlap = float.MaxValue;
        // 60 ticks a second for 180 seconds, 10800 in all.
        for (int frame = 0; frame < 60 * 180; frame++)
        {
            engine.Tick(1f / 60f);
            var cars = controller.Vehicles;
            // Adds speed times the tick length; a car seen for the first time starts from 0.
            foreach (var v in cars) moved[v] = moved.GetValueOrDefault(v) + v.Speed / 60f;
            if (frame % 30 != 0) continue;
            for (int i = 0; i < cars.Count; i++)
                for (int j = i + 1; j < cars.Count; j++)
                {
                    // Distance is measured along a car's own path, so two values can be compared
                    // only when the path is the same. Cars on crossing or neighbouring paths are
                    // not compared.
                    if (cars[i].Path != cars[j].Path) continue;
                    // Bumper to bumper: centres at 20 and 27 with half lengths of 2.2 leave 7 -
                    // 4.4 = 2.6. A negative gap would be an overlap.
                    float gap = MathF.Abs(cars[i].Distance - cars[j].Distance) - cars[i].HalfLength - cars[j].HalfLength;
                    worstOverlap = MathF.Min(worstOverlap, gap);
                }
        }

        Assert.Equal(40, controller.LiveCount);
        Assert.Equal(40, controller.Vehicles.Count);
        Assert.True(worstOverlap > 0.5f, $"two cars on one lane came {worstOverlap:0.00} m close");
        int stuck = 0;
        // 300 m in 180 s is an average of under 1.7 m/s, which leaves room for waiting at
        // junctions.
        foreach (var v in controller.Vehicles) if (moved[v] < 300f) stuck++;
        Assert.True(stuck <= 2, $"{stuck} cars drove less than 300 m in three minutes");
        // Together with the live count of 40, this shows that no car was cleared and replaced
        // along the way.
        Assert.Equal(40, spawner!.SpawnedTotal);
    }
}
