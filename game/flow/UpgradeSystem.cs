/*
 * Shows and sells upgrades for the vehicle whose index is stored under "TruckID". LoadUpgrade
 * copies its three levels from the store into fields and fills the labels; the three button
 * methods all go through Upgrade. That takes the level from the fields but the coins from the
 * store, and opens Shop when the balance does not exceed the price.
 */
using System.Globalization;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.UI;

/// <summary>Engine, speed and fuel upgrade levels and prices of the vehicle chosen in the garage ("TruckID").</summary>
public class UpgradeSystem : Component
{
    public int tEngine;
    public int tSpeed;
    public int tFuel;
    public int maxUpgradeLevel = 10;
    public Text ScoreTXT = null!;
    public Text EngineTXT = null!;
    public Text SpeedTXT = null!;
    public Text FuelTXT = null!;
    /// <summary>
    /// Indexed by the current level: entry 0 is the cost of going from level 0 to 1. PriceText
    /// reads entries 0 to 9, so each price array needs ten.
    /// </summary>
    public int[] enginePrice = [];
    public int[] speedPrice = [];
    public int[] fuelPrice = [];
    public Text enginePriceText = null!;
    public Text speedPriceText = null!;
    public Text fuelPriceText = null!;
    public SceneObject Shop = null!;

    private enum Kind { Engine, Speed, Fuel }

    protected override void Start() => LoadUpgrade();

    /// <summary>
    /// Call again whenever "TruckID" changes: Upgrade builds its key from the stored index but
    /// takes the level from these fields, so stale fields would write one vehicle's level to
    /// another.
    /// </summary>
    public void LoadUpgrade()
    {
        int n = Prefs.GetInt(PrefKeys.TruckID);
        tEngine = Prefs.GetInt(PrefKeys.Engine(n));
        EngineTXT.Value = LevelText(tEngine);
        tSpeed = Prefs.GetInt(PrefKeys.Speed(n));
        SpeedTXT.Value = LevelText(tSpeed);
        tFuel = Prefs.GetInt(PrefKeys.Fuel(n));
        FuelTXT.Value = LevelText(tFuel);
        ScoreTXT.Value = Number(Prefs.GetInt(PrefKeys.Coins));
        enginePriceText.Value = PriceText(enginePrice, tEngine);
        speedPriceText.Value = PriceText(speedPrice, tSpeed);
        fuelPriceText.Value = PriceText(fuelPrice, tFuel);
    }

    public void EngineUpgrade() => Upgrade(Kind.Engine);

    public void SpeedUpgrade() => Upgrade(Kind.Speed);

    public void FuelUpgrade() => Upgrade(Kind.Fuel);

    public void ToggleUpgradeMenu(SceneObject target)
    {
        // A vehicle that is not owned leaves the target as it is, so this will not close an open
        // menu either.
        if (PrefKeys.IsFlagOn(PrefKeys.Truck(Prefs.GetInt(PrefKeys.TruckID)))) target.SetActive(!target.ActiveSelf);
    }

    private void Upgrade(Kind kind)
    {
        int level = kind switch { Kind.Engine => tEngine, Kind.Speed => tSpeed, _ => tFuel };
        if (level >= maxUpgradeLevel) return;
        if (kind != Kind.Fuel) Log.Debug(Number(level));
        var prices = kind switch { Kind.Engine => enginePrice, Kind.Speed => speedPrice, _ => fuelPrice };
        int coins = Prefs.GetInt(PrefKeys.Coins);
        int price = prices[level];
        if (coins <= price)
        {
            Shop.SetActive(true);
            return;
        }
        int n = Prefs.GetInt(PrefKeys.TruckID);
        string key = kind switch { Kind.Engine => PrefKeys.Engine(n), Kind.Speed => PrefKeys.Speed(n), _ => PrefKeys.Fuel(n) };
        // Payment and the new level in one durable write, so neither can be saved without the other.
        if (!Prefs.Write(new PreferenceBatch().SetInt(PrefKeys.Coins, coins - price).SetInt(key, level + 1)))
        {
            Log.Warning($"The {kind.ToString().ToLowerInvariant()} upgrade of vehicle {n} could not be saved; it stays at level {level} and the balance stays {coins}.");
            return;
        }
        // Reached only once the write has succeeded, so after a failed save the fields and labels
        // still match the store.
        level++;
        ScoreTXT.Value = Number(coins - price);
        switch (kind)
        {
            case Kind.Engine:
                tEngine = level;
                EngineTXT.Value = LevelText(level);
                enginePriceText.Value = PriceText(enginePrice, level);
                break;
            case Kind.Speed:
                tSpeed = level;
                SpeedTXT.Value = LevelText(level);
                speedPriceText.Value = PriceText(speedPrice, level);
                break;
            default:
                tFuel = level;
                FuelTXT.Value = LevelText(level);
                fuelPriceText.Value = PriceText(fuelPrice, level);
                break;
        }
    }

    private string LevelText(int level) => Number(level) + " /" + Number(maxUpgradeLevel);

    /// <summary>
    /// Level 3 shows prices[3], the cost of reaching level 4; level 10 gives "Completed" without
    /// touching the array, where index 10 would lie past a ten-entry list.
    /// </summary>
    private static string PriceText(int[] prices, int level) => level > 9 ? "Completed" : Number(prices[level]) + " $";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
