/*
 * Paints four weapon pictures from simple shapes, each when its property is first read, and hands
 * out the same image from then on. Every paint method works back to front on its own 128 x 128
 * painter: what is filled later covers what is already there, so the order of the calls decides
 * what shows. Reading the painter's Image also marks the picture as changed, which is why it comes
 * last, after all the painting.
 */
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Content.PicturePainter;

namespace Cityfall.Content;

/// <summary>The weapon icons beside the charge counter, 128 x 128 each, painted once per process.</summary>
public static class WeaponIcons
{
    /// <summary>
    /// The Lazy fields hold only the paint methods here. The colours below are initialised later in
    /// textual order, so painting at this point would use unset values.
    /// </summary>
    private static readonly Lazy<PixelImage> s_bomb = new(PaintBomb);
    private static readonly Lazy<PixelImage> s_rocket = new(PaintRocket);
    private static readonly Lazy<PixelImage> s_meteor = new(PaintMeteor);
    private static readonly Lazy<PixelImage> s_ufo = new(PaintUfo);

    /// <summary>
    /// Callers share one image per weapon, so drawing into it would alter the icon everywhere it is
    /// used.
    /// </summary>
    public static PixelImage Bomb => s_bomb.Value;
    public static PixelImage Rocket => s_rocket.Value;
    public static PixelImage Meteor => s_meteor.Value;
    public static PixelImage Ufo => s_ufo.Value;

    private static readonly Color Steel = new(0.36f, 0.4f, 0.44f);
    private static readonly Color SteelDark = new(0.16f, 0.18f, 0.2f);
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f);

    // An aerial bomb falling nose first: a rounded body, a tail cone and four fins.
    private static PixelImage PaintBomb()
    {
        var p = new PicturePainter(128, 128, "BombIcon");
        var fins = Polygon(new(40f, 8f), new(88f, 8f), new(78f, 34f), new(50f, 34f));
        var body = Ellipse(new Vector2(64f, 72f), new Vector2(26f, 44f));
        // The fins reach down to y = 34 and the body starts at 72 - 44 = 28, so painting the fins
        // first lets the body cover the joint.
        p.Fill(fins, SteelDark).Outline(fins, 3f, Ink);
        // The gradient runs over the body's exact height, 72 - 44 = 28 to 72 + 44 = 116; move it
        // along with the ellipse.
        p.Fill(body, Vertical(Color.Lerp(Steel, Color.White, 0.35f), SteelDark, 28f, 116f)).Outline(body, 3f, Ink);
        // The band is 52 pixels wide, slightly more than the body at this height, and comes after
        // the outline, so it also paints over the ink at both sides.
        p.Fill(RoundedBox(new Vector2(64f, 58f), new Vector2(26f, 4f), 2f), new Color(0.95f, 0.75f, 0.1f));
        p.Fill(Ellipse(new Vector2(54f, 70f), new Vector2(6f, 22f)), new Color(1f, 1f, 1f, 0.3f));
        return p.Image;
    }

    // A rocket climbing to the upper right with its flame behind it.
    private static PixelImage PaintRocket()
    {
        var p = new PicturePainter(128, 128, "RocketIcon");
        var flame = Polygon(new(30f, 86f), new(42f, 98f), new(8f, 122f));
        // The rocket lies along the diagonal x + y = 128. Body and nose share the edge from (82,
        // 32) to (96, 46), and each fin shares a rear corner of the body, so moving one of these
        // points means moving its twin. The fins mirror each other across the diagonal: (26, 72)
        // becomes (128 - 72, 128 - 26) = (56, 102).
        var body = Polygon(new(34f, 80f), new(48f, 94f), new(96f, 46f), new(82f, 32f));
        var nose = Polygon(new(82f, 32f), new(96f, 46f), new(116f, 12f));
        var finA = Polygon(new(34f, 80f), new(26f, 72f), new(40f, 66f));
        var finB = Polygon(new(48f, 94f), new(56f, 102f), new(62f, 88f));
        // The flame fades downwards, from full opacity at y = 86 to 0.2 at its tip.
        p.Fill(flame, Vertical(new Color(1f, 0.95f, 0.5f), new Color(1f, 0.35f, 0.05f, 0.2f), 86f, 122f));
        p.Fill(finA, new Color(0.75f, 0.1f, 0.08f)).Fill(finB, new Color(0.75f, 0.1f, 0.08f));
        p.Fill(body, new Color(0.9f, 0.92f, 0.94f)).Outline(body, 3f, Ink);
        p.Fill(nose, new Color(0.85f, 0.15f, 0.1f)).Outline(nose, 3f, Ink);
        p.Fill(Circle(new Vector2(72f, 58f), 6f), new Color(0.3f, 0.6f, 0.9f)).Outline(Circle(new Vector2(72f, 58f), 6f), 2f, Ink);
        return p.Image;
    }

    // A glowing rock with its fiery trail streaking in from the upper left.
    private static PixelImage PaintMeteor()
    {
        var p = new PicturePainter(128, 128, "MeteorIcon");
        // The wide end, at (88, 60) and (62, 88), lies inside the rock's circle, so the rock
        // painted later hides where the trail stops.
        var trail = Polygon(new(4f, 10f), new(30f, 6f), new(88f, 60f), new(62f, 88f), new(8f, 34f));
        p.Fill(trail, q =>
        {
            // The sum x + y grows towards the lower right, so the trail brightens along its own
            // direction: about 14 / 150 = 0.09 at the corner (4, 10) and 150 / 150 = 1 at (62,
            // 88), under the rock.
            float t = MathX.Clamp01((q.X + q.Y) / 150f);
            return Color.Lerp(new Color(1f, 0.3f, 0.05f, 0f), new Color(1f, 0.75f, 0.2f, 0.95f), t);
        });
        var rock = Circle(new Vector2(84f, 84f), 32f);
        p.Fill(rock, Vertical(new Color(0.62f, 0.36f, 0.2f), new Color(0.3f, 0.16f, 0.1f), 52f, 116f)).Outline(rock, 3f, Ink);
        // The spots have no outline and lie wholly inside the rock, so they need no clipping, but
        // they must follow its fill.
        p.Fill(Circle(new Vector2(74f, 78f), 7f), new Color(0.25f, 0.12f, 0.08f));
        p.Fill(Circle(new Vector2(96f, 94f), 5f), new Color(0.25f, 0.12f, 0.08f));
        p.Fill(Circle(new Vector2(92f, 70f), 4f), new Color(1f, 0.6f, 0.2f, 0.8f));
        return p.Image;
    }

    // A saucer with a glass dome and a row of lights.
    private static PixelImage PaintUfo()
    {
        var p = new PicturePainter(128, 128, "UfoIcon");
        // The beam starts at y = 80, within the saucer's span of 54 to 86, so the saucer painted
        // later hides its top edge. It gets no outline because it fades to nothing at y = 126.
        var beam = Polygon(new(46f, 80f), new(82f, 80f), new(104f, 126f), new(24f, 126f));
        p.Fill(beam, Vertical(new Color(0.6f, 1f, 0.6f, 0.55f), new Color(0.6f, 1f, 0.6f, 0f), 80f, 126f));
        // The dome is a whole ellipse from y = 36 to 76. The opaque saucer covers its lower half,
        // so it has to be painted before the saucer.
        var dome = Ellipse(new Vector2(64f, 56f), new Vector2(22f, 20f));
        p.Fill(dome, Vertical(new Color(0.75f, 0.95f, 1f, 0.95f), new Color(0.2f, 0.6f, 0.8f, 0.95f), 36f, 64f)).Outline(dome, 3f, Ink);
        var saucer = Ellipse(new Vector2(64f, 70f), new Vector2(58f, 16f));
        p.Fill(saucer, Vertical(new Color(0.82f, 0.84f, 0.88f), new Color(0.35f, 0.38f, 0.44f), 54f, 86f)).Outline(saucer, 3f, Ink);
        // The centres fall at x = 28, 46, 64, 82 and 100, evenly about the middle of the saucer,
        // and the colours alternate so that both ends are yellow.
        for (int i = 0; i < 5; i++)
            p.Fill(Circle(new Vector2(28f + 18f * i, 72f), 4f), i % 2 == 0 ? new Color(1f, 0.85f, 0.2f) : new Color(0.3f, 1f, 0.4f));
        return p.Image;
    }
}
