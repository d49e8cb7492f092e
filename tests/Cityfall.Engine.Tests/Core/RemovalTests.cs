/*
 * Covers taking entities out of a scene and finding those that remain. A removal is only marked
 * when asked for: the entity and its children die at the end of the frame, though look-ups skip it
 * straight away. The tests therefore run a frame after a removal before expecting IsAlive to be
 * false.
 */
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Core;

public class RemovalTests
{
    [Fact]
    public void A_removed_entity_stays_alive_until_the_frame_ends_but_look_ups_skip_it()
    {
        Entity target = null!;
        Entity child = null!;
        bool aliveInFrame = false;
        Entity? foundByTag = null, foundByName = null;
        var journal = new Journal();
        using var host = EngineFixture.Loaded(s =>
        {
            target = s.CreateEntity("Target");
            target.Tag = "Build";
            child = target.CreateChild("Child");
            var r = child.AddComponent<Recorder>(); r.Journal = journal; r.Label = "child";
            var remover = s.CreateEntity("Remover").AddComponent<Recorder>();
            remover.OnFrameAction = rec =>
            {
                if (rec.App.Time.FrameCount != 2) return;
                rec.Entity.Scene!.Remove(target);
                // Read inside the hook, because after the frame the target is already dead.
                aliveInFrame = target.IsAlive;
                foundByTag = rec.App.FindWithTag("Build");
                foundByName = rec.App.FindByName("Target");
            };
        });
        host.RunFrame();
        Assert.True(aliveInFrame);
        Assert.Null(foundByTag);
        Assert.Null(foundByName);
        Assert.False(target.IsAlive);
        Assert.False(child.IsAlive);
        // Removing the parent also switches off the child's behaviour, still within frame 2.
        Assert.Equal("child.disabled@2", journal[^1]);
    }

    [Fact]
    public void Removing_spent_effects_allocates_nothing_once_the_removals_have_been_seen()
    {
        var effects = new List<Entity>();
        Scene scene = null!;
        using var host = EngineFixture.Loaded(s =>
        {
            scene = s;
            // Each a small tree, as a burnt-out fire is: a root, two children and a grandchild with a hook to switch off.
            for (int i = 0; i < 12; i++)
            {
                var root = s.CreateEntity("Fire");
                root.CreateChild("Flames").AddComponent<Recorder>();
                root.CreateChild("Smoke").CreateChild("Puff").AddComponent<Recorder>();
                effects.Add(root);
            }
        });
        void RemoveFour(int from)
        {
            for (int i = from; i < from + 4; i++) scene.Remove(effects[i]);
        }
        // The first batch lets buffers grow and code paths run once. The second is the same size,
        // so its frame should need no new memory.
        RemoveFour(0);
        host.RunFrame();

        RemoveFour(4);
        // Taken after the Remove calls, so only the frame that carries the removals out is
        // measured. The counter covers this thread alone, so tests running in parallel do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(effects.GetRange(0, 8), e => Assert.False(e.IsAlive));
        Assert.True(effects[8].IsAlive);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_removal_with_a_delay_happens_at_that_time_and_removing_twice_is_harmless()
    {
        Entity e = null!;
        Scene scene = null!;
        using var host = EngineFixture.Loaded(s => { scene = s; e = s.CreateEntity("Later"); });
        scene.Remove(e, 0.5f);
        // The second request neither shortens nor extends the delay.
        scene.Remove(e, 0.5f);
        host.RunFrames(29);
        Assert.True(e.IsAlive);
        // The entity must outlast 29 frames and be gone by the 31st, which leaves the exact frame
        // open to rounding of the summed steps.
        host.RunFrames(2);
        Assert.False(e.IsAlive);
        // Removing an entity that is already dead must not throw, now or in the next frame.
        scene.Remove(e);
        host.RunFrame();
    }

    [Fact]
    public void Look_ups_find_all_live_entities_by_tag_and_compare_tags()
    {
        using var host = EngineFixture.Loaded(s =>
        {
            for (int i = 0; i < 3; i++) s.CreateEntity($"B{i}").Tag = "Build";
            s.CreateEntity("G").Tag = "Grass";
            var off = s.CreateEntity("Off"); off.Tag = "Build"; off.SetActive(false);
        });
        var builds = host.App.FindAllWithTag("Build");
        Assert.Equal(new[] { "B0", "B1", "B2" }, builds.Select(b => b.Name));
        Assert.True(builds[0].CompareTag("Build"));
        // Retagging moves B1 between the groups: Build falls from 3 to 2 and Grass grows from 1 to
        // 2. The switched-off entity is counted in neither.
        builds[1].Tag = "Grass";
        Assert.Equal(2, host.App.FindAllWithTag("Build").Count);
        Assert.Equal(2, host.App.FindAllWithTag("Grass").Count);
    }
}
