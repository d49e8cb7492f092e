/*
 * Runs the physics engine headless and checks that a ground made of a height grid holds bodies up,
 * wakes them and answers queries after its heights change. Each test builds its scene in the
 * callback given to EngineFixture.Loaded, which hands collider and body out through captured
 * locals, then runs frames and compares positions. Grid point g lies at world g - 11, so Dent and
 * SetHeight take grid indices while positions are in world units.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Physics;

/// <summary>Rigid bodies rest on the ground's full grid, however it was dented and however fast they come down.</summary>
public class GroundRestingTests
{
    // 22 cells of 1 unit from -11 to 11.
    private const int Cells = 22;

    /// <summary>
    /// Each resting height is the surface plus half of the crate's one unit: -2 + 0.5 = -1.5 in the
    /// crater and 0 + 0.5 = 0.5 outside it. The crater wall climbs from world 5 to the untouched
    /// grid point at 6, so a crate at 8, spanning 7.5 to 8.5, stands clear of it.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, 3f, -1.5f)]   // the crater floor
    [InlineData(1.5f, 1.5f, 3f, -1.5f)] // the crater floor, off the grid points
    [InlineData(10f, 10f, 3f, 0.5f)]    // the last cell at the grid's edge
    [InlineData(8f, 8f, 3f, 0.5f)]      // beside the crater, on flat ground
    public void A_crate_dropped_after_the_dent_rests_on_the_surface_under_it(float x, float z, float dropY, float restY)
    {
        GroundCollider ground = null!;
        Rigidbody crate = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            ground = PhysicsFixture.Ground(scene, cells: Cells, cellSize: 1f);
            crate = PhysicsFixture.Box(scene, "Crate", new Vector3(x, dropY, z), Vector3.One).Entity.AddComponent<Rigidbody>();
        });
        Dent(ground, from: 6, to: 16, depth: -2f); // world -5 .. 5

        host.RunFrames(240);

        Assert.Equal(restY, crate.Transform.Position.Y, 1);
        // An unchanged x shows that the crate came straight down and did not slide or get pushed
        // aside.
        Assert.Equal(x, crate.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(-100f)]
    [InlineData(-600f)]
    public void A_body_thrown_down_fast_stops_on_the_ground_instead_of_passing_through(float speed)
    {
        Rigidbody crate = null!;
        Rigidbody ball = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            PhysicsFixture.Ground(scene, cells: Cells, cellSize: 1f);
            crate = PhysicsFixture.Box(scene, "Crate", new Vector3(-3f, 20f, 0f), Vector3.One).Entity.AddComponent<Rigidbody>();
            crate.Velocity = new Vector3(0f, speed, 0f);
            // The ball falls 6 units away from the crate, so the two cannot stop each other and
            // only the ground can.
            var sphere = scene.CreateEntity("Ball");
            sphere.Transform.Position = new Vector3(3f, 20f, 0f);
            sphere.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = sphere.AddComponent<Rigidbody>();
            ball.Velocity = new Vector3(0f, speed, 0f);
        });

        host.RunFrames(240);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_sleeping_crate_whose_ground_sinks_wakes_and_follows_it_down()
    {
        GroundCollider ground = null!;
        Rigidbody crate = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            ground = PhysicsFixture.Ground(scene, cells: Cells, cellSize: 1f);
            crate = PhysicsFixture.Box(scene, "Crate", new Vector3(-1f, 0.5f, -1f), Vector3.One).Entity.AddComponent<Rigidbody>();
        });
        // The crate must be asleep before the dent, or the test would only show an awake body
        // falling. It starts at its resting height of 0.5, so it has no drop to finish first.
        Assert.True(host.RunUntil(() => crate.IsSleeping, 300));

        // Grid points 8..16 (world -3 .. 5) sink; the crate's corners stand on the cells they bound.
        Dent(ground, from: 8, to: 16, depth: -2f);
        host.RunFrames(120);

        Assert.Equal(-1.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Contacts_samples_and_rays_see_a_pit_of_one_grid_point()
    {
        var journal = new List<string>();
        GroundCollider ground = null!;
        ContactLog shellLog = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            ground = PhysicsFixture.Ground(scene, cells: Cells, cellSize: 1f);
            PhysicsFixture.Listen(ground, journal);
            // A fast shell aimed into the pit.
            var shell = PhysicsFixture.Box(scene, "Shell", new Vector3(2f, 40f, 2f), new Vector3(0.2f, 0.2f, 0.2f), trigger: true);
            shell.Entity.AddComponent<Mover>().Velocity = new Vector3(0f, -600f, 0f);
            shellLog = PhysicsFixture.Listen(shell, journal);
        });
        ground.SetHeight(13, 13, -3f); // world (2, 2)

        // No frame has run since SetHeight, so this sample and the two queries after it must see
        // the new height at once.
        Assert.Equal(-3f, ground.SampleHeight(2f, 2f)!.Value, 4);
        Assert.True(host.App.ActiveScene.Physics.Raycast(new Ray(new Vector3(2f, 10f, 2f), -Vector3.UnitY), out var hit));
        Assert.Equal(-3f, hit.Point.Y, 4);
        // The expected point is the surface straight below, not the nearest in space: the rim at
        // (1, 0, 2) is about 5.1 units away, the pit's bottom 8.
        Assert.Equal(new Vector3(2f, -3f, 2f), ground.ClosestPoint(new Vector3(2f, 5f, 2f)));

        host.RunFrames(10);

        // To reach the pit within 10 frames the shell must average over 4 units a frame, many
        // times its own height of 0.2, so a check of end positions alone could miss the surface.
        // Exactly one begin also rules out a repeated report.
        Assert.Single(shellLog.Begins);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(1f, false)]
    public void On_a_slope_a_smooth_crate_slides_down_and_a_rough_one_stays(float friction, bool slides)
    {
        GroundCollider ground = null!;
        Rigidbody crate = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            ground = PhysicsFixture.Ground(scene, cells: Cells, cellSize: 1f);
            // A slope of one in two along x: about 27 degrees, where a friction of 0.5 just holds.
            for (int gx = 0; gx <= Cells; gx++)
                for (int gz = 0; gz <= Cells; gz++)
                    ground.SetHeight(gx, gz, gx * 0.5f);
            crate = PhysicsFixture.Box(scene, "Crate", new Vector3(0f, 6.2f, 0f), Vector3.One).Entity.AddComponent<Rigidbody>();
            crate.Friction = friction;
        });

        host.RunFrames(180);

        // Downhill is towards negative x, so sliding shows as x below -2. Friction 0.2 is under
        // the slope's 0.5 and lets go, while 1 is over it and holds; only the crate that holds is
        // also required to fall asleep.
        Assert.Equal(slides, crate.Transform.Position.X < -2f);
        if (!slides) Assert.True(crate.IsSleeping);
    }

    /// <summary>
    /// Sets a square of grid points, both ends included, to one height. The depth is the new height
    /// itself, not an amount taken off the old one, and the cells just outside the square become
    /// its sloping walls.
    /// </summary>
    private static void Dent(GroundCollider ground, int from, int to, float depth)
    {
        for (int gx = from; gx <= to; gx++)
            for (int gz = from; gz <= to; gz++)
                ground.SetHeight(gx, gz, depth);
    }
}
