namespace Cityfall.Game;

/// <summary>
/// The name of every sound the game plays, as the audio service's table knows it. The code, the
/// content's sound table and bomb catalogue, and the tests all name sounds through these.
/// </summary>
public static class SoundNames
{
    // ---- strike: delivery ----
    public const string Siren = "siren";
    public const string Plane = "plane";
    public const string Wind = "wind";
    public const string Match = "match";
    public const string WhistleSingle = "whistlesingle";
    public const string Launcher = "launcher";
    public const string BombRelease = "bombrelease";
    public const string RocketBeep = "rocketbeep";
    public const string RocketLaunch = "rocketlaunch";
    public const string RocketLaunchHeavy = "rocketlaunch_heavy";
    public const string MeteorFly = "meteorfly";
    public const string MeteorEntry = "meteorentry";
    public const string UfoCharge = "ufo_charge";
    public const string UfoFlyBy = "ufoflyby";
    public const string UfoFlyAway = "ufoflyaway";
    public const string UfoShot = "ufoshot";

    // ---- strike: impacts ----
    public const string ExplosionSmall = "explosion_small";
    public const string ExplosionMedium = "explosion_medium";
    public const string ExplosionLarge = "explosion_large";
    public const string ExplosionHuge = "explosion_huge";
    public const string ExplosionNuclear = "explosion_nuclear";
    public const string ExplosionTsar = "explosion_tsar";
    public const string ExplosionFire = "explosion_fire";
    public const string ExplosionCluster = "explosion_cluster";
    public const string ExplosionBunker = "explosion_bunker";
    public const string MeteorImpact = "meteor_impact";
    public const string UfoBlast = "ufo_blast";
    public const string Mushroom = "mushroom";
    public const string Drill = "drill";
    public const string GasStation = "gasstation";

    // ---- strike: buildings and city ----
    public const string Fire = "fire";
    public const string Bricks0 = "bricks0";
    public const string Bricks2 = "bricks2";
    public const string Bricks3 = "bricks3";
    public const string Horn0 = "horn0";

    // ---- loops: they outlive scene changes and run until stopped by name ----
    public const string Geiger = "geiger";
    public const string RainLoop = "rainloop";
    public const string CricketLoop = "cricketloop";
    public const string MenuLoop = "menuloop";

    // ---- interface and menu ----
    public const string Button2 = "button2";
    public const string Hover = "hover";
    public const string CashRegister = "cashreg";
    public const string Upgrade = "upgrade";
    public const string Reward = "reward";
    public const string Error = "error";
}
