using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Content;

/// <summary>
/// The colours of the bomb menu, one row per upgrade level 0 to 4 (steel blue, green, violet,
/// orange, gold): the card texts' gradient, which is also the frame's and the level light's
/// colour, and the card backgrounds; and one colour per bomb kind for pictures and stickers.
/// </summary>
internal static class MenuPalette
{
    public const int Levels = 5;

    /// <summary>Top colour of the card texts per level; also the frame and the level light.</summary>
    public static readonly Color[] TextTop =
    {
        new(0.62f, 0.88f, 1f), new(0.62f, 1f, 0.5f), new(0.9f, 0.68f, 1f), new(1f, 0.74f, 0.3f), new(1f, 0.95f, 0.42f),
    };

    /// <summary>Bottom colour of the card texts per level.</summary>
    public static readonly Color[] TextBottom =
    {
        new(0.25f, 0.6f, 1f), new(0.2f, 0.8f, 0.22f), new(0.66f, 0.36f, 1f), new(1f, 0.42f, 0.05f), new(1f, 0.66f, 0.08f),
    };

    /// <summary>Card background, top and bottom of its gradient, per level.</summary>
    public static readonly (Color Top, Color Bottom)[] Card =
    {
        (new(0.2f, 0.36f, 0.62f), new(0.06f, 0.1f, 0.24f)),
        (new(0.16f, 0.5f, 0.28f), new(0.03f, 0.18f, 0.1f)),
        (new(0.45f, 0.24f, 0.7f), new(0.15f, 0.05f, 0.3f)),
        (new(0.78f, 0.38f, 0.08f), new(0.32f, 0.1f, 0.02f)),
        (new(0.86f, 0.62f, 0.1f), new(0.42f, 0.16f, 0.02f)),
    };

    /// <summary>The frame around a locked bomb.</summary>
    public static readonly Color Locked = new(1f, 0.3f, 0.25f, 1f);

    /// <summary>The colour a kind is known by: its sticker, the paint of its pictures.</summary>
    public static Color Kind(BombType kind) => kind switch
    {
        BombType.Rocket => new Color(0.87f, 0.2f, 0.2f),
        BombType.Fragmentation => new Color(0.93f, 0.44f, 0f),
        BombType.Napalm => new Color(0.85f, 0.08f, 0.05f),
        BombType.Cassete => new Color(0.89f, 0.84f, 0f),
        BombType.BunkerBuster => new Color(0.6f, 0.62f, 0.66f),
        BombType.Radioactive => new Color(0.1f, 0.8f, 0f),
        BombType.Meteorite => new Color(0.82f, 0.2f, 0.05f),
        BombType.UFO => new Color(0f, 0.78f, 0.82f),
        _ => new Color(0.5f, 0.6f, 0.42f),
    };
}
