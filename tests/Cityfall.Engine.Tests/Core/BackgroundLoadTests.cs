/*
 * Checks that a scene can be built on a worker thread while the current one keeps running, and
 * that it goes in on the thread that runs the frames. The constructor starts a host on scene Old
 * with worker loads turned on. The New builder reports half its work and then blocks on _release,
 * so a test decides when that build may end by setting the event. Tests pump frames by hand in
 * between, because a finished scene goes in during a frame.
 */
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Core;

/// <summary>Background loads built on a worker thread while the scene on the screen goes on.</summary>
public sealed class BackgroundLoadTests : IDisposable
{
    private sealed class Starter : Behaviour
    {
        /// <summary>
        /// Managed thread ids are positive, so -1 means the creation hook has not run yet.
        /// </summary>
        public int CreatedOnThread = -1;
        public int Frames;
        protected override void OnCreated() => CreatedOnThread = Environment.CurrentManagedThreadId;
        protected override void OnFrame() => Frames++;
    }

    private readonly ManualResetEventSlim _release = new();
    private readonly HeadlessHost _host;
    private Starter? _old;

    public BackgroundLoadTests()
    {
        // Old comes first in the list and is the scene the first frame shows. Building it again
        // points _old at the newer Starter.
        _host = EngineFixture.Host(
            ("Old", s => _old = s.CreateEntity("Old").AddComponent<Starter>()),
            ("New", BuildWhenReleased),
            ("Broken", _ => throw new InvalidDataException("a broken scene")));
        _host.App.LoadsScenesOnWorker = true;
        _host.RunFrame();
    }

    // Reports half its work, then waits for the test to let it finish.
    private void BuildWhenReleased(Scene scene)
    {
        scene.ReportBuildProgress(0.5f);
        // The bound keeps a pool thread from hanging for good if the event is never set.
        if (!_release.Wait(TimeSpan.FromSeconds(20))) throw new TimeoutException("the test never let the build finish");
        scene.CreateEntity("New").AddComponent<Starter>();
    }

    public void Dispose()
    {
        // The event is set first so that a build still waiting can end, and disposed last because
        // such a build may still be using it.
        _release.Set();
        _host.Dispose();
        _release.Dispose();
    }

    private bool RunUntilDone(SceneLoad load) => RunUntil(() => load.IsDone);

    // The worker runs on the thread pool, which other tests keep busy: frames go on until the
    // condition holds, with a generous bound in case it never does.
    private bool RunUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            _host.RunFrame();
            // The check follows the frame, so at least one frame runs even if the condition
            // already holds, and none runs after it is first seen to hold.
            if (condition()) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    [Fact]
    public void The_old_scene_goes_on_while_the_new_one_builds_and_the_new_one_starts_on_the_main_thread()
    {
        var load = _host.App.LoadSceneInBackground("New")!;
        Assert.True(RunUntil(() => load.Progress > 0f), "the build never reported progress");
        // Polling took an unknown number of frames, so the count is taken here and the five frames
        // below must add exactly five.
        int frames = _old!.Frames;
        _host.RunFrames(5);

        Assert.Equal("Old", _host.App.ActiveScene.Name);
        Assert.Equal(frames + 5, _old.Frames);
        // The build's own progress fills the first nine tenths of the load: 0.5 * 0.9 = 0.45.
        Assert.Equal(0.45f, load.Progress, 3);
        Assert.Same(load, _host.App.SceneLoading);

        _release.Set();
        Assert.True(RunUntilDone(load), "the build never finished");
        Assert.Equal("New", _host.App.ActiveScene.Name);
        Assert.Equal(1f, load.Progress);
        Assert.Null(_host.App.SceneLoading);
        var started = _host.App.FindByName("New")!.GetComponent<Starter>()!;
        // The builder ran on a worker, but the creation hook must run on the thread that pumps the
        // frames, which is this one.
        Assert.Equal(Environment.CurrentManagedThreadId, started.CreatedOnThread);
        Assert.False(_old.Entity.IsAlive);
    }

    [Fact]
    public void A_cancelled_load_never_replaces_the_scene_and_the_next_one_goes_ahead()
    {
        var load = _host.App.LoadSceneInBackground("New")!;
        _host.RunFrames(2);
        // The build cannot have finished yet, since _release is set only after the cancel and the
        // second request.
        load.Cancel();
        var next = _host.App.LoadSceneInBackground("Old")!;
        _release.Set();

        Assert.True(RunUntilDone(next), "the second load never finished");
        Assert.False(load.IsDone);
        Assert.Equal("Old", _host.App.ActiveScene.Name);
        Assert.Null(_host.App.FindByName("New"));
    }

    [Fact]
    public void A_build_that_throws_is_logged_and_the_scene_on_the_screen_stays()
    {
        // With rethrowing off, the failure has to show in load.Failed and the log. A failed load
        // still counts as done, which is what ends the loop below.
        _host.App.RethrowHookExceptions = false;
        var load = _host.App.LoadSceneInBackground("Broken")!;

        Assert.True(RunUntilDone(load));
        Assert.True(load.Failed);
        Assert.Equal("Old", _host.App.ActiveScene.Name);
        Assert.True(_old!.Entity.IsAlive);
        Assert.Contains(_host.App.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("\"Broken\" could not be built") && l.Text.Contains("a broken scene"));
    }

    [Fact]
    public void A_request_while_a_build_is_under_way_is_dropped_with_a_warning()
    {
        var load = _host.App.LoadSceneInBackground("New")!;
        _host.RunFrame();

        // The caller of the dropped request gets the load already under way, not null and not a
        // new one.
        Assert.Same(load, _host.App.LoadScene("Old"));
        Assert.True(_host.App.Log.Has(LogLevel.Warning, "Scene \"Old\" was asked for while \"New\" is already loading; the later request is dropped."));
        _release.Set();
        Assert.True(RunUntilDone(load));
        // Two spare frames show that the dropped request was not queued to run afterwards.
        _host.RunFrames(2);
        Assert.Equal("New", _host.App.ActiveScene.Name);
    }

    [Fact]
    public void The_frame_after_a_build_is_taken_in_counts_at_most_one_step_so_the_new_scene_does_not_start_with_a_leap()
    {
        _release.Set();
        var load = _host.App.LoadSceneInBackground("New")!;
        // This returns right after the frame that took the scene in, so the first frame in the
        // loop below is the one whose step is limited.
        Assert.True(RunUntilDone(load));
        var seen = new List<float>();

        for (int i = 0; i < 2; i++)
        {
            _host.App.RunFrame(0.3f);
            seen.Add(_host.App.Time.UnscaledDeltaTime);
        }

        // The first 0.3 s frame is cut to one fixed step; the second counts in full.
        Assert.Equal(new[] { Clock.FixedStep, 0.3f }, seen);
    }

    [Fact]
    public void A_load_held_back_is_built_but_goes_in_only_when_let()
    {
        _release.Set();
        var load = _host.App.LoadSceneInBackground("New")!;
        load.AllowActivation = false;
        // A held load stops at 0.9, so waiting for IsDone here would run into the time limit.
        Assert.True(RunUntil(() => load.Progress >= 0.9f), "the build never finished");
        _host.RunFrames(10);
        Assert.Equal("Old", _host.App.ActiveScene.Name);
        Assert.False(load.IsDone);

        load.AllowActivation = true;
        _host.RunFrame();

        Assert.True(load.IsDone);
        Assert.Equal("New", _host.App.ActiveScene.Name);
    }
}
