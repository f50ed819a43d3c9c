using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Ui;

/// <summary>Shows the stored coin balance, refreshed when it changes (the developer coin key changes it in place).</summary>
public sealed class CoinBalanceLabel : Component
{
    public Text Label = null!;
    // Null until the first frame: any int, the smallest one included, is a balance to show.
    private int? _shown;

    protected override void Update()
    {
        int coins = Prefs.GetInt(PrefKeys.Coins);
        if (coins == _shown) return;
        _shown = coins;
        Label.Value = CoinBalance.Label(coins);
    }
}
