/*
 * Builds the stats panel as entities under the canvas, with its value texts empty and its bars at
 * zero. Place lays out the frame and the header, then calls Row for each entry of s_rows and
 * stores the labels and bars it gets back in the fields of a BSMScript. The class keeps nothing
 * itself: the returned pair, that component and the badge's language component, is the caller's
 * hold on the panel.
 */
using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

using static Cityfall.Content.InterfaceParts;

namespace Cityfall.Content;

/// <summary>
/// The stats panel at the left edge of the menu, under the logo: the kind's sticker and name, the badge of the
/// upgrade state, and four rows (power, temperature, shockwave, charges) of a caption, a typed
/// value and a bar.
/// </summary>
internal static class BombStatsPanel
{
    /// <summary>
    /// Four rows just fit: the last bar is centred at 68 - 3 * 68 - 28 = -164 and ends at -174,
    /// inside the lower edge at -200. A fifth row needs a taller panel or a smaller step.
    /// </summary>
    private const float Width = 480f, Height = 400f, RowStep = 68f;

    /// <summary>
    /// The order is fixed by Place, which hands out the built labels and bars by position: 0 power,
    /// 1 temperature, 2 shockwave, 3 charges. Reordering only this table would put values beside
    /// the wrong captions.
    /// </summary>
    private static readonly (string Name, string Russian, string English)[] s_rows =
    {
        ("Power", "МОЩНОСТЬ", "POWER"),
        ("Temp", "ТЕМПЕРАТУРА", "TEMPERATURE"),
        ("Shockwave", "УДАРНАЯ ВОЛНА", "SHOCKWAVE"),
        ("Charges", "ЗАРЯДЫ", "CHARGES"),
    };

    public static (BSMScript Stats, LangImageBombstats UpgradeState) Place(Entity canvas)
    {
        var panel = Element(canvas, "BombStats", TopLeft, new Vector2(30f, -128f), new Vector2(Width, Height), pivot: TopLeft);
        Picture(panel.Entity, CarouselSprites.StatsPanel);
        var stats = panel.Entity.AddComponent<BSMScript>();

        var header = Element(panel.Entity, "Header", Middle, new Vector2(0f, 145f), new Vector2(Width - 20f, 100f));
        var sticker = Element(header.Entity, "Sticker", Middle, new Vector2(-172f, 0f), new Vector2(96f, 96f)).Entity;
        Picture(sticker, null);
        stats.bombSticker = sticker.AddComponent<BombStickerScript>();
        stats.bombSticker.stickers = StatsSprites.Stickers;
        var kind = Text(Element(header.Entity, "Kind", Middle, new Vector2(58f, 0f), new Vector2(340f, 60f)), "", 33f);
        kind.Alignment = TextAlignment.MiddleLeft;
        stats.TEXT_BombClass = kind;
        // The upgrade state sits on the sticker's corner, like a badge.
        var badge = Element(header.Entity, "LevelBadge", Middle, new Vector2(-134f, -34f), new Vector2(46f, 46f)).Entity;
        Picture(badge, null);
        var language = badge.AddComponent<LangImageBombstats>();
        // One sprite serves both languages, so the badge looks the same in Russian and English.
        language.ImageRU_Locked = language.ImageEN_Locked = StatsSprites.UpgradeBadge;
        language.ImageRU_MaxLevel = language.ImageEN_MaxLevel = StatsSprites.MaxLevelBadge;

        var values = new Label[s_rows.Length];
        var bars = new BombStatsBarsScript[s_rows.Length];
        for (int i = 0; i < s_rows.Length; i++) Row(panel.Entity, i, out values[i], out bars[i]);
        (stats.TEXT_BombPower, stats.TEXT_BombTemp, stats.TEXT_BombShockwave, stats.TEXT_BombCharges) = (values[0], values[1], values[2], values[3]);
        (stats.BAR_BombPower, stats.BAR_BombTemp, stats.BAR_BombShockwave, stats.BAR_BombCharges) = (bars[0], bars[1], bars[2], bars[3]);
        return (stats, language);
    }

    private static void Row(Entity panel, int index, out Label value, out BombStatsBarsScript bar)
    {
        var (name, russian, english) = s_rows[index];
        float y = 68f - index * RowStep;
        // The caption's box spans x from -190 to 110 and the value's from -100 to 220. They
        // overlap, and only the opposite alignments keep the texts apart, so a much longer caption
        // could run into its value.
        var caption = MenuParts.Caption(panel, name + "Caption", Middle, new Vector2(-40f, y), new Vector2(Width - 80f - 100f, 38f), 26f, russian, english);
        caption.Alignment = TextAlignment.MiddleLeft;
        caption.Color = new Color(0.75f, 0.82f, 0.95f);
        value = Text(Element(panel, name + "Value", Middle, new Vector2(60f, y), new Vector2(Width - 80f - 80f, 38f)), "", 32f);
        value.Alignment = TextAlignment.MiddleRight;

        var track = Element(panel, name + "Bar", Middle, new Vector2(0f, y - 28f), new Vector2(Width - 40f, 20f)).Entity;
        Picture(track, StatsSprites.BarTrack);
        // The fill has the track's own size, so a FillAmount of 0.5 covers half the track; it
        // starts at 0 and the bar looks empty until a value is set.
        var fill = MenuParts.Icon(track, "Fill", Middle, Vector2.Zero, new Vector2(Width - 40f, 20f), StatsSprites.Bars[0]);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        bar = track.AddComponent<BombStatsBarsScript>();
        bar.bar = fill;
        bar.barSprites.AddRange(StatsSprites.Bars);
    }
}
