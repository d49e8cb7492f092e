using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// Paints flat pictures into a <see cref="PixelImage"/> from shapes given as signed distances
/// (negative inside, in pixels), each blended over what is already there with a one-pixel soft
/// edge. Coordinates are pixels, x right and y down from the top row. Build-time only.
/// </summary>
public sealed class PicturePainter
{
    private readonly PixelImage _image;

    public PicturePainter(int width, int height, string name) => _image = new PixelImage(width, height, name);

    public PixelImage Image
    {
        get
        {
            _image.MarkChanged();
            return _image;
        }
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    /// <summary>Blends <paramref name="color"/> over every pixel that lies inside <paramref name="shape"/>.</summary>
    public PicturePainter Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>Blends a colour that may vary over the picture (gradients) over the inside of <paramref name="shape"/>.</summary>
    public PicturePainter Fill(Func<Vector2, float> shape, Func<Vector2, Color> color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = MathX.Clamp01(0.5f - shape(p));
                if (coverage <= 0f) continue;
                var c = color(p);
                Blend(x, y, c with { A = c.A * coverage });
            }
        return this;
    }

    /// <summary>Paints a ring of <paramref name="width"/> pixels along the edge of <paramref name="shape"/>.</summary>
    public PicturePainter Outline(Func<Vector2, float> shape, float width, Color color) =>
        Fill(p => MathF.Abs(shape(p)) - width * 0.5f, color);

    private void Blend(int x, int y, Color top)
    {
        var under = _image.GetPixel(x, y);
        float a = top.A + under.A * (1f - top.A);
        if (a <= 0f) return;
        float Mix(float t, float u) => (t * top.A + u * under.A * (1f - top.A)) / a;
        _image.SetPixel(x, y, new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), a));
    }

    // ---- shapes ----

    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>An axis-aligned ellipse; the distance is approximate but exact enough for a soft edge.</summary>
    public static Func<Vector2, float> Ellipse(Vector2 centre, Vector2 radii) => p =>
    {
        var q = (p - centre) / radii;
        float k = q.Length();
        if (k < 1e-6f) return -MathF.Min(radii.X, radii.Y);
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    };

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static Func<Vector2, float> RoundedBox(Vector2 centre, Vector2 half, float radius) => p =>
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A five-pointed star pointing up, outer radius <paramref name="outer"/>, inner radius <paramref name="inner"/>.</summary>
    public static Func<Vector2, float> Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Polygon(points);
    }

    /// <summary>A closed polygon through <paramref name="points"/> (either winding).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] points) => p =>
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var e = b - a;
            var w = p - a;
            float t = MathX.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            best = MathF.Min(best, (w - e * t).LengthSquared());
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    };

    /// <summary>A thick segment from <paramref name="a"/> to <paramref name="b"/>, <paramref name="halfWidth"/> either side, with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float halfWidth) => q =>
    {
        var ab = b - a;
        float t = MathX.Clamp01(Vector2.Dot(q - a, ab) / ab.LengthSquared());
        return Vector2.Distance(q, a + ab * t) - halfWidth;
    };

    /// <summary>Points inside either shape.</summary>
    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Min(a(p), b(p));

    /// <summary>Points inside <paramref name="a"/> but not inside <paramref name="b"/>.</summary>
    public static Func<Vector2, float> Cut(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    /// <summary>A vertical gradient from <paramref name="top"/> at row <paramref name="y0"/> to <paramref name="bottom"/> at row <paramref name="y1"/>.</summary>
    public static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0, float y1) =>
        p => Color.Lerp(top, bottom, (p.Y - y0) / (y1 - y0));
}
