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
}
