using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Physics;

/// <summary>A ground whose solid triangles span several cells still holds bodies up and keeps its full grid for everything else.</summary>
public class GroundShapeStrideTests
{
    // 22 cells of 1 unit from -11 to 11; with a stride of 4 the last group spans only 2 cells.
    private const int Cells = 22;

    [Theory]
    [InlineData(1, -1f, -1f, -1.5f)]  // one pair per cell: the crater floor
    [InlineData(4, -1f, -1f, -1.5f)]  // groups of 4: their corners lie on the same floor
    [InlineData(4, 10f, 10f, 0.5f)]   // the narrower last group at the grid's edge
    [InlineData(5, 1.5f, 1.5f, -1.5f)] // groups of 5: one group lies wholly in the crater
    public void A_crate_dropped_after_the_dent_rests_on_the_crater_floor(int stride, float x, float z, float restY)
    {
        GroundCollider ground = null!;
        Rigidbody crate = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            ground = PhysicsFixture.Ground(scene, cells: Cells, cellSize: 1f);
            ground.ShapeStride = stride;
            crate = PhysicsFixture.Box(scene, "Crate", new Vector3(x, 3f, z), Vector3.One).Entity.AddComponent<Rigidbody>();
        });
        Dent(ground, from: 6, to: 16, depth: -2f); // world -5 .. 5

        host.RunFrames(240);

        Assert.Equal(restY, crate.Transform.Position.Y, 1);
        Assert.Equal(x, crate.Transform.Position.X, 1);
    }

    [Fact]
    public void A_sleeping_crate_on_a_group_whose_corner_sinks_wakes_and_follows_it_down()
    {
        GroundCollider ground = null!;
        Rigidbody crate = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            ground = PhysicsFixture.Ground(scene, cells: Cells, cellSize: 1f);
            ground.ShapeStride = 4;
            crate = PhysicsFixture.Box(scene, "Crate", new Vector3(-1f, 0.5f, -1f), Vector3.One).Entity.AddComponent<Rigidbody>();
        });
        Assert.True(host.RunUntil(() => crate.IsSleeping, 300));

        // Grid points 8..16 (world -3 .. 5) sink; the crate stands 2 units from the nearest changed point.
        Dent(ground, from: 8, to: 16, depth: -2f);
        host.RunFrames(120);

        Assert.Equal(-1.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Contacts_samples_and_rays_see_a_pit_narrower_than_one_group()
    {
        var journal = new List<string>();
        GroundCollider ground = null!;
        ContactLog shellLog = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            ground = PhysicsFixture.Ground(scene, cells: Cells, cellSize: 1f);
            ground.ShapeStride = 4;
            PhysicsFixture.Listen(ground, journal);
            // A fast shell aimed into the pit, starting above the group's flat solid surface.
            var shell = PhysicsFixture.Box(scene, "Shell", new Vector3(2f, 40f, 2f), new Vector3(0.2f, 0.2f, 0.2f), trigger: true);
            shell.Entity.AddComponent<Mover>().Velocity = new Vector3(0f, -600f, 0f);
            shellLog = PhysicsFixture.Listen(shell, journal);
        });
        ground.SetHeight(13, 13, -3f); // world (2, 2): inside the solid group 12..16, not one of its corners

        Assert.Equal(-3f, ground.SampleHeight(2f, 2f)!.Value, 4);
        Assert.True(host.App.ActiveScene.Physics.Raycast(new Ray(new Vector3(2f, 10f, 2f), -Vector3.UnitY), out var hit));
        Assert.Equal(-3f, hit.Point.Y, 4);
        Assert.Equal(new Vector3(2f, -3f, 2f), ground.ClosestPoint(new Vector3(2f, 5f, 2f)));

        host.RunFrames(10);

        Assert.Single(shellLog.Begins);
    }

    private static void Dent(GroundCollider ground, int from, int to, float depth)
    {
        for (int gx = from; gx <= to; gx++)
            for (int gz = from; gz <= to; gz++)
                ground.SetHeight(gx, gz, depth);
    }
}
