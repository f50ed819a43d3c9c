/*
 * Checks that coin balances stay within the int range and are shown in full. One theory calls
 * CoinBalance.Add directly, and the other tests go through a FlowWorld, by the coin key and by the
 * menu's label.
 */
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Flow;

public class CoinBalanceTests
{
    /// <summary>
    /// Only sums outside the range are clamped: int.MinValue + 14000 still fits and stays exact.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 12)]
    [InlineData(-20000, 14000, -6000)]
    [InlineData(int.MaxValue - 100, 14000, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MinValue, 14000, int.MinValue + 14000)]
    public void Adding_Coins_Saturates_Instead_Of_Wrapping(int balance, int amount, int expected)
    {
        Assert.Equal(expected, CoinBalance.Add(balance, amount));
    }

    [Fact]
    public void The_Coin_Key_Near_The_Largest_Balance_Stops_There()
    {
        using var w = new FlowWorld(developerMode: true);
        w.AddScene("UtilityRoom", _ => new SceneObject("Utility").AddComponent<MainUtility>());
        w.Load("UtilityRoom");
        Prefs.SetInt(PrefKeys.Coins, int.MaxValue - 5);
        w.Press(Key.E);
        Assert.Equal(int.MaxValue, Prefs.GetInt(PrefKeys.Coins));
        // The second press starts from the limit itself, where a wrapping add would turn negative.
        w.Press(Key.E);
        Assert.Equal(int.MaxValue, Prefs.GetInt(PrefKeys.Coins));
    }

    [Theory]
    [InlineData(int.MinValue, "COINS -2,147,483,648")]
    [InlineData(int.MaxValue, "COINS 2,147,483,647")]
    [InlineData(0, "COINS 0")]
    public void The_Menu_Shows_Any_Stored_Balance(int coins, string label)
    {
        using var w = new FlowWorld();
        // Without this the store counts as fresh, and the menu leaves 1400 coins in it.
        Prefs.SetInt(PrefKeys.FirstRun, PrefKeys.On);
        Prefs.SetInt(PrefKeys.Coins, coins);
        w.Load("Menu");
        w.Step(2);
        Assert.Equal(label, w.Find("CoinsText").GetComponent<Text>()!.Value);
    }
}
