/*
 * Builds the coin mission in steps: the avenue, then the car, the HUD with its goal and time
 * limit, and last the pickups, bonus yard and map. Build is an iterator, so each step waits for
 * the caller to ask for the next value, and the values rise to 1. CoinTarget and MissionTimeLimit
 * sit on the HUD's canvas and share its Outcome, so the HUD must come before them.
 */
using System.Numerics;
using Sandtown.Content.Scenery;
using Sandtown.Content.Sounds;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Missions;

/// <summary>Mission 5: gather coins along the avenue (collectibles, coin stacks, a fuel can) and in the bonus yard,
/// where a big coin shows while you are inside, before the clock runs out.</summary>
public static class CoinRushMission
{
    /// <summary>
    /// Sixteen avenue coins give 160, three stacks at the briefing's 100 give 300 and four yard
    /// coins give 100, or 560 in all. The avenue alone gives 460, so the target of 500 needs at
    /// least two yard coins. Check this sum when changing a value or a count.
    /// </summary>
    public const int Target = 500, CoinValue = 10, YardCoinValue = 25;
    public const float TimeLimit = 40f, YardZ = 355f;
    public static readonly float[] StackZ = [215f, 245f, 290f];
    public const float FuelZ = 265f;

    public static IEnumerable<float> Build()
    {
        MissionStage.Ground(1000f);
        var road = (A: new Vector3(0, 0, -30), B: new Vector3(0, 0, 420));
        MissionStage.Road("Avenue", road.A, road.B);
        MissionStage.Houses("AvenueHouses", 0f, -20f, 320f, 29);
        MissionStage.Trees("AvenueTree", new Vector3(-24, 0, -20), new Vector3(-24, 0, 400), 10);
        yield return 0.3f;

        var car = MissionStage.PlayerCar(MissionStage.Template(9), new Vector3(0, 0.3f, 0f), 0f);
        yield return 0.5f;

        var hud = MissionHud.Build(5, $"Collect {Target} coins in {TimeLimit:0} s.",
            $"Coins line the avenue ({CoinValue} each) and coin stacks pay 100. The fuel can only tops you up. " +
            $"At the end, the bonus yard's coins are worth {YardCoinValue}. Collect {Target} coins before the clock reaches 00:{TimeLimit:00}.", car);
        var goal = hud.Canvas.AddComponent<CoinTarget>();
        goal.Outcome = hud.Outcome;
        goal.Counter = hud.Counter;
        goal.Target = Target;
        var limit = hud.Canvas.AddComponent<MissionTimeLimit>();
        limit.Clock = hud.Timer;
        limit.Outcome = hud.Outcome;
        limit.Seconds = TimeLimit;
        yield return 0.7f;

        var pickupSound = MissionStage.Sound("PickupSound", SoundLibrary.CodeAccepted);
        // The coins run from 20 to 200 in steps of 12 and end before the first stack at 215.
        for (int i = 0; i < 16; i++) Coins.Collectible($"Coin{i}", new Vector3(0, 0, 20f + i * 12f), CoinValue);
        for (int i = 0; i < StackZ.Length; i++) Coins.Pickup($"CoinStack{i}", new Vector3(0, 0, StackZ[i]), AwardItem.CoinAward, pickupSound);
        Coins.Pickup("FuelCan", new Vector3(0, 0, FuelZ), AwardItem.FualAward, pickupSound);
        BonusYard();
        MissionMinimap.Build(hud.Canvas, new Vector2(-140, -30), new Vector2(140, 420), [road], car.Transform, null);
        yield return 1f;
    }

    private static void BonusYard()
    {
        var paint = new Color(255, 214, 40);
        Blocks.Box("YardMarkS", new Vector3(0, 0.02f, YardZ - 25f), new Vector3(20f, 0.03f, 0.6f), paint);
        Blocks.Box("YardMarkN", new Vector3(0, 0.02f, YardZ + 25f), new Vector3(20f, 0.03f, 0.6f), paint);
        // The zone is 50 long around 355, so it begins and ends at the painted marks at 330 and
        // 380.
        var zone = MissionStage.Zone<COINNN>("BonusYard", new Vector3(0, 2f, YardZ), new Vector3(20f, 4f, 50f));
        var marker = Coins.Model("BonusCoin", new Vector3(0, 9f, YardZ + 30f), 3.5f);
        // The big coin starts hidden and is handed to the zone, which holds it as its coin.
        marker.SetActive(false);
        zone.coin = marker;
        // The coins stand at 337, 349, 361 and 373, inside the yard's marks.
        for (int i = 0; i < 4; i++) Coins.Collectible($"YardCoin{i}", new Vector3(0, 0, YardZ - 18f + i * 12f), YardCoinValue);
    }
}
