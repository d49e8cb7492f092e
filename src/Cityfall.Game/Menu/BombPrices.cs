using static Cityfall.Game.BombStats;

namespace Cityfall.Game;

/// <summary>What the menu charges for bombs.</summary>
public static class BombPrices
{
    /// <summary>The next upgrade of <paramref name="bomb"/>: (level + 3) × (buy price ÷ 3 + 1000), the division rounding toward zero.</summary>
    public static int Upgrade(BombData bomb) => (bomb.bombLevel + 3) * (bomb.bombBuyPrice / 3 + 1000);
}
