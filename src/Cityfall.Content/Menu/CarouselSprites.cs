/*
 * Paints the strip's sprites in code, each on the first read of its property, and hands out the
 * same object on later reads. The properties read Lazy fields, whose factories call the painting
 * methods below. Most of those layer shapes on a PicturePainter, later fills covering earlier
 * ones, so the order of the calls is part of the picture. A shape is a function giving a point's
 * signed distance to its edge, negative inside: adding a number shrinks it, and MathF.Max of two
 * keeps their common area. Y grows downward.
 */
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Content.PicturePainter;

namespace Cityfall.Content;

/// <summary>
/// The pictures of the bomb strip, painted once per process: a card background per level and one
/// for a locked bomb, the frame around the centred card, the level light's glow, the plates of
/// the controls and the arrows of the strip.
/// </summary>
internal static class CarouselSprites
{
    /// <summary>
    /// The painters also use fixed pixel positions, such as the light at y 110, the text plate at y
    /// 228 and the padlock at x 206, which do not follow a change of these sizes.
    /// </summary>
    public const int CardWidth = 250, CardHeight = 280;

    /// <summary>
    /// The first read paints the cards of all levels together. The array itself is shared, so a
    /// caller that writes to it changes the cards for everyone.
    /// </summary>
    private static readonly Lazy<Sprite[]> s_cards = new(() =>
    {
        var cards = new Sprite[MenuPalette.Levels];
        for (int i = 0; i < cards.Length; i++) cards[i] = Card(i);
        return cards;
    });
    private static readonly Lazy<Sprite> s_locked = new(PaintLockedCard);
    private static readonly Lazy<Sprite> s_frame = new(PaintFrame);
    private static readonly Lazy<Sprite> s_glow = new(Glow);
    private static readonly Lazy<Sprite> s_plate = new(() => Plate("ButtonPlate", 360, 120));
    private static readonly Lazy<Sprite> s_panel = new(Panel);
    private static readonly Lazy<Sprite> s_left = new(() => Arrow(left: true));
    private static readonly Lazy<Sprite> s_right = new(() => Arrow(left: false));

    /// <summary>Card backgrounds by level 0 to 4.</summary>
    public static Sprite[] Cards => s_cards.Value;

    public static Sprite LockedCard => s_locked.Value;

    /// <summary>A white rounded outline with a soft outer glow; tinted by the frame's colour.</summary>
    public static Sprite Frame => s_frame.Value;

    /// <summary>A soft white disc fading to nothing; tinted by the level light's colour.</summary>
    public static Sprite LevelGlow => s_glow.Value;

    /// <summary>A white glossy plate for the controls; tinted per control.</summary>
    public static Sprite ButtonPlate => s_plate.Value;

    /// <summary>A dark translucent rounded panel behind the stats.</summary>
    public static Sprite StatsPanel => s_panel.Value;

    public static Sprite ArrowLeft => s_left.Value;
    public static Sprite ArrowRight => s_right.Value;

    /// <summary>
    /// Static fields are set in the order they are written, so a painter run directly by an
    /// initialiser above would find this colour unset. The Lazy fields avoid that by painting
    /// later.
    /// </summary>
    private static readonly Color Ink = new(0.04f, 0.04f, 0.07f, 0.9f);

    private static Vector2 Centre => new(CardWidth * 0.5f, CardHeight * 0.5f);

    /// <summary>
    /// The card's outline, 4 pixels clear of the picture's edge. An inset of 3 turns the half size
    /// 121 x 136 into 118 x 133 and the corner radius 26 into 24.5, which keeps the inner line
    /// close to parallel with the outer one.
    /// </summary>
    private static Func<Vector2, float> CardShape(float inset = 0f) =>
        RoundedBox(Centre, new Vector2(CardWidth * 0.5f - 4f - inset, CardHeight * 0.5f - 4f - inset), 26f - inset * 0.5f);

    /// <summary>
    /// The level indexes the palette's tables directly, so it must lie from 0 to MenuPalette.Levels
    /// - 1.
    /// </summary>
    private static Sprite Card(int level)
    {
        var (top, bottom) = MenuPalette.Card[level];
        var p = new PicturePainter(CardWidth, CardHeight, $"Card{level}");
        var shape = CardShape();
        p.Fill(shape, Vertical(top, bottom, 0f, CardHeight));
        // A burst of light behind the bomb picture, and a glossy upper half.
        p.Fill(Circle(new Vector2(Centre.X, 110f), 100f), q =>
        {
            // The square makes the light fade quickly and without a rim: 0.28 at the centre, 0.07
            // at 50 pixels, 0 at 100.
            float d = Vector2.Distance(q, new Vector2(Centre.X, 110f)) / 100f;
            return new Color(1f, 1f, 1f, 0.28f * (1f - d) * (1f - d));
        });
        p.Fill(pt => MathF.Max(shape(pt) + 6f, pt.Y - CardHeight * 0.42f), new Color(1f, 1f, 1f, 0.08f));
        // A plate under the two texts keeps them readable on every background.
        p.Fill(RoundedBox(new Vector2(Centre.X, 228f), new Vector2(CardWidth * 0.5f - 16f, 40f), 14f), new Color(0f, 0f, 0f, 0.32f));
        p.Outline(CardShape(3f), 4f, MenuPalette.TextTop[level] with { A = 0.85f });
        p.Outline(shape, 3f, Ink);
        // Draws level + 1 stars, 22 pixels apart and centred as a row: level 2 puts them at x 103,
        // 125 and 147.
        for (int i = 0; i <= level; i++)
            p.Fill(Star(new Vector2(Centre.X - level * 11f + i * 22f, 24f), 9f, 4f), MenuPalette.TextTop[level]);
        return new Sprite(p.Image, $"Card{level}");
    }

    /// <summary>
    /// The stripes repeat every 40 pixels of x + y, and the part from 11 to 29 of each period is
    /// painted, within rows 188 to 268 and 4 pixels inside the card's edge.
    /// </summary>
    private static Sprite PaintLockedCard()
    {
        var p = new PicturePainter(CardWidth, CardHeight, "CardLocked");
        var shape = CardShape();
        p.Fill(shape, Vertical(new Color(0.24f, 0.25f, 0.3f), new Color(0.08f, 0.08f, 0.11f), 0f, CardHeight));
        // Warning stripes across the foot of the card.
        p.Fill(pt => MathF.Max(shape(pt) + 4f, MathF.Max(MathF.Abs(pt.Y - 228f) - 40f, MathF.Abs(((pt.X + pt.Y) % 40f + 40f) % 40f - 20f) - 9f)),
            new Color(1f, 0.78f, 0.1f, 0.16f));
        p.Fill(Circle(new Vector2(Centre.X, 110f), 92f), q =>
        {
            float d = Vector2.Distance(q, new Vector2(Centre.X, 110f)) / 92f;
            return new Color(0.8f, 0.85f, 1f, 0.16f * (1f - d));
        });
        // Covers the same rows as the stripes and so must come after them: it dims them behind the
        // texts and leaves them brighter only at the card's sides.
        p.Fill(RoundedBox(new Vector2(Centre.X, 228f), new Vector2(CardWidth * 0.5f - 16f, 40f), 14f), new Color(0f, 0f, 0f, 0.45f));
        p.Outline(CardShape(3f), 4f, MenuPalette.Locked with { A = 0.7f });
        p.Outline(shape, 3f, Ink);
        // A small padlock in the corner.
        var shackle = Cut(Circle(new Vector2(206f, 26f), 11f), Circle(new Vector2(206f, 26f), 6f));
        // The ring is cut off below y 28 to leave an arch. The lock's body starts at y 27 and is
        // painted next, hiding the cut ends.
        p.Fill(pt => MathF.Max(shackle(pt), pt.Y - 28f), new Color(0.85f, 0.85f, 0.9f));
        p.Fill(RoundedBox(new Vector2(206f, 38f), new Vector2(13f, 11f), 3f), new Color(1f, 0.78f, 0.12f)).Outline(RoundedBox(new Vector2(206f, 38f), new Vector2(13f, 11f), 3f), 2f, Ink);
        return new Sprite(p.Image, "CardLocked");
    }

    private static Sprite PaintFrame()
    {
        const int w = 320, h = 360;
        var p = new PicturePainter(w, h, "CardFrame");
        var c = new Vector2(w * 0.5f, h * 0.5f);
        var ring = RoundedBox(c, new Vector2(w * 0.5f - 18f, h * 0.5f - 18f), 30f);
        // The glow falls off on both sides of the line, from 0.35 on it to 0.175 at 8 pixels and 0
        // at 16. The ring stands 18 pixels in from the picture's edge, so the glow ends before it
        // would be cut.
        p.Fill(pt => MathF.Abs(ring(pt)) - 16f, q => new Color(1f, 1f, 1f, 0.35f * MathX.Clamp01(1f - MathF.Abs(ring(q)) / 16f)));
        p.Outline(ring, 8f, Color.White);
        return new Sprite(p.Image, "CardFrame");
    }

    private static Sprite Glow() => Sprite.FromPixels("LevelGlow", 128, 128, (x, y) =>
    {
        float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64f)) / 64f;
        // Beyond the disc 1 - d is negative, and squaring it would light the corners again: at d =
        // 1.41 it would give about 0.17. The clamp keeps them clear.
        float a = MathX.Clamp01(1f - d);
        return new Color(1f, 1f, 1f, a * a);
    });

    private static Sprite Plate(string name, int w, int h)
    {
        var p = new PicturePainter(w, h, name);
        var c = new Vector2(w * 0.5f, h * 0.5f);
        var shape = RoundedBox(c, new Vector2(w * 0.5f - 6f, h * 0.5f - 8f), h * 0.3f);
        // The shadow is the plate's own shape moved 5 pixels down, so only its lower rim shows
        // once the plate covers it. For a height of 120 it ends at y 117, still inside the
        // picture.
        p.Fill(RoundedBox(c + new Vector2(0f, 5f), new Vector2(w * 0.5f - 6f, h * 0.5f - 8f), h * 0.3f), new Color(0f, 0f, 0f, 0.4f));
        p.Fill(shape, Vertical(Color.White, new Color(0.7f, 0.7f, 0.72f), 8f, h - 8f));
        p.Fill(pt => MathF.Max(shape(pt) + 5f, pt.Y - h * 0.45f), new Color(1f, 1f, 1f, 0.35f));
        p.Outline(shape, 4f, Ink);
        return new Sprite(p.Image, name);
    }

    private static Sprite Panel()
    {
        const int w = 256, h = 256;
        var p = new PicturePainter(w, h, "StatsPanel");
        var shape = RoundedBox(new Vector2(128f), new Vector2(122f), 28f);
        // Both ends of the gradient have the alpha 0.82, so the panel is equally translucent from
        // top to bottom.
        p.Fill(shape, Vertical(new Color(0.1f, 0.12f, 0.2f, 0.82f), new Color(0.04f, 0.05f, 0.1f, 0.82f), 0f, h));
        p.Outline(shape, 3f, new Color(0.6f, 0.75f, 1f, 0.5f));
        return new Sprite(p.Image, "StatsPanel");
    }

    private static Sprite Arrow(bool left)
    {
        var p = new PicturePainter(96, 140, left ? "ArrowLeft" : "ArrowRight");
        // The sign mirrors the chevron about x 48: its tip lies at 76 for the right arrow and at
        // 20 for the left. Mirroring also reverses the order in which the points run round the
        // shape.
        float s = left ? -1f : 1f;
        var chevron = Polygon(new(48f - 22f * s, 22f), new(48f + 28f * s, 70f), new(48f - 22f * s, 118f), new(48f - 34f * s, 104f), new(48f + 4f * s, 70f), new(48f - 34f * s, 36f));
        p.Fill(Circle(new Vector2(48f, 70f), 46f), new Color(0f, 0f, 0f, 0.35f));
        p.Fill(chevron, Vertical(Color.White, new Color(0.75f, 0.82f, 0.95f), 22f, 118f)).Outline(chevron, 3f, Ink);
        return new Sprite(p.Image, p.Image.Name);
    }
}
