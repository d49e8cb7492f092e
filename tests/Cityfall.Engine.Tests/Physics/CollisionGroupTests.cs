/*
 * Checks the rule that two bodies ignore each other only if they have the same collision group and
 * that group is not 0. The group is set on the Rigidbody, and boxes without one, like the ground,
 * still stop grouped bodies. Each test drops or stacks unit boxes, runs enough frames for them to
 * settle and tells from the height of the upper box whether it was held or fell through.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Physics;

public class CollisionGroupTests
{
    /// <summary>A box dropped onto a resting box: with a shared non-zero group it falls through and lies on the ground beside it, unheard.</summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    [InlineData(1, 2, false)]
    public void Bodies_of_one_non_zero_group_pass_through_each_other_and_still_land_on_the_ground(int lowerGroup, int upperGroup, bool passes)
    {
        var journal = new List<string>();
        Rigidbody lower = null!, upper = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            PhysicsFixture.Ground(scene);
            lower = PhysicsFixture.Box(scene, "Lower", new Vector3(0f, 0.5f, 0f), Vector3.One).Entity.AddComponent<Rigidbody>();
            lower.CollisionGroup = lowerGroup;
            upper = PhysicsFixture.Box(scene, "Upper", new Vector3(0f, 3f, 0f), Vector3.One).Entity.AddComponent<Rigidbody>();
            upper.CollisionGroup = upperGroup;
            // Only Upper is listened to, so the journal shows what it touched on its way down.
            PhysicsFixture.Listen(upper, journal);
        });

        host.RunFrames(180);

        Assert.Equal(0.5f, lower.Transform.Position.Y, 1);
        // Both boxes share x and z. Held by Lower, Upper rests at 1 + 0.5 = 1.5; let through, it
        // ends on the ground at 0.5, in the same place as Lower.
        Assert.Equal(passes ? 0.5f : 1.5f, upper.Transform.Position.Y, 1);
        // The two contacts exclude each other: Upper reaches the ground only when it passes Lower,
        // and then it must not report Lower at all.
        Assert.Equal(passes, journal.Exists(l => l.StartsWith("Upper.begin:Ground")));
        Assert.Equal(!passes, journal.Exists(l => l.StartsWith("Upper.begin:Lower")));
    }

    [Fact]
    public void A_grouped_body_lands_on_a_static_box()
    {
        Rigidbody body = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            PhysicsFixture.Ground(scene);
            // The roof is 4 units high with its centre at 2, so its top is at 4 and a unit box on
            // it rests at 4.5. It has no Rigidbody and therefore no group to share.
            PhysicsFixture.Box(scene, "Roof", new Vector3(0f, 2f, 0f), new Vector3(4f, 4f, 4f));
            body = PhysicsFixture.Box(scene, "Piece", new Vector3(0f, 8f, 0f), Vector3.One).Entity.AddComponent<Rigidbody>();
            body.CollisionGroup = 1;
        });

        host.RunFrames(180);

        Assert.Equal(4.5f, body.Transform.Position.Y, 1);
    }

    [Fact]
    public void Putting_two_stacked_bodies_in_one_group_lets_the_upper_one_sink_through()
    {
        Rigidbody lower = null!, upper = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            PhysicsFixture.Ground(scene);
            lower = PhysicsFixture.Box(scene, "Lower", new Vector3(0f, 0.5f, 0f), Vector3.One).Entity.AddComponent<Rigidbody>();
            upper = PhysicsFixture.Box(scene, "Upper", new Vector3(0f, 1.5f, 0f), Vector3.One).Entity.AddComponent<Rigidbody>();
        });
        // The boxes first settle on each other, so the change of group below meets a contact that
        // already exists and has to dissolve it.
        host.RunFrames(120);
        Assert.Equal(1.5f, upper.Transform.Position.Y, 1);

        // Between these two lines the groups are 3 and 0, which still collide, but no step runs
        // until both are set.
        lower.CollisionGroup = 3;
        upper.CollisionGroup = 3;
        host.RunFrames(180);

        // Upper has sunk by one box height, from 1.5 to 0.5, and the ground stops it there.
        Assert.Equal(0.5f, upper.Transform.Position.Y, 1);
    }
}
