using static Cityfall.Game.BombStats;
using static Cityfall.Game.SoundNames;

namespace Cityfall.Content;

/// <summary>
/// The bomb catalogue as the menu sells it. The row number is the bomb index, which the store's
/// keys and the saved selection use, so rows are only ever added at the end. Temperature sizes
/// the red zone and the dent, shockwave the yellow zone's reach; a priced row starts locked.
/// Row <see cref="BombStats.TsarBombIndex"/> is the largest radioactive bomb: its impact turns the sky to "tsar".
/// </summary>
public static class BombCatalogue
{
    private const BombType Single = BombType.SingleExplosion;
    private const BombType Rocket = BombType.Rocket;
    private const BombType Frag = BombType.Fragmentation;
    private const BombType Napalm = BombType.Napalm;
    private const BombType Cluster = BombType.Cassete;
    private const BombType Bunker = BombType.BunkerBuster;
    private const BombType Nuke = BombType.Radioactive;
    private const BombType Meteor = BombType.Meteorite;
    private const BombType Ufo = BombType.UFO;

    private static readonly Row[] s_rows =
    {
        //  kind     Russian name          English name          temp  shock charges  price   launch sound          explosion sound
        new(Single,  "ФАБ-100",            "FAB-100",              18,    30,  3,          0, BombRelease,        ExplosionSmall),
        new(Rocket,  "Град",               "Grad",                 10,    20,  6,          0, RocketLaunch,       ExplosionSmall),
        new(Frag,    "ОФАБ-250",           "Shrapnel OFAB",        16,    44,  3,          0, BombRelease,        ExplosionMedium),
        new(Napalm,  "Зажигалка",          "Firebrand",            20,    26,  3,      1_500, BombRelease,        ExplosionFire),
        new(Single,  "ФАБ-500",            "FAB-500",              30,    50,  3,      3_000, BombRelease,        ExplosionMedium),
        new(Cluster, "Кассета РБК",        "RBK Cluster",          14,    36,  3,      5_000, BombRelease,        ExplosionCluster),
        new(Rocket,  "Ураган",             "Hurricane",            24,    42,  5,      8_000, RocketLaunch,       ExplosionMedium),
        new(Bunker,  "Бетонобойная",       "Concrete Piercer",     26,    40,  2,     12_000, BombRelease,        ExplosionBunker),
        new(Meteor,  "Камешек",            "Pebble",               24,    56,  2,     15_000, MeteorEntry,        MeteorImpact),
        new(Frag,    "Вакуумная",          "Thermobaric",          34,    72,  3,     20_000, BombRelease,        ExplosionLarge),
        new(Napalm,  "Напалм",             "Napalm",               36,    44,  3,     26_000, BombRelease,        ExplosionFire),
        new(Ufo,     "Разведчик",          "Scout Saucer",          8,    16,  3,     32_000, UfoCharge,          UfoBlast),
        new(Single,  "ФАБ-1500",           "FAB-1500",             46,    80,  2,     40_000, BombRelease,        ExplosionLarge),
        new(Cluster, "Кассета Гроза",      "Thunder Cluster",      22,    56,  3,     50_000, BombRelease,        ExplosionCluster),
        new(Rocket,  "Тайфун",             "Typhoon",              40,    70,  3,     62_000, RocketLaunchHeavy,  ExplosionLarge),
        new(Bunker,  "Глубинный бур",      "Deep Driller",         44,    64,  2,     75_000, BombRelease,        ExplosionBunker),
        new(Nuke,    "Малыш",              "Little Boy",           60,   120,  1,     90_000, BombRelease,        ExplosionNuclear),
        new(Meteor,  "Тунгусский",         "Tunguska",             56,   110,  1,    110_000, MeteorEntry,        MeteorImpact),
        new(Ufo,     "Захватчик",          "Invader",              14,    26,  4,    130_000, UfoCharge,          UfoBlast),
        new(Napalm,  "Термит",             "Thermite",             52,    70,  2,    155_000, BombRelease,        ExplosionFire),
        new(Single,  "ФАБ-9000",           "FAB-9000",             66,   132,  1,    185_000, BombRelease,        ExplosionHuge),
        new(Nuke,    "Толстяк",            "Fat Man",              76,   150,  1,    220_000, BombRelease,        ExplosionNuclear),
        new(Nuke,    "Царь-бомба",         "Tsar Bomba",           95,   190,  1,    300_000, BombRelease,        ExplosionTsar),
    };

    /// <summary>A fresh set of entries for one run (the entries are changed by loading, upgrades and unlocks).</summary>
    public static List<BombData> Create()
    {
        var list = new List<BombData>(s_rows.Length);
        foreach (var row in s_rows) list.Add(row.ToEntry());
        return list;
    }

    /// <summary>Every launch and explosion sound name the catalogue uses, each once.</summary>
    public static IReadOnlyCollection<string> UsedSounds()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var row in s_rows) { names.Add(row.Launch); names.Add(row.Explosion); }
        return names;
    }

    private sealed record Row(BombType Kind, string Ru, string En, float Temperature, float Shockwave,
        int Charges, int Price, string Launch, string Explosion)
    {
        public BombData ToEntry() => new()
        {
            bombType = Kind,
            ruName = Ru,
            enName = En,
            temperature = Temperature,
            shockwave = Shockwave,
            startCharges = Charges,
            isLocked = Price != 0,
            bombBuyPrice = Price,
            rocketLaunchSound = Launch,
            explosionSound = Explosion,
        };
    }
}
