namespace Cityfall.Engine;

/// <summary>
/// The bundled font (DejaVu Sans, regular and bold) as metrics, read once per process from the
/// files copied beside the program. A missing or damaged file is logged and text is measured
/// with an approximation, so the game still runs.
/// </summary>
internal static class InterfaceFonts
{
    public const string Folder = "Assets/Fonts";
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly Lazy<FontFace> s_regular = new(() => LoadOrApproximate(RegularFile));
    private static readonly Lazy<FontFace> s_bold = new(() => LoadOrApproximate(BoldFile));
    private static readonly List<string> s_problems = new();

    public static FontFace Regular => s_regular.Value;
    public static FontFace Bold => s_bold.Value;

    public static FontFace Of(bool bold) => bold ? Bold : Regular;

    public static string PathOf(string file) => Path.Combine(AppContext.BaseDirectory, Folder, file);

    /// <summary>Hands any trouble met while reading the font files to <paramref name="log"/>, once.</summary>
    public static void ReportProblems(Log log)
    {
        lock (s_problems)
        {
            foreach (var p in s_problems) log.Error(p);
            s_problems.Clear();
        }
    }

    private static FontFace LoadOrApproximate(string file)
    {
        string path = PathOf(file);
        try
        {
            return FontFace.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            lock (s_problems) s_problems.Add($"The interface font \"{path}\" could not be read ({e.Message}); text is measured approximately.");
            return FontFace.Approximation();
        }
    }
}
