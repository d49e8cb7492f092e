/*
 * Runs the game in a child process, sends it a signal through libc's kill, and checks the exit
 * code, the output and what was stored. Each test first waits for a line that shows the child is
 * running, since a signal sent earlier would test only the start. The data folder is shared by the
 * child and the checks, so the child must have ended before the folder is read or deleted.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Executable;

/// <summary>A log-out (SIGTERM), Ctrl+C (SIGINT) or a closed terminal (SIGHUP) ends the game as closing its window does: nothing earned is lost.</summary>
public sealed class SignalTests : IDisposable
{
    private const int SigHup = 1, SigInt = 2, SigTerm = 15;

    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder or its stored
    /// progress.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "cityfall-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which is what a child that failed early
        // could leave.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    public static TheoryData<int> Signals() => new() { SigTerm, SigInt, SigHup };

    [Theory]
    [MemberData(nameof(Signals))]
    public void A_signal_to_a_game_in_a_city_stores_the_unsaved_coins_of_destroyed_buildings_and_the_best_result(int signal)
    {
        using var child = StartCityChild();
        // ReadLine blocks until the child reports its state, so the signal can't arrive before the
        // buildings are destroyed.
        var ready = CityChild.ParseReady(child.StandardOutput.ReadLine() ?? "");
        // With the coins already stored, the balance check below would pass even if the signal
        // saved nothing.
        Assert.True(ready.StoredThen < ready.Money, "the destroyed buildings' coins were already stored before the signal");

        // A result of 0 means only that the signal was sent; the wait below shows that the game
        // obeyed it.
        Assert.Equal(0, kill(child.Id, signal));
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not stop on the signal");

        Assert.Equal(0, child.ExitCode);
        Assert.Equal("stopped", child.StandardOutput.ReadToEnd().Trim());
        // A new store on the same file reads what reached the disk, not what the child held in
        // memory.
        var store = new FilePrefs(Path.Combine(_data, FilePrefs.FileName), new Log { Sink = null });
        Assert.Equal(ready.Money, store.GetInt(SaveManager.MONEY_KEY));
        Assert.Equal(ready.Best, store.GetInt(BuildingsManager.BestResultKey + "0"));
    }

    [Fact]
    public async Task The_executable_stops_on_SIGTERM_as_on_closing_the_window()
    {
        using var game = GameProcess.Start(null, "--headless", "--frames", "1000000", "--data", _data);
        // The save manager's first lines say the game is running.
        while (game.StandardError.ReadLine() is { } line && !line.Contains("Loading bomb", StringComparison.Ordinal)) { }
        // Reading starts before the signal so that a full error pipe can't block the game while it
        // stops.
        var errors = game.StandardError.ReadToEndAsync();

        Assert.Equal(0, kill(game.Id, SigTerm));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not stop on SIGTERM");

        Assert.Equal(0, game.ExitCode);
        Assert.Contains("Ran ", game.StandardOutput.ReadToEnd());
        Assert.Contains("Stopping: SIGTERM received.", await errors);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_in_one_line_and_exits()
    {
        using var first = GameProcess.Start(null, "--headless", "--frames", "1000000", "--data", _data);
        while (first.StandardError.ReadLine() is { } line && !line.Contains("Loading bomb", StringComparison.Ordinal)) { }
        // Keeps the first game's error pipe drained while the second copy runs; the text itself
        // isn't needed.
        _ = first.StandardError.ReadToEndAsync();

        var (code, output) = GameProcess.Run(null, "--headless", "--frames", "10", "--data", _data);

        Assert.Equal(1, code);
        Assert.Equal($"Cityfall is already running with its progress in \"{_data}\"; this copy exits. Close the other one first, or pass --data with another folder.", output.Trim());
        Assert.False(first.HasExited);
        // The first copy has to end before Dispose deletes the folder it is using.
        kill(first.Id, SigTerm);
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)));
    }

    private Process StartCityChild()
    {
        string dll = typeof(CityChild).Assembly.Location;
        // Errors are not redirected, so they go to the test run's own error stream and need no
        // reader.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = false, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(CityChild.City);
        start.ArgumentList.Add(_data);
        return Process.Start(start)!;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
