using System.Globalization;

namespace Cityfall.Engine.Tests.Storage;

/// <summary>
/// Opens a store, reads "Money", saves a new value and says what happened: the same steps in
/// this process or in a child (which may run as another user), so a damaged store is judged alike either way.
/// </summary>
public static class StoreProbe
{
    public const int SavedMoney = 42;

    public sealed record Report(int? Money, PrefsProblem Problem, IReadOnlyList<string> Warnings, PrefsProblem AfterSave);

    public static Report OpenAndSave(string file)
    {
        var log = new Log { Capture = true, Sink = null };
        var prefs = new FilePrefs(file, log);
        int? money = prefs.HasKey("Money") ? prefs.GetInt("Money") : null;
        var problem = prefs.Status.Problem;
        prefs.SetInt("Money", SavedMoney);
        prefs.Flush();
        var warnings = log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text).ToList();
        return new Report(money, problem, warnings, prefs.Status.Problem);
    }

    /// <summary>The report as the child prints it, a line a fact.</summary>
    public static IEnumerable<string> Lines(Report report)
    {
        yield return "money=" + (report.Money?.ToString(CultureInfo.InvariantCulture) ?? "none");
        yield return "problem=" + report.Problem;
        foreach (var w in report.Warnings) yield return "warning=" + w.ReplaceLineEndings(" ");
        yield return "after=" + report.AfterSave;
    }

    /// <summary>Reads back what <see cref="Lines"/> printed.</summary>
    public static Report Parse(string output)
    {
        int? money = null;
        PrefsProblem problem = PrefsProblem.None, after = PrefsProblem.None;
        var warnings = new List<string>();
        bool done = false;
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (line.StartsWith("money=", StringComparison.Ordinal) && line != "money=none") money = int.Parse(line[6..], CultureInfo.InvariantCulture);
            else if (line.StartsWith("problem=", StringComparison.Ordinal)) problem = Enum.Parse<PrefsProblem>(line[8..]);
            else if (line.StartsWith("warning=", StringComparison.Ordinal)) warnings.Add(line[8..]);
            else if (line.StartsWith("after=", StringComparison.Ordinal)) { after = Enum.Parse<PrefsProblem>(line[6..]); done = true; }
        }
        Assert.True(done, $"the child did not report:\n{output}");
        return new Report(money, problem, warnings, after);
    }
}
