using System.Globalization;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game;

/// <summary>What the menu charges for bombs, and how it writes a price.</summary>
public static class BombPrices
{
    /// <summary>The next upgrade of <paramref name="bomb"/>: (level + 3) × (buy price ÷ 3 + 1000), the division rounding toward zero.</summary>
    public static int Upgrade(BombData bomb) => (bomb.bombLevel + 3) * (bomb.bombBuyPrice / 3 + 1000);

    /// <summary>"$" and the amount grouped by thousands in <paramref name="culture"/>'s format.</summary>
    public static string Dollars(int amount, CultureInfo culture) => "$" + amount.ToString("N0", culture);
}
