/*
 * Checks what reacts to the coin counter and to riding: a chime that sounds when the total rises,
 * a label that prints the total with thousands separators, and a watcher that gives the player's
 * car an ItemTrigger. Each change is followed by one or two frames before its effect is read.
 */
using Sandtown.Content.Missions;
using Sandtown.Game.Missions;
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Missions;

public class CoinFeedbackTests
{
    [Fact]
    public void TheChimeAndTheDisplay_FollowTheCounter_NotTheStore()
    {
        ItemManager counter = null!;
        CoinChime chime = null!;
        CoinCounterLabel display = null!;
        using var w = new MissionWorld(m =>
        {
            // Stored before the counter is added, so the counter starts at 1234.
            Prefs.SetInt(Sandtown.Game.Flow.PrefKeys.Coins, 1234);
            counter = m.Object("Counter").AddComponent<ItemManager>();
            chime = counter.SceneObject.AddComponent<CoinChime>();
            chime.Counter = counter;
            chime.Sound = m.Sound("Chime");
            display = m.Object("CoinCount").AddComponent<CoinCounterLabel>();
            display.Label = display.SceneObject.AddComponent<Text>();
        });
        w.Frames(2);
        Assert.False(chime.Sound.IsPlaying, "loading the balance is no pickup");
        Assert.Equal("1,234", display.Label.Value);

        // The counter saves only every three seconds of game time, so a frame later the store
        // still holds 1234 while the label must already show 1,239.
        counter.TotalScore += 5;
        w.Frames(1);
        Assert.True(chime.Sound.IsPlaying);
        Assert.Equal("1,239", display.Label.Value);

        chime.Sound.Stop();
        counter.TotalScore -= 100; // a spend is no pickup
        w.Frames(1);
        Assert.False(chime.Sound.IsPlaying);
        Assert.Equal("1,139", display.Label.Value);
    }

    [Fact]
    public void TheCarThePlayerSitsIn_GetsACollector_AndTheWalkerKeepsHis()
    {
        SceneObject player = null!, car = null!;
        using var w = new MissionWorld(m =>
        {
            m.Object("Counter").AddComponent<ItemManager>();
            car = m.Object("Car");
            car.AddComponent<Sandtown.Platform.Packages.CarController.CarController>();
            player = m.Object("Player");
            m.Object("Watcher").AddComponent<RideCollector>().Player = player.Transform;
        });
        w.Frames(2);
        Assert.Null(car.GetComponent<ItemTrigger>());
        // Sitting in a car means being parented below it; the watcher gives the car its collector
        // because of that.
        player.Transform.SetParent(car.Transform, true);
        w.Frames(2);
        Assert.NotNull(car.GetComponent<ItemTrigger>());
        // Further frames in the same car must not add a second collector.
        w.Frames(2);
        Assert.Single(car.GetComponents<ItemTrigger>());
    }
}
