using Sandtown.Content.Vehicles;

namespace Sandtown.Content.Garage;

/// <summary>The vehicles sold in the garage, by garage index: the catalog vehicle, its price, and the upgrade prices.</summary>
/// <remarks>Garage index 0 is the vehicle every player owns from the first run. Never reorder: the index is the
/// number in the player's "Truck", "Engine", "Speed" and "Fuel" keys.</remarks>
public static class GarageLineup
{
    public static readonly int[] CatalogIndex = [0, 1, 5, 7, 2, 13, 3, 20, 21, 26];

    public static readonly int[] Prices = [0, 1400, 2000, 3000, 4500, 6000, 8000, 11000, 15000, 20000];

    public static readonly int[] EnginePrices = [500, 800, 1200, 1700, 2300, 3000, 3800, 4700, 5700, 6800];
    public static readonly int[] SpeedPrices = [400, 700, 1000, 1400, 1900, 2500, 3200, 4000, 4900, 5900];
    public static readonly int[] FuelPrices = [200, 300, 450, 600, 800, 1000, 1250, 1500, 1800, 2100];

    public static int Count => CatalogIndex.Length;

    public static string Name(int garageIndex) => VehicleCatalog.Get(CatalogIndex[garageIndex]).Name;
}
