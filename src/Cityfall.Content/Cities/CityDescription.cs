namespace Cityfall.Content;

/// <summary>
/// One city as data: its scene name, the seed its layout is drawn from, its size in blocks, its
/// look, whether its next sky may be drawn cloudy, and how the menu offers it. Two descriptions
/// with the same values give the same city.
/// </summary>
public sealed record CityDescription(
    string SceneName,
    int Seed,
    int BlocksX,
    int BlocksZ,
    CityStyle Style,
    bool MayTurnCloudy = false,
    float BlockSize = 44f,
    float StreetWidth = 12f)
{
    /// <summary>How the menu offers the city: its identifier, names, price and lock. An open city with no names unless the table gives one.</summary>
    public CityMenuEntry MenuEntry { get; init; } = new("", "", "", 0, Locked: false);

    /// <summary>The city's extent from its centre along x, streets around the edge included.</summary>
    public float HalfWidthX => (BlocksX * BlockSize + (BlocksX + 1) * StreetWidth) * 0.5f;

    /// <summary>The city's extent from its centre along z, streets around the edge included.</summary>
    public float HalfWidthZ => (BlocksZ * BlockSize + (BlocksZ + 1) * StreetWidth) * 0.5f;
}
