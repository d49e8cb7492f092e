namespace Cityfall.Content;

/// <summary>The cities in city-index order: the index is the position here.</summary>
public static class CityTable
{
    // Each city's second line is its menu entry: identifier, Russian and English names, price,
    // locked. The first city is always open; each next one costs more, from a day-one reward and a
    // visit's coins up to the top of the bomb catalogue's prices.
    public static readonly IReadOnlyList<CityDescription> Cities = new CityDescription[]
    {
        //   scene name   seed  blocks x, z  style                 may turn cloudy
        new("Downtown",   1701, 5, 5,        CityStyle.Downtown,   false)
            { MenuEntry = new("downtown",   "Деловой центр",   "Downtown",         0, Locked: false) },
        new("OldTown",    2203, 6, 5,        CityStyle.OldTown,    true,  BlockSize: 36f, StreetWidth: 10f)
            { MenuEntry = new("oldtown",    "Старый город",    "Old Town",     6_000) },
        new("Metropolis", 3307, 5, 6,        CityStyle.Metropolis, true,  BlockSize: 48f, StreetWidth: 14f)
            { MenuEntry = new("metropolis", "Мегаполис",       "Metropolis",  35_000) },
        new("Oasis",      4409, 5, 5,        CityStyle.Desert,     false)
            { MenuEntry = new("oasis",      "Оазис",           "Oasis",       90_000) },
        new("Frostvale",  5501, 6, 4,        CityStyle.Winter,     true,  BlockSize: 40f)
            { MenuEntry = new("frostvale",  "Морозная долина", "Frostvale",  200_000) },
    };

    /// <summary>The city index of <paramref name="city"/>: its row here, or -1 when it is not a row of the table.</summary>
    public static int IndexOf(CityDescription city)
    {
        for (int i = 0; i < Cities.Count; i++)
            if (ReferenceEquals(Cities[i], city)) return i;
        return -1;
    }

    /// <summary>The <see cref="CityDescription.MayTurnCloudy"/> column, by city index.</summary>
    public static bool[] MayTurnCloudy()
    {
        var flags = new bool[Cities.Count];
        for (int i = 0; i < flags.Length; i++) flags[i] = Cities[i].MayTurnCloudy;
        return flags;
    }
}
