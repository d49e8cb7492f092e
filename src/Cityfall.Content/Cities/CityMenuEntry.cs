namespace Cityfall.Content;

/// <summary>
/// A city as the menu's city panel offers it: <paramref name="Id"/> names its purchase in the
/// store ("CITY_" and the identifier, so it never changes once shipped), its Russian and English
/// names, its price in coins, and whether it must be bought before it can be played.
/// </summary>
public sealed record CityMenuEntry(string Id, string RuName, string EnName, int Price, bool Locked = true);
