/*
 * Drives the garage through its buttons and components, and checks both the stored preferences and
 * what the screen shows. Each test builds its own FlowWorld, so it starts from a fresh store with
 * 1400 coins and only vehicle 0 owned. Most clicks are asserted without a further frame, because a
 * click runs its listeners at once. Tests that need another state write it to Prefs, usually after
 * the garage has loaded, and then browse or press so that the garage reads it.
 */
using System.Numerics;
using Sandtown.Content.Garage;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Flow;

/// <summary>The garage scene as a player meets it: browsing, buying, upgrades and the start into the town.</summary>
public class GarageTests
{
    /// <summary>
    /// Find throws when the object is missing, while a missing component comes back as null and
    /// fails at its first use.
    /// </summary>
    private static VehicleSelect Select(FlowWorld w) => w.Find("GarageSystem").GetComponent<VehicleSelect>()!;
    private static UpgradeSystem Upgrades(FlowWorld w) => w.Find("GarageSystem").GetComponent<UpgradeSystem>()!;
    private static string TextOf(FlowWorld w, string name) => w.Find(name).GetComponent<Text>()!.Value;

    [Fact]
    public void BrowsingEveryVehicle_OnTheTurntable_LogsNoWarning()
    {
        using var w = new FlowWorld();
        w.Load("Garage");
        w.Step(2);
        // Starts at 1 because vehicle 0 is already on the turntable, so Count - 1 clicks reach the
        // last one.
        for (int i = 1; i < GarageLineup.Count; i++)
        {
            w.ClickOrFail("NextButton");
            w.Step(2);
        }
        Assert.Equal(GarageLineup.Count - 1, Prefs.GetInt(PrefKeys.TruckID));
        // The log is read once at the end, so it also covers loading the garage and the frames run
        // for each vehicle.
        var warnings = w.Engine.LogMemory.Snapshot().Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text).ToList();
        Assert.Empty(warnings);
    }

    [Fact]
    public void FreshGarage_OwnsTheFirstVehicle_AndBuysA1400Vehicle_DownToZeroCoins()
    {
        using var w = new FlowWorld();
        w.Load("Garage");
        Assert.False(w.Find("Lock").ActiveSelf);
        Assert.False(w.Find("BuyButton").ActiveSelf);
        Assert.Equal("1400", TextOf(w, "TotalScore"));
        Assert.Equal(GarageLineup.Name(0), TextOf(w, "nm"));
        Assert.True(w.Find("GarageCar0").ActiveSelf);

        w.ClickOrFail("NextButton");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TruckID));
        Assert.True(w.Find("Lock").ActiveSelf);
        Assert.Equal("1400", TextOf(w, "VehicleValue"));
        Assert.True(w.Find("GarageCar1").ActiveSelf);
        Assert.False(w.Find("GarageCar0").ActiveSelf);

        // Price and balance are both 1400: a vehicle can be bought with exactly its price, whereas
        // an upgrade needs more than its price.
        w.ClickOrFail("BuyButton");
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(PrefKeys.On, Prefs.GetInt(PrefKeys.Truck(1)));
        Assert.False(w.Find("Lock").ActiveSelf);
        Assert.False(w.Find("BuyButton").ActiveSelf);
        Assert.Equal("0", TextOf(w, "TotalScore"));
        Assert.False(w.Find("Shop").ActiveSelf);
    }

    [Fact]
    public void BrowsingToAVehicleNotOwned_WritesItsIndex_ButStartIsRefused_AndAShortBalanceOpensTheShop()
    {
        using var w = new FlowWorld();
        w.Load("Garage");
        w.ClickOrFail("NextButton");
        w.ClickOrFail("NextButton");
        Assert.Equal(2, Prefs.GetInt(PrefKeys.TruckID));

        w.ClickOrFail("StartButton");
        // Gives a wrongly started load some frames to show itself before the scene name is
        // checked.
        w.Step(3);
        Assert.Equal("Garage", w.Scene.Name);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.TruckID));
        Assert.False(w.Find("Loading").ActiveSelf);

        w.ClickOrFail("BuyButton"); // 2000 with 1400 coins
        Assert.True(w.Find("Shop").ActiveSelf);
        Assert.Equal(1400, Prefs.GetInt(PrefKeys.Coins));
        // Compared with On rather than with a fixed off value, so a key that was never written
        // passes as well.
        Assert.NotEqual(PrefKeys.On, Prefs.GetInt(PrefKeys.Truck(2)));
        w.ClickOrFail("ShopCloseButton");
        Assert.False(w.Find("Shop").ActiveSelf);
    }

    [Fact]
    public void BrowseButtons_StopAtTheEnds_AndNextOnTheLastWritesTheIndexAgain()
    {
        using var w = new FlowWorld();
        w.Load("Garage");
        Assert.False(w.Button("PrevButton").Interactable);
        var select = Select(w);
        int last = GarageLineup.Count - 1;
        for (int i = 0; i < last; i++) w.ClickOrFail("NextButton");
        Assert.Equal(last, select.ID);
        Assert.False(w.Button("NextButton").Interactable);
        Assert.True(w.Find("GarageCar" + last).ActiveSelf);

        // Changes the store behind the component's back, so the next call must write the index
        // again to pass.
        Prefs.SetInt(PrefKeys.TruckID, 0);
        // Called directly because the button is no longer interactable and ClickOrFail would fail
        // the test.
        select.NextVehicle();
        Assert.Equal(last, select.ID);
        Assert.Equal(last, Prefs.GetInt(PrefKeys.TruckID));
        // Steps back from the component's own ID, giving last - 1.
        select.PrevVehicle();
        Assert.Equal(last - 1, Prefs.GetInt(PrefKeys.TruckID));
    }

    /// <summary>
    /// The three balances sit around the price of 500: 500 is refused, while 501 buys level 1 and
    /// leaves 1 coin.
    /// </summary>
    [Theory]
    [InlineData(500, false, 500, 0)]
    [InlineData(501, true, 1, 1)]
    [InlineData(499, false, 499, 0)]
    public void AnUpgradeNeedsMoreCoinsThanItsPrice(int coins, bool done, int coinsAfter, int levelAfter)
    {
        using var w = new FlowWorld();
        w.Load("Garage");
        Prefs.SetInt(PrefKeys.Coins, coins);
        var up = Upgrades(w);
        up.EngineUpgrade(); // level 0 costs 500
        Assert.Equal(coinsAfter, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(levelAfter, Prefs.GetInt(PrefKeys.Engine(0)));
        Assert.Equal(levelAfter, up.tEngine);
        // A refused upgrade opens the shop and a successful one leaves it closed.
        Assert.Equal(!done, w.Find("Shop").ActiveSelf);
        Assert.Equal($"{levelAfter} /10", TextOf(w, "EngineTXT"));
        // The price shown is for the next step, so it is indexed by the level just reached: entry
        // 0 after a refusal, entry 1 after a purchase.
        Assert.Equal($"{GarageLineup.EnginePrices[levelAfter]} $", TextOf(w, "enginePriceText"));
        if (done) Assert.Equal(coinsAfter.ToString(), TextOf(w, "ScoreTXT"));
        Assert.Contains(Log.Snapshot(), l => l.Text == "0");
    }

    [Theory]
    [InlineData("Engine")]
    [InlineData("Speed")]
    [InlineData("Fuel")]
    public void TenUpgrades_ShowCompleted_AndFurtherPressesDoNothing(string kind)
    {
        using var w = new FlowWorld();
        w.Load("Garage");
        Prefs.SetInt(PrefKeys.Coins, 1_000_000);
        // The upgrade buttons sit in this menu, and ClickOrFail rejects a button that is not
        // shown.
        w.ClickOrFail("UpgradeButton");
        for (int i = 0; i < 10; i++) w.ClickOrFail(kind + "UpgradeButton");
        int coins = Prefs.GetInt(PrefKeys.Coins);
        Assert.Equal("10 /10", TextOf(w, kind + "TXT"));
        // The price labels begin in lower case, unlike the level labels: "enginePriceText" beside
        // "EngineTXT".
        Assert.Equal("Completed", TextOf(w, kind.ToLowerInvariant() + "PriceText"));
        // The button must stay interactable at level 10, or this click itself would fail; the
        // press just has no effect on coins or level.
        w.ClickOrFail(kind + "UpgradeButton");
        Assert.Equal(coins, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(10, Prefs.GetInt(kind + "0"));

        // A second visit reads the levels back.
        w.Load("Garage");
        Assert.Equal("10 /10", TextOf(w, kind + "TXT"));
        Assert.Equal("Completed", TextOf(w, kind.ToLowerInvariant() + "PriceText"));
        w.ClickOrFail("UpgradeButton");
        w.Step();
        // Counts the segments in the lit colour, which must equal the level. The menu was opened
        // and a frame run beforehand so that the bar is up to date.
        Assert.Equal(10, w.Find(kind + "Bar").GetComponent<UpgradeBar>()!.Segments.Count(s => s.Color == new Sandtown.Platform.Rendering.Color(242, 196, 110)));
    }

    [Fact]
    public void TheUpgradeMenu_OpensOnlyForAnOwnedVehicle_AndFollowsTheBrowsedVehicle()
    {
        using var w = new FlowWorld();
        w.Load("Garage");
        // Different levels for vehicles 0 and 1 show whose figures are on screen. They are written
        // after loading, so browsing has to read them.
        Prefs.SetInt(PrefKeys.Speed(0), 4);
        Prefs.SetInt(PrefKeys.Speed(1), 7);
        w.ClickOrFail("NextButton");
        w.ClickOrFail("UpgradeButton");
        // Vehicle 1 is not owned, so the menu stays shut although its level text is already filled
        // in.
        Assert.False(w.Find("UpgradeMenu").ActiveSelf);
        Assert.Equal("7 /10", TextOf(w, "SpeedTXT"));

        w.ClickOrFail("PrevButton");
        Assert.Equal("4 /10", TextOf(w, "SpeedTXT"));
        w.ClickOrFail("UpgradeButton");
        Assert.True(w.Find("UpgradeMenu").ActiveSelf);
        w.ClickOrFail("UpgradeButton");
        Assert.False(w.Find("UpgradeMenu").ActiveSelf);
    }

    [Fact]
    public void APurchaseOrUpgradeThatCannotBeSaved_ChangesNothing()
    {
        using var w = new FlowWorld();
        w.Load("Garage");
        w.ClickOrFail("NextButton");
        // Puts a directory where the preference file belongs, so that later saves fail. The
        // balance, ownership and labels must then stay as they were, in memory too.
        File.Delete(Prefs.Store.FilePath);
        Directory.CreateDirectory(Prefs.Store.FilePath);
        w.ClickOrFail("BuyButton");
        Assert.Equal(1400, Prefs.GetInt(PrefKeys.Coins));
        Assert.NotEqual(PrefKeys.On, Prefs.GetInt(PrefKeys.Truck(1)));
        Assert.True(w.Find("Lock").ActiveSelf);
        Assert.Equal("1400", TextOf(w, "TotalScore"));

        w.ClickOrFail("PrevButton");
        // Called directly since the upgrade menu is not open. Vehicle 0 is owned, so ownership
        // does not stand in the way.
        Upgrades(w).SpeedUpgrade();
        Assert.Equal(1400, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(0, Upgrades(w).tSpeed);
        Assert.Equal("0 /10", TextOf(w, "SpeedTXT"));
    }

    [Fact]
    public void StartingAnOwnedVehicle_PlacesItInMainLevel_AtTheSpawnPoint_WithItsUpgrades()
    {
        using var w = new FlowWorld();
        w.Load("Garage");
        // Ownership is granted after the garage has loaded but before browsing to vehicle 3, so
        // Start is accepted there.
        Prefs.SetInt(PrefKeys.Truck(3), PrefKeys.On);
        Prefs.SetInt(PrefKeys.Engine(3), 5);
        Prefs.SetInt(PrefKeys.Speed(3), 10);
        for (int i = 0; i < 3; i++) w.ClickOrFail("NextButton");
        w.ClickOrFail("StartButton");
        Assert.True(w.Find("Loading").ActiveSelf);
        // 600 frames are ten seconds of game time, well above StepUntil's default of 120.
        w.StepUntil(() => w.Scene.Name == "MainLevel", 600, "MainLevel");
        w.Step(5);

        var car = w.Find("GarageVehicle");
        var spawn = w.Find("GarageSpawn").Transform;
        Assert.True(Vector3.Distance(car.Transform.Position, spawn.Position) < 0.5f);
        var template = car.GetComponent<VehicleTemplate>()!;
        // The lineup has its own order, so position 3 must be translated through CatalogIndex
        // before it is compared with the template's index.
        Assert.Equal(GarageLineup.CatalogIndex[3], template.SpawnIndex);
        var controller = car.GetComponent<CarController>()!;
        // The unmodified template is the baseline; its name takes a two-digit index, so 7 would
        // give "Vehicle07". Engine level 5 must raise torque to 1.2 times this baseline, and speed
        // level 10 the top speed to 1.3 times.
        var plain = w.Engine.Templates.Get($"Vehicle{GarageLineup.CatalogIndex[3]:00}")!.GetComponent<CarController>()!.Handling;
        Assert.Equal(plain.PeakTorque * 1.2f, controller.Handling.PeakTorque, 2);
        Assert.Equal(plain.TopSpeedKmh * 1.3f, controller.Handling.TopSpeedKmh, 2);
        Assert.NotNull(car.GetComponent<CarComponents>());
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void ATruckIdBeyondTheLineup_IsReported_AndTheLevelStillRuns()
    {
        using var w = new FlowWorld();
        Prefs.SetInt(PrefKeys.TruckID, 99);
        w.Engine.Scenes.LoadNow("MainLevel");
        w.Step(5);
        // The exception ends up in the engine's log instead of stopping the frames, so the level
        // goes on without a garage vehicle.
        Assert.Contains(w.Errors, l => l.Text.Contains("VehicleSpawner") && l.Text.Contains("IndexOutOfRange"));
        Assert.Null(w.Scene.FindObject("GarageVehicle", includeInactive: true));
    }
}
