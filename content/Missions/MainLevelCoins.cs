using System.Numerics;
using Sandtown.Content.Sounds;
using Sandtown.Content.Towns;
using Sandtown.Content.Traffic;
using Sandtown.Content.Ui;
using Sandtown.Game.Missions;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Missions;

/// <summary>Coins in the open world: the coin counter with its chime and display, collectors on the player (and on any
/// car the player drives), a trail of coins from the start to the yard gate and coins along the town's lanes.</summary>
public static class MainLevelCoins
{
    public const int StartTrail = 5, LaneCoins = 60;
    public const float LaneSpacing = 90f;

    public static ItemManager Add(Town town, SceneObject player)
    {
        var counterObject = new SceneObject("ItemManager");
        var counter = counterObject.AddComponent<ItemManager>();
        var chime = counterObject.AddComponent<CoinChime>();
        chime.Counter = counter;
        chime.Sound = counterObject.AddComponent<SoundEmitter>();
        chime.Sound.Clip = SoundLibrary.CoinChime;
        counterObject.AddComponent<RideCollector>().Player = player.Transform;
        player.AddComponent<ItemTrigger>().manager = counter;
        Display(counter);

        var coins = new SceneObject("Coins");
        // A short trail towards the yard gate, so the first coins are in sight at the start.
        var start = town.PlayerStart.Position;
        var toGate = town.Door.Transform.Position - start;
        toGate.Y = 0;
        var step = toGate.LengthSquared() > 1e-4f ? Vector3.Normalize(toGate) * 2.5f : Vector3.UnitZ * 2.5f;
        // Beside the walker's line of sight, so the camera behind the walker sees them.
        var aside = new Vector3(step.Z, 0, -step.X) * 0.8f;
        for (int i = 0; i < StartTrail; i++)
        {
            var p = start + aside + step * (i + 2);
            Coins.Collectible($"Coin{i}", new Vector3(p.X, town.GroundHeightAt(p.X, p.Z), p.Z), 1, coins, size: 0.7f);
        }

        int n = StartTrail;
        var network = new TownTrafficNetwork(town.Roads);
        foreach (var lane in network.Lanes)
        {
            if (n >= StartTrail + LaneCoins) break;
            for (float d = LaneSpacing * 0.5f; d < lane.Length && n < StartTrail + LaneCoins; d += LaneSpacing)
            {
                lane.Sample(d, out var p, out _);
                Coins.Collectible($"Coin{n++}", new Vector3(p.X, town.GroundHeightAt(p.X, p.Z), p.Z), 5, coins, size: 0.8f);
            }
        }
        return counter;
    }

    private static void Display(ItemManager counter)
    {
        var canvas = UiBuild.Canvas("CoinCanvas", 9);
        var panel = UiBuild.Panel("CoinPanel", canvas, new Vector2(-236, 24), new Vector2(220, 64), Palette.Panel,
            anchor: new Vector2(1, 0), pivot: new Vector2(1, 0));
        UiBuild.Label("CoinIcon", panel, "COINS", new Vector2(14, 0), new Vector2(80, 64), 18, Palette.Sand);
        var text = UiBuild.Label("CoinCount", panel, "0", new Vector2(-14, 0), new Vector2(130, 64), 30, Palette.Text,
            TextAnchor.MiddleRight, new Vector2(1, 0), new Vector2(1, 0));
        var label = panel.AddComponent<CoinCounterLabel>();
        label.Label = text;
        label.Counter = counter;
    }
}
