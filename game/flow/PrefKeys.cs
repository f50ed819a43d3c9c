namespace Sandtown.Game.Flow;

/// <summary>Every key the game keeps in the preference store, and the per-vehicle key forms.</summary>
/// <remarks>
/// Flags are integers where only 3 means on; anything else, an absent key included, is off. Per-vehicle keys are a
/// prefix followed by the index in plain decimal digits ("Truck5", "Truck10", never "Truck05").
/// </remarks>
public static class PrefKeys
{
    public const string FirstRun = "FirstRun";
    public const string Coins = "Coins";
    public const string LastMission = "LastMission";
    public const string LevelID = "LevelID";
    public const string TruckID = "TruckID";
    public const string NightMode = "NightMode";
    public const string ShowFPS = "ShowFPS";
    public const string AmbientSound = "AmbientSound";
    public const string AmplifyColor = "AmplifyColor";
    public const string Fog = "Fog";
    public const string Bloom = "Bloom";
    public const string ViewDistance = "ViewDistance";
    public const string Quality = "Quality";
    public const string Resolution = "Resolution";
    public const string Level0 = "Level0";
    public const string Sea = "Sea";

    /// <summary>The music and ambience volume, 0 … 1 (a float; absent: full).</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>The value a flag holds when on, owned or done.</summary>
    public const int On = 3;

    /// <summary>Ownership flag of a vehicle.</summary>
    public static string Truck(int index) => PerVehicle("Truck", index);

    /// <summary>Engine upgrade level of a vehicle.</summary>
    public static string Engine(int index) => PerVehicle("Engine", index);

    /// <summary>Speed upgrade level of a vehicle.</summary>
    public static string Speed(int index) => PerVehicle("Speed", index);

    /// <summary>Fuel upgrade level of a vehicle.</summary>
    public static string Fuel(int index) => PerVehicle("Fuel", index);

    /// <summary>True only for the flag value 3: a flag written as 1 by hand or by an older build stays off.</summary>
    public static bool IsOn(int flagValue) => flagValue == On;

    /// <summary>Reads a flag from the store.</summary>
    public static bool IsFlagOn(string key) => IsOn(Sandtown.Platform.Prefs.GetInt(key));

    private static string PerVehicle(string prefix, int index)
    {
        if (index < 0)
        {
            // A key no vehicle owns: it reads as absent and writing it harms nothing, so the caller carries on.
            Sandtown.Platform.Log.Warning($"Per-vehicle key \"{prefix}\" asked for the negative vehicle index {index}; using \"{prefix}{index}\", which no vehicle has.");
        }
        // Invariant digits: the keys must not change with the player's locale.
        return prefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
