using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>The city interface's pictures, drawn once in code: the progress ring, the star rows, the weapon icons and a rounded panel.</summary>
public static class CityArt
{
    private static readonly Color Gold = new(1f, 0.82f, 0.2f);
    private static readonly Color Unlit = new(0.2f, 0.2f, 0.24f, 0.75f);

    /// <summary>A white ring with soft edges; the radial fill of its image sweeps it.</summary>
    public static Sprite Ring() => Sprite.FromPixels("ring", 128, 128, (x, y) =>
    {
        float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64f));
        float inside = Edge(56f - r) * Edge(r - 40f);
        return new Color(1f, 1f, 1f, inside);
    });

    /// <summary>Sprites for zero to three stars: a row of three, that many of them gold.</summary>
    public static Sprite[] StarRows()
    {
        var rows = new Sprite[4];
        for (int lit = 0; lit < 4; lit++)
        {
            int count = lit;
            rows[lit] = Sprite.FromPixels($"stars{count}", 240, 80, (x, y) =>
            {
                int slot = x / 80;
                float inStar = StarShape(new Vector2(x % 80 + 0.5f, y + 0.5f), new Vector2(40f), 36f);
                return (slot < count ? Gold : Unlit).WithAlpha(inStar * (slot < count ? 1f : 0.75f));
            });
        }
        return rows;
    }

    /// <summary>The single star of a pop-up, in gold.</summary>
    public static Sprite Star() => Sprite.FromPixels("star", 128, 128, (x, y) =>
        Gold.WithAlpha(StarShape(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64f), 60f)));

    /// <summary>A rounded rectangle to put behind buttons and banners; tint it with the image colour.</summary>
    public static Sprite Panel() => Sprite.FromPixels("panel", 64, 64, (x, y) =>
    {
        var p = new Vector2(MathF.Abs(x + 0.5f - 32f), MathF.Abs(y + 0.5f - 32f)) - new Vector2(20f);
        float d = Vector2.Max(p, Vector2.Zero).Length() + MathF.Min(MathF.Max(p.X, p.Y), 0f) - 10f;
        return new Color(1f, 1f, 1f, Edge(-d));
    });

    public static PixelImage BombIcon() => Icon("icon-bomb", (p, c) =>
        Any(Ellipse(p, new Vector2(64, 56), 24, 36), Box(p, new Vector2(64, 104), 10, 14), Box(p, new Vector2(64, 108), 22, 4)) ? new Color(0.25f, 0.28f, 0.3f) : c);

    public static PixelImage RocketIcon() => Icon("icon-rocket", (p, c) =>
    {
        if (Box(p, new Vector2(64, 60), 12, 38) || Ellipse(p, new Vector2(64, 100), 12, 16)) return new Color(0.85f, 0.86f, 0.88f);
        if (Box(p, new Vector2(64, 26), 26, 8)) return new Color(0.8f, 0.2f, 0.15f);
        return Ellipse(p, new Vector2(64, 12), 8, 10) ? new Color(1f, 0.6f, 0.1f) : c;
    });

    public static PixelImage MeteorIcon() => Icon("icon-meteor", (p, c) =>
    {
        if (Ellipse(p, new Vector2(54, 52), 26, 26)) return new Color(0.45f, 0.32f, 0.25f);
        float tail = Vector2.Dot(p - new Vector2(54, 52), Vector2.Normalize(new Vector2(1, 1)));
        float side = MathF.Abs(Vector2.Dot(p - new Vector2(54, 52), Vector2.Normalize(new Vector2(1, -1))));
        return tail > 0 && tail < 60 && side < 22 - tail * 0.3f ? new Color(1f, 0.55f, 0.15f, 0.85f) : c;
    });

    public static PixelImage UfoIcon() => Icon("icon-ufo", (p, c) =>
    {
        if (Ellipse(p, new Vector2(64, 60), 50, 14)) return new Color(0.6f, 0.65f, 0.7f);
        return Ellipse(p, new Vector2(64, 76), 22, 18) ? new Color(0.45f, 0.85f, 0.9f) : c;
    });

    private static PixelImage Icon(string name, Func<Vector2, Color, Color> shape)
    {
        var image = new PixelImage(128, 128, name);
        image.Paint((x, y) => shape(new Vector2(x + 0.5f, y + 0.5f), Color.Clear));
        return image;
    }

    private static bool Any(params bool[] parts) => Array.IndexOf(parts, true) >= 0;

    private static bool Ellipse(Vector2 p, Vector2 center, float rx, float ry)
    {
        var d = (p - center) / new Vector2(rx, ry);
        return d.LengthSquared() <= 1f;
    }

    private static bool Box(Vector2 p, Vector2 center, float halfX, float halfY) =>
        MathF.Abs(p.X - center.X) <= halfX && MathF.Abs(p.Y - center.Y) <= halfY;

    // 1 inside a five-pointed star of outer radius r, 0 outside, with a pixel of soft edge.
    private static float StarShape(Vector2 p, Vector2 center, float r)
    {
        var d = p - center;
        float angle = MathF.Atan2(d.X, d.Y);
        float sector = MathF.PI * 2f / 5f;
        float a = MathF.Abs(((angle % sector) + sector) % sector - sector * 0.5f);
        // Radius of the star's edge at this angle: between the inner (0.45 r) and outer points.
        float inner = r * 0.45f;
        float t = a / (sector * 0.5f);
        float edge = inner + (r - inner) * t * t;
        return Edge(edge - d.Length());
    }

    private static float Edge(float distance) => MathX.Clamp01(distance + 0.5f);
}
