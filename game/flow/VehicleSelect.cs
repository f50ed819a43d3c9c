using System.Globalization;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.UI;

/// <summary>The garage's browsing, buying and starting: the vehicle on show, its price and lock, and the coin balance.</summary>
public class VehicleSelect : Component
{
    public SceneObject[] vehicles = [];
    public int[] Values = [];
    public int[] pass = [];
    public string[] nam = [];
    public SceneObject Lock = null!;
    public SceneObject Shop = null!;
    public SceneObject Buy = null!;
    public int ID;
    public Text TotalScore = null!;
    public Text VehicleValue = null!;
    public Text ps = null!;
    public Text nm = null!;
    public SceneObject Loading = null!;
    public string LevelNameDay = "MainLevel";
    public string LevelNameNight = "MainLevel";

    protected override void Start()
    {
        TotalScore.Value = Number(Prefs.GetInt(PrefKeys.Coins));
        ShowVehicle();
        ShowOwnership();
    }

    public void NextVehicle()
    {
        if (ID < vehicles.Length - 1) ID++;
        Browse();
    }

    public void PrevVehicle()
    {
        if (ID > 0) ID--;
        Browse();
    }

    public void BuyVehicle()
    {
        int coins = Prefs.GetInt(PrefKeys.Coins);
        int price = Values[ID];
        if (coins < price)
        {
            Shop.SetActive(true);
            return;
        }
        // Ownership and payment in one durable write: a run killed between two writes must not hand out a free
        // vehicle or take coins for nothing.
        if (!Prefs.Write(new PreferenceBatch().SetInt(PrefKeys.Truck(ID), PrefKeys.On).SetInt(PrefKeys.Coins, coins - price)))
        {
            Log.Warning($"Buying vehicle {ID} could not be saved; it stays locked and the balance stays {coins}.");
            return;
        }
        Lock.SetActive(false);
        Buy.SetActive(false);
        TotalScore.Value = Number(Prefs.GetInt(PrefKeys.Coins));
    }

    public void SelectVehicle()
    {
        if (!PrefKeys.IsFlagOn(PrefKeys.Truck(ID))) return;
        Prefs.SetInt(PrefKeys.TruckID, ID);
        Loading.SetActive(true);
        SceneManager.LoadScene(PrefKeys.IsFlagOn(PrefKeys.NightMode) ? LevelNameNight : LevelNameDay);
    }

    private void Browse()
    {
        // Written even when the index did not move or the vehicle is locked: the upgrade menu follows the store.
        Prefs.SetInt(PrefKeys.TruckID, ID);
        ShowOwnership();
        ShowVehicle();
    }

    private void ShowVehicle()
    {
        VehicleValue.Value = Number(Values[ID]);
        ps.Value = Number(pass[ID]);
        nm.Value = nam[ID];
    }

    private void ShowOwnership()
    {
        bool owned = PrefKeys.IsFlagOn(PrefKeys.Truck(ID));
        Lock.SetActive(!owned);
        Buy.SetActive(!owned);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
