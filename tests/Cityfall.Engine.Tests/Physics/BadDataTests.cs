/*
 * Checks that physics copes with unusable sizes, scales and heights by leaving a shape out or
 * falling back to flat ground, with a warning where one is asserted. Contacts are read from a
 * journal whose entries have the form listener.begin:other@frame. Loading already accounts for
 * frame 1, so each later RunFrame adds one to that.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Physics;

public class BadDataTests
{
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-2f, 1f, 1f)]
    [InlineData(1f, float.NaN, 1f)]
    public void A_box_without_a_usable_size_takes_no_part_and_warns_once(float x, float y, float z)
    {
        var journal = new List<string>();
        BoxCollider bad = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            PhysicsFixture.Listen(PhysicsFixture.Box(scene, "Zone", Vector3.Zero, Vector3.One * 10f, trigger: true), journal);
            bad = PhysicsFixture.Box(scene, "Bad", Vector3.Zero, new Vector3(x, y, z));
            bad.Entity.AddComponent<Rigidbody>();
        });

        host.RunFrames(5);
        Assert.Empty(journal);
        // The ray runs straight through the spot where both boxes sit. Triggers are left out, so
        // only the bad box could be hit.
        Assert.False(host.App.ActiveScene.Physics.Raycast(new Ray(new Vector3(0f, 0f, -20f), Vector3.UnitZ), out _, hitTriggers: false));
        // One warning after several frames shows that it is not repeated at every step.
        Assert.Equal(1, host.App.Log.Count(LogLevel.Warning));

        bad.Size = Vector3.One; // fixed: it joins at the next step
        host.RunFrame();
        // Loading is frame 1 and the five frames above are 2 to 6, so the repaired box is first
        // touched in frame 7.
        Assert.Equal(new[] { "Zone.begin:Bad@7" }, journal);
    }

    [Fact]
    public void A_zone_scaled_to_zero_drops_its_contacts_and_comes_back_when_it_grows()
    {
        var journal = new List<string>();
        BoxCollider zone = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            zone = PhysicsFixture.Box(scene, "Zone", Vector3.Zero, Vector3.One * 4f, trigger: true);
            PhysicsFixture.Listen(PhysicsFixture.Box(scene, "Box", Vector3.Zero, Vector3.One), journal);
        });

        // A zero scale on two axes leaves the zone without volume, so the contact made while
        // loading has to end, and it begins anew once the scale is back.
        zone.Transform.LocalScale = new Vector3(0f, 1f, 0f);
        host.RunFrame();
        zone.Transform.LocalScale = Vector3.One;
        host.RunFrame();

        Assert.Equal(new[] { "Box.begin:Zone@1", "Box.end:Zone@2", "Box.begin:Zone@3" }, journal);
    }

    [Fact]
    public void A_ground_grid_with_the_wrong_number_of_heights_starts_flat_with_a_warning()
    {
        using var host = EngineFixture.Loaded(scene =>
        {
            var g = scene.CreateEntity("Ground").AddComponent<GroundCollider>();
            // Five heights don't fit a 3 by 3 grid and NaN is no height, which gives the two
            // warnings counted below.
            g.SetGrid(Vector3.Zero, 1f, 3, 3, new float[5]);
            g.SetHeight(1, 1, float.NaN);
        });
        var ground = host.App.FindByName("Ground")!.GetComponent<GroundCollider>()!;

        Assert.Equal(0f, ground.SampleHeight(1f, 1f));
        // A point off the grid gives null, which keeps it apart from flat ground at height 0.
        Assert.Null(ground.SampleHeight(5f, 1f));
        Assert.Equal(2, host.App.Log.Count(LogLevel.Warning));
    }
}
