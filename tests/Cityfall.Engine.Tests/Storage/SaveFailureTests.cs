/*
 * Breaks the store's path after it was opened, saves twice, mends the path and saves again,
 * checking status, log and values on the way. Break and Mend are a pair chosen by the same
 * breakage name, and Mend must undo exactly what Break did. The second test needs a folder without
 * write permission, which root would ignore, so there the steps run in a child process as another
 * user and its printed report is checked.
 */
namespace Cityfall.Engine.Tests.Storage;

/// <summary>When saving fails the game keeps playing with progress in memory, says so once, tries again at every save and says when it works again.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Breakages() => new() { "the file became a folder", "the data folder is a file" };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_failed_save_keeps_progress_in_memory_is_said_once_and_is_retried_until_it_works(string breakage)
    {
        // The second breakage needs a data folder that does not exist yet, so that a file can take
        // its name; the store's own root already exists.
        string file = breakage == "the data folder is a file" ? Path.Combine(_folder.Root, "data", FilePrefs.FileName) : _folder.File;
        // Opened before the path is broken, so the trouble first shows on saving.
        var prefs = new FilePrefs(file, _folder.Log);
        Break(breakage, file);

        prefs.SetInt("Money", 10);
        prefs.Flush();
        prefs.SetInt("Money", 20);
        prefs.Flush();

        Assert.Equal(PrefsProblem.CannotWrite, prefs.Status.Problem);
        Assert.Equal(Path.GetDirectoryName(file), prefs.Status.Where);
        Assert.Equal(20, prefs.GetInt("Money"));
        // Two failed flushes, one error line.
        Assert.Equal(1, _folder.Log.Count(LogLevel.Error));
        Assert.True(prefs.HasUnflushedChanges);

        Mend(breakage, file);
        // Nothing new is set, yet this flush writes, because the failed saves left their changes
        // pending.
        prefs.Flush();

        Assert.Same(PrefsStatus.Saving, prefs.Status);
        Assert.Contains(_folder.Log.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("again, after 2 failed saves"));
        Assert.Equal(20, new FilePrefs(file, _folder.Log).GetInt("Money"));
    }

    [Fact]
    public void A_folder_the_player_may_not_write_fails_the_save_and_loses_nothing()
    {
        if (ChildProcess.WhyNoOtherUser is { } why) Assert.Fail(why);
        string locked = Directory.CreateDirectory(Path.Combine(_folder.Root, "read-only")).FullName;
        // Read and execute for all but write for none: the child can look into the folder and
        // finds no store there, but cannot create one.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        var (code, output, errors) = ChildProcess.Run(asOtherUser: true, StoreChild.Open, Path.Combine(locked, FilePrefs.FileName));

        Assert.True(code == 0, $"the child exited with {code}:\n{output}\n{errors}");
        var report = StoreProbe.Parse(output);
        // A missing file is no problem on opening; the trouble appears with the save, and the
        // failed save accounts for the single warning.
        Assert.Equal(PrefsProblem.None, report.Problem);
        Assert.Equal(PrefsProblem.CannotWrite, report.AfterSave);
        Assert.Single(report.Warnings);
        // Not even a temporary file may be left behind.
        Assert.Empty(Directory.GetFileSystemEntries(locked));
    }

    private static void Break(string breakage, string file)
    {
        if (breakage == "the file became a folder") Directory.CreateDirectory(file);
        else File.WriteAllText(Path.GetDirectoryName(file)!, "not a folder");
    }

    private static void Mend(string breakage, string file)
    {
        // This delete is not recursive, so it throws if a failed save put anything into the
        // folder. In the other case "data" is gone afterwards, and the retry has to create it as a
        // folder.
        if (breakage == "the file became a folder") Directory.Delete(file);
        else File.Delete(Path.GetDirectoryName(file)!);
    }
}
