/*
 * Counts how many flushes turn into disk writes. HostSaving starts a headless host whose single
 * scene holds a Saver, and RunFrame makes the Saver raise a counter and flush several times over.
 * FlushCount tells how often saving was asked for and WriteCount how often the file was written. A
 * second FilePrefs on the same path confirms what had reached the disk by the time the frame
 * returned.
 */
namespace Cityfall.Engine.Tests.Storage;

/// <summary>Flushes asked for within one frame reach the disk once, before the frame ends; outside frames, at once.</summary>
public sealed class FlushCoalescingTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Many_flushes_in_a_frame_make_one_write_that_is_on_disk_when_the_frame_returns()
    {
        var prefs = _folder.Open();
        using var host = HostSaving(prefs, savesPerFrame: 14);

        host.RunFrame();
        host.RunFrame();

        // Two frames of 14 saves give 28 flushes but 2 writes, one for each frame, and the last
        // count, 28, is what the file holds.
        Assert.Equal(28, prefs.FlushCount);
        Assert.Equal(2, prefs.WriteCount);
        Assert.Equal(28, _folder.Open().GetInt("Saves"));
    }

    [Fact]
    public void A_frame_that_throws_still_writes_what_it_flushed()
    {
        var prefs = _folder.Open();
        using var host = HostSaving(prefs, savesPerFrame: 3, thenThrow: true);

        // The hook's exception leaves RunFrame, yet the pending write must be done by then;
        // ThrowsAny also accepts a derived or wrapping type.
        Assert.ThrowsAny<Exception>(host.RunFrame);

        Assert.Equal(3, _folder.Open().GetInt("Saves"));
        Assert.Equal(1, prefs.WriteCount);
    }

    [Fact]
    public void Outside_a_frame_every_flush_writes_at_once_and_a_flush_with_nothing_new_writes_nothing()
    {
        var prefs = _folder.Open();
        prefs.SetInt("Money", 5);
        prefs.Flush();
        Assert.Equal(5, _folder.Open().GetInt("Money"));

        // Setting the value already stored is no change, so neither flush below writes: 3 flushes,
        // 1 write.
        prefs.SetInt("Money", 5);
        prefs.Flush();
        prefs.Flush();

        Assert.Equal(3, prefs.FlushCount);
        Assert.Equal(1, prefs.WriteCount);
    }

    private static HeadlessHost HostSaving(IPrefs prefs, int savesPerFrame, bool thenThrow = false)
    {
        var host = HeadlessHost.Create(new[] { new SceneDefinition("Main", scene =>
        {
            // The fields are set while the scene is being built, so they hold before the Saver's
            // first OnFrame.
            var saver = scene.CreateEntity("Saver").AddComponent<Saver>();
            saver.SavesPerFrame = savesPerFrame;
            saver.ThenThrow = thenThrow;
        }) }, prefs);
        host.Start();
        return host;
    }

    private sealed class Saver : Behaviour
    {
        public int SavesPerFrame;
        public bool ThenThrow;

        protected override void OnFrame()
        {
            for (int i = 0; i < SavesPerFrame; i++)
            {
                // Reads back the value set just before, so the counter grows within a frame
                // although nothing may be on disk yet.
                Prefs.SetInt("Saves", Prefs.GetInt("Saves") + 1);
                Prefs.Flush();
            }
            if (ThenThrow) throw new InvalidOperationException("a hook failed after saving");
        }
    }
}
