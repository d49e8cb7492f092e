/*
 * Checks what rays and closest-point queries return: order, distance, normals, filters and the
 * cases that must hit nothing. Several tests share the scene built by Row, a line of two boxes and
 * a trigger sphere along z, and cast from height 1 so that a level ray never meets the ground.
 * Queries run straight after loading or after an entity is moved or removed, with no frame
 * between, so they must work from the scene's current state.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Far is created before Near, and Zone last, so a nearest-first result cannot come from
    /// creation order. A ray along z from the origin meets Near at 10 - 1 = 9, Zone at 20 - 3 = 17
    /// and Far at 30 - 1 = 29. The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost Row(out PhysicsWorld physics)
    {
        var host = EngineFixture.Loaded(scene =>
        {
            PhysicsFixture.Ground(scene);
            PhysicsFixture.Box(scene, "Far", new Vector3(0f, 1f, 30f), Vector3.One * 2f, tag: "Build");
            PhysicsFixture.Box(scene, "Near", new Vector3(0f, 1f, 10f), Vector3.One * 2f, tag: "Build");
            PhysicsFixture.Sphere(scene, "Zone", new Vector3(0f, 1f, 20f), 3f, trigger: true);
        });
        physics = host.App.ActiveScene.Physics;
        return host;
    }

    [Fact]
    public void A_ray_returns_every_collider_it_meets_nearest_first_with_points_normals_and_entities()
    {
        using var host = Row(out var physics);
        var hits = new List<RaycastHit>();

        int count = physics.RaycastAll(new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ), hits);

        Assert.Equal(3, count);
        Assert.Equal(new[] { "Near", "Zone", "Far" }, hits.Select(h => h.Entity.Name).ToArray());
        Assert.Equal(new[] { 9f, 17f, 29f }, hits.Select(h => MathF.Round(h.Distance, 3)).ToArray());
        Assert.Equal(new Vector3(0f, 1f, 9f), hits[0].Point);
        Assert.Equal(-Vector3.UnitZ, hits[0].Normal);
        Assert.Equal("Build", hits[2].Entity.Tag);
    }

    /// <summary>
    /// The slanting ray drops one unit for each unit of x, so it passes over the bump, whose peak
    /// is 2, and lands near (2, 0, 4.2) after about 8.6 units. Stopped at 2 units it is still
    /// around height 4.6, so it misses.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 100f, 3.7f, 0f, -1f, 0f, 1000f, true)]   // straight down onto the bump's slope
    [InlineData(-4f, 6f, 3f, 1f, -1f, 0.2f, 1000f, true)]      // slanting across cells
    [InlineData(-4f, 6f, 3f, 1f, -1f, 0.2f, 2f, false)]        // the same ray, stopped short
    [InlineData(0f, -5f, 0f, 0f, 1f, 0f, 1000f, false)]        // from under the ground: it is hit from above only
    public void The_ground_is_hit_from_above_at_its_surface(float x, float y, float z, float dx, float dy, float dz, float maxDistance, bool expected)
    {
        using var host = EngineFixture.Loaded(scene =>
        {
            var g = PhysicsFixture.Ground(scene, cells: 10, cellSize: 1f);
            g.SetHeight(5, 8, 2f); // a bump at grid (5, 8) = world (0, 3)
        });
        var physics = host.App.ActiveScene.Physics;
        var ground = host.App.FindWithTag("Grass")!.GetComponent<GroundCollider>()!;

        bool hit = physics.Raycast(new Ray(new Vector3(x, y, z), Vector3.Normalize(new Vector3(dx, dy, dz))), out var h, maxDistance);

        Assert.Equal(expected, hit);
        // A miss leaves no hit to examine, so the checks on collider, point and normal apply to
        // expected hits only.
        if (!expected) return;
        Assert.Same(ground, h.Collider);
        // Comparing with SampleHeight at the hit's own x and z needs no worked-out slope height
        // and makes rays and samples agree on one surface.
        Assert.Equal(ground.SampleHeight(h.Point.X, h.Point.Z)!.Value, h.Point.Y, 4);
        Assert.True(h.Normal.Y > 0f);
    }

    [Fact]
    public void A_ray_can_leave_out_triggers_stop_short_and_misses_when_pointed_away()
    {
        using var host = Row(out var physics);
        var hits = new List<RaycastHit>();
        var origin = new Vector3(0f, 1f, 0f);

        physics.RaycastAll(new Ray(origin, Vector3.UnitZ), hits, hitTriggers: false);
        Assert.Equal(new[] { "Near", "Far" }, hits.Select(h => h.Entity.Name).ToArray());

        // The limit of 12 lies between Near at 9 and Zone at 17. The list still holds the previous
        // call's hits, so expecting Near alone also shows that RaycastAll replaces its contents.
        physics.RaycastAll(new Ray(origin, Vector3.UnitZ), hits, maxDistance: 12f);
        Assert.Equal(new[] { "Near" }, hits.Select(h => h.Entity.Name).ToArray());

        Assert.Equal(0, physics.RaycastAll(new Ray(origin, Vector3.UnitY), hits));
        Assert.False(physics.Raycast(new Ray(origin, -Vector3.UnitZ), out _));
    }

    [Fact]
    public void A_ray_with_no_direction_hits_nothing_and_warns_and_a_ray_from_inside_a_box_skips_it()
    {
        using var host = Row(out var physics);
        var hits = new List<RaycastHit>();

        Assert.Equal(0, physics.RaycastAll(new Ray(Vector3.One, Vector3.Zero), hits));
        Assert.Equal(1, host.App.Log.Count(LogLevel.Warning));

        // The origin is the centre of Near, which is therefore left out; the ray goes on to the
        // front of Zone at z = 17.
        physics.RaycastAll(new Ray(new Vector3(0f, 1f, 10f), Vector3.UnitZ), hits);
        Assert.Equal(new[] { "Zone", "Far" }, hits.Select(h => h.Entity.Name).ToArray());
    }

    [Fact]
    public void Rays_see_an_entity_where_it_is_now_and_skip_one_waiting_for_removal()
    {
        using var host = Row(out var physics);
        var near = host.App.FindByName("Near")!;
        // The box is 2 units deep, so moving its centre to z = 5 puts its front face at 4, the
        // distance expected below.
        near.Transform.Position = new Vector3(0f, 1f, 5f);

        Assert.True(physics.Raycast(new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ), out var hit));
        Assert.Equal(4f, hit.Distance, 4);

        // No frame runs after this call, so the ray must pass over an entity that is only marked
        // for removal and reach Zone behind it.
        host.App.ActiveScene.Remove(near);
        Assert.True(physics.Raycast(new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ), out hit));
        Assert.Equal("Zone", hit.Entity.Name);
    }

    [Fact]
    public void Closest_point_on_a_turned_box_lies_on_its_surface_and_a_point_inside_is_its_own()
    {
        using var host = EngineFixture.Loaded(scene =>
        {
            var box = PhysicsFixture.Box(scene, "Box", new Vector3(3f, 0f, 0f), new Vector3(2f, 2f, 2f));
            box.Transform.Rotation = MathX.Euler(0f, 45f, 0f);
        });
        var collider = host.App.FindByName("Box")!.GetComponent<BoxCollider>()!;

        // Turned by 45 degrees, the box points an edge at the origin. Half its diagonal is the
        // square root of 2, so that edge stands at x = 3 - 1.414, about 1.586.
        var corner = collider.ClosestPoint(Vector3.Zero);
        var top = collider.ClosestPoint(new Vector3(3f, 4f, 0f));

        Assert.Equal(3f - MathF.Sqrt(2f), corner.X, 4); // the turned box's near corner
        Assert.Equal(0f, corner.Z, 4);
        Assert.Equal(1f, top.Y, 4);
        Assert.Equal(new Vector3(3.2f, 0.1f, 0f), collider.ClosestPoint(new Vector3(3.2f, 0.1f, 0f)));
    }
}
