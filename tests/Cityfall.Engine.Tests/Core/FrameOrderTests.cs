/*
 * Pins down the order in which hooks, delayed calls and routines run within a frame, and when
 * creation hooks fire. Behaviours write each step to a journal, and the tests compare the whole
 * list, so both a missing and an extra call fail. Entries written by Recorder end in the frame
 * number, as in a.frame@2. EngineFixture.Loaded has already run frame 1 when it returns, so the
 * first RunFrame in a test is frame 2.
 */
using System.Collections;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Steps : Behaviour
    {
        public List<string> Journal = new();
        protected override void OnFirstFrame() { Journal.Add("first"); StartRoutine(Body()); CallLater(() => Journal.Add("call"), 0f); }
        protected override void OnFrame() => Journal.Add("frame");
        protected override void OnLateFrame() => Journal.Add("late");
        /// <summary>
        /// The part before the first yield runs at once inside StartRoutine; the rest resumes once
        /// per frame.
        /// </summary>
        private IEnumerator Body() { Journal.Add("routine-start"); while (true) { yield return null; Journal.Add("routine"); } }
    }

    [Fact]
    public void A_frame_runs_first_frame_then_frame_then_due_calls_then_routines_then_late()
    {
        Steps steps = null!;
        using var host = EngineFixture.Loaded(s => steps = s.CreateEntity("S").AddComponent<Steps>());
        host.RunFrame();
        // Frame 1 ends at the first "late". The zero-delay call still falls in that frame, after
        // the frame hook, while the routine first resumes in frame 2.
        Assert.Equal(new[] { "first", "routine-start", "frame", "call", "late", "frame", "routine", "late" }, steps.Journal);
    }

    [Fact]
    public void Hooks_run_in_creation_order_and_an_entity_copied_during_a_frame_starts_next_frame()
    {
        var journal = new Journal();
        var template = Template.Create("T", e => e.AddComponent<Recorder>().Label = "copy");
        using var host = EngineFixture.Loaded(s =>
        {
            var a = s.CreateEntity("A").AddComponent<Recorder>();
            a.Label = "a"; a.Journal = journal;
            var b = s.CreateEntity("B").AddComponent<Recorder>();
            b.Label = "b"; b.Journal = journal;
            a.OnFrameAction = r =>
            {
                if (r.App.Time.FrameCount != 2) return;
                // The journal is set on the template before the copy is made, so the copy's
                // creation hook can already write to it.
                template.Root.GetComponent<Recorder>()!.Journal = journal;
                r.Entity.Scene!.Spawn(template.Root);
            };
        });
        host.RunFrames(2);
        // The copy is created inside Spawn, between a's and b's frame hooks in frame 2, but its
        // first-frame hook waits for frame 3, where it runs ahead of all the frame hooks.
        Assert.Equal(new[]
        {
            "a.created@1", "b.created@1", "a.first@1", "b.first@1", "a.frame@1", "b.frame@1", "a.late@1", "b.late@1",
            "a.frame@2", "copy.created@2", "b.frame@2", "a.late@2", "b.late@2",
            "copy.first@3", "a.frame@3", "b.frame@3", "copy.frame@3", "a.late@3", "b.late@3", "copy.late@3",
        }, journal);
    }

    [Fact]
    public void Creation_hooks_of_a_scene_build_see_the_fields_the_build_set()
    {
        string? seen = null;
        using var host = EngineFixture.Loaded(s =>
        {
            var r = s.CreateEntity("R").AddComponent<FieldReader>();
            r.Value = "set by the build";
            // Had OnCreated run inside AddComponent, Seen would still have been null and nothing
            // would be recorded.
            r.Seen = v => seen = v;
        });
        Assert.Equal("set by the build", seen);
    }

    private sealed class FieldReader : Behaviour
    {
        public string Value = "";
        public Action<string>? Seen;
        protected override void OnCreated() => Seen?.Invoke(Value);
    }

    [Fact]
    public void A_switched_off_entity_gets_no_hooks_and_its_creation_waits_for_activation()
    {
        var journal = new Journal();
        Entity e = null!;
        using var host = EngineFixture.Loaded(s =>
        {
            e = s.CreateEntity("Off");
            e.SetActive(false);
            var r = e.AddComponent<Recorder>();
            r.Journal = journal; r.Label = "r";
        });
        host.RunFrame();
        Assert.Empty(journal);
        // Creation runs at once, while the count is still 2; the first-frame hook follows in frame
        // 3.
        e.SetActive(true);
        host.RunFrame();
        Assert.Equal(new[] { "r.created@2", "r.first@3", "r.frame@3", "r.late@3" }, journal);
        e.SetActive(false);
        Assert.Equal("r.disabled@3", journal[^1]);
    }
}
