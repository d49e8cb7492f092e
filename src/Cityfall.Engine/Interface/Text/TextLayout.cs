using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// Lays a label's text out in lines (at its line breaks) with the bundled font's metrics, in the
/// label's local units. Measuring and drawing use it alike, with or without a window.
/// </summary>
internal static class TextLayout
{
    /// <summary>The text's width (its widest line) and height (first ascent to last descent).</summary>
    public static Vector2 Measure(string text, FontFace face, float size, float lineSpacing)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        float widest = 0f, line = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n') { widest = MathF.Max(widest, line); line = 0f; lines++; continue; }
            if (cp == '\r') continue;
            line += face.AdvanceEm(cp) * size;
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, BlockHeight(face, size, lineSpacing, lines));
    }

    public static float BlockHeight(FontFace face, float size, float lineSpacing, int lines) =>
        (face.AscentEm + face.DescentEm) * size + (lines - 1) * face.LineHeightEm * size * lineSpacing;

    public static int LineCount(string text)
    {
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        return lines;
    }

    /// <summary>The width of the line that starts at <paramref name="start"/> (up to the next break).</summary>
    public static float LineWidth(string text, int start, FontFace face, float size)
    {
        float width = 0f;
        for (int i = start; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n') break;
            if (cp == '\r') continue;
            width += face.AdvanceEm(cp) * size;
        }
        return width;
    }

    /// <summary>Reads the codepoint at <paramref name="i"/>, stepping over the second half of a surrogate pair.</summary>
    public static int NextCodepoint(string text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }
}
