using Cityfall.Engine;

namespace Cityfall.Game;

public sealed partial class BombStats
{
    /// <summary>
    /// One catalogue entry. Every value is content data; the four level fields always move
    /// together and run from 0 to 4. The templates belong to the content, not to the catalogue.
    /// </summary>
    public sealed class BombData
    {
        public BombType bombType;
        public string ruName = "";
        public string enName = "";
        public float temperature;
        public float shockwave;
        public int startCharges;
        public bool isLocked;
        public int bombBuyPrice;
        public int bombLevel;
        public int temperatureLevel;
        public int shockwaveLevel;
        public int startChargesLevel;
        public Sprite? menuBombSprite;
        public Template? menuBombModel;
        public Template? lodBombModel;
        public Template? baseExplosion;
        public Template? leveledExplosion;
        public string rocketLaunchSound = "";
        public string explosionSound = "";

        public float GetTemperature() => temperature + temperatureLevel * 5.0f;

        public float GetShockwave() => shockwave + shockwaveLevel * 5.0f;

        public int GetStartCharges() => startCharges + startChargesLevel;

        public Template? GetBaseExplosion() => baseExplosion;

        public Template? GetLeveledExplosion() => leveledExplosion;
    }
}
