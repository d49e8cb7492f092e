/*
 * Checks that a ground's new heights take effect without delay, and that its entity's position and
 * scale count when it is sampled. The first test lets a crate fall asleep, edits the grid, casts a
 * ray before any frame runs, then steps on and reads the contact journal. The second needs no
 * frames, only a sample on the grid and one off it.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Physics;

public class GroundUpdateTests
{
    [Fact]
    public void Changed_heights_reach_rays_contacts_and_sleeping_bodies_before_the_next_step()
    {
        var journal = new List<string>();
        GroundCollider ground = null!;
        Rigidbody crate = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            ground = PhysicsFixture.Ground(scene, cells: 20, cellSize: 1f);
            PhysicsFixture.Listen(ground, journal);
            // The flare spans heights 1.25 to 1.75, clear of the flat ground but below the 2 that
            // the point under it is raised to later.
            PhysicsFixture.Sphere(scene, "Flare", new Vector3(3f, 1.5f, 3f), 0.25f, trigger: true);
            crate = PhysicsFixture.Box(scene, "Crate", new Vector3(-5f, 0.5f, -5f), Vector3.One).Entity.AddComponent<Rigidbody>();
        });
        Assert.True(host.RunUntil(() => crate.IsSleeping, 300));
        // Clearing drops what was logged while the crate settled, so the flare's begin can only
        // come from the height change.
        journal.Clear();
        long frame = host.Frame;

        // Grid point (13, 13) is world (3, 3); (5, 5) is world (-5, -5).
        ground.SetHeight(13, 13, 2f);
        for (int x = 3; x <= 7; x++) for (int z = 3; z <= 7; z++) ground.SetHeight(x, z, -1f); // a crater under the crate
        Assert.True(host.App.ActiveScene.Physics.Raycast(new Ray(new Vector3(3f, 10f, 3f), -Vector3.UnitY), out var hit));
        Assert.Equal(2f, hit.Point.Y, 4);

        host.RunFrames(60);

        // The begin must carry the number of the very first frame after the change; a later one
        // fails.
        Assert.Contains($"Ground.begin:Flare@{frame + 1}", journal);
        Assert.Equal(-0.5f, crate.Transform.Position.Y, 1); // woken, it settled on the crater floor
    }

    [Fact]
    public void A_scaled_and_moved_ground_samples_where_it_stands()
    {
        using var host = EngineFixture.Loaded(scene =>
        {
            var e = scene.CreateEntity("Ground");
            e.Transform.Position = new Vector3(100f, 5f, 0f);
            e.Transform.LocalScale = new Vector3(2f, 3f, 2f);
            var g = e.AddComponent<GroundCollider>();
            // The four heights run along x first, so both rows along z read 0 then 1. Scaled by 2
            // and moved, the grid covers world x 100 to 102 and z 0 to 2.
            g.SetGrid(Vector3.Zero, 1f, 2, 2, new[] { 0f, 1f, 0f, 1f }); // rising along x
        });
        var ground = host.App.FindByName("Ground")!.GetComponent<GroundCollider>()!;

        // World x 101 is local 0.5, where the height is 0.5; scaled by 3 and raised by 5 it gives
        // 6.5.
        Assert.Equal(5f + 3f * 0.5f, ground.SampleHeight(101f, 1f)!.Value, 4);
        Assert.Null(ground.SampleHeight(99f, 1f));
    }
}
