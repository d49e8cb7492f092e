using System.Globalization;

namespace Cityfall.Game;

/// <summary>How the game writes an amount of coins, wherever it shows one: balances, prices, rewards and offers.</summary>
public static class MoneyText
{
    /// <summary>"$" and the amount grouped by thousands in <paramref name="culture"/>'s format.</summary>
    public static string Dollars(int amount, CultureInfo culture) => "$" + amount.ToString("N0", culture);
}
