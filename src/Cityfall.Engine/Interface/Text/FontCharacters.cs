namespace Cityfall.Engine;

/// <summary>
/// The characters the interface font is loaded with: Latin (basic, Latin-1 with the degree
/// sign and the no-break space, Latin Extended-A), Cyrillic U+0400 to U+04FF (less its combining marks), and the
/// punctuation that number formats and texts use (thin no-break space U+202F, apostrophe U+2019,
/// dashes, quotes, ellipsis, the rouble and euro signs).
/// </summary>
internal static class FontCharacters
{
    public static readonly int[] Codepoints = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        AddRange(list, 0x100, 0x17F);
        AddRange(list, 0x400, 0x482);
        AddRange(list, 0x48A, 0x4FF); // U+0483 to U+0489 are combining marks, drawn over other letters
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x202F, 0x20AC, 0x20BD, 0x2116 });
        return list.ToArray();
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (int c = first; c <= last; c++) list.Add(c);
    }
}
