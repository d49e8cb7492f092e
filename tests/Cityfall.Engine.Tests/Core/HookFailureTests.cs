/*
 * Checks how the app treats a behaviour whose frame hook throws: constant failures get it switched
 * off, while rare ones are only logged. Faulty throws on frames divisible by Every, and Make
 * returns it after one frame has run, with rethrowing turned off so that errors reach the log.
 */
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Core;

public class HookFailureTests
{
    private sealed class Faulty : Behaviour
    {
        public int Every = 1;
        public int Calls;

        protected override void OnFrame()
        {
            Calls++;
            if (Time.FrameCount % Every == 0) throw new InvalidOperationException("broken on purpose");
        }
    }

    private static (HeadlessHost Host, Faulty Faulty) Make(int every)
    {
        Faulty f = null!;
        void Build(Scene s)
        {
            f = s.CreateEntity("Faulty").AddComponent<Faulty>();
            f.Every = every;
        }
        var host = EngineFixture.Host(("Main", Build));
        // Must come before the first frame, since with Every at 1 that frame already throws.
        host.App.RethrowHookExceptions = false;
        host.RunFrame();
        return (host, f);
    }

    private static List<string> Errors(HeadlessHost host) =>
        host.App.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    [Theory]
    [InlineData(1)] // every frame
    [InlineData(3)] // every third frame: still one fault that never goes away
    public void A_hook_that_keeps_failing_is_logged_once_then_switched_off_with_its_count(int every)
    {
        var (host, faulty) = Make(every);
        using var _ = host;
        host.RunFrames(200);

        Assert.False(faulty.Enabled);
        // Calls keep pace with the frame count, so with every = 3 the failure that reaches the
        // limit comes at about limit * 3 calls; one period of slack is allowed either way.
        Assert.InRange(faulty.Calls, App.FailingFramesLimit * every - every, App.FailingFramesLimit * every + every);
        var errors = Errors(host);
        Assert.Equal(2, errors.Count);
        Assert.Contains("Faulty (Faulty): frame hook failed: System.InvalidOperationException: broken on purpose", errors[0]);
        Assert.Equal($"Faulty (Faulty): its hooks failed {App.FailingFramesLimit} times in {App.FailingFramesLimit} frames; it is switched off.", errors[1]);
    }

    [Fact]
    public void A_rare_failure_is_logged_in_full_each_time_and_the_behaviour_goes_on()
    {
        var (host, faulty) = Make(App.FailureGapFrames + 5);
        using var _ = host;
        // Enough frames for as many failures as the limit, but each comes more than
        // FailureGapFrames after the last, so they do not add up to a switch-off.
        host.RunFrames(App.FailingFramesLimit * (App.FailureGapFrames + 5) + 10);

        Assert.True(faulty.Enabled);
        var errors = Errors(host);
        Assert.Equal(App.FailingFramesLimit, errors.Count);
        Assert.All(errors, e => Assert.Contains("frame hook failed", e));
    }
}
