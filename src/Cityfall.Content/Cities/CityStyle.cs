using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// How a city looks: its ground and street colours, the facade colours its buildings are drawn
/// from, how tall ordinary buildings and towers grow, and how often a block is a park.
/// </summary>
public sealed record CityStyle(
    string Name,
    Color Ground,
    Color Street,
    Color[] Facades,
    Color Glass,
    Color LitWindow,
    float MinHeight,
    float MaxHeight,
    float TowerChance,
    float TowerMaxHeight,
    float ParkChance)
{
    /// <summary>A bright modern centre: pale stone and glass, a few towers.</summary>
    public static readonly CityStyle Downtown = new(
        "Downtown",
        Ground: new Color(0.36f, 0.55f, 0.26f),
        Street: new Color(0.23f, 0.23f, 0.25f),
        Facades: new[]
        {
            new Color(0.80f, 0.76f, 0.68f), new Color(0.70f, 0.72f, 0.76f), new Color(0.78f, 0.60f, 0.48f),
            new Color(0.60f, 0.64f, 0.58f), new Color(0.86f, 0.84f, 0.80f),
        },
        Glass: new Color(0.24f, 0.33f, 0.44f),
        LitWindow: new Color(1f, 0.86f, 0.52f),
        MinHeight: 9f,
        MaxHeight: 34f,
        TowerChance: 0.12f,
        TowerMaxHeight: 90f,
        ParkChance: 0.08f);

    /// <summary>Low brick and plaster houses in small blocks, green yards, and a rare tall tower.</summary>
    public static readonly CityStyle OldTown = new(
        "OldTown",
        Ground: new Color(0.4f, 0.56f, 0.27f),
        Street: new Color(0.33f, 0.31f, 0.3f),
        Facades: new[]
        {
            new Color(0.72f, 0.42f, 0.32f), new Color(0.86f, 0.78f, 0.6f), new Color(0.64f, 0.36f, 0.28f),
            new Color(0.9f, 0.86f, 0.76f), new Color(0.76f, 0.62f, 0.46f),
        },
        Glass: new Color(0.2f, 0.26f, 0.3f),
        LitWindow: new Color(1f, 0.8f, 0.45f),
        MinHeight: 7f,
        MaxHeight: 18f,
        TowerChance: 0.05f,
        TowerMaxHeight: 60f,
        ParkChance: 0.16f);

    /// <summary>A towering business district of glass and steel.</summary>
    public static readonly CityStyle Metropolis = new(
        "Metropolis",
        Ground: new Color(0.33f, 0.5f, 0.26f),
        Street: new Color(0.18f, 0.18f, 0.2f),
        Facades: new[]
        {
            new Color(0.55f, 0.62f, 0.7f), new Color(0.7f, 0.74f, 0.8f), new Color(0.42f, 0.48f, 0.56f),
            new Color(0.82f, 0.84f, 0.86f), new Color(0.5f, 0.56f, 0.52f),
        },
        Glass: new Color(0.2f, 0.3f, 0.42f),
        LitWindow: new Color(0.95f, 0.9f, 0.7f),
        MinHeight: 18f,
        MaxHeight: 50f,
        TowerChance: 0.3f,
        TowerMaxHeight: 120f,
        ParkChance: 0.05f);

    /// <summary>Sun-bleached low concrete blocks on dry ground.</summary>
    public static readonly CityStyle Desert = new(
        "Desert",
        Ground: new Color(0.7f, 0.6f, 0.4f),
        Street: new Color(0.36f, 0.33f, 0.3f),
        Facades: new[]
        {
            new Color(0.9f, 0.82f, 0.66f), new Color(0.84f, 0.7f, 0.52f), new Color(0.94f, 0.9f, 0.82f),
            new Color(0.76f, 0.6f, 0.44f), new Color(0.88f, 0.76f, 0.58f),
        },
        Glass: new Color(0.22f, 0.28f, 0.34f),
        LitWindow: new Color(1f, 0.84f, 0.5f),
        MinHeight: 8f,
        MaxHeight: 24f,
        TowerChance: 0.08f,
        TowerMaxHeight: 60f,
        ParkChance: 0.1f);

    /// <summary>A snowy northern town of dark timber, brick and pale panels.</summary>
    public static readonly CityStyle Winter = new(
        "Winter",
        Ground: new Color(0.62f, 0.68f, 0.76f),
        Street: new Color(0.3f, 0.31f, 0.34f),
        Facades: new[]
        {
            new Color(0.5f, 0.32f, 0.26f), new Color(0.78f, 0.8f, 0.82f), new Color(0.38f, 0.4f, 0.44f),
            new Color(0.66f, 0.5f, 0.4f), new Color(0.86f, 0.84f, 0.8f),
        },
        Glass: new Color(0.22f, 0.3f, 0.38f),
        LitWindow: new Color(1f, 0.82f, 0.5f),
        MinHeight: 9f,
        MaxHeight: 28f,
        TowerChance: 0.1f,
        TowerMaxHeight: 70f,
        ParkChance: 0.12f);
}
