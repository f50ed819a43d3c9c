/*
 * Checks how coins are earned, shown and stored. ItemManager loads the balance from Prefs when it
 * starts, keeps the total in memory and writes it back every three seconds of game time, and also
 * when its scene unloads or the engine is disposed. Item with ItemTrigger and AwardTrigger add to
 * that total, so the tests compare TotalScore at once and Prefs only after enough time. The last
 * tests cover zones that show or hide objects.
 */
using System.Numerics;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Missions;

public class CoinTests
{
    private static readonly Vector3 Spot = new(0, 0, 10);

    [Fact]
    public void TheCounter_LoadsCoins_AndWritesItsTotalEveryThreeSecondsOfGameTime_ButNotWhileFrozen()
    {
        ItemManager counter = null!;
        using var w = new MissionWorld(m =>
        {
            Prefs.SetInt(PrefKeys.Coins, 40);
            counter = m.Object("Counter").AddComponent<ItemManager>();
        });
        Assert.Equal(40, counter.TotalScore);
        counter.AddScore(5);
        Assert.Equal(40, Prefs.GetInt(PrefKeys.Coins));
        // 2.9 seconds is just short of the save and 3.1 just past it, which pins the interval from
        // both sides.
        w.Seconds(2.9f);
        Assert.Equal(40, Prefs.GetInt(PrefKeys.Coins));
        w.Seconds(0.2f);
        Assert.Equal(45, Prefs.GetInt(PrefKeys.Coins));

        counter.AddScore(5);
        Time.TimeScale = 0f;
        // Ten frozen seconds would cover three saves, yet nothing is written until game time runs
        // again.
        w.Seconds(10f);
        Assert.Equal(45, Prefs.GetInt(PrefKeys.Coins));
        Time.TimeScale = 1f;
        w.Seconds(3.1f);
        Assert.Equal(50, Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void TheCounter_OverwritesAnotherWriterWithItsOwnTotal_AtItsNextSave()
    {
        using var w = new MissionWorld(m =>
        {
            Prefs.SetInt(PrefKeys.Coins, 40);
            m.Object("Counter").AddComponent<ItemManager>();
        });
        // The counter does not read the store again. Its total of 40 replaces this value at the
        // next save, even though no coin was earned, so coins must be added through the counter
        // while it runs.
        Prefs.SetInt(PrefKeys.Coins, 9999);
        w.Seconds(3.1f);
        Assert.Equal(40, Prefs.GetInt(PrefKeys.Coins));
    }

    public enum Leaving { SceneLoad, Quit }

    [Theory]
    [InlineData(Leaving.SceneLoad)]
    [InlineData(Leaving.Quit)]
    public void ACoinCollectedJustBeforeLeaving_IsSaved_WhenTheSceneUnloadsOrTheGameQuits(Leaving how)
    {
        var folder = Path.Combine(Path.GetTempPath(), "sandtown-coins-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Not declared with using, because disposing the world is the quit under test and has
            // to happen before the store is read again.
            var w = new TestWorld(_ => new SceneObject("Counter").AddComponent<ItemManager>());
            // Opened before LoadNow builds the scene, so the counter starts from the 10 set below
            // and saves into this folder.
            Prefs.Open(folder);
            Prefs.SetInt(PrefKeys.Coins, 10);
            w.Engine.Scenes.List.Add("Elsewhere", _ => { });
            w.Engine.Scenes.LoadNow("Test");
            w.Step();
            var counter = w.Scene.FindComponents<ItemManager>()[0];
            // Passes one regular save. The coin then comes about one second into the next
            // interval, so only leaving can explain an 11 in the store.
            w.StepSeconds(3.1f);
            Assert.Equal(10, Prefs.GetInt(PrefKeys.Coins));
            counter.AddScore(1);
            w.StepSeconds(1f);
            Assert.Equal(10, Prefs.GetInt(PrefKeys.Coins));

            if (how == Leaving.SceneLoad)
            {
                // The new scene has no counter, so the 11 must have been written while the old one
                // unloaded.
                w.Engine.Scenes.LoadNow("Elsewhere");
                Assert.Equal(11, Prefs.GetInt(PrefKeys.Coins));
            }
            // In the quit case this is what triggers the save; after a scene load the 11 is
            // already stored.
            w.Dispose();
            // What a new run reads from the disk.
            Prefs.Open(folder);
            Assert.Equal(11, Prefs.GetInt(PrefKeys.Coins));
        }
        finally
        {
            // A folder that is still in use must not fail the test or hide its real result.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void ACollectedItem_PaysOnce_AndIsCollectibleAgainTenSecondsOfGameTimeLater()
    {
        ItemManager counter = null!;
        Item item = null!;
        SceneObject player = null!;
        using var w = new MissionWorld(m =>
        {
            counter = m.Object("Counter").AddComponent<ItemManager>();
            item = m.Zone<Item>(Spot, "Coin");
            item.SceneObject.Tag = "Item";
            item.score = 3;
            player = m.Mover("Player");
            player.AddComponent<ItemTrigger>();
        });
        // The trigger was given no manager here; it finds the counter by itself when it starts.
        Assert.Same(counter, player.GetComponent<ItemTrigger>()!.manager);
        w.Place(player, Spot);
        Assert.True(item.taken);
        Assert.Equal(3, counter.TotalScore);

        // A second entry while the item is taken pays nothing, so the total stays at 3.
        w.Place(player, MissionWorld.Away);
        w.Place(player, Spot);
        Assert.Equal(3, counter.TotalScore);
        w.Place(player, MissionWorld.Away);

        Time.TimeScale = 0f;
        w.Seconds(20f);
        Assert.True(item.taken, "the re-arm must wait on game time");
        Time.TimeScale = 1f;
        // Together with the few frames before the freeze this stays under ten seconds; the next
        // 2.1 bring it past ten and re-arm the item.
        w.Seconds(8f);
        Assert.True(item.taken);
        w.Seconds(2.1f);
        Assert.False(item.taken);
        Assert.True(item.SceneObject.ActiveSelf);
        w.Place(player, Spot);
        Assert.Equal(6, counter.TotalScore);
    }

    [Fact]
    public void TwoCollectorsOnOneItemInOneStep_GainOnce()
    {
        ItemManager counter = null!;
        SceneObject a = null!, b = null!;
        using var w = new MissionWorld(m =>
        {
            counter = m.Object("Counter").AddComponent<ItemManager>();
            var item = m.Zone<Item>(Spot, "Coin");
            item.SceneObject.Tag = "Item";
            a = m.Mover("Player", "CollectorA");
            b = m.Mover("Player", "CollectorB");
            a.AddComponent<ItemTrigger>();
            b.AddComponent<ItemTrigger>();
        });
        // Both are moved directly, without a frame in between as Place would run, so they enter in
        // the same step. The item's score is left at its default, and a total of 1 means that only
        // one collector was paid.
        a.Transform.Position = Spot;
        b.Transform.Position = Spot + new Vector3(0.5f, 0, 0);
        w.Frames(3);
        Assert.Equal(1, counter.TotalScore);
    }

    [Fact]
    public void AnUntaggedItem_IsNotCollected()
    {
        ItemManager counter = null!;
        SceneObject player = null!;
        using var w = new MissionWorld(m =>
        {
            counter = m.Object("Counter").AddComponent<ItemManager>();
            // It has the Item component but not the "Item" tag, and the trigger goes by the tag.
            m.Zone<Item>(Spot, "Coin");
            player = m.Mover("Player");
            player.AddComponent<ItemTrigger>();
        });
        w.Place(player, Spot);
        Assert.Equal(0, counter.TotalScore);
    }

    [Fact]
    public void TheCoinMarker_HidesAsSoonAsEitherOfTwoPlayerCollidersLeaves()
    {
        COINNN zone = null!;
        SceneObject a = null!, b = null!;
        using var w = new MissionWorld(m =>
        {
            zone = m.Zone<COINNN>(Spot);
            zone.coin = m.Object("CoinMarker", active: false);
            a = m.Mover("Player", "PlayerA");
            b = m.Mover("Player", "PlayerB");
        });
        w.Place(a, Spot);
        Assert.True(zone.coin.ActiveSelf);
        // Close enough that both are inside at once. The zone does not count its visitors, so the
        // first exit hides the marker.
        w.Place(b, Spot + new Vector3(1, 0, 0));
        w.Place(a, MissionWorld.Away);
        Assert.False(zone.coin.ActiveSelf, "b is still inside, yet the first leaver hides the marker");
    }

    /// <summary>
    /// Coins do not depend on the sound: 7 + 100 = 107 with or without it. The other award leaves
    /// the total at 7, yet still plays its sound and removes the pickup.
    /// </summary>
    [Theory]
    [InlineData(AwardItem.CoinAward, true, 100)]
    [InlineData(AwardItem.CoinAward, false, 100)]
    [InlineData(AwardItem.FualAward, true, 0)]
    public void APickup_GivesItsAward_PlaysItsSound_AndIsGoneAtTheEndOfTheFrame(AwardItem kind, bool audio, int gain)
    {
        ItemManager counter = null!;
        AwardTrigger pickup = null!;
        SceneObject player = null!;
        using var w = new MissionWorld(m =>
{
    Prefs.SetInt(PrefKeys.Coins, 7);
    counter = m.Object("Counter").AddComponent<ItemManager>();
    pickup = m.Zone<AwardTrigger>(Spot, "Pickup");
    pickup.itemType = kind;
    pickup.playAudio = audio;
    // The sound sits on an object of its own, so it can go on playing after the pickup is
    // destroyed.
    pickup.awardAudioSource = m.Sound("PickupSound");
    player = m.Mover("Player");
});
        Assert.Same(counter, pickup.manager);
        player.Transform.Position = Spot;
        // Stops at the frame that destroys the pickup, four at most, which keeps the checks below
        // well before the first save.
        for (int i = 0; i < 4 && !pickup.IsDestroyed; i++) w.Frames(1);
        Assert.True(pickup.SceneObject.IsDestroyed);
        Assert.Equal(7 + gain, counter.TotalScore);
        // The award is only in memory so far; the store follows after the three seconds below.
        Assert.Equal(7, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(audio, pickup.awardAudioSource.IsPlaying);
        w.Seconds(3.1f);
        Assert.Equal(7 + gain, Prefs.GetInt(PrefKeys.Coins));
    }

    /// <summary>
    /// The number is the position of the box that must vanish. With -1 no position matches, so all
    /// three must stay visible.
    /// </summary>
    [Theory]
    [InlineData("object1", 0)]
    [InlineData("object2", 1)]
    [InlineData("object3", 2)]
    [InlineData("Player", -1)]
    public void TheBoxHider_HidesTheBoxOfEachTaggedObject(string tag, int hidden)
    {
        mutipletrigger zone = null!;
        SceneObject mover = null!;
        using var w = new MissionWorld(m =>
        {
            zone = m.Zone<mutipletrigger>(Spot);
            zone.box = m.Object("Box0");
            zone.box1 = m.Object("Box1");
            zone.box2 = m.Object("Box2");
            mover = m.Mover(tag);
        });
        w.Place(mover, Spot);
        var boxes = new[] { zone.box, zone.box1, zone.box2 };
        for (int i = 0; i < 3; i++) Assert.Equal(i != hidden, boxes[i].ActiveSelf);
    }
}
