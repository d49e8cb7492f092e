using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// A sprite stretched over the element's rectangle and tinted by its colour (a plain coloured
/// rectangle without a sprite). The fill amount shows a share of it: a strip for
/// <see cref="FillMethod.Horizontal"/>, a sector swept from the centre for
/// <see cref="FillMethod.Radial360"/> (clipped to the rectangle, like a clock hand's sweep).
/// </summary>
public sealed class Image : Graphic
{
    private const float DegreesPerRadian = 180f / MathF.PI;
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>The share shown, kept within [0, 1]; only read when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _fillAmount; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    internal override void Populate(InterfaceMesh mesh, RectTransform rect, Color tint, IGlyphAtlas? atlas)
    {
        var color = Color * tint;
        var r = rect.Rect;
        var uv = Sprite?.TextureRect ?? Rect.Unit;
        var texture = Sprite?.Image;
        var m = rect.Transform.LocalToWorld;
        switch (FillMethod)
        {
            case FillMethod.Horizontal: AddHorizontal(mesh, texture, m, r, uv, color); break;
            case FillMethod.Radial360: AddRadial(mesh, texture, m, r, uv, color); break;
            default: AddPart(mesh, texture, m, r, uv, color, 0f, 1f); break;
        }
    }

    private void AddHorizontal(InterfaceMesh mesh, PixelImage? texture, in Matrix4x4 m, Rect r, Rect uv, Color color)
    {
        if (_fillAmount <= 0f) return;
        if (FillOrigin == FillOrigin.Right) AddPart(mesh, texture, m, r, uv, color, 1f - _fillAmount, 1f);
        else AddPart(mesh, texture, m, r, uv, color, 0f, _fillAmount);
    }

    // A quad covering the columns from fraction a to b of the rectangle.
    private static void AddPart(InterfaceMesh mesh, PixelImage? texture, in Matrix4x4 m, Rect r, Rect uv, Color color, float a, float b)
    {
        float x0 = r.X + r.Width * a, x1 = r.X + r.Width * b;
        float u0 = uv.X + uv.Width * a, u1 = uv.X + uv.Width * b;
        float vTop = uv.Y, vBottom = uv.Y + uv.Height;
        mesh.AddQuad(texture, false,
            Vertex(m, x0, r.Y, u0, vBottom, color),
            Vertex(m, x0, r.YMax, u0, vTop, color),
            Vertex(m, x1, r.YMax, u1, vTop, color),
            Vertex(m, x1, r.Y, u1, vBottom, color));
    }

    private void AddRadial(InterfaceMesh mesh, PixelImage? texture, in Matrix4x4 m, Rect r, Rect uv, Color color)
    {
        if (_fillAmount <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        float start = FillOrigin switch { FillOrigin.Right => 90f, FillOrigin.Bottom => 180f, FillOrigin.Left => 270f, _ => 0f };
        float sweep = 360f * _fillAmount;
        float sign = FillClockwise ? 1f : -1f;
        var center = r.Center;
        var centerVertex = VertexAt(m, r, uv, center, color);
        // The sweep is cut at the rectangle's corners, so each piece is one straight-edged triangle.
        float done = 0f;
        var previous = VertexAt(m, r, uv, EdgePoint(r, start), color);
        while (done < sweep)
        {
            float angle = start + sign * done;
            float step = MathF.Min(sweep - done, DegreesToNextCorner(r, angle, sign));
            done += step;
            var next = VertexAt(m, r, uv, EdgePoint(r, start + sign * done), color);
            mesh.AddTriangle(texture, false, centerVertex, previous, next);
            previous = next;
        }
    }

    // The point on the rectangle's edge in the direction of a clock angle (0 up, 90 right).
    private static Vector2 EdgePoint(Rect r, float degrees)
    {
        float rad = degrees / DegreesPerRadian;
        var d = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return r.Center + d * MathF.Min(tx, ty);
    }

    private static float DegreesToNextCorner(Rect r, float angle, float sign)
    {
        float corner = MathF.Atan2(r.Width, r.Height) * DegreesPerRadian; // the upper-right corner's clock angle
        Span<float> corners = stackalloc float[] { corner, 180f - corner, 180f + corner, 360f - corner };
        float a = Wrap(angle);
        float best = 360f;
        foreach (var c in corners)
        {
            float delta = Wrap(sign > 0 ? c - a : a - c);
            if (delta < 1e-3f) delta += 360f;
            best = MathF.Min(best, delta);
        }
        return best;
    }

    private static float Wrap(float degrees)
    {
        float w = degrees % 360f;
        return w < 0f ? w + 360f : w;
    }

    private static InterfaceVertex VertexAt(in Matrix4x4 m, Rect r, Rect uv, Vector2 p, Color color)
    {
        float fx = (p.X - r.X) / r.Width, fy = (p.Y - r.Y) / r.Height;
        return Vertex(m, p.X, p.Y, uv.X + uv.Width * fx, uv.Y + uv.Height * (1f - fy), color);
    }
}
