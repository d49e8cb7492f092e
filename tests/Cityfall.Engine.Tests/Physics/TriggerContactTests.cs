/*
 * Checks the begin, stay and end hooks that triggers cause: their order, their frame and what
 * happens when a side is removed or switched off. Each test attaches ContactLog listeners that
 * write to one shared journal, so the order of its lines is the order in which the hooks ran
 * across all entities. Some tests also act from inside a begin hook, which ContactLog calls only
 * after it has written its own line.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>Grows its own local scale in x and z every frame, as a blast zone does.</summary>
    private sealed class Grower : Behaviour
    {
        public float PerFrame;
        /// <summary>
        /// The step is per frame and not scaled by time, so the zone's size depends only on how
        /// many frames have run. Y is left alone, so the zone spreads flat.
        /// </summary>
        protected override void OnFrame() => Transform.LocalScale += new Vector3(PerFrame, 0f, PerFrame);
    }

    [Fact]
    public void A_growing_zone_begins_each_box_as_it_reaches_it_keeps_it_and_ends_all_when_removed()
    {
        var journal = new List<string>();
        BoxCollider zone = null!;
        var boxes = new List<ContactLog>();
        using var host = EngineFixture.Loaded(scene =>
        {
            zone = PhysicsFixture.Box(scene, "Zone", Vector3.Zero, Vector3.One, trigger: true);
            zone.Entity.AddComponent<Grower>().PerFrame = 2f; // half-size grows by 1 a frame
            PhysicsFixture.Listen(zone, journal);
            // The boxes are created in an order that differs from their distance, so the begins
            // can only come out nearest first if contact decides. The zone's half-size is 0.5 plus
            // one a frame: it reaches the faces at 4.5, 9.5 and 19.5 after about 4, 9 and 19
            // frames, all within the 30 run.
            foreach (float x in new[] { 20.5f, 5.5f, -10.5f }) // near faces at 19.5, 4.5, 9.5
                boxes.Add(PhysicsFixture.Listen(PhysicsFixture.Box(scene, $"B{x}", new Vector3(x, 0f, 0f), Vector3.One * 2f), journal));
        });

        host.RunFrames(30);

        // Takes the other entity's name out of each line: "Zone.begin:B5.5@4" becomes "B5.5@4" at
        // the colon, then "B5.5" at the at sign.
        var zoneBegins = journal.Where(l => l.StartsWith("Zone.begin")).Select(l => l.Split(':')[1].Split('@')[0]).ToList();
        Assert.Equal(new[] { "B5.5", "B-10.5", "B20.5" }, zoneBegins);
        Assert.All(boxes, b => Assert.Single(b.Begins));
        Assert.All(boxes, b => Assert.True(b.Begins[0].IsTrigger));
        Assert.DoesNotContain(journal, l => l.Contains(".end"));
        Assert.True(boxes[1].Stays > boxes[0].Stays, "the nearer box has been inside longer");

        host.App.ActiveScene.Remove(zone.Entity);
        host.RunFrames(2);

        Assert.All(boxes, b => Assert.Single(b.Ends));
        // Each box has logged one end, so a total of three means that the removed zone logged none
        // of its own.
        Assert.Equal(3, journal.Count(l => l.Contains(".end")));
    }

    [Fact]
    public void Begins_of_one_step_arrive_in_creation_order_on_both_sides_in_the_frame_the_scene_loads()
    {
        var journal = new List<string>();
        using var host = EngineFixture.Loaded(scene =>
        {
            var zone = PhysicsFixture.Box(scene, "Zone", Vector3.Zero, Vector3.One * 10f, trigger: true);
            PhysicsFixture.Listen(zone, journal);
            // The spheres all start inside the zone, which reaches 5 units each way, so their
            // contacts begin together. They are solid and have no body, so they log nothing about
            // each other.
            for (int i = 0; i < 3; i++) PhysicsFixture.Listen(PhysicsFixture.Sphere(scene, $"S{i}", new Vector3(i, 0f, 0f), 0.5f), journal);
        });

        host.RunFrame();

        Assert.Equal(new[]
        {
            "Zone.begin:S0@1", "S0.begin:Zone@1", "Zone.begin:S1@1", "S1.begin:Zone@1", "Zone.begin:S2@1", "S2.begin:Zone@1",
        }, journal);
    }

    [Fact]
    public void A_projectile_removed_in_its_own_begin_hook_ends_once_for_the_other_side_and_leaves_no_contact()
    {
        var journal = new List<string>();
        ContactLog ground = null!, shell = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            ground = PhysicsFixture.Listen(PhysicsFixture.Ground(scene), journal);
            // The shell spans heights -0.05 to 0.45, so it already overlaps the ground in the
            // first frame.
            var box = PhysicsFixture.Box(scene, "Shell", new Vector3(0f, 0.2f, 0f), Vector3.One * 0.5f, trigger: true);
            var body = box.Entity.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            shell = PhysicsFixture.Listen(box, journal);
            shell.OnBegin = (self, _) => self.RemoveEntity(self.Entity);
        });

        host.RunFrames(5);

        // The shell's removal takes its own end with it, and only the ground hears one, a frame
        // after the begin.
        Assert.Equal(new[] { "Ground.begin:Shell@1", "Shell.begin:Ground@1", "Ground.end:Shell@2" }, journal);
        Assert.False(shell.Entity.IsAlive);
        Assert.Equal(0, host.App.ActiveScene.Physics.ContactCount);
        Assert.Equal(1, host.App.ActiveScene.Physics.ColliderCount);
    }

    [Fact]
    public void A_side_removed_by_an_earlier_hook_of_the_same_step_gets_no_begin_and_no_end()
    {
        var journal = new List<string>();
        using var host = EngineFixture.Loaded(scene =>
        {
            var zone = PhysicsFixture.Listen(PhysicsFixture.Box(scene, "Zone", Vector3.Zero, Vector3.One * 10f, trigger: true), journal);
            var first = PhysicsFixture.Listen(PhysicsFixture.Box(scene, "First", Vector3.Zero, Vector3.One), journal);
            var second = PhysicsFixture.Listen(PhysicsFixture.Box(scene, "Second", Vector3.One, Vector3.One), journal);
            // The zone overlaps Second too, but its contact with First is handled first, so this
            // hook removes Second while its begin is still to come.
            first.OnBegin = (self, _) => self.RemoveEntity(second.Entity);
        });

        host.RunFrames(4);

        Assert.Equal(new[] { "Zone.begin:First@1", "First.begin:Zone@1" }, journal.ToArray()[..2]);
        // The name may appear on neither side: Second logs nothing itself, and the zone never
        // names it.
        Assert.DoesNotContain(journal, l => l.Contains("Second"));
    }

    [Theory]
    [InlineData("entity")]
    [InlineData("collider")]
    public void Switching_off_ends_the_contact_for_the_other_side_and_switching_on_begins_it_again(string what)
    {
        var journal = new List<string>();
        BoxCollider box = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            // Only the zone has a listener, so the journal shows what the side that stays switched
            // on hears.
            PhysicsFixture.Listen(PhysicsFixture.Box(scene, "Zone", Vector3.Zero, Vector3.One * 4f, trigger: true), journal);
            box = PhysicsFixture.Box(scene, "Box", Vector3.Zero, Vector3.One);
        });
        host.RunFrame();

        // Turning off the whole entity or just its collider must look the same to the zone, so
        // both cases share one expected journal.
        if (what == "entity") box.Entity.SetActive(false); else box.Enabled = false;
        host.RunFrame();
        if (what == "entity") box.Entity.SetActive(true); else box.Enabled = true;
        host.RunFrame();

        Assert.Equal(new[] { "Zone.begin:Box@1", "Zone.end:Box@3", "Zone.begin:Box@4" }, journal);
    }

    [Fact]
    public void Two_solid_colliders_without_a_dynamic_body_never_touch_but_a_trigger_moved_by_its_transform_does()
    {
        var journal = new List<string>();
        using var host = EngineFixture.Loaded(scene =>
        {
            PhysicsFixture.Listen(PhysicsFixture.Box(scene, "Wall", Vector3.Zero, Vector3.One * 4f), journal);
            // Ball and sensor cross the wall side by side at z = -1 and z = 1. Both lie within its
            // 2 units each way, and 2 units between centres is too far for their radii of 0.5 to
            // meet, so being a trigger is what sets them apart.
            var ball = PhysicsFixture.Sphere(scene, "Ball", new Vector3(-10f, 0f, -1f), 0.5f);
            ball.Entity.AddComponent<Mover>().Velocity = new Vector3(60f, 0f, 0f);
            var sensor = PhysicsFixture.Sphere(scene, "Sensor", new Vector3(-10f, 0f, 1f), 0.5f, trigger: true);
            sensor.Entity.AddComponent<Mover>().Velocity = new Vector3(60f, 0f, 0f);
        });

        // The sensor must travel from x = -10 to beyond 2.5 to leave the wall again, or the end
        // line would be missing.
        host.RunFrames(25);

        Assert.Equal(new[] { "Wall.begin:Sensor", "Wall.end:Sensor" }, journal.Select(l => l.Split('@')[0]).ToArray());
    }
}
