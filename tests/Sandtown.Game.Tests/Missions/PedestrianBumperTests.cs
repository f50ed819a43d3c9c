/*
 * Checks that a car's front bumper, which bears the "Player" tag, does not set off mission
 * triggers meant for the player. Trigger builds one kind of zone and returns a function that
 * reports whether it has fired; BumperCar builds a "Vehicle" car with the marked bumper as a
 * child. The main test sends in the car first and a real "Player" mover second, so the same zone
 * must ignore one and accept the other. Two further tests cover checkpoints, which must still
 * count the car, and the bumper on an enterable car from the content library.
 */
using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Crowd;
using Sandtown.Game.Props;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Missions;

/// <summary>The car the player drives carries a bumper tagged "Player" so that it runs pedestrians over; mission
/// triggers waiting for the player pass over it, and checkpoints still see the car.</summary>
public class PedestrianBumperTests
{
    /// <summary>
    /// Centre of the 4 m trigger box; the car's body and its bumper both fit inside when the car is
    /// placed here.
    /// </summary>
    private static readonly Vector3 Zone = new(0, 0, 10);

    /// <summary>A kinematic car tagged "Vehicle" with its marked "Player" bumper on a child, parked away.</summary>
    private static SceneObject BumperCar(MissionWorld m)
    {
        var car = m.Mover("Vehicle", "Car");
        var bumper = m.Object("PlayerBumper", parent: car.Transform);
        bumper.Tag = "Player";
        // The bumper reaches from 0.6 to 1.0 m ahead of the car's centre, clear of the body box,
        // which ends at 0.5 m. It has no Rigidbody of its own and moves with the parent's.
        bumper.Transform.LocalPosition = new Vector3(0, 0, 0.8f);
        bumper.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.6f, 0.4f);
        // This marker is what sets the bumper apart from a real player, since the tag is the same.
        // Without it the triggers would have only "Player" to go by.
        bumper.AddComponent<PedestrianBumper>();
        return car;
    }

    /// <summary>Builds the trigger at <see cref="Zone"/> and says whether it has gone off.</summary>
    private static Func<bool> Trigger(MissionWorld m, string kind)
    {
        // The kinds show their firing in different ways: a panel or marker turned on, a flag set,
        // or the trigger object destroyed. The returned function hides that difference from the
        // test and reads the state afresh at each call.
        switch (kind)
        {
            case "missionfail":
                {
                    var t = m.Zone<missionfail>(Zone);
                    t.fail = m.Object("FailPanel", active: false);
                    t.plycanvas = m.Object("PlayerCanvas");
                    t.bikecanvas = m.Object("BikeCanvas");
                    return () => t.fail.ActiveSelf;
                }
            case "FinishTrigger":
                {
                    // The counter is created before the zone because this finish pays into one;
                    // the same holds for AwardTrigger below.
                    m.Object("Counter").AddComponent<ItemManager>();
                    var t = m.Zone<FinishTrigger>(Zone);
                    return () => t.Entered;
                }
            case "TriggerFinish":
                {
                    var panels = m.Object("Panels");
                    var panel = m.Object("ResultPanel", active: false, parent: panels.Transform);
                    var canvas = m.Object("GameCanvas");
                    // Four children are needed because the finish takes its controls from child
                    // index 3; with fewer, its setup would fail and the zone would stay silent for
                    // the wrong reason.
                    for (int i = 0; i < 4; i++) m.Object($"Control{i}", parent: canvas.Transform);
                    var t = m.Zone<TriggerFinish>(Zone);
                    t.sohit = "Panels";
                    t.CanvasGame = "GameCanvas";
                    t.Player = "Player";
                    return () => panel.ActiveSelf;
                }
            case "RACELOSE":
                {
                    var t = m.Zone<RACELOSE>(Zone);
                    t.victory = m.Object("Victory", active: false);
                    t.missionfail = m.Object("Lost", active: false);
                    // Victory is the panel a "Player" arrival turns on, so this also reports false
                    // if the race was lost.
                    return () => t.victory.ActiveSelf;
                }
            case "AwardTrigger":
                {
                    m.Object("Counter").AddComponent<ItemManager>();
                    var t = m.Zone<AwardTrigger>(Zone);
                    return () => t.IsDestroyed;
                }
            case "COINNN":
                {
                    var t = m.Zone<COINNN>(Zone);
                    t.coin = m.Object("CoinMarker", active: false);
                    return () => t.coin.ActiveSelf;
                }
        }
        // An unknown kind stops the test while the world is being built, so a misspelt case cannot
        // pass unnoticed.
        throw new ArgumentException(kind);
    }

    [Theory]
    [InlineData("missionfail")]
    [InlineData("FinishTrigger")]
    [InlineData("TriggerFinish")]
    [InlineData("RACELOSE")]
    [InlineData("AwardTrigger")]
    [InlineData("COINNN")]
    public void A_Mission_Trigger_Passes_Over_The_Bumper_And_Waits_For_The_Player(string kind)
    {
        Func<bool> fired = null!;
        SceneObject car = null!, walker = null!;
        using var w = new MissionWorld(m =>
        {
            fired = Trigger(m, kind);
            car = BumperCar(m);
            walker = m.Mover("Player", "Walker");
        });
        w.Place(car, Zone);
        Assert.False(fired(), $"{kind} went off for the car's bumper");
        // The car leaves before the walker arrives, so the later firing can be put down to the
        // walker alone.
        w.Place(car, MissionWorld.Away);
        w.Place(walker, Zone);
        Assert.True(fired(), $"{kind} did not go off for the player");
        // A trigger that failed during setup could look as if it had correctly ignored the bumper;
        // an empty error list rules that out.
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// The car brings two colliders into the zone, its body and its bumper. The counter of
    /// activations must end at 1: 0 would mean the car was ignored along with its bumper, 2 that
    /// both colliders counted.
    /// </summary>
    [Fact]
    public void A_Checkpoint_Still_Counts_The_Car_Once()
    {
        Checkpoint checkpoint = null!;
        SceneObject car = null!;
        int passed = 0;
        using var w = new MissionWorld(m =>
        {
            checkpoint = m.Zone<Checkpoint>(Zone);
            checkpoint.music = m.Sound("Gate");
            checkpoint.CheckpointActivated += () => passed++;
            car = BumperCar(m);
        });
        w.Place(car, Zone);
        Assert.Equal(1, passed);
    }

    [Fact]
    public void The_Run_Over_Bumper_Of_An_Enterable_Car_Is_Marked()
    {
        SceneObject car = null!;
        using var w = new TestWorld(_ => car = CarEntryYardScene.Enterable(Engine.Current!.Templates, 1, Vector3.Zero));
        w.Step(2);
        // The bumper is looked up by the name the content library gives it. A missing bumper makes
        // Find return null and fails the test here.
        var bumper = car.Transform.Find(RunOverBumper.ObjectName)!.SceneObject;
        Assert.Equal("Player", bumper.Tag);
        Assert.NotNull(bumper.GetComponent<PedestrianBumper>());
    }
}
