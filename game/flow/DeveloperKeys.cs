using Sandtown.Platform;

namespace Sandtown.Game.Flow;

/// <summary>The store-wiping and coin developer keys, shared by the menu components that carry them.</summary>
/// <remarks>
/// On a desktop every player has a keyboard, so one stray H would erase all progress: the keys act only in developer
/// mode (--dev or SANDTOWN_DEV=1), and every use is logged.
/// </remarks>
public static class DeveloperKeys
{
    public const int CoinGift = 14000;

    public static bool Enabled => Application.DeveloperMode;

    /// <summary>Deletes every key in the store (the next first-run check fills it again).</summary>
    public static void WipeStore(string who)
    {
        if (Prefs.DeleteAll()) Log.Debug($"Developer key H ({who}): preference store wiped, every key deleted.");
        else Log.Debug($"Developer key H ({who}): the wipe could not be saved; every key stays as it is.");
    }

    /// <summary>Adds the coin gift to the stored balance.</summary>
    public static void AddCoins()
    {
        int before = Prefs.GetInt(PrefKeys.Coins);
        int coins = CoinBalance.Add(before, CoinGift);
        if (Prefs.SetInt(PrefKeys.Coins, coins)) Log.Debug($"Developer key E: added {CoinGift} coins, balance now {coins}.");
        else Log.Debug($"Developer key E: the gift of {CoinGift} coins could not be saved; balance stays {before}.");
    }
}
