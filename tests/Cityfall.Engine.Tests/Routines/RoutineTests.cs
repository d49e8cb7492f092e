using System.Collections;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Body has to be set before Go is called. Go keeps the returned handle in Running, so that
    /// tests can stop the routine or ask whether it still runs.
    /// </summary>
    private sealed class Runner : Behaviour
    {
        public readonly Journal Notes = new();
        public Func<Runner, IEnumerator>? Body;
        public Routine? Running;
        public void Go() => Running = StartRoutine(Body!(this));
        public void Note(string s) => Notes.Add($"{s}@{Time.FrameCount}");
    }

    private static (HeadlessHost Host, Runner Runner) Make(Func<Runner, IEnumerator> body)
    {
        Runner r = null!;
        var host = EngineFixture.Loaded(s => { r = s.CreateEntity("R").AddComponent<Runner>(); r.Body = body; });
        return (host, r);
    }

    [Fact]
    public void The_first_pass_runs_inside_the_start_call()
    {
        var (host, r) = Make(static x => Body(x));
        using var _ = host;
        r.Go();
        // No frame has run since Go, so the note can only come from the start call itself; "after"
        // would need another frame.
        Assert.Equal(new[] { "start@1" }, r.Notes);

        static IEnumerator Body(Runner x) { x.Note("start"); yield return null; x.Note("after"); }
    }

    /// <summary>
    /// Frames from the start to the resumption. A wait of 0 seconds still costs one frame, and the
    /// routine starts on frame 1, so waiting for frame 5 takes 4.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        { "frame", 1 },
        { "null", 1 },
        { "seconds 0.5", 30 },
        { "seconds 0", 1 },
        { "unscaled 0.25", 15 },
        { "until frame 5", 4 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_after_the_expected_number_of_frames(string wait, int frames)
    {
        var (host, r) = Make(x => Body(x, wait));
        using var _ = host;
        r.Go();
        // Stops one frame short to show that the wait does not end early; the single frame after
        // it shows that it does not end late.
        host.RunFrames(frames - 1);
        Assert.Single(r.Notes);
        host.RunFrame();
        Assert.Equal(2, r.Notes.Count);

        static IEnumerator Body(Runner x, string wait)
        {
            x.Note("start");
            yield return wait switch
            {
                "frame" => Wait.Frame,
                "null" => null,
                "seconds 0.5" => Wait.Seconds(0.5f),
                "seconds 0" => Wait.Seconds(0f),
                "unscaled 0.25" => Wait.UnscaledSeconds(0.25f),
                _ => Wait.Until(() => x.App.Time.FrameCount >= 5),
            };
            x.Note("resumed");
        }
    }

    [Fact]
    public void Unscaled_waits_ignore_the_time_scale_and_game_waits_follow_it()
    {
        var (host, r) = Make(static x => Body(x));
        using var _ = host;
        host.App.Time.TimeScale = 0.5f;
        r.Go();
        host.RunFrames(30);
        // The unscaled 0.5 s takes 30 frames whatever the scale, hence 31. At half speed 0.25 s of
        // game time also takes 30 frames, hence 61.
        Assert.Equal(new[] { "start@1", "unscaled@31" }, r.Notes);
        host.RunFrames(30);
        Assert.Equal("scaled@61", r.Notes[^1]);

        static IEnumerator Body(Runner x)
        {
            x.Note("start");
            yield return Wait.UnscaledSeconds(0.5f);
            x.Note("unscaled");
            yield return Wait.Seconds(0.25f);
            x.Note("scaled");
        }
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_its_parent_goes_on_and_waiting_for_another_routine_works()
    {
        var (host, r) = Make(static x => Outer(x));
        using var _ = host;
        r.Go();
        host.RunFrames(6);
        // Inner starts in the same pass as Outer, and its two empty yields end it on frame 3,
        // where Outer goes on at once. Other starts on that frame and ends on 5, and the wait for
        // it is over in the same frame.
        Assert.Equal(new[] { "outer@1", "inner@1", "inner-done@3", "outer-after-inner@3", "other-done@5", "outer-done@5" }, r.Notes);

        static IEnumerator Outer(Runner x)
        {
            x.Note("outer");
            yield return Inner(x);
            x.Note("outer-after-inner");
            var other = x.StartRoutine(Other(x));
            yield return Wait.For(other);
            x.Note("outer-done");
        }
        static IEnumerator Inner(Runner x) { x.Note("inner"); yield return null; yield return null; x.Note("inner-done"); }
        static IEnumerator Other(Runner x) { yield return null; yield return null; x.Note("other-done"); }
    }

    [Fact]
    public void A_stopped_routine_never_resumes()
    {
        var (host, r) = Make(static x => Forever(x));
        using var _ = host;
        r.Go();
        host.RunFrames(2);
        r.StopRoutine(r.Running);
        host.RunFrames(3);
        Assert.Equal(new[] { "tick@1", "tick@2", "tick@3" }, r.Notes);
        Assert.False(r.Running!.IsRunning);
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("switched off")]
    public void A_routine_ends_with_its_owners_entity(string how)
    {
        var (host, r) = Make(static x => Forever(x));
        using var _ = host;
        r.Go();
        if (how == "removed") r.Entity.Scene!.Remove(r.Entity);
        else r.Entity.SetActive(false);
        host.RunFrames(3);
        Assert.False(r.Running!.IsRunning);
        // The first tick came from the start call, so at most one more may slip in before the
        // routine ends.
        Assert.True(r.Notes.Count <= 2);
    }

    [Fact]
    public void A_routine_that_never_waits_is_stopped_within_the_frame_with_an_error_naming_it()
    {
        var (host, r) = Make(static x => Spinning(x));
        using var _ = host;
        r.Go(); // would never return without the bound
        host.RunFrames(2);

        Assert.False(r.Running!.IsRunning);
        // Exactly one error is expected, though two more frames ran, so the stopped routine is not
        // tried and reported again.
        var error = Assert.Single(host.App.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("routine Spinning", error.Text);
        Assert.Contains(RoutineScheduler.MaxStepsPerFrame.ToString(System.Globalization.CultureInfo.InvariantCulture), error.Text);

        // Each pass around the loop runs a nested routine that ends at once: nothing ever waits.
        static IEnumerator Spinning(Runner x) { while (true) yield return Nothing(); }
        static IEnumerator Nothing() { yield break; }
    }

    /// <summary>
    /// Ticks once a frame and never ends by itself, so whatever ends it comes from outside.
    /// </summary>
    private static IEnumerator Forever(Runner x)
    {
        while (true) { x.Note("tick"); yield return null; }
    }

    [Fact]
    public void Delayed_and_repeating_calls_run_on_time_and_can_be_cancelled()
    {
        var (host, r) = Make(static x => Forever(x));
        using var _ = host;
        var calls = new Journal();
        r.CallLater(() => calls.Add($"once@{host.Frame}"), 0.1f);
        var repeating = r.CallRepeating(() => calls.Add($"repeat@{host.Frame}"), 0.05f, 0.05f);
        var cancelled = r.CallLater(() => calls.Add("never"), 0.05f);
        cancelled.Cancel();
        host.RunFrames(7);
        repeating.Cancel();
        host.RunFrames(10);
        // 0.05 s is 3 frames and 0.1 s is 6, so from frame 1 the repeats fall on 4 and 7 and the
        // single call on 7. The next repeat would be on 10, but it is cancelled after frame 8.
        Assert.Equal(new[] { "repeat@4", "once@7", "repeat@7" }, calls);
    }
}
