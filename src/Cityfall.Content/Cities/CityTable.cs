namespace Cityfall.Content;

/// <summary>The cities in city-index order: the index is the position here.</summary>
public static class CityTable
{
    public static readonly IReadOnlyList<CityDescription> Cities = new CityDescription[]
    {
        //   scene name   seed  blocks x, z  style
        new("Downtown",   1701, 5, 5,        CityStyle.Downtown),
    };
}
