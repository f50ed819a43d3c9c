using System.Globalization;
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Missions;

/// <summary>The play scenes' coin display: the counter's working total, which is ahead of the stored balance by up to
/// 3 s of pickups.</summary>
public sealed class CoinCounterLabel : Component
{
    public Text Label = null!;
    public ItemManager? Counter;
    private int _shown = int.MinValue;

    protected override void Start() => Counter ??= SceneObject.FindObjectOfType<ItemManager>();

    protected override void Update()
    {
        if (Counter == null || Counter.TotalScore == _shown) return;
        _shown = Counter.TotalScore;
        Label.Value = Format(_shown);
    }

    public static string Format(int coins) => coins.ToString("N0", CultureInfo.InvariantCulture);
}
