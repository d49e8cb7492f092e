using System.Buffers.Binary;

namespace Cityfall.Engine;

/// <summary>
/// The metrics of a TrueType font read straight from its file: units per em, ascent, descent,
/// line gap and each character's advance. Layout uses them with or without a window, so text
/// measures the same in tests as on screen. Kerning is not applied (the painter does not kern).
/// </summary>
internal sealed class FontFace
{
    private readonly Dictionary<int, float> _advances = new();
    private readonly float _fallbackAdvance;

    private FontFace(string path, int unitsPerEm, int ascent, int descent, int lineGap, Dictionary<int, float> advances, float fallbackAdvance)
    {
        Path = path;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        _advances = advances;
        _fallbackAdvance = fallbackAdvance;
    }

    /// <summary>The file it was read from (empty for the built-in approximation).</summary>
    public string Path { get; }
    public int UnitsPerEm { get; }

    /// <summary>Above the baseline, in font units (positive).</summary>
    public int Ascent { get; }

    /// <summary>Below the baseline, in font units (negative).</summary>
    public int Descent { get; }
    public int LineGap { get; }

    /// <summary>Whether the font holds a glyph for <paramref name="codepoint"/> (of the characters the game loads).</summary>
    public bool HasGlyph(int codepoint) => _advances.ContainsKey(codepoint);

    /// <summary>The advance of <paramref name="codepoint"/> in ems; a character the font lacks advances like '?'.</summary>
    public float AdvanceEm(int codepoint) => _advances.TryGetValue(codepoint, out var a) ? a : _fallbackAdvance;

    /// <summary>Ascent above the baseline, in ems.</summary>
    public float AscentEm => (float)Ascent / UnitsPerEm;

    /// <summary>Descent below the baseline, in ems (positive).</summary>
    public float DescentEm => -(float)Descent / UnitsPerEm;

    /// <summary>The distance from one baseline to the next, in ems.</summary>
    public float LineHeightEm => (float)(Ascent - Descent + LineGap) / UnitsPerEm;

    /// <summary>Reads the font at <paramref name="path"/>; throws <see cref="InvalidDataException"/> when it is not a TrueType file.</summary>
    public static FontFace Load(string path)
    {
        var data = File.ReadAllBytes(path);
        var tables = ReadTables(data);
        int unitsPerEm = U16(data, Table(tables, "head") + 18);
        int hhea = Table(tables, "hhea");
        int ascent = I16(data, hhea + 4), descent = I16(data, hhea + 6), lineGap = I16(data, hhea + 8);
        int metricCount = U16(data, hhea + 34);
        int hmtx = Table(tables, "hmtx");
        var cmap = new CharacterMap(data, Table(tables, "cmap"));
        var advances = new Dictionary<int, float>();
        foreach (int cp in FontCharacters.Codepoints)
        {
            int glyph = cmap.GlyphOf(cp);
            if (glyph == 0) continue;
            int index = Math.Min(glyph, metricCount - 1);
            advances[cp] = (float)U16(data, hmtx + index * 4) / unitsPerEm;
        }
        float fallback = advances.TryGetValue('?', out var q) ? q : 0.6f;
        return new FontFace(path, unitsPerEm, ascent, descent, lineGap, advances, fallback);
    }

    /// <summary>Metrics that stand in when the font file cannot be read: every character 0.6 em wide.</summary>
    public static FontFace Approximation()
    {
        var advances = new Dictionary<int, float>();
        foreach (int cp in FontCharacters.Codepoints) advances[cp] = cp == ' ' ? 0.32f : 0.6f;
        return new FontFace("", 2048, 1901, -483, 0, advances, 0.6f);
    }

    private static Dictionary<string, int> ReadTables(byte[] data)
    {
        if (data.Length < 12) throw new InvalidDataException("The font file is too short.");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(0));
        if (version != 0x00010000 && version != 0x74727565) throw new InvalidDataException("The font file is not a TrueType font.");
        int count = U16(data, 4);
        var tables = new Dictionary<string, int>();
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            tables[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
        }
        return tables;
    }

    private static int Table(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var offset) ? offset : throw new InvalidDataException($"The font file has no \"{tag}\" table.");

    internal static int U16(byte[] data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset));

    internal static int I16(byte[] data, int offset) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset));

    /// <summary>The Unicode (format 4, basic plane) character-to-glyph map of a TrueType font.</summary>
    private readonly struct CharacterMap
    {
        private readonly byte[] _data;
        private readonly int _subtable;

        public CharacterMap(byte[] data, int cmap)
        {
            _data = data;
            _subtable = -1;
            int count = U16(data, cmap + 2);
            for (int i = 0; i < count; i++)
            {
                int record = cmap + 4 + i * 8;
                int platform = U16(data, record), encoding = U16(data, record + 2);
                int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
                bool unicode = platform == 0 || (platform == 3 && encoding == 1);
                if (unicode && U16(data, offset) == 4) { _subtable = offset; break; }
            }
            if (_subtable < 0) throw new InvalidDataException("The font file has no Unicode character map.");
        }

        public int GlyphOf(int codepoint)
        {
            if (codepoint > 0xFFFF) return 0;
            int t = _subtable;
            int segments = U16(_data, t + 6) / 2;
            int ends = t + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
            for (int s = 0; s < segments; s++)
            {
                if (U16(_data, ends + s * 2) < codepoint) continue;
                int start = U16(_data, starts + s * 2);
                if (start > codepoint) return 0;
                int delta = I16(_data, deltas + s * 2);
                int rangeOffset = U16(_data, ranges + s * 2);
                if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
                int glyphAt = ranges + s * 2 + rangeOffset + (codepoint - start) * 2;
                int glyph = U16(_data, glyphAt);
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            return 0;
        }
    }
}
