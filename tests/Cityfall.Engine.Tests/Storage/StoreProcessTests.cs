/*
 * Runs the file store in child processes that save a counter in a loop, then reads the folder back
 * from this process. A child prints "owned" once it holds the folder and then the numbers it has
 * flushed, so the printed output can be compared with the stored counter. Blocking on those lines
 * also keeps the processes in step.
 */
using System.Diagnostics;
using System.Globalization;

namespace Cityfall.Engine.Tests.Storage;

/// <summary>The store against real processes: killed in the middle of saving, and two of them on one folder.</summary>
public sealed class StoreProcessTests : IDisposable
{
    private const int Kills = 50;

    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_game_killed_at_random_while_saving_always_leaves_a_whole_store_with_its_last_flushed_value_or_the_next()
    {
        // The seed fixes the sequence of delays, though where each kill lands still depends on the
        // machine's timing.
        var random = new Random(12);
        int stored = 0;
        for (int round = 0; round < Kills; round++)
        {
            using var child = ChildProcess.Start(asOtherUser: false, StoreChild.SaveLoop, _folder.Root);
            Assert.Equal("owned", child.StandardOutput.ReadLine());
            // Killed after its first save, somewhere in the ones that follow.
            int firstFlushed = int.Parse(child.StandardOutput.ReadLine()!, CultureInfo.InvariantCulture);
            Thread.Sleep(random.Next(0, 30));
            child.Kill();
            child.WaitForExit();
            int lastFlushed = LastNumber(child.StandardOutput.ReadToEnd(), firstFlushed);

            var store = _folder.Open();
            Assert.Empty(_folder.Asides());
            Assert.DoesNotContain(_folder.Log.Lines, l => l.Level >= LogLevel.Warning);
            stored = store.GetInt(StoreChild.CounterKey);
            // A kill can fall after a save reached the disk but before its number was printed, so
            // with 7 printed last the store may hold 7 or 8.
            Assert.True(stored == lastFlushed || stored == lastFlushed + 1,
                $"round {round}: the store holds {stored}, the last flush that returned wrote {lastFlushed}");
        }
        // The folder is kept between rounds and each child saves at least once, so the counter
        // must have grown by at least one a round.
        Assert.True(stored >= Kills, $"{Kills} children saved only {stored} times");
        using (FilePrefs.OpenOwned(_folder.Root, _folder.Log))
            Assert.Empty(Directory.GetFiles(_folder.Root, "*.tmp"));
    }

    [Fact]
    public async Task A_second_game_on_the_same_folder_is_refused_while_the_first_saves_and_the_store_is_never_emptied()
    {
        using var first = ChildProcess.Start(asOtherUser: false, StoreChild.SaveLoop, _folder.Root);
        Assert.Equal("owned", first.StandardOutput.ReadLine());
        Assert.Equal("1", first.StandardOutput.ReadLine());
        // Draining starts before the second process runs, because a full output pipe would block
        // the first one's saving.
        var firstOutput = first.StandardOutput.ReadToEndAsync();

        var (code, output, _) = ChildProcess.Run(asOtherUser: false, StoreChild.SaveLoop, _folder.Root);
        Assert.Equal(StoreChild.RefusedExit, code);
        Assert.Equal("refused", output.Trim());
        Assert.True(_folder.Open().GetInt(StoreChild.CounterKey) >= 1, "the first game's store was emptied");

        first.Kill();
        first.WaitForExit();
        int lastFlushed = LastNumber(await firstOutput, 1);
        Assert.True(_folder.Open().GetInt(StoreChild.CounterKey) >= lastFlushed);

        // Once the first is gone the folder is free again.
        using var next = ChildProcess.Start(asOtherUser: false, StoreChild.SaveLoop, _folder.Root);
        Assert.Equal("owned", next.StandardOutput.ReadLine());
        next.Kill();
        next.WaitForExit();
    }

    // The last whole line the child printed (a line cut by the kill does not count), or the value before when it printed none.
    private static int LastNumber(string output, int before)
    {
        // For "7\n8\n9" the cut after the last newline leaves 8 as the result. Without a newline
        // the slice is empty and the earlier value stands.
        int last = before;
        foreach (var line in output[..(output.LastIndexOf('\n') + 1)].Split('\n'))
            if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) last = n;
        return last;
    }
}
