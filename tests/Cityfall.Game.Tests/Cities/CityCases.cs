using Cityfall.Content;

namespace Cityfall.Game.Tests.Cities;

/// <summary>Theory data shared by the tests that walk every city of the table.</summary>
public static class CityCases
{
    /// <summary>The index of every city in <see cref="CityTable.Cities"/>.</summary>
    public static TheoryData<int> Indices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < CityTable.Cities.Count; i++) data.Add(i);
        return data;
    }
}
