namespace Cityfall.Content;

/// <summary>
/// One city as data: its scene name, the seed its layout is drawn from, its size in blocks, its
/// look, and whether its next sky may be drawn cloudy. Two descriptions with the same values give
/// the same city.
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
    /// <summary>The city's extent from its centre along x, streets around the edge included.</summary>
    public float HalfWidthX => (BlocksX * BlockSize + (BlocksX + 1) * StreetWidth) * 0.5f;

    /// <summary>The city's extent from its centre along z, streets around the edge included.</summary>
    public float HalfWidthZ => (BlocksZ * BlockSize + (BlocksZ + 1) * StreetWidth) * 0.5f;
}
