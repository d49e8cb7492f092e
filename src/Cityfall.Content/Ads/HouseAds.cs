using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// What the offline ad network advertises: the game's own next bomb to buy, the cheapest one
/// still locked, with its name, its price and its picture, in the player's language. With every
/// bomb bought there is nothing to advertise and loads find no fill.
/// </summary>
public static class HouseAds
{
    /// <summary>Sets the network of <paramref name="app"/> to advertise from the shared catalogue.</summary>
    public static void Attach(App app)
    {
        var stats = SharedObjects.Of(app).BombStats;
        app.Ads.HouseAds = () => NextBomb(stats, app.Device);
    }

    /// <summary>The advertisement for the cheapest locked bomb, or null when none is locked.</summary>
    public static HouseAd? NextBomb(BombStats stats, Device device)
    {
        int best = -1;
        for (int i = 0; i < stats.bombs.Count; i++)
        {
            var bomb = stats.bombs[i];
            if (!bomb.isLocked || bomb.bombBuyPrice <= 0) continue;
            if (best < 0 || bomb.bombBuyPrice < stats.bombs[best].bombBuyPrice) best = i;
        }
        if (best < 0) return null;
        var entry = stats.bombs[best];
        bool russian = SystemLanguages.IsRussianGroup(device.SystemLanguage);
        return new HouseAd(
            russian ? "Реклама" : "Ad",
            russian ? entry.ruName : entry.enName,
            russian ? "Новая бомба ждёт в меню. Откройте её монетами, которые приносят разрушенные здания."
                    : "A new bomb waits in the menu. Unlock it with the coins that every fallen building pays.",
            MoneyText.Dollars(entry.bombBuyPrice, device.Culture),
            entry.menuBombSprite ?? new Sprite(IconOf(entry.bombType)));
    }

    private static PixelImage IconOf(BombStats.BombType kind) => kind switch
    {
        BombStats.BombType.Rocket => WeaponIcons.Rocket,
        BombStats.BombType.Meteorite => WeaponIcons.Meteor,
        BombStats.BombType.UFO => WeaponIcons.Ufo,
        _ => WeaponIcons.Bomb,
    };
}
