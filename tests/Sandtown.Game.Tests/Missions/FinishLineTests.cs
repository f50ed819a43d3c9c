/*
 * Drives the finish, fail and race trigger zones in small physics scenes and checks who sets them
 * off and what follows. A test builds its zone and tagged movers inside the MissionWorld callback,
 * and the world takes one step afterwards so that components can start before the test goes on.
 * Movers wait far off until Place teleports them into the zone and runs three frames. The results
 * are read from panels, the coin counter, the stored coins and the global Time.TimeScale, where 0
 * means the finish froze the game.
 */
using System.Numerics;
using Sandtown.Game.Flow;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Missions;

public class FinishLineTests
{
    /// <summary>
    /// Centre of the 4 m trigger box, which therefore spans z 8 to 12; a 1 m mover placed here lies
    /// wholly inside it.
    /// </summary>
    private static readonly Vector3 Line = new(0, 0, 10);

    /// <summary>
    /// Starting from 500 coins, a paying tag must give 500 + 4300 = 4800 and the others must leave
    /// 500. The counter and the store are both checked right after the arrival, so a payment held
    /// back for a later save would fail.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("tochan", true)]
    [InlineData("object1", true)]
    [InlineData("Vehicle", false)]
    [InlineData("object2", false)]
    public void APayingFinish_PaysItsCoinsAndSavesThemAtOnce_ForItsThreeTags(string tag, bool pays)
    {
        FinishTrigger finish = null!;
        ItemManager counter = null!;
        SceneObject mover = null!;
        using var w = new MissionWorld(m =>
{
    // The store is filled before the counter is created, so the counter finds the 500 coins
    // whenever it loads them.
    Prefs.SetInt(PrefKeys.Coins, 500);
    counter = m.Object("Counter").AddComponent<ItemManager>();
    finish = m.Zone<FinishTrigger>(Line);
    mover = m.Mover(tag);
});
        // The builder never assigns manager, so this shows that the finish located the counter by
        // itself.
        Assert.Same(counter, finish.manager);
        w.Place(mover, Line);
        int expected = pays ? 500 + 4300 : 500;
        Assert.Equal(expected, counter.TotalScore);
        Assert.Equal(expected, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(pays, finish.Entered);
    }

    /// <summary>
    /// The load enters, leaves and enters again, with the player's visit in between. The total must
    /// stay at one payment of 4300, so neither a different tag nor a second entry may pay again.
    /// </summary>
    [Fact]
    public void ADeliveredObjectGetsTheCoins_AndTheLaterPlayerGetsNothing()
    {
        FinishTrigger finish = null!;
        ItemManager counter = null!;
        SceneObject load = null!, player = null!;
        using var w = new MissionWorld(m =>
        {
            counter = m.Object("Counter").AddComponent<ItemManager>();
            finish = m.Zone<FinishTrigger>(Line);
            load = m.Mover("tochan", "Load");
            player = m.Mover("Player");
        });
        w.Place(load, Line);
        w.Place(load, MissionWorld.Away);
        w.Place(player, Line);
        w.Place(player, MissionWorld.Away);
        w.Place(load, Line);
        Assert.Equal(4300, counter.TotalScore);
        Assert.Equal(4300, Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void ThreeTaggedObjectsInOneStep_PayOnce()
    {
        ItemManager counter = null!;
        SceneObject[] movers = null!;
        using var w = new MissionWorld(m =>
        {
            counter = m.Object("Counter").AddComponent<ItemManager>();
            m.Zone<FinishTrigger>(Line);
            movers = [m.Mover("Player"), m.Mover("tochan"), m.Mover("object1")];
        });
        // The positions are set directly because Place would run three frames per mover and turn
        // this into three separate arrivals. Here the physics step finds all three inside
        // together, and the total must be 4300 and not 12900.
        foreach (var o in movers) o.Transform.Position = Line;
        w.Frames(3);
        Assert.Equal(4300, counter.TotalScore);
    }

    /// <summary>The scene's panel holder ("Panels") with the result panel first, and the game canvas with the
    /// driving controls as its fourth child.</summary>
    private static (TriggerFinish, SceneObject panel, SceneObject controls) FreezingFinish(MissionWorld m, string playerTag, bool withNames = true)
    {
        var panels = m.Object(withNames ? "Panels" : "SomethingElse");
        var panel = m.Object("ResultPanel", active: false, parent: panels.Transform);
        m.Object("OtherPanel", active: false, parent: panels.Transform);
        var canvas = m.Object("GameCanvas");
        // Three fillers take child indices 0 to 2, which puts DriveControls at index 3, where the
        // finish looks for it.
        for (int i = 0; i < 3; i++) m.Object("Hud" + i, parent: canvas.Transform);
        var controls = m.Object("DriveControls", parent: canvas.Transform);
        var finish = m.Zone<TriggerFinish>(Line);
        // These names are assigned after the component was added, so the finish can use them only
        // because its Start runs later, in the step that follows the build callback.
        finish.sohit = "Panels";
        finish.CanvasGame = "GameCanvas";
        finish.Player = playerTag;
        return (finish, panel, controls);
    }

    /// <summary>
    /// The finish's own tag is a setting, so the cases pair a configured tag with an arriving one:
    /// "Vehicle" finishes a "Vehicle" line but not a "Player" line. A mismatch must leave the panel
    /// hidden, the controls shown and the time scale at 1.
    /// </summary>
    [Theory]
    [InlineData("Player", "Player", true)]
    [InlineData("Vehicle", "Vehicle", true)]
    [InlineData("Vehicle", "Player", false)]
    [InlineData("Player", "bhikari", false)]
    public void AFreezingFinish_ShowsItsPanel_HidesTheControls_AndFreezes_ForItsTagOnly(string finishTag, string arriving, bool finishes)
    {
        TriggerFinish finish = null!;
        SceneObject panel = null!, controls = null!, mover = null!;
        using var w = new MissionWorld(m =>
        {
            (finish, panel, controls) = FreezingFinish(m, finishTag);
            mover = m.Mover(arriving);
        });
        // Both references were resolved from names and child positions; checking them first
        // separates a failed lookup from a failed trigger.
        Assert.Same(panel, finish.Finish);
        Assert.Same(controls, finish.control);
        w.Place(mover, Line);
        Assert.Equal(finishes, panel.ActiveSelf);
        Assert.Equal(!finishes, controls.ActiveSelf);
        Assert.Equal(finishes ? 0f : 1f, Time.TimeScale);
    }

    /// <summary>
    /// Only the panel holder is misnamed here and the canvas is present, so one missing name is
    /// enough to stop the finish. The failure must appear in the log under TriggerFinish.Start, and
    /// a matching arrival must then leave the game running.
    /// </summary>
    [Fact]
    public void AFreezingFinishWithoutItsNamedObjects_IsReported_AndDoesNothing()
    {
        SceneObject mover = null!;
        using var w = new MissionWorld(m =>
        {
            FreezingFinish(m, "Player", withNames: false);
            mover = m.Mover("Player");
        });
        Assert.Contains(w.Errors, l => l.Text.Contains("TriggerFinish.Start"));
        w.Place(mover, Line);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Unlike the freezing finish, this zone swaps the panels and leaves time alone. A time scale
    /// of 1 could still hide a stopped clock, so the test also runs ten frames and checks that game
    /// time grows.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Vehicle", false)]
    public void AFailZone_ShowsItsPanel_AndTheGameRunsOn(string tag, bool fails)
    {
        missionfail zone = null!;
        SceneObject mover = null!;
        using var w = new MissionWorld(m =>
        {
            zone = m.Zone<missionfail>(Line);
            zone.fail = m.Object("FailPanel", active: false);
            zone.plycanvas = m.Object("PlayerCanvas");
            zone.bikecanvas = m.Object("BikeCanvas");
            mover = m.Mover(tag);
        });
        w.Place(mover, Line);
        Assert.Equal(fails, zone.fail.ActiveSelf);
        Assert.Equal(!fails, zone.plycanvas.ActiveSelf);
        Assert.Equal(!fails, zone.bikecanvas.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        double before = Time.GameTime;
        w.Frames(10);
        Assert.True(Time.GameTime > before);
    }

    /// <summary>
    /// The first arrival decides the race: "bhikari" first shows the fail panel, "Player" first
    /// shows the win panel. The second mover is placed while the game is already frozen and must
    /// not change the panels or restart time.
    /// </summary>
    [Theory]
    [InlineData("bhikari", "Player", false)]
    [InlineData("Player", "bhikari", true)]
    public void TheRaceFinish_GoesToWhoeverArrivesFirst_AndFreezesTheGame(string first, string second, bool won)
    {
        RACELOSE finish = null!;
        SceneObject a = null!, b = null!;
        using var w = new MissionWorld(m =>
        {
            finish = m.Zone<RACELOSE>(Line);
            finish.missionfail = m.Object("RaceFailPanel", active: false);
            finish.victory = m.Object("RaceWinPanel", active: false);
            a = m.Mover(first, "First");
            b = m.Mover(second, "Second");
        });
        w.Place(a, Line);
        Assert.Equal(0f, Time.TimeScale);
        w.Place(b, Line);
        Assert.Equal(won, finish.victory.ActiveSelf);
        Assert.Equal(!won, finish.missionfail.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }
}
