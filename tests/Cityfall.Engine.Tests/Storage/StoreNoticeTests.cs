/*
 * Follows the on-screen notice as the store's status changes. Host builds an app with two empty
 * scenes around the given prefs, and SaveThenFrame makes a save and runs the frame in which the
 * notice catches up. A failing store is made by putting a folder at the file's path and mended by
 * deleting it. The texts are set here, so the tests do not depend on the game's own wording.
 */
namespace Cityfall.Engine.Tests.Storage;

/// <summary>The player is told on screen, over every scene, when progress is not being saved, and when it is again.</summary>
public sealed class StoreNoticeTests : IDisposable
{
    /// <summary>
    /// The {0} is filled with the folder of the store, not the path of the file.
    /// </summary>
    private static readonly StoreNoticeTexts s_texts = new()
    {
        CannotWrite = "cannot save to {0}",
        CannotRead = "cannot read {0}",
        NoFolder = "no folder",
        SavedAgain = "saved again",
    };

    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_failing_save_shows_one_line_over_every_scene_until_saving_works_again()
    {
        var prefs = _folder.Open();
        using var host = Host(prefs);
        host.RunFrame();
        Assert.Null(host.App.StoreNotice.Text);

        // A folder now sits where the file should go, so the saves below fail until it is deleted.
        Directory.CreateDirectory(_folder.File);
        SaveThenFrame(host, 1);
        Assert.Equal($"cannot save to {_folder.Root}", host.App.StoreNotice.Text);
        // The last canvas in the list is the notice's, which places it over those of the scene.
        Assert.Same(NoticeCanvas(host), host.App.Interface.Canvases[^1]);

        host.App.LoadScene("Other");
        SaveThenFrame(host, 2);
        // A failure does not time out: the line outlasts both a scene change and ten seconds.
        host.RunSeconds(10f);
        Assert.Equal($"cannot save to {_folder.Root}", host.App.StoreNotice.Text);

        Directory.Delete(_folder.File);
        SaveThenFrame(host, 3);
        Assert.Equal("saved again", host.App.StoreNotice.Text);
        // The good news does time out; the extra half second steps clear of the exact limit.
        host.RunSeconds(StoreNotice.SavedAgainSeconds + 0.5f);
        Assert.Null(host.App.StoreNotice.Text);
        // The first two saves failed, but the value from the third is in the file.
        Assert.Equal(3, _folder.Open().GetInt("Money"));
    }

    [Fact]
    public void A_store_that_cannot_be_used_from_the_start_is_said_on_the_first_frame_and_never_takes_the_pointer()
    {
        // No save is needed: the status the prefs start with is enough to bring up the notice.
        using var host = Host(new MemoryPrefs(new PrefsStatus(PrefsProblem.NoFolder, null, "no folder")));
        host.RunFrame();

        Assert.Equal("no folder", host.App.StoreNotice.Text);
        // The text is showing, yet the interface reports no element at this point, so clicks still
        // reach the game.
        Assert.False(host.App.Interface.IsOverElement(new System.Numerics.Vector2(960f, 10f)));
    }

    /// <summary>
    /// Hook exceptions are rethrown, so an error inside a hook fails the test instead of ending up
    /// in a log nobody checks.
    /// </summary>
    private static HeadlessHost Host(IPrefs prefs)
    {
        var log = new Log { Capture = true, Sink = null };
        var app = new App(new AppOptions
        {
            Scenes = new[] { new SceneDefinition("Main", _ => { }), new SceneDefinition("Other", _ => { }) },
            Prefs = prefs,
            Log = log,
            StoreNoticeTexts = s_texts,
            RethrowHookExceptions = true,
        });
        var host = new HeadlessHost(app);
        host.Start();
        return host;
    }

    // A save, then the frame after it, where the notice follows the store.
    private static void SaveThenFrame(HeadlessHost host, int money)
    {
        host.App.Prefs.SetInt("Money", money);
        host.App.Prefs.Flush();
        host.RunFrame();
    }

    /// <summary>
    /// Looked up in the kept scene, which LoadScene does not replace.
    /// </summary>
    private static Canvas NoticeCanvas(HeadlessHost host) => host.App.KeptScene.FindByName("Store notice")!.GetComponent<Canvas>()!;
}
