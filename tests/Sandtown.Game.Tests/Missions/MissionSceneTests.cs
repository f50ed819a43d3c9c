/*
 * Plays whole mission scenes through FlowWorld, using injected keys, button clicks and teleported
 * objects. Tests begin with Start, which writes the preferences and then loads the scene, and
 * nearly all go on to Go, which checks the briefing hold and presses GO before any driving. Wins
 * and losses are recognised by their panels, the global time scale and the stored coins and last
 * mission. Scenes are reached by name, so a reload of the same mission needs a second sign that
 * the old scene has gone.
 */
using System.Numerics;
using Sandtown.Game.Flow;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.Motorbike;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Missions;

/// <summary>The six mission scenes played headless: each starts frozen behind its briefing, each can be lost, and
/// each can be won the way its kind allows.</summary>
public class MissionSceneTests
{
    /// <summary>
    /// The preferences are written before Load so that the scene starts with them. The caller owns
    /// the returned world and must dispose it.
    /// </summary>
    private static FlowWorld Start(int mission, int coins = 1400)
    {
        var w = new FlowWorld();
        Prefs.SetInt(PrefKeys.FirstRun, 3);
        Prefs.SetInt(PrefKeys.Coins, coins);
        w.Load("Mission" + mission);
        return w;
    }

    /// <summary>Checks the start is held behind the briefing (the game running, the vehicle on its handbrake, the clock
    /// at zero), then presses GO.</summary>
    private static void Go(FlowWorld w)
    {
        Assert.True(w.Find("BriefingPanel").ActiveSelf);
        var vehicle = w.Find("PlayerCar");
        var car = vehicle.GetComponent<Sandtown.Platform.Packages.CarController.CarController>();
        var bike = vehicle.GetComponent<MotorbikeController>();
        // The missions use either a car or the package motorbike. When there is no car component
        // the left side is null and the bike's flag is read instead, so one check serves both
        // vehicles.
        bool Controllable() => car?.Controllable ?? bike!.ActiveControl;
        // The throttle is held for 60 frames while the briefing is open. Without this input a
        // vehicle that merely stood still would pass, and the hold would not be tested.
        InputState.Current.SetInjectedKey(Key.W, true);
        w.Step(60);
        InputState.Current.SetInjectedKey(Key.W, false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Controllable());
        // The bike reports metres per second, so it is multiplied by 3.6 to share the 1 km/h limit
        // with the car; 0.2 m/s becomes 0.72 km/h and passes. The absolute value also catches
        // rolling backwards.
        float kmh = car?.Speed ?? MathF.Abs(bike!.ForwardSpeed) * 3.6f;
        Assert.True(kmh < 1f, $"the held vehicle moved at {kmh} km/h");
        Assert.Equal("00:00", w.Find("ClockText").GetComponent<Text>()!.Value);
        w.ClickOrFail("GoButton");
        w.Step();
        Assert.True(Controllable());
        Assert.False(w.Find("BriefingPanel").ActiveSelf);
    }

    /// <summary>The bridge run is ridden on the town's motorbike, the motorbike package's, with its stick and brake on
    /// screen where the other missions show their pedals.</summary>
    [Fact]
    public void TheBridgeRun_IsRiddenOnTheMotorbikePackagesBike_WithItsControlsOnScreen()
    {
        using var w = Start(3);
        var vehicle = w.Find("PlayerCar");
        var bike = vehicle.GetComponent<MotorbikeController>();
        Assert.NotNull(bike);
        Assert.Null(vehicle.GetComponent<Sandtown.Platform.Packages.CarController.CarController>());
        // The scene's bike must also be the one registered as the package's current bike, not just
        // a component on the vehicle.
        Assert.Same(bike, MotorbikePackage.Current);
        var controls = w.Find("DriveControls").Transform;
        Assert.NotNull(controls.Find("BikeStick"));
        Assert.NotNull(controls.Find("BikeBrakeButton"));
        Go(w);
        InputState.Current.SetInjectedKey(Key.W, true);
        RunSeconds(w, 4f);
        InputState.Current.SetInjectedKey(Key.W, false);
        // 15 m/s is 54 km/h, to be exceeded after four seconds of throttle from rest.
        Assert.True(bike!.ForwardSpeed > 15f, $"the bike rides off at only {bike.ForwardSpeed:0.0} m/s");
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// Counts 60 steps to the second, so 4 seconds are 240 steps. The condition is tested before a
    /// step is taken, so one that already holds costs no steps. Running out of time raises no
    /// error; callers must assert the outcome themselves.
    /// </summary>
    private static void RunSeconds(FlowWorld w, float seconds, Func<bool>? until = null)
    {
        for (int i = 0; i < seconds * 60 && !(until?.Invoke() ?? false); i++) w.Step();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void EveryMission_StartsBehindItsBriefing_WithTheFinishPartsWhereTheFinishLinesLookForThem(int mission)
    {
        using var w = Start(mission);
        // The finish lines pick their parts by child position, so the order matters: the win panel
        // must be child 0 of its holder and the driving controls child 3 of the canvas. Reordering
        // the scene's children would break this even with the names unchanged.
        Assert.Equal("WinPanel", w.Find("ResultPanels").Transform.GetChild(0).SceneObject.Name);
        Assert.Equal("DriveControls", w.Find("CanvasGame").Transform.GetChild(3).SceneObject.Name);
        foreach (var finish in w.Scene.FindComponents<TriggerFinish>(includeInactive: true))
        {
            // Inactive finishes are found by the search but skipped, so the references are
            // demanded only of those live at the start.
            if (!finish.SceneObject.ActiveInHierarchy) continue;
            Assert.Same(w.Find("WinPanel"), finish.Finish);
            Assert.Same(w.Find("DriveControls"), finish.control);
        }
        Assert.Equal("00:00", w.Find("ClockText").GetComponent<Text>()!.Value);
        Go(w);
        // 61 frames, on top of the one Go runs after the click, take the clock just past one
        // second, so rounding at the boundary cannot leave it at 00:00.
        w.Step(61);
        Assert.Equal("00:01", w.Find("ClockText").GetComponent<Text>()!.Value);
        if (mission == 2) Assert.True(w.Find("Rival").Transform.Position.Z > 1f, "the rival sets off at GO");
        Assert.Equal("1,400", w.Find("CoinCount").GetComponent<Text>()!.Value);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(1, "Out of time!")]
    [InlineData(2, "The rival got there first!")]
    [InlineData(3, "Out of time!")]
    [InlineData(4, "Out of time!")]
    [InlineData(5, "Out of time!")]
    [InlineData(6, "Out of time!")]
    public void StandingStill_LosesEveryMission_BehindAFrozenFailurePanel(int mission, string reason)
    {
        using var w = Start(mission);
        Go(w);
        var fail = w.Find("FailPanel");
        // 95 seconds is an upper limit of 5700 steps; the loop ends in the frame after the fail
        // panel appears. Mission 2 ends through the rival's arrival, the others through the clock,
        // which is why the expected reason differs.
        RunSeconds(w, 95f, () => fail.ActiveSelf);
        Assert.True(fail.ActiveSelf, "the mission must be lost by standing still");
        Assert.False(w.Find("WinPanel").ActiveSelf);
        Assert.Equal(reason, w.Find("FailReason").GetComponent<Text>()!.Value);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(w.Find("PauseButton").ActiveSelf);

        w.ClickOrFail("FailRetryButton");
        // The scene already bears the right name before the retry, so the name alone would be true
        // at once. Waiting for the fail panel to be hidden as well shows that the reloaded scene
        // is in place.
        w.StepUntil(() => w.Scene.Name == "Mission" + mission && !w.Find("FailPanel").ActiveSelf, what: "the retry");
        Assert.True(w.Find("BriefingPanel").ActiveSelf);
        Assert.Equal(1400, Prefs.GetInt(PrefKeys.Coins));
    }

    /// <summary>
    /// Mission 6 is left out because it is won by moving crates into a pen, not by reaching a line.
    /// For mission 5 the Next button must lead to Mission6 and store 6 as the last mission.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void HoldingThrottle_WinsTheMissionsOnAStraightRoad(int mission)
    {
        using var w = Start(mission);
        Go(w);
        InputState.Current.SetInjectedKey(Key.W, true);
        var win = w.Find("WinPanel");
        RunSeconds(w, 30f, () => win.ActiveSelf);
        InputState.Current.SetInjectedKey(Key.W, false);
        Assert.True(win.ActiveSelf, "the straight run must win");
        Assert.False(w.Find("FailPanel").ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(w.Find("DriveControls").ActiveSelf);

        w.ClickOrFail("NextButton");
        w.StepUntil(() => w.Scene.Name == "Mission" + (mission + 1), what: "the next mission");
        Assert.Equal(mission + 1, Prefs.GetInt(PrefKeys.LastMission));
        Assert.True(w.Find("BriefingPanel").ActiveSelf);
    }

    [Fact]
    public void RetryFromTheFrozenWinPanel_UnlocksAndReloadsTheMissionRunningAtNormalSpeed()
    {
        using var w = Start(1);
        Go(w);
        var car = w.Find("PlayerCar");
        // The car is teleported from gate to gate in course order, with the finish last. Four
        // steps at each stop give the physics time to see the car there before it moves on.
        foreach (var gate in new[] { "Checkpoint1", "Checkpoint2", "Checkpoint3", "Checkpoint4", "Checkpoint5", "FinishLine" })
        {
            var at = w.Find(gate).Transform.Position;
            car.Transform.Position = new Vector3(at.X, 0.4f, at.Z);
            w.Step(4);
        }
        Assert.True(w.Find("WinPanel").ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // An object of the old scene is kept because the reloaded one has the same name; its
        // destruction is the sign that the reload took place.
        var before = w.Find("PauseCanvas");
        w.ClickOrFail("WinRetryButton");
        w.StepUntil(() => before.IsDestroyed, what: "the reload");
        w.Step();
        Assert.Equal("Mission1", w.Scene.Name);
        // Winning mission 1 must unlock mission 2 even when the player retries instead of pressing
        // Next.
        Assert.Equal(2, Prefs.GetInt(PrefKeys.LastMission));
        Assert.Equal(1f, Time.TimeScale);
        // The win panel had set the time scale to 0. Checking that game time moves, as well as the
        // scale, shows that the freeze did not carry over into the new scene.
        double t = Time.GameTime;
        w.Step(3);
        Assert.True(Time.GameTime > t);
        Assert.True(w.Find("BriefingPanel").ActiveSelf);
        Assert.True(w.Find("Checkpoint1").ActiveSelf);
    }

    [Fact]
    public void TheDelivery_PaysItsCoinsIntoTheStoreAtOnce_WhenTheLoadReachesTheBay()
    {
        using var w = Start(4);
        Go(w);
        var load = w.Find("Load");
        // The load is moved without the truck, so the payment of 4300 and the win depend on the
        // load alone. The store must hold 1400 + 4300 = 5700 four steps later, without leaving the
        // mission.
        load.Transform.Position = w.Find("DeliveryBay").Transform.Position;
        w.Step(4);
        Assert.Equal(1400 + 4300, Prefs.GetInt(PrefKeys.Coins));
        Assert.True(w.Find("WinPanel").ActiveSelf);
    }

    [Fact]
    public void TheTruckAloneInTheBay_PaysNothing_BecauseOnlyTheLoadCounts()
    {
        using var w = Start(4);
        Go(w);
        var truck = w.Find("PlayerCar");
        var bay = w.Find("DeliveryBay").Transform.Position;
        // The reverse of the delivery: the truck stands in the bay for ten steps and its load
        // stays behind. The counter must keep 1400 and no win may show.
        truck.Transform.Position = new Vector3(bay.X, 0.4f, bay.Z);
        w.Step(10);
        Assert.Equal(1400, w.Scene.FindComponents<ItemManager>()[0].TotalScore);
        Assert.False(w.Find("WinPanel").ActiveSelf);
    }

    [Fact]
    public void KnockingAllThreeCratesIntoThePen_PutsOutEveryLamp_AndWins()
    {
        using var w = Start(6);
        Go(w);
        var pen = w.Find("Pen").Transform.Position;
        for (int i = 1; i <= 3; i++)
        {
            Assert.True(w.Find($"Lamp{i}").ActiveSelf);
            // Crates 1, 2 and 3 land at -4, 0 and +4 m from the pen's centre along X, so they do
            // not overlap and push each other out.
            w.Find($"Crate{i}").Transform.Position = new Vector3(pen.X - 8f + i * 4f, 0.2f, pen.Z);
            w.Step(4);
            Assert.False(w.Find($"Lamp{i}").ActiveSelf);
            // The win panel must stay hidden after the first two crates and appear with the third.
            Assert.Equal(i == 3, w.Find("WinPanel").ActiveSelf);
        }
    }

    [Fact]
    public void CoinsCollectedInAMission_AreInTheStore_AfterLeavingItBeforeTheNextSave()
    {
        using var w = Start(5, coins: 100);
        Go(w);
        var car = w.Find("PlayerCar");
        var counter = w.Scene.FindComponents<ItemManager>()[0];
        w.Step(200);
        car.Transform.Position = new Vector3(0, 0.4f, w.Find("Coin0").Transform.Position.Z);
        w.Step(5);
        Assert.Equal(100 + 10, counter.TotalScore);
        Assert.Equal("110", w.Find("CoinCount").GetComponent<Text>()!.Value);
        // The pickup has raised the counter to 110 while the store still holds 100. This gap is
        // the precondition of the test: if it had closed already, leaving through the menu would
        // prove nothing.
        Assert.Equal(100, Prefs.GetInt(PrefKeys.Coins));
        w.ClickOrFail("PauseButton");
        w.ClickOrFail("ExitButton");
        // Once the menu has loaded the mission's counter is gone, so the 110 read next can only
        // come from the store.
        w.StepUntil(() => w.Scene.Name == "Menu", what: "the menu loading");
        Assert.Equal(110, Prefs.GetInt(PrefKeys.Coins));
    }
}
