using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Ui;

/// <summary>Shows the stored coin balance, refreshed when it changes (the developer coin key changes it in place).</summary>
public sealed class CoinBalanceLabel : Component
{
    public Text Label = null!;
    private int _shown = int.MinValue;

    protected override void Update()
    {
        int coins = Prefs.GetInt(PrefKeys.Coins);
        if (coins == _shown) return;
        _shown = coins;
        Label.Value = "COINS " + coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
