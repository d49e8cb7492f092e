using System.Numerics;

namespace Cityfall.Content;

/// <summary>
/// Where a city's streets and buildings go, drawn from its description's seed: a grid of blocks
/// with streets between and around them; each block is a park or is cut into one to six lots,
/// and each lot holds one building of the style's heights (now and then a tower).
/// </summary>
public sealed class CityLayout
{
    /// <summary>One building: its footprint centre on the ground, its size, and which facade colour it wears.</summary>
    public readonly record struct Lot(Vector2 Center, Vector3 Size, int Look, bool IsTower);

    /// <summary>One street strip on the ground: centre and size along x and z.</summary>
    public readonly record struct Street(Vector2 Center, Vector2 Size);

    private CityLayout(List<Lot> lots, List<Street> streets, List<Vector2> parks)
    {
        Lots = lots;
        Streets = streets;
        Parks = parks;
    }

    public IReadOnlyList<Lot> Lots { get; }

    public IReadOnlyList<Street> Streets { get; }

    /// <summary>Centres of the blocks left green.</summary>
    public IReadOnlyList<Vector2> Parks { get; }

    public static CityLayout Of(CityDescription city)
    {
        var random = new Random(city.Seed);
        var lots = new List<Lot>();
        var parks = new List<Vector2>();
        for (int bx = 0; bx < city.BlocksX; bx++)
            for (int bz = 0; bz < city.BlocksZ; bz++)
            {
                var center = BlockCenter(city, bx, bz);
                bool middle = bx == city.BlocksX / 2 && bz == city.BlocksZ / 2;
                // The centre block always stands: it is what the camera looks at first.
                if (!middle && random.NextDouble() < city.Style.ParkChance) parks.Add(center);
                else AddBlock(city, random, center, lots);
            }
        return new CityLayout(lots, StreetsOf(city), parks);
    }

    private static Vector2 BlockCenter(CityDescription city, int bx, int bz)
    {
        float pitch = city.BlockSize + city.StreetWidth;
        return new Vector2(
            -city.HalfWidthX + city.StreetWidth + city.BlockSize * 0.5f + bx * pitch,
            -city.HalfWidthZ + city.StreetWidth + city.BlockSize * 0.5f + bz * pitch);
    }

    private static void AddBlock(CityDescription city, Random random, Vector2 center, List<Lot> lots)
    {
        int columns = random.Next(1, 4);
        int rows = random.Next(1, 3);
        float lotX = city.BlockSize / columns, lotZ = city.BlockSize / rows;
        for (int c = 0; c < columns; c++)
            for (int r = 0; r < rows; r++)
            {
                var lotCenter = center + new Vector2(-city.BlockSize * 0.5f + lotX * (c + 0.5f), -city.BlockSize * 0.5f + lotZ * (r + 0.5f));
                lots.Add(DrawBuilding(city.Style, random, lotCenter, lotX, lotZ));
            }
    }

    private static Lot DrawBuilding(CityStyle style, Random random, Vector2 lotCenter, float lotX, float lotZ)
    {
        // A setback of 1.5 to 3 units on each side keeps neighbours apart.
        float width = lotX - 2f * Between(random, 1.5f, 3f);
        float depth = lotZ - 2f * Between(random, 1.5f, 3f);
        bool tower = random.NextDouble() < style.TowerChance;
        float height = tower
            ? Between(random, style.MaxHeight * 1.5f, style.TowerMaxHeight)
            : Between(random, style.MinHeight, style.MaxHeight);
        int look = random.Next(style.Facades.Length);
        return new Lot(lotCenter, new Vector3(width, height, depth), look, tower);
    }

    private static List<Street> StreetsOf(CityDescription city)
    {
        var streets = new List<Street>();
        float pitch = city.BlockSize + city.StreetWidth;
        float fullX = city.HalfWidthX * 2f, fullZ = city.HalfWidthZ * 2f;
        for (int i = 0; i <= city.BlocksX; i++)
            streets.Add(new Street(new Vector2(-city.HalfWidthX + city.StreetWidth * 0.5f + i * pitch, 0f), new Vector2(city.StreetWidth, fullZ)));
        for (int i = 0; i <= city.BlocksZ; i++)
            streets.Add(new Street(new Vector2(0f, -city.HalfWidthZ + city.StreetWidth * 0.5f + i * pitch), new Vector2(fullX, city.StreetWidth)));
        return streets;
    }

    private static float Between(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
