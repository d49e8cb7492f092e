using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// Text in the bundled font (DejaVu Sans, regular or bold), laid out in its rectangle by its
/// alignment; line breaks start new lines, long lines are not wrapped. The font size is the em
/// size in canvas units. With <see cref="UseGradient"/> each line runs from
/// <see cref="GradientTop"/> at its ascent to <see cref="GradientBottom"/> at its descent,
/// both multiplied by <see cref="Graphic.Color"/>. With an <see cref="OutlineWidth"/> the text is
/// drawn over a ring of copies in <see cref="OutlineColor"/>, so it reads over any background.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";
    private float _fontSize = 36f;
    private float _outlineWidth;

    // The ring of copies behind an outlined text: eight directions, as unit offsets.
    private static readonly Vector2[] s_ring =
    {
        new(1f, 0f), new(0.7071f, 0.7071f), new(0f, 1f), new(-0.7071f, 0.7071f),
        new(-1f, 0f), new(-0.7071f, -0.7071f), new(0f, -1f), new(0.7071f, -0.7071f),
    };

    public string Text { get => _text; set => _text = value ?? ""; }

    /// <summary>The em size in canvas units; values below 1 are raised to 1.</summary>
    public float FontSize { get => _fontSize; set => _fontSize = float.IsFinite(value) ? MathF.Max(1f, value) : _fontSize; }

    public bool Bold { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Multiplies the distance between baselines (1 = the font's own).</summary>
    public float LineSpacing { get; set; } = 1f;

    public bool UseGradient { get; set; }
    public Color GradientTop { get; set; } = Color.White;
    public Color GradientBottom { get; set; } = Color.White;

    /// <summary>How far the outline reaches past the letters, in canvas units; 0 (the default) draws none.</summary>
    public float OutlineWidth { get => _outlineWidth; set => _outlineWidth = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; }

    /// <summary>The outline's colour; its alpha is multiplied by the text's own, so it fades and blinks with the text.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.8f);

    /// <summary>The size the text takes in canvas units (widest line, all lines' height). Cheap; no window needed.</summary>
    public Vector2 PreferredSize => TextLayout.Measure(_text, InterfaceFonts.Of(Bold), _fontSize, LineSpacing);

    /// <summary>Sets <see cref="Text"/> to <paramref name="text"/> broken at spaces so that no line is wider than <paramref name="width"/> canvas units (at the current font size and weight). Build-time: it allocates.</summary>
    public void SetWrappedText(string text, float width) => Text = TextLayout.Wrap(text ?? "", InterfaceFonts.Of(Bold), _fontSize, width);

    /// <summary>The colour at a height within a line: 1 at its ascent, 0 at its descent (gradient and colour applied, not group alpha).</summary>
    public Color ColorAtLineHeight(float fraction)
    {
        if (!UseGradient) return Color;
        return Color.Lerp(GradientBottom, GradientTop, fraction) * Color;
    }

    internal override void Populate(InterfaceMesh mesh, RectTransform rect, Color tint, IGlyphAtlas? atlas)
    {
        if (_text.Length == 0) return;
        var m = rect.Transform.LocalToWorld;
        if (_outlineWidth > 0f && OutlineColor.A > 0f)
        {
            var outline = OutlineColor.WithAlpha(OutlineColor.A * Color.A) * tint;
            foreach (var direction in s_ring) PopulateText(mesh, rect, atlas, m, direction * _outlineWidth, outline, outline);
        }
        PopulateText(mesh, rect, atlas, m, Vector2.Zero, ColorAtLineHeight(1f) * tint, ColorAtLineHeight(0f) * tint);
    }

    private void PopulateText(InterfaceMesh mesh, RectTransform rect, IGlyphAtlas? atlas, in Matrix4x4 m, Vector2 offset, Color top, Color bottom)
    {
        var face = InterfaceFonts.Of(Bold);
        var r = rect.Rect;
        float pixelEm = _fontSize * MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float ascent = face.AscentEm * _fontSize, descent = face.DescentEm * _fontSize;
        float lineStep = face.LineHeightEm * _fontSize * LineSpacing;
        float blockHeight = TextLayout.BlockHeight(face, _fontSize, LineSpacing, TextLayout.LineCount(_text));
        float lineTop = VerticalStart(r, blockHeight) + offset.Y;
        int lineStart = 0;
        while (lineStart <= _text.Length)
        {
            float width = TextLayout.LineWidth(_text, lineStart, face, _fontSize);
            float pen = HorizontalStart(r, width) + offset.X;
            int i = lineStart;
            for (; i < _text.Length; i++)
            {
                int cp = TextLayout.NextCodepoint(_text, ref i);
                if (cp == '\n') break;
                if (cp == '\r') continue;
                AddGlyph(mesh, atlas, m, face, cp, pen, lineTop, ascent + descent, pixelEm, top, bottom);
                pen += face.AdvanceEm(cp) * _fontSize;
            }
            lineStart = i + 1;
            lineTop -= lineStep;
        }
    }

    private void AddGlyph(InterfaceMesh mesh, IGlyphAtlas? atlas, in Matrix4x4 m, FontFace face, int cp, float pen, float lineTop,
        float lineHeight, float pixelEm, Color top, Color bottom)
    {
        if (cp == ' ' || cp == 0xA0 || cp == 0x202F) return;
        float x0, x1, y0, y1;
        object? page = null;
        Rect uv = Rect.Unit;
        if (atlas is null)
        {
            // Without rasterised glyphs each character is a box over its advance and the line's height.
            x0 = pen; x1 = pen + face.AdvanceEm(cp) * _fontSize * 0.9f;
            y1 = lineTop; y0 = lineTop - lineHeight;
        }
        else
        {
            if (!atlas.TryGetGlyph(Bold, face.HasGlyph(cp) ? cp : '?', pixelEm, out var g)) return;
            page = g.Page;
            uv = g.Uv;
            x0 = pen + g.OffsetX * _fontSize; x1 = x0 + g.Width * _fontSize;
            y1 = lineTop - g.OffsetTop * _fontSize; y0 = y1 - g.Height * _fontSize;
        }
        var cTop = Color.Lerp(bottom, top, (y1 - (lineTop - lineHeight)) / lineHeight);
        var cBottom = Color.Lerp(bottom, top, (y0 - (lineTop - lineHeight)) / lineHeight);
        mesh.AddQuad(page, false,
            Vertex(m, x0, y0, uv.X, uv.YMax, cBottom),
            Vertex(m, x0, y1, uv.X, uv.Y, cTop),
            Vertex(m, x1, y1, uv.XMax, uv.Y, cTop),
            Vertex(m, x1, y0, uv.XMax, uv.YMax, cBottom));
    }

    private float VerticalStart(Rect r, float blockHeight) => Alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => r.YMax,
        TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => r.Y + blockHeight,
        _ => r.Center.Y + blockHeight * 0.5f,
    };

    private float HorizontalStart(Rect r, float width) => Alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => r.X,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => r.XMax - width,
        _ => r.Center.X - width * 0.5f,
    };
}
