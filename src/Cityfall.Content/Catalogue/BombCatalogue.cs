using static Cityfall.Game.BombStats;

namespace Cityfall.Content;

/// <summary>
/// The bomb catalogue as the menu sells it. The row number is the bomb index, which the store's
/// keys and the saved selection use, so rows are only ever added at the end. Temperature sizes
/// the red zone and the dent, shockwave the yellow zone's reach; a priced row starts locked.
/// Index 22 is the largest radioactive bomb: its impact turns the sky to "tsar".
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

    /// <summary>The index whose impact turns the sky to "tsar".</summary>
    public const int TsarIndex = 22;

    private static readonly Row[] s_rows =
    {
        //  kind     Russian name          English name          temp  shock charges  price   launch sound          explosion sound
        new(Single,  "ФАБ-100",            "FAB-100",              18,    30,  3,          0, "bombrelease",        "explosion_small"),
        new(Rocket,  "Град",               "Grad",                 10,    20,  6,          0, "rocketlaunch",       "explosion_small"),
        new(Frag,    "ОФАБ-250",           "Shrapnel OFAB",        16,    44,  3,          0, "bombrelease",        "explosion_medium"),
        new(Napalm,  "Зажигалка",          "Firebrand",            20,    26,  3,      1_500, "bombrelease",        "explosion_fire"),
        new(Single,  "ФАБ-500",            "FAB-500",              30,    50,  3,      3_000, "bombrelease",        "explosion_medium"),
        new(Cluster, "Кассета РБК",        "RBK Cluster",          14,    36,  3,      5_000, "bombrelease",        "explosion_cluster"),
        new(Rocket,  "Ураган",             "Hurricane",            24,    42,  5,      8_000, "rocketlaunch",       "explosion_medium"),
        new(Bunker,  "Бетонобойная",       "Concrete Piercer",     26,    40,  2,     12_000, "bombrelease",        "explosion_bunker"),
        new(Meteor,  "Камешек",            "Pebble",               24,    56,  2,     15_000, "meteorentry",        "meteor_impact"),
        new(Frag,    "Вакуумная",          "Thermobaric",          34,    72,  3,     20_000, "bombrelease",        "explosion_large"),
        new(Napalm,  "Напалм",             "Napalm",               36,    44,  3,     26_000, "bombrelease",        "explosion_fire"),
        new(Ufo,     "Разведчик",          "Scout Saucer",          8,    16,  3,     32_000, "ufo_charge",         "ufo_blast"),
        new(Single,  "ФАБ-1500",           "FAB-1500",             46,    80,  2,     40_000, "bombrelease",        "explosion_large"),
        new(Cluster, "Кассета Гроза",      "Thunder Cluster",      22,    56,  3,     50_000, "bombrelease",        "explosion_cluster"),
        new(Rocket,  "Тайфун",             "Typhoon",              40,    70,  3,     62_000, "rocketlaunch_heavy", "explosion_large"),
        new(Bunker,  "Глубинный бур",      "Deep Driller",         44,    64,  2,     75_000, "bombrelease",        "explosion_bunker"),
        new(Nuke,    "Малыш",              "Little Boy",           60,   120,  1,     90_000, "bombrelease",        "explosion_nuclear"),
        new(Meteor,  "Тунгусский",         "Tunguska",             56,   110,  1,    110_000, "meteorentry",        "meteor_impact"),
        new(Ufo,     "Захватчик",          "Invader",              14,    26,  4,    130_000, "ufo_charge",         "ufo_blast"),
        new(Napalm,  "Термит",             "Thermite",             52,    70,  2,    155_000, "bombrelease",        "explosion_fire"),
        new(Single,  "ФАБ-9000",           "FAB-9000",             66,   132,  1,    185_000, "bombrelease",        "explosion_huge"),
        new(Nuke,    "Толстяк",            "Fat Man",              76,   150,  1,    220_000, "bombrelease",        "explosion_nuclear"),
        new(Nuke,    "Царь-бомба",         "Tsar Bomba",           95,   190,  1,    300_000, "bombrelease",        "explosion_tsar"),
    };

    /// <summary>A fresh set of entries for one run (the entries are changed by loading, upgrades and unlocks).</summary>
    public static List<BombData> Create()
    {
        var list = new List<BombData>(s_rows.Length);
        foreach (var row in s_rows) list.Add(row.ToEntry());
        return list;
    }

    /// <summary>Every launch and explosion sound name the catalogue uses, each once.</summary>
    public static IReadOnlyCollection<string> SoundNames()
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
