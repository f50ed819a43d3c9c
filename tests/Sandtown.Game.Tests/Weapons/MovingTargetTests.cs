using Sandtown.Content.Boarding;
using Sandtown.Content.Weapons;
using Sandtown.Game.Props;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Destruction;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Game.Tests.Weapons;

/// <summary>The moving-target track: a traffic car laps the oval with a townsperson at its wheel, the launcher in the
/// middle leads it, and a car blown up is replaced once its wreck has gone.</summary>
public class MovingTargetTests
{
    [Fact]
    public void The_Launcher_Leads_The_Lapping_Car_And_A_New_Car_Takes_The_Lap_After_The_Wreck_Goes()
    {
        TrafficController controller = null!;
        MovingTarget track = null!;
        using var w = new TestWorld(_ =>
        {
            controller = new SceneObject("Traffic").AddComponent<TrafficController>();
            controller.Network = new YardTrafficLoop(0f, 10f, 0f, 10f, 10f); // the town's lanes, elsewhere
            var range = new SceneObject("Range");
            track = MovingTargetTrack.Add(range, CarEntrySetup.GetOrBuildEnterableTemplate(Engine.Current!.Templates, FiringRange.MovingTargetModel), null);
        });
        w.Step(2);
        var first = track.Car!;
        Assert.Equal(1, controller.LiveCount);
        Assert.NotNull(first.GetComponent<Content.Traffic.TrafficDriver>()!.Driver);
        var start = first.Transform.Position;

        // Two seconds in, the car runs up the straight beside the launcher, crossing its line of sight.
        w.StepSeconds(2f);
        Assert.True(System.Numerics.Vector3.Distance(start, first.Transform.Position) > 10f, "the car is not lapping");
        Assert.NotNull(track.Launcher!.Fire());
        w.StepSeconds(1.5f);
        var blast = first.GetComponent<rpgdamage>()!;
        Assert.True(blast.destroyvehicle.ActiveSelf, "the rocket missed the moving car");
        Assert.Equal("MovingTarget Wreck", blast.destroyvehicle.Name);
        Assert.Equal(0, controller.LiveCount);
        Assert.Same(first, track.Car);

        // The wreck burns for its 20 s, then a fresh car takes the lap.
        w.StepSeconds(VehicleWrecks.WreckSeconds + track.RespawnSeconds + 0.5f);
        Assert.True(first.IsDestroyed);
        var second = track.Car;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.NotNull(second!.GetComponent<Content.Traffic.TrafficDriver>()!.Driver);
        Assert.Equal(1, controller.LiveCount);
        Assert.Empty(w.Errors);
    }
}
