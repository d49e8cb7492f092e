/*
 * Builds card sprites from shapes written as functions that take a picture point and give a number
 * below zero inside the shape and above zero outside. For turns its arguments into a cache key,
 * and on a miss Paint picks a scale and one painter for the kind. The painters lay fills and
 * outlines on one PicturePainter from back to front, so the order of their calls decides what
 * hides what. Coordinates are picture units with y running down. The cache is the only state that
 * changes, and it may be reached from several threads.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Content.PicturePainter;
using static Cityfall.Game.BombStats;

namespace Cityfall.Content;

/// <summary>
/// The bomb pictures of the menu's cards, 200 x 160, painted from a bomb's kind, its strength
/// (stronger bombs are drawn bigger) and an accent colour of its own. The card tints the picture
/// black while the bomb is locked, so only the outline shows. Painted once per process and bomb.
/// </summary>
internal static class BombPictures
{
    /// <summary>
    /// The menu card sizes its icon from these too. Some painters place points in plain picture
    /// units, such as the meteor's tail, so a new size needs those looked at as well.
    /// </summary>
    public const int Width = 200, Height = 160;

    /// <summary>
    /// Keyed by kind, rounded strength and accent slot. Entries are never removed, so callers
    /// asking for an equal key share one Sprite.
    /// </summary>
    private static readonly ConcurrentDictionary<(BombType, int, int), Lazy<Sprite>> s_pictures = new();

    private static readonly Color Ink = new(0.05f, 0.05f, 0.07f);

    /// <summary>
    /// Chosen by index modulo the length, so with six colours index 7 takes slot 1. Changing the
    /// number of colours moves later bombs to other accents.
    /// </summary>
    private static readonly Color[] s_accents =
    {
        new(1f, 0.82f, 0.1f), new(0.95f, 0.25f, 0.2f), new(0.2f, 0.8f, 1f), new(1f, 1f, 1f), new(0.5f, 1f, 0.35f), new(1f, 0.5f, 0.9f),
    };

    /// <summary>The picture of a bomb of <paramref name="kind"/> and <paramref name="temperature"/>, with the accent picked by <paramref name="index"/>.</summary>
    public static Sprite For(BombType kind, float temperature, int index)
    {
        // Rounding lets close strengths share a picture: 41.8 and 42.3 both become 42. The clamp
        // turns 3 into 5 and 250 into 100.
        int size = (int)MathF.Round(MathX.Clamp(temperature, 5f, 100f));
        // The index must not be negative, as the remainder would then be negative too and fail as
        // an array index.
        var key = (kind, size, index % s_accents.Length);
        // Threads racing on a new key may each make a Lazy, but only the stored one is returned
        // and read, so Paint runs once for that key. If Paint throws, the Lazy keeps the exception
        // and throws it again on later calls.
        return s_pictures.GetOrAdd(key, k => new Lazy<Sprite>(() => Paint(k.Item1, k.Item2, s_accents[k.Item3]))).Value;
    }

    /// <summary>
    /// Strength 8 or less gives scale 0.8, 53 gives 1.025, and 98 or more gives 1.25.
    /// </summary>
    private static Sprite Paint(BombType kind, float temperature, Color accent)
    {
        string name = $"Bomb{kind}{(int)temperature}";
        var p = new PicturePainter(Width, Height, name);
        // From the smallest bomb to the Tsar the picture grows by half.
        float scale = 0.8f + 0.45f * MathX.Clamp01((temperature - 8f) / 90f);
        var centre = new Vector2(Width * 0.5f, Height * 0.5f);
        switch (kind)
        {
            case BombType.Rocket: PaintRocket(p, centre, scale, accent); break;
            case BombType.Meteorite: PaintMeteor(p, centre, scale); break;
            case BombType.UFO: PaintUfo(p, centre, scale, accent); break;
            default: PaintBomb(p, kind, centre, scale, accent); break;
        }
        return new Sprite(p.Image, name);
    }

    // Shapes given in a bomb's own frame (x along the body, nose at +x), turned to fall to the lower right.
    private static Func<Vector2, float> Turned(Vector2 centre, float degrees, Func<Vector2, float> shape)
    {
        // Each picture point is turned back into the body's frame, instead of turning the shape.
        // At 28 degrees the offset (8.83, 4.69) becomes (10, 0), a point on the axis towards the
        // nose. Lengths do not change, so radii and outline widths hold at any angle.
        float a = degrees * MathX.Deg2Rad, cos = MathF.Cos(a), sin = MathF.Sin(a);
        return q =>
        {
            var d = q - centre;
            return shape(new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos));
        };
    }

    /// <summary>
    /// Must get the same centre and angle as the shape it fills, or the light runs askew to the
    /// body. The axis itself gets the even mix of light and dark.
    /// </summary>
    private static Func<Vector2, Color> Shaded(Vector2 centre, float degrees, float halfWidth, Color colour)
    {
        float a = degrees * MathX.Deg2Rad, cos = MathF.Cos(a), sin = MathF.Sin(a);
        var light = Color.Lerp(colour, Color.White, 0.45f);
        var dark = Color.Lerp(colour, Color.Black, 0.45f);
        return q =>
        {
            var d = q - centre;
            float v = -d.X * sin + d.Y * cos; // across the body: -halfWidth on the lit side
            return Color.Lerp(light, dark, (v / halfWidth + 1f) * 0.5f);
        };
    }

    private static void PaintBomb(PicturePainter p, BombType kind, Vector2 c, float scale, Color accent)
    {
        const float angle = 28f;
        bool slim = kind == BombType.BunkerBuster;
        float half = (slim ? 62f : 56f) * scale, r = (slim ? 15f : 22f) * scale;
        var paint = BodyPaint(kind);
        Func<Vector2, float> L(Func<Vector2, float> s) => Turned(c, angle, s);
        // The end points are drawn in by r so that the round ends finish at -half and +half. The
        // slim body runs on to half + 0.8r, beneath which the nose cone's base is hidden.
        var body = L(q => Capsule(q, new Vector2(-half + r, 0f), new Vector2(half - r * (slim ? 0.2f : 1f), 0f), r));
        var nose = slim ? L(Polygon(new(half - r * 0.4f, -r), new(half + r * 1.6f, 0f), new(half - r * 0.4f, r))) : null;
        var finA = L(Polygon(new(-half + r * 0.2f, -r * 0.4f), new(-half - r * 0.9f, -r * 1.6f), new(-half - r * 1.1f, -r * 0.2f)));
        var finB = L(Polygon(new(-half + r * 0.2f, r * 0.4f), new(-half - r * 0.9f, r * 1.6f), new(-half - r * 1.1f, r * 0.2f)));
        var tail = L(RoundedBox(new Vector2(-half - r * 0.2f, 0f), new Vector2(r * 0.6f, r * 0.45f), 3f));
        var finColour = Color.Lerp(paint, Ink, 0.55f);
        // Fins, tail and nose go down before the body, which then covers their inner ends.
        p.Fill(finA, finColour).Outline(finA, 3f, Ink).Fill(finB, finColour).Outline(finB, 3f, Ink).Fill(tail, finColour);
        if (nose is not null) p.Fill(nose, new Color(0.75f, 0.78f, 0.82f)).Outline(nose, 3f, Ink);
        p.Fill(body, Shaded(c, angle, r, paint));
        Markings(p, kind, c, angle, half, r, accent, body);
        p.Fill(L(q => Capsule(q, new Vector2(-half + r * 1.2f, -r * 0.45f), new Vector2(half - r * 1.3f, -r * 0.45f), r * 0.16f)), new Color(1f, 1f, 1f, 0.35f));
        // Outlined last, so markings that reach the body's edge do not paint over the line.
        p.Outline(body, 3f, Ink);
    }

    private static void Markings(PicturePainter p, BombType kind, Vector2 c, float angle, float half, float r, Color accent, Func<Vector2, float> body)
    {
        Func<Vector2, float> OnBody(Func<Vector2, float> s)
        {
            var turned = Turned(c, angle, s);
            // The larger of the two values is below zero only inside both shapes, which cuts a
            // marking off at the body's edge. The body is already turned, so it takes q directly.
            return q => MathF.Max(turned(q), body(q));
        }
        // The width is measured to each side of the middle: 4 paints a band 8 units wide.
        Func<Vector2, float> Band(float at, float width) => OnBody(q => MathF.Abs(q.X - at) - width);
        switch (kind)
        {
            case BombType.Fragmentation:
                for (int i = 0; i < 4; i++)
                    for (int j = -1; j <= 1; j++)
                        p.Fill(OnBody(Circle(new Vector2(-half * 0.45f + i * half * 0.32f, j * r * 0.55f), r * 0.16f)), new Color(0.1f, 0.1f, 0.1f, 0.7f));
                p.Fill(Band(half * 0.62f, 4f), accent);
                break;
            case BombType.Napalm:
                p.Fill(OnBody(Polygon(new(-half * 0.2f, r), new(-half * 0.05f, -r * 0.6f), new(half * 0.1f, r * 0.1f), new(half * 0.25f, -r * 0.8f), new(half * 0.4f, r))), new Color(1f, 0.8f, 0.15f, 0.9f));
                p.Fill(Band(-half * 0.55f, 4f), accent);
                break;
            case BombType.Cassete:
                p.Fill(OnBody(q => MathF.Abs(q.Y) - 1.5f), Ink);
                for (int i = 0; i < 5; i++) p.Fill(OnBody(Circle(new Vector2(-half * 0.5f + i * half * 0.25f, r * 0.5f), 2.5f)), Ink);
                p.Fill(Band(half * 0.6f, 5f), accent);
                break;
            case BombType.BunkerBuster:
                p.Fill(Band(-half * 0.3f, 3f), accent).Fill(Band(half * 0.2f, 3f), accent);
                break;
            case BombType.Radioactive:
                p.Fill(Band(-half * 0.5f, 7f), Ink).Fill(Band(half * 0.55f, 7f), Ink);
                // Placed at the picture's centre and given no angle, unlike the bands, which turn
                // with the body.
                StatsSprites.KindEmblem(p, BombType.Radioactive, c, r / 42f, Color.White);
                break;
            default:
                p.Fill(Band(half * 0.55f, 5f), accent).Fill(Band(-half * 0.45f, 3f), accent);
                break;
        }
    }

    /// <summary>
    /// Kinds not named here get the default paint, as they get the default bands in Markings; a new
    /// bomb kind with its own look needs a case in both.
    /// </summary>
    private static Color BodyPaint(BombType kind) => kind switch
    {
        BombType.Fragmentation => new Color(0.42f, 0.46f, 0.42f),
        BombType.Napalm => new Color(0.85f, 0.32f, 0.12f),
        BombType.Cassete => new Color(0.42f, 0.5f, 0.64f),
        BombType.BunkerBuster => new Color(0.34f, 0.36f, 0.42f),
        BombType.Radioactive => new Color(0.95f, 0.8f, 0.12f),
        _ => new Color(0.45f, 0.52f, 0.34f),
    };

    private static void PaintRocket(PicturePainter p, Vector2 c, float scale, Color accent)
    {
        // Negative, so the nose points to the upper right, while the flame trails to the lower
        // left.
        const float angle = -24f;
        float half = 66f * scale, r = 12f * scale;
        Func<Vector2, float> L(Func<Vector2, float> s) => Turned(c, angle, s);
        var flame = L(Polygon(new(-half - 4f, -r * 0.7f), new(-half - 44f * scale, 0f), new(-half - 4f, r * 0.7f)));
        p.Fill(flame, Vertical(new Color(1f, 0.95f, 0.55f), new Color(1f, 0.35f, 0.05f, 0.6f), c.Y - 30f, c.Y + 40f));
        var fins = L(Union(Polygon(new(-half, -r), new(-half - r, -r * 2.4f), new(-half + r * 2f, -r)),
            Polygon(new(-half, r), new(-half - r, r * 2.4f), new(-half + r * 2f, r))));
        p.Fill(fins, accent).Outline(fins, 3f, Ink);
        // Kept unturned so the accent band can be cut to it in the body's own frame, and the
        // result turned once.
        var hull = RoundedBox(Vector2.Zero, new Vector2(half, r), r * 0.4f);
        var body = L(hull);
        p.Fill(body, Shaded(c, angle, r, new Color(0.92f, 0.93f, 0.95f)));
        p.Fill(L(q => MathF.Max(hull(q), MathF.Abs(q.X - half * 0.3f) - 4f)), accent).Outline(body, 3f, Ink);
        // Starts 2 units inside the hull and is painted after it, covering the hull's front
        // outline.
        var nose = L(Polygon(new(half - 2f, -r), new(half + r * 2.6f, 0f), new(half - 2f, r)));
        p.Fill(nose, new Color(0.85f, 0.15f, 0.1f)).Outline(nose, 3f, Ink);
    }

    private static void PaintMeteor(PicturePainter p, Vector2 c, float scale)
    {
        float r = 40f * scale;
        var rock = new Vector2(c.X + 24f, c.Y + 14f);
        // The tail's far points stay near the top left corner at any scale; only its end at the
        // rock moves. Colour follows x + y: at scale-free rock centre (124, 94) the sum is 218, so
        // a point summing to 109 is half faded.
        p.Fill(Polygon(new(8f, 8f), new(50f, 4f), rock + new Vector2(0f, -r), rock + new Vector2(-r * 0.6f, r * 0.6f), new(4f, 46f)), q =>
        {
            float t = MathX.Clamp01((q.X + q.Y) / (rock.X + rock.Y));
            return Color.Lerp(new Color(1f, 0.3f, 0.05f, 0f), new Color(1f, 0.78f, 0.25f, 0.95f), t);
        });
        var body = Union(Circle(rock, r), Circle(rock + new Vector2(-r * 0.5f, -r * 0.35f), r * 0.6f));
        p.Fill(body, Vertical(new Color(0.66f, 0.38f, 0.22f), new Color(0.28f, 0.14f, 0.09f), rock.Y - r, rock.Y + r)).Outline(body, 3f, Ink);
        p.Fill(Circle(rock + new Vector2(-r * 0.2f, 0f), r * 0.22f), new Color(0.22f, 0.1f, 0.06f));
        p.Fill(Circle(rock + new Vector2(r * 0.4f, r * 0.35f), r * 0.15f), new Color(0.22f, 0.1f, 0.06f));
        p.Fill(Circle(rock + new Vector2(r * 0.35f, -r * 0.35f), r * 0.12f), new Color(1f, 0.65f, 0.2f, 0.85f));
    }

    private static void PaintUfo(PicturePainter p, Vector2 c, float scale, Color accent)
    {
        float w = 72f * scale, h = 20f * scale;
        // The beam runs to the picture's bottom edge, where it has faded to nothing, and doubles
        // in width on the way.
        p.Fill(Polygon(c + new Vector2(-w * 0.35f, h * 0.5f), c + new Vector2(w * 0.35f, h * 0.5f), new Vector2(c.X + w * 0.7f, Height), new Vector2(c.X - w * 0.7f, Height)),
            Vertical(new Color(0.55f, 1f, 0.55f, 0.55f), new Color(0.55f, 1f, 0.55f, 0f), c.Y, Height));
        // Its lower edge reaches 0.4h below the centre, where the saucer painted next hides it.
        var dome = Ellipse(c + new Vector2(0f, -h * 0.9f), new Vector2(w * 0.42f, h * 1.3f));
        p.Fill(dome, Vertical(new Color(0.8f, 0.97f, 1f, 0.95f), new Color(0.2f, 0.6f, 0.85f, 0.95f), c.Y - h * 2.2f, c.Y)).Outline(dome, 3f, Ink);
        var saucer = Ellipse(c, new Vector2(w, h));
        p.Fill(saucer, Vertical(new Color(0.88f, 0.9f, 0.94f), new Color(0.36f, 0.4f, 0.46f), c.Y - h, c.Y + h)).Outline(saucer, 3f, Ink);
        // Lights sit evenly from -0.68w to 0.68w; the first, middle and last take the accent.
        for (int i = 0; i < 5; i++)
            p.Fill(Circle(c + new Vector2((i - 2) * w * 0.34f, h * 0.15f), 5f * scale), i % 2 == 0 ? accent : new Color(0.3f, 1f, 0.4f));
    }

    private static float Capsule(Vector2 q, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        // The clamp keeps the nearest point between a and b, which rounds the ends. With ends at x
        // = -34 and 34 and radius 22, the point (50, 0) clamps to 34 and gives 16 - 22 = -6,
        // inside. The ends must differ, or this divides zero by zero.
        float t = MathX.Clamp01(Vector2.Dot(q - a, ab) / Vector2.Dot(ab, ab));
        return Vector2.Distance(q, a + ab * t) - radius;
    }
}
