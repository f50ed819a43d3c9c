using System.Globalization;

namespace Sandtown.Game.Flow;

/// <summary>Coin arithmetic and the balance as players see it.</summary>
public static class CoinBalance
{
    /// <summary>The balance plus an amount, held at the largest (or smallest) int instead of wrapping around.</summary>
    /// <remarks>A wrapped sum turned a rich player's balance into a huge debt.</remarks>
    public static int Add(int balance, int amount)
    {
        long sum = (long)balance + amount;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    /// <summary>"COINS 1,400" (any int, the smallest one included).</summary>
    public static string Label(int coins) => "COINS " + coins.ToString("N0", CultureInfo.InvariantCulture);
}
