/*
 * Paints the stats panel's pictures from distance shapes, functions that are negative inside a
 * figure, so that the larger of two shapes is their overlap and adding a number shrinks one. Each
 * picture or set is made on first use and then shared. Within a picture, later fills cover earlier
 * ones, so the order of calls is the stacking order. Bars and stickers take their colours from
 * MenuPalette, and KindEmblem draws the symbol on a sticker and can paint on any painter passed to
 * it.
 */
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Content.PicturePainter;
using static Cityfall.Game.BombStats;

namespace Cityfall.Content;

/// <summary>
/// The pictures of the stats panel, painted once per process: the bars' fill per level and their
/// track, a sticker per bomb kind, the badges of the upgrade state, and the arrows that scroll up
/// the upgrade control.
/// </summary>
internal static class StatsSprites
{
    public const int BarWidth = 320, BarHeight = 28;

    /// <summary>
    /// The index is the upgrade level, which also picks the row in MenuPalette's text colours, so
    /// Levels must not exceed the rows there. Callers receive this very array, not a copy:
    /// replacing an element changes it for all of them.
    /// </summary>
    private static readonly Lazy<Sprite[]> s_bars = new(() =>
    {
        var bars = new Sprite[MenuPalette.Levels];
        for (int i = 0; i < bars.Length; i++) bars[i] = Bar(i);
        return bars;
    });
    private static readonly Lazy<Sprite> s_track = new(Track);
    /// <summary>
    /// The index is the numeric value of the BombType. The count of 9 is written out here, so a
    /// kind with a higher value needs a larger array as well as its own emblem and palette colour.
    /// </summary>
    private static readonly Lazy<Sprite[]> s_stickers = new(() =>
    {
        var stickers = new Sprite[9];
        for (int i = 0; i < stickers.Length; i++) stickers[i] = Sticker((BombType)i);
        return stickers;
    });
    private static readonly Lazy<Sprite> s_upgradeBadge = new(() => Badge(max: false));
    private static readonly Lazy<Sprite> s_maxBadge = new(() => Badge(max: true));
    private static readonly Lazy<PixelImage> s_arrows = new(Arrows);

    /// <summary>The bars' fill by level 0 to 4.</summary>
    public static Sprite[] Bars => s_bars.Value;

    /// <summary>The dark groove a bar fills.</summary>
    public static Sprite BarTrack => s_track.Value;

    /// <summary>One sticker per bomb kind 0 to 8.</summary>
    public static Sprite[] Stickers => s_stickers.Value;

    /// <summary>An arrow up in a ring: the bomb can still be upgraded (or is still to be bought).</summary>
    public static Sprite UpgradeBadge => s_upgradeBadge.Value;

    /// <summary>A crown: the bomb is at its top level.</summary>
    public static Sprite MaxLevelBadge => s_maxBadge.Value;

    /// <summary>Four arrows up, one every quarter of the height, so a scroll by a quarter is seamless.</summary>
    public static PixelImage ScrollingArrows => s_arrows.Value;

    /// <summary>
    /// Initialised after the lazy fields above, yet ready when they paint, because their factories
    /// run only when a value is first read.
    /// </summary>
    private static readonly Color Ink = new(0.04f, 0.04f, 0.07f, 0.9f);

    /// <summary>
    /// For a 320 by 28 bar this is a box centred on (160, 14) with half size (158, 12) and radius
    /// 12. The radius equals the half height, so the ends are full half circles.
    /// </summary>
    private static Func<Vector2, float> BarShape(float inset = 0f) =>
        RoundedBox(new Vector2(BarWidth * 0.5f, BarHeight * 0.5f), new Vector2(BarWidth * 0.5f - 2f - inset, BarHeight * 0.5f - 2f - inset), BarHeight * 0.5f - 2f - inset);

    /// <summary>
    /// The notches come from the last fill, which darkens 28 of every 32 pixels and leaves strips 4
    /// pixels wide, centred on each tenth, in the lighter colour.
    /// </summary>
    private static Sprite Bar(int level)
    {
        var p = new PicturePainter(BarWidth, BarHeight, $"Bar{level}");
        var shape = BarShape();
        p.Fill(shape, Vertical(MenuPalette.TextTop[level], MenuPalette.TextBottom[level], 2f, BarHeight - 2f));
        // The shine: the shape drawn in by 3 pixels, cut off below 40 percent of the height, about
        // 11 pixels down.
        p.Fill(pt => MathF.Max(shape(pt) + 3f, pt.Y - BarHeight * 0.4f), new Color(1f, 1f, 1f, 0.4f));
        // Notches every tenth, like a gauge.
        p.Fill(pt => MathF.Max(shape(pt) + 2f, MathF.Abs(pt.X % (BarWidth / 10f) - BarWidth / 20f) - BarWidth / 20f + 2f), new Color(0f, 0f, 0f, 0.12f));
        return new Sprite(p.Image, $"Bar{level}");
    }

    private static Sprite Track()
    {
        var p = new PicturePainter(BarWidth, BarHeight, "BarTrack");
        // Uses the same shape as the fill, so a full bar covers its groove exactly.
        p.Fill(BarShape(), new Color(0f, 0f, 0f, 0.55f)).Outline(BarShape(), 2f, new Color(1f, 1f, 1f, 0.25f));
        return new Sprite(p.Image, "BarTrack");
    }

    private static Sprite Sticker(BombType kind)
    {
        var p = new PicturePainter(128, 128, $"Sticker{kind}");
        var colour = MenuPalette.Kind(kind);
        var disc = Circle(new Vector2(64f), 58f);
        // The shadow is the same disc moved 4 pixels down and painted first, so only a crescent
        // shows below. Its lower edge, at 126, still fits the 128 pixel picture.
        p.Fill(Circle(new Vector2(64f, 68f), 58f), new Color(0f, 0f, 0f, 0.4f));
        p.Fill(disc, Vertical(Color.Lerp(colour, Color.White, 0.35f), Color.Lerp(colour, Color.Black, 0.35f), 6f, 122f));
        p.Outline(Circle(new Vector2(64f), 50f), 3f, new Color(1f, 1f, 1f, 0.6f));
        KindEmblem(p, kind, new Vector2(64f), 1f, Color.White);
        p.Outline(disc, 4f, Ink);
        return new Sprite(p.Image, $"Sticker{kind}");
    }

    /// <summary>The emblem of a kind, about 80 pixels across at <paramref name="scale"/> 1, centred on <paramref name="c"/>.</summary>
    internal static void KindEmblem(PicturePainter p, BombType kind, Vector2 c, float scale, Color face)
    {
        // At places a point given in emblem units around the centre, with y growing downwards, and
        // S scales a length. Sizes and outline widths must go through S too, or the emblem would
        // change its proportions with the scale.
        Vector2 At(float x, float y) => c + new Vector2(x, y) * scale;
        float S(float v) => v * scale;
        switch (kind)
        {
            case BombType.Rocket:
                // Body and nose share the edge from (10, -14) to (22, -2), so they join without a
                // gap, and the rocket points to the upper right.
                var body = Polygon(At(-30f, 26f), At(-18f, 38f), At(22f, -2f), At(10f, -14f));
                var nose = Polygon(At(10f, -14f), At(22f, -2f), At(34f, -26f));
                p.Fill(Polygon(At(-26f, 32f), At(-18f, 40f), At(-40f, 44f)), new Color(1f, 0.85f, 0.3f));
                p.Fill(body, face).Outline(body, S(3f), Ink).Fill(nose, face).Outline(nose, S(3f), Ink);
                break;
            case BombType.Fragmentation:
                var burst = Star(c, S(36f), S(16f));
                p.Fill(burst, face).Outline(burst, S(3f), Ink);
                p.Fill(Circle(c, S(9f)), Ink);
                break;
            case BombType.Napalm:
                // Joined into one shape before painting, so the outline runs around the whole
                // flame and not across the seam.
                var flame = Union(Ellipse(At(0f, 12f), new Vector2(S(22f), S(24f))),
                    Polygon(At(-20f, 6f), At(-4f, -38f), At(4f, -14f), At(12f, -30f), At(22f, 6f)));
                p.Fill(flame, face).Outline(flame, S(3f), Ink);
                p.Fill(Ellipse(At(0f, 16f), new Vector2(S(10f), S(13f))), new Color(1f, 0.8f, 0.2f));
                break;
            case BombType.Cassete:
                for (int i = 0; i < 7; i++)
                {
                    // One bomblet in the middle and six around it, 60 degrees apart: i = 1 lands
                    // at about (12, 20.8). Centres are 24 apart and radii 10, which leaves 4 units
                    // between neighbours.
                    var at = i == 0 ? c : At(MathF.Cos(i * MathF.Tau / 6f) * 24f, MathF.Sin(i * MathF.Tau / 6f) * 24f);
                    p.Fill(Circle(at, S(10f)), face).Outline(Circle(at, S(10f)), S(2.5f), Ink);
                }
                break;
            case BombType.BunkerBuster:
                var drill = Polygon(At(-14f, -34f), At(14f, -34f), At(14f, 10f), At(0f, 34f), At(-14f, 10f));
                p.Fill(drill, face).Outline(drill, S(3f), Ink);
                // Bands at -20, -8 and 4, as wide as the shaft; the lowest ends at 6, before the
                // tip starts to narrow at 10.
                for (int i = 0; i < 3; i++)
                    p.Fill(RoundedBox(At(0f, -20f + i * 12f), new Vector2(S(14f), S(2f)), S(1f)), Ink);
                break;
            case BombType.Radioactive:
                p.Fill(Circle(c, S(38f)), new Color(1f, 0.88f, 0.1f)).Outline(Circle(c, S(38f)), S(3f), Ink);
                for (int i = 0; i < 3; i++)
                {
                    // Each blade is one radian wide, about 57 degrees, centred on straight up for
                    // i = 0 and then every 120 degrees. This emblem keeps its own yellow and
                    // ignores the face colour.
                    float a0 = -MathF.PI / 2f + i * MathF.Tau / 3f - 0.5f, a1 = a0 + 1f;
                    var blade = Polygon(At(MathF.Cos(a0) * 8f, MathF.Sin(a0) * 8f), At(MathF.Cos(a0) * 33f, MathF.Sin(a0) * 33f),
                        At(MathF.Cos(a1) * 33f, MathF.Sin(a1) * 33f), At(MathF.Cos(a1) * 8f, MathF.Sin(a1) * 8f));
                    p.Fill(blade, Ink);
                }
                p.Fill(Circle(c, S(6f)), Ink);
                break;
            case BombType.Meteorite:
                // The trail goes first so that the rock covers its lower end.
                p.Fill(Polygon(At(-38f, -38f), At(-22f, -40f), At(12f, 2f), At(-2f, 14f), At(-40f, -22f)), new Color(1f, 0.75f, 0.25f, 0.9f));
                p.Fill(Circle(At(8f, 8f), S(22f)), face).Outline(Circle(At(8f, 8f), S(22f)), S(3f), Ink);
                p.Fill(Circle(At(2f, 4f), S(5f)), Ink).Fill(Circle(At(16f, 14f), S(4f)), Ink);
                break;
            case BombType.UFO:
                // The dome reaches down to 6 while the saucer starts at -7, so painting the saucer
                // second hides the dome's lower part.
                var dome = Ellipse(At(0f, -8f), new Vector2(S(16f), S(14f)));
                var saucer = Ellipse(At(0f, 4f), new Vector2(S(38f), S(11f)));
                p.Fill(dome, new Color(0.75f, 0.95f, 1f)).Outline(dome, S(3f), Ink);
                p.Fill(saucer, face).Outline(saucer, S(3f), Ink);
                break;
            // Kinds without a case of their own get a plain finned bomb. The shell's top, at -24,
            // overlaps the foot of the fins at -20 and hides the joint.
            default:
                var fins = Polygon(At(-16f, -38f), At(16f, -38f), At(9f, -20f), At(-9f, -20f));
                var shell = Ellipse(At(0f, 6f), new Vector2(S(18f), S(30f)));
                p.Fill(fins, face).Outline(fins, S(3f), Ink);
                p.Fill(shell, face).Outline(shell, S(3f), Ink);
                break;
        }
    }

    private static Sprite Badge(bool max)
    {
        var p = new PicturePainter(96, 96, max ? "MaxLevelBadge" : "UpgradeBadge");
        var disc = Circle(new Vector2(48f), 44f);
        var face = max ? new Color(1f, 0.8f, 0.15f) : new Color(0.3f, 0.85f, 0.35f);
        p.Fill(disc, Vertical(Color.Lerp(face, Color.White, 0.3f), Color.Lerp(face, Color.Black, 0.3f), 4f, 92f)).Outline(disc, 4f, Ink);
        if (max)
        {
            // Points are in pixels of the 96 by 96 picture and follow the outline in order;
            // swapping two would make the edges cross.
            var crown = Polygon(new(20f, 66f), new(18f, 30f), new(34f, 46f), new(48f, 22f), new(62f, 46f), new(78f, 30f), new(76f, 66f));
            p.Fill(crown, Color.White).Outline(crown, 3f, Ink);
        }
        else
        {
            var arrow = Polygon(new(48f, 16f), new(76f, 46f), new(58f, 46f), new(58f, 78f), new(38f, 78f), new(38f, 46f), new(20f, 46f));
            p.Fill(arrow, Color.White).Outline(arrow, 3f, Ink);
        }
        return new Sprite(p.Image, p.Image.Name);
    }

    private static PixelImage Arrows()
    {
        var p = new PicturePainter(64, 256, "ScrollingArrows");
        for (int i = 0; i < 4; i++)
        {
            // Centres fall at 32, 96, 160 and 224. Each arrow spans from 18 above its centre to 16
            // below, 14 to 48 for the first, so none is cut by the picture's edge and the pattern
            // repeats every 64 pixels.
            float y = 32f + 64f * i;
            var chevron = Polygon(new(32f, y - 18f), new(56f, y + 8f), new(44f, y + 16f), new(32f, y + 2f), new(20f, y + 16f), new(8f, y + 8f));
            p.Fill(chevron, new Color(1f, 1f, 1f, 0.85f));
        }
        return p.Image;
    }
}
