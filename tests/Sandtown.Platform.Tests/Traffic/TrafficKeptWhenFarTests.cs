using System.Numerics;
using Sandtown.Platform.Packages.Traffic;
using Xunit;

namespace Sandtown.Platform.Tests.Traffic;

/// <summary>A car kept in traffic however far away (the firing range's lapping target) must outlive the spawner's
/// clearing of far cars, while the others go as before.</summary>
public class TrafficKeptWhenFarTests
{
    [Fact]
    public void Far_cars_are_cleared_but_the_kept_one_stays_in_traffic_and_drives()
    {
        using var w = new TrafficWorld(TestRoads.Ring(side: 300f, radius: 15f));
        var lane = w.Roads.Lanes[0];
        var kept = w.AddCar(lane, 20f, physics: false, speed: 8f);
        var other = w.AddCar(lane, 80f, physics: false, speed: 8f, seed: 2);
        kept.KeptWhenFar = true;
        var spawner = w.Controller.SceneObject.AddComponent<TrafficSpawner>();
        spawner.Target = w.Focus.Transform;
        spawner.TargetCount = 0;
        spawner.RemoveDistance = 100f;
        w.Focus.Transform.Position = new Vector3(5000f, 0f, 5000f);
        var start = kept.Transform.Position;

        w.Run(1f);
        spawner.Pass(0);

        Assert.True(other.IsDestroyed || !other.SceneObject.ActiveSelf, "a far car is cleared");
        Assert.DoesNotContain(other, w.Controller.Vehicles);
        Assert.Contains(kept, w.Controller.Vehicles);
        Assert.Equal(1, w.Controller.LiveCount);
        w.Run(2f);
        Assert.True(Vector3.Distance(start, kept.Transform.Position) > 10f, "the kept car goes on lapping");
    }
}
