namespace Cityfall.Game;

public sealed partial class BombStats
{
    /// <summary>The bomb kinds; the kind chooses the delivery, the charge counter and the display name.</summary>
    public enum BombType
    {
        SingleExplosion = 0,
        Rocket = 1,
        Fragmentation = 2,
        Napalm = 3,
        Cassete = 4,
        BunkerBuster = 5,
        Radioactive = 6,
        Meteorite = 7,
        UFO = 8,
    }
}
