/*
 * Checks rigid bodies through whole simulated frames: falling and resting, impulses, stacking,
 * teleporting, refused settings and fast movement against a thin wall. Each test builds its scene
 * in the EngineFixture.Loaded callback, runs frames on the host and then reads the body's
 * transform or the contact journal. A step is a sixtieth of a second, so 60 frames are about one
 * second. Resting heights are compared to one decimal, which leaves room for the small overlap or
 * gap a contact solver allows.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_kinematic_box_switched_to_dynamic_falls_onto_the_ground_touches_it_once_and_comes_to_rest()
    {
        var journal = new List<string>();
        Rigidbody body = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            PhysicsFixture.Listen(PhysicsFixture.Ground(scene), journal);
            var box = PhysicsFixture.Box(scene, "Crate", new Vector3(3f, 10f, 2f), Vector3.One);
            body = box.Entity.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = 5f;
        });

        // While the body is kinematic gravity must not move it, so it stays at height 10 and
        // touches nothing.
        host.RunFrames(30);
        Assert.Equal(10f, body.Transform.Position.Y, 4);
        Assert.Empty(journal);

        body.IsKinematic = false;
        // RunUntil gives up after 600 frames and returns whether the condition came true.
        bool rested = host.RunUntil(() => body.IsSleeping, 600);

        Assert.True(rested, "the box fell asleep on the ground");
        // The ground is at height 0 and the box is one unit high, so its centre rests at 0.5.
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        Assert.Equal(3f, body.Transform.Position.X, 1);
        var begin = Assert.Single(journal);
        Assert.StartsWith("Ground.begin:Crate", begin);
        host.RunFrames(120);
        Assert.Single(journal); // resting: no end, no second begin
    }

    [Fact]
    public void An_impulse_and_a_torque_impulse_set_the_body_moving_and_turning_and_its_pose_reaches_the_entity()
    {
        Rigidbody body = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            var box = PhysicsFixture.Box(scene, "Debris", new Vector3(0f, 50f, 0f), Vector3.One);
            body = box.Entity.AddComponent<Rigidbody>();
            body.Mass = 2f;
            body.UseGravity = false;
            // Both impulses are given during setup, before the body has taken a step, so they have
            // to be kept until it joins the simulation.
            body.AddImpulse(new Vector3(20f, 0f, 0f));
            body.AddTorqueImpulse(new Vector3(0f, 1f, 0f));
        });

        host.RunFrames(60);

        Assert.Equal(10f, body.Velocity.X, 1); // impulse / mass
        // About one second at 10 units a second covers some 10 units; the range allows for a step
        // more or less and for small losses.
        Assert.InRange(body.Transform.Position.X, 9f, 10.5f);
        Assert.True(body.AngularVelocity.Y > 0.1f);
        Assert.NotEqual(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void Dynamic_boxes_collide_with_each_other_and_report_solid_contacts()
    {
        var journal = new List<string>();
        using var host = EngineFixture.Loaded(scene =>
        {
            PhysicsFixture.Ground(scene);
            // Lower starts at its resting height, while Upper has to fall from 3 to 1.5, which is
            // Lower's height of 1 plus half of its own.
            var lower = PhysicsFixture.Box(scene, "Lower", new Vector3(0f, 0.5f, 0f), Vector3.One);
            lower.Entity.AddComponent<Rigidbody>();
            var upper = PhysicsFixture.Box(scene, "Upper", new Vector3(0f, 3f, 0f), Vector3.One);
            upper.Entity.AddComponent<Rigidbody>();
            PhysicsFixture.Listen(upper, journal);
        });

        host.RunFrames(180);

        var lowerY = host.App.ActiveScene.FindByName("Lower")!.Transform.Position.Y;
        var upperY = host.App.ActiveScene.FindByName("Upper")!.Transform.Position.Y;
        Assert.Equal(0.5f, lowerY, 1);
        Assert.Equal(1.5f, upperY, 1);
        Assert.Contains(journal, l => l.StartsWith("Upper.begin:Lower"));
        // Resting contact must last: an end here would mean that the pair flickers while the boxes
        // settle.
        Assert.DoesNotContain(journal, l => l.StartsWith("Upper.end:Lower"));
    }

    [Fact]
    public void Moving_a_dynamic_body_by_its_transform_teleports_it()
    {
        Rigidbody body = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            body = PhysicsFixture.Box(scene, "Crate", new Vector3(0f, 10f, 0f), Vector3.One).Entity.AddComponent<Rigidbody>();
        });
        host.RunFrames(10);

        // The simulation writes its pose to the transform, so a position set from outside has to
        // be carried into the body, or the next step would put the old one back.
        body.Transform.Position = new Vector3(100f, 10f, 0f);
        host.RunFrame();

        Assert.Equal(100f, body.Transform.Position.X, 3);
        // The teleport set the height to exactly 10 again, so being lower after one frame shows
        // that the body still falls.
        Assert.True(body.Transform.Position.Y < 10f);
    }

    [Fact]
    public void Bad_body_settings_are_refused_with_a_warning_and_nothing_breaks()
    {
        Rigidbody body = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            body = PhysicsFixture.Box(scene, "Crate", new Vector3(0f, 10f, 0f), Vector3.One).Entity.AddComponent<Rigidbody>();
        });
        // Each of the three bad values is dropped with a warning of its own: the mass keeps its
        // earlier value of 1, and neither NaN nor infinity reaches the position.
        body.Mass = -1f;
        body.Velocity = new Vector3(float.NaN, 0f, 0f);
        body.AddImpulse(new Vector3(0f, float.PositiveInfinity, 0f));

        host.RunFrames(10);

        Assert.Equal(1f, body.Mass);
        Assert.True(MathX.IsFinite(body.Transform.Position));
        Assert.Equal(3, host.App.Log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_fast_body_with_continuous_collision_stops_at_a_thin_wall_and_one_without_passes(bool continuous, bool passes)
    {
        Rigidbody body = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            PhysicsFixture.Box(scene, "Wall", new Vector3(0f, 0f, 10f), new Vector3(20f, 20f, 0.5f));
            var ball = PhysicsFixture.Sphere(scene, "Ball", Vector3.Zero, 0.25f);
            body = ball.Entity.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.ContinuousCollision = continuous;
            body.Velocity = new Vector3(0f, 0f, 600f); // 10 units a step, far more than the wall is thick
        });

        host.RunFrames(10);

        // The wall fills z 9.75 to 10.25, so a ball stopped at its near face stays below 10 and
        // one that gets through ends beyond it.
        Assert.Equal(passes, body.Transform.Position.Z > 10f);
    }
}
