using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Content.PicturePainter;

namespace Cityfall.Content;

/// <summary>
/// The city interface's pictures, painted once per process: the star rating (0 to 3 of three
/// stars), the pop-up stars (one picture per rating), the out-of-charges banner and the
/// not-enough-coins banner.
/// </summary>
public static class InterfaceSprites
{
    private static readonly Color Gold = new(1f, 0.83f, 0.25f);
    private static readonly Color GoldDeep = new(0.96f, 0.55f, 0.08f);
    private static readonly Color GoldEdge = new(0.55f, 0.28f, 0.02f);
    private static readonly Color EmptyFill = new(0.16f, 0.18f, 0.22f, 0.65f);
    private static readonly Color EmptyEdge = new(0.85f, 0.87f, 0.9f, 0.8f);

    private static readonly Lazy<Sprite[]> s_ratings = new(() => new[] { Rating(0), Rating(1), Rating(2), Rating(3) });
    private static readonly Lazy<Sprite[]> s_popUps = new(() => new[] { PopUp(0), PopUp(1), PopUp(2), PopUp(3) });
    private static readonly Lazy<Sprite> s_outOfCharges = new(() => Banner("OutOfChargesBanner", new Color(0.82f, 0.12f, 0.1f), new Color(0.55f, 0.05f, 0.04f)));
    private static readonly Lazy<Sprite> s_noMoney = new(() => Banner("NoMoneyBanner", new Color(0.9f, 0.45f, 0.05f), new Color(0.6f, 0.25f, 0.02f)));

    /// <summary>Four sprites, entry n showing n of three stars filled.</summary>
    public static Sprite[] Ratings => s_ratings.Value;

    /// <summary>One large golden star that pops up over the city (the one-star pop-up).</summary>
    public static Sprite PopUpStar => s_popUps.Value[1];

    /// <summary>Four square sprites, entry n showing n golden stars (an empty outline for 0).</summary>
    public static Sprite[] PopUpStars => s_popUps.Value;

    /// <summary>A red rounded plate, 640 x 128, behind the out-of-charges text.</summary>
    public static Sprite OutOfChargesBanner => s_outOfCharges.Value;

    /// <summary>An orange rounded plate, 640 x 128, behind the not-enough-coins text.</summary>
    public static Sprite NoMoneyBanner => s_noMoney.Value;

    private static Sprite Rating(int filled)
    {
        var painter = new PicturePainter(384, 128, $"Stars{filled}");
        for (int i = 0; i < 3; i++)
        {
            // The middle star stands a little higher and larger, as on a podium.
            float lift = i == 1 ? -8f : 4f;
            float size = i == 1 ? 54f : 48f;
            var star = Star(new Vector2(64f + 128f * i, 66f + lift), size, size * 0.45f);
            if (i < filled) PaintGoldStar(painter, star, 60f + lift - size, 60f + lift + size);
            else painter.Fill(star, EmptyFill).Outline(star, 4f, EmptyEdge);
        }
        return new Sprite(painter.Image, $"Stars{filled}");
    }

    // A warm glow with the rating's stars in it: one big star, or two or three in a rising arc.
    private static Sprite PopUp(int count)
    {
        var painter = new PicturePainter(256, 256, $"PopUpStars{count}");
        painter.Fill(Circle(new Vector2(128f, 132f), 124f), p =>
        {
            float d = Vector2.Distance(p, new Vector2(128f, 132f)) / 124f;
            return new Color(1f, 0.9f, 0.45f, 0.45f * (1f - d) * (1f - d));
        });
        if (count == 0)
        {
            var empty = Star(new Vector2(128f, 136f), 100f, 45f);
            painter.Fill(empty, EmptyFill).Outline(empty, 6f, EmptyEdge);
        }
        else if (count == 1) PaintGoldStar(painter, Star(new Vector2(128f, 136f), 112f, 50f), 24f, 248f);
        else
        {
            for (int i = 0; i < count; i++)
            {
                float x = count == 2 ? 76f + 104f * i : 50f + 78f * i;
                bool middle = count == 3 && i == 1;
                float y = middle ? 108f : 146f;
                float size = count == 2 ? 62f : middle ? 58f : 46f;
                PaintGoldStar(painter, Star(new Vector2(x, y), size, size * 0.45f), y - size, y + size);
            }
        }
        return new Sprite(painter.Image, $"PopUpStars{count}");
    }

    private static void PaintGoldStar(PicturePainter painter, Func<Vector2, float> star, float top, float bottom)
    {
        painter.Fill(star, Vertical(Gold, GoldDeep, top, bottom));
        // A soft shine on the upper half, the way a glossy badge catches the light.
        painter.Fill(p => MathF.Max(star(p) + 6f, p.Y - (top + (bottom - top) * 0.42f)), new Color(1f, 1f, 0.85f, 0.35f));
        painter.Outline(star, 5f, GoldEdge);
    }

    private static Sprite Banner(string name, Color face, Color edge)
    {
        var painter = new PicturePainter(640, 128, name);
        var plate = RoundedBox(new Vector2(320f, 64f), new Vector2(312f, 56f), 40f);
        painter.Fill(RoundedBox(new Vector2(320f, 70f), new Vector2(312f, 56f), 40f), new Color(0f, 0f, 0f, 0.35f));
        painter.Fill(plate, Vertical(Color.Lerp(face, Color.White, 0.2f), face, 8f, 120f));
        painter.Outline(plate, 6f, edge);
        return new Sprite(painter.Image, name);
    }
}
