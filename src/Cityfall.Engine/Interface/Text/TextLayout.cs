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

    /// <summary>
    /// Breaks <paramref name="text"/> at spaces so that no line is wider than <paramref name="width"/>;
    /// a single word wider than that stands on a line of its own. Existing line breaks are kept.
    /// </summary>
    public static string Wrap(string text, FontFace face, float size, float width)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var result = new System.Text.StringBuilder(text.Length + 8);
        float space = face.AdvanceEm(' ') * size;
        foreach (var paragraph in text.Split('\n'))
        {
            if (result.Length > 0) result.Append('\n');
            float line = 0f;
            bool lineStarted = false;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                float w = Measure(word, face, size, 1f).X;
                if (lineStarted && line + space + w > width)
                {
                    result.Append('\n');
                    line = 0f;
                    lineStarted = false;
                }
                if (lineStarted) { result.Append(' '); line += space; }
                result.Append(word);
                line += w;
                lineStarted = true;
            }
        }
        return result.ToString();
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
