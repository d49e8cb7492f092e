/*
 * Checks how FakeShadowGenerator flattens the meshes under its container onto a plane at height
 * 0.1 along the sun direction. Each test hands a callback to Start, which stores it and starts the
 * host; Build then makes the container and generator and runs the callback to add buildings. The
 * tests run a few frames until the first shadows exist, and later call GenerateShadows or
 * ClearShadows themselves and run one more frame. Shadows and ShadowPoint read the results back
 * from the children of a building.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

public sealed class ShadowTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// One instance for the whole scene, so the tests can check by reference that shadows share it
    /// instead of copying it.
    /// </summary>
    private readonly Material _shadow = new("Shadow") { Surface = Surface.Shadow };
    private Entity _container = null!;
    private FakeShadowGenerator _generator = null!;
    private Action<Scene, Entity>? _build;

    /// <summary>
    /// Only prepares the host; nothing is built until Start, which gives each test the chance to
    /// supply its own buildings.
    /// </summary>
    public ShadowTests()
    {
        _host = HeadlessHost.Create(new[] { new SceneDefinition("City", Build) });
    }

    public void Dispose() => _host.Dispose();

    private void Build(Scene scene)
    {
        _container = scene.CreateEntity("Buildings");
        _container.Tag = "BuildingsEmpty";
        _generator = _container.AddComponent<FakeShadowGenerator>();
        _generator.shadowMaterial = _shadow;
        // Runs after the generator has its material, so a callback may still change the
        // generator's settings before the first shadows, as the low-sun test does with the
        // direction.
        _build?.Invoke(scene, _container);
    }

    private void Start(Action<Scene, Entity> build)
    {
        // Has to be stored before the host starts, because Build reads the field when the scene is
        // made; otherwise the container would stay empty.
        _build = build;
        _host.Start();
    }

    /// <summary>A building whose mesh is one triangle with a vertex at each of <paramref name="points"/> (padded to three) in its own space.</summary>
    private static Entity Building(Scene scene, Entity container, string name, params Vector3[] points)
    {
        var building = scene.CreateEntity(name, container.Transform);
        AddMesh(building, points);
        return building;
    }

    private static MeshRenderer AddMesh(Entity entity, params Vector3[] points)
    {
        // Missing points stay at the origin, so with one point given only vertex 0 says anything
        // about the projection. The triangle uses the first three vertices, however many are
        // passed.
        var vertices = new Vector3[Math.Max(3, points.Length)];
        points.CopyTo(vertices, 0);
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh("Walls") { Vertices = vertices, Triangles = new[] { 0, 1, 2 } };
        return renderer;
    }

    /// <summary>
    /// Looks at direct children only, with the exact name, and leaves out entities that are no
    /// longer live. A shadow of a nested mesh is therefore found only if it hangs directly under
    /// the building.
    /// </summary>
    private static List<Entity> Shadows(Entity building)
    {
        var list = new List<Entity>();
        foreach (var child in building.Transform.Children)
            if (child.Entity.IsLive && child.Entity.Name == "ProjectedShadow") list.Add(child.Entity);
        return list;
    }

    /// <summary>
    /// The vertex index is that of the source mesh, as the shadow keeps its vertex order. The point
    /// is returned in world space, so expected values do not depend on how the building is placed.
    /// </summary>
    private static Vector3 ShadowPoint(Entity building, int vertex, int shadow = 0)
    {
        var entity = Shadows(building)[shadow];
        return entity.Transform.TransformPoint(entity.GetComponent<MeshRenderer>()!.Mesh!.Vertices[vertex]);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // The default sun (1, -1, 1) falls at 45 degrees in x and in z: a vertex 10 above the plane lands 10 along each.
    [InlineData(0f, 10.1f, 0f, 10f, 0.1f, 10f)]
    [InlineData(2f, 0.1f, -3f, 2f, 0.1f, -3f)]      // on the plane: stays
    [InlineData(0f, -0.9f, 0f, -1f, 0.1f, -1f)]     // below it: moves towards the sun
    [InlineData(5f, 20.1f, 5f, 25f, 0.1f, 25f)]
    public void The_default_sun_projects_each_vertex_onto_the_plane(float x, float y, float z, float ex, float ey, float ez)
    {
        Entity building = null!;
        Start((scene, container) => building = Building(scene, container, "Tower", new Vector3(x, y, z)));
        // Covers the frame in which the check finds the meshes in place and the one after it, in
        // which the shadows are made.
        _host.RunFrames(3);

        Assert.Single(Shadows(building));
        // The vertex moves along the sun until its height is 0.1. From (5, 20.1, 5) it drops 20
        // and so shifts 20 in x and z, to (25, 0.1, 25); from height -0.9 it rises 1 and shifts by
        // -1.
        Near(new Vector3(ex, ey, ez), ShadowPoint(building, 0));
    }

    [Fact]
    public void A_moved_turned_and_scaled_mesh_is_projected_from_where_it_stands_in_the_world()
    {
        Entity building = null!;
        Start((scene, container) =>
        {
            building = scene.CreateEntity("Block", container.Transform);
            building.Transform.Position = new Vector3(10f, 0f, 0f);
            building.Transform.Rotation = MathX.Euler(new Vector3(0f, 90f, 0f));
            building.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            var roof = scene.CreateEntity("Roof", building.Transform);
            roof.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
            AddMesh(roof, new Vector3(0f, 0f, 1f));
        });
        _host.RunFrames(3);

        // Local (0, 5, 1) of the roof: building space (0, 5, 1), x2 and turned: world (12, 10, 0), 9.9 above the plane.
        var shadow = Assert.Single(Shadows(building));
        // With no local offset, turn or scale of its own, the shadow inherits the building's pose,
        // so its vertices must be stored in the building's space for the world points to come out
        // right.
        Assert.Equal(Vector3.Zero, shadow.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, shadow.Transform.LocalRotation);
        Assert.Equal(Vector3.One, shadow.Transform.LocalScale);
        // A drop of 9.9 along (1, -1, 1) adds 9.9 to x and z: 12 + 9.9 = 21.9 and 0 + 9.9 = 9.9.
        Near(new Vector3(21.9f, 0.1f, 9.9f), ShadowPoint(building, 0));
    }

    [Fact]
    public void A_sun_level_with_the_horizon_makes_long_but_finite_shadows_and_no_sun_drops_vertices_straight_down()
    {
        Entity low = null!, none = null!;
        Start((scene, container) =>
        {
            low = Building(scene, container, "Low", new Vector3(0f, 1.1f, 0f));
            none = Building(scene, container, "None", new Vector3(3f, 5f, 4f));
            // This direction has no downward part, so dividing by it unchanged would give an
            // infinite shift.
            _generator.sunDirection = new Vector3(1f, 0f, 0f);
        });
        _host.RunFrames(3);
        var far = ShadowPoint(low, 0);
        // The vertex is just 1 above the plane, so a reach beyond 1000 means the sun was given a
        // slope of less than 1 in 1000.
        Assert.True(float.IsFinite(far.X) && far.X > 1000f, $"got {far}");
        Assert.Equal(0.1f, far.Y, 2);

        // Without any direction the vertex keeps its x and z and only its height changes: (3, 5,
        // 4) lands on (3, 0.1, 4).
        _generator.sunDirection = Vector3.Zero;
        _generator.GenerateShadows();
        _host.RunFrame();
        Near(new Vector3(3f, 0.1f, 4f), ShadowPoint(none, 0));
    }

    [Fact]
    public void The_shadow_copies_the_mesh_and_draws_with_the_one_shared_material_casting_and_receiving_nothing()
    {
        Entity building = null!;
        Start((scene, container) =>
        {
            building = Building(scene, container, "Tower", new Vector3(0f, 3f, 0f));
            AddMesh(scene.CreateEntity("Annex", building.Transform), new Vector3(1f, 2f, 0f));
        });
        _host.RunFrames(3);

        var shadows = Shadows(building);
        // One shadow for the tower and one for the annex nested in it, both directly under the
        // building.
        Assert.Equal(2, shadows.Count);
        foreach (var shadow in shadows)
        {
            var renderer = shadow.GetComponent<MeshRenderer>()!;
            // Checked by reference: a change to that one material, such as its alpha, then reaches
            // each shadow.
            Assert.Same(_shadow, renderer.SharedMaterial);
            Assert.False(renderer.CastShadows);
            Assert.False(renderer.ReceiveShadows);
            Assert.Equal(3, renderer.Mesh!.VertexCount);
            Assert.Equal(new[] { 0, 1, 2 }, renderer.Mesh.Triangles);
        }
    }

    [Fact]
    public void The_first_shadows_come_one_frame_after_a_check_finds_every_mesh_in_place()
    {
        MeshRenderer pending = null!;
        Entity building = null!;
        Start((scene, container) =>
        {
            building = Building(scene, container, "Tower", new Vector3(0f, 3f, 0f));
            // A renderer without a mesh. It holds back the shadows of the finished tower too, not
            // just its own.
            pending = scene.CreateEntity("Unfinished", container.Transform).AddComponent<MeshRenderer>();
        });
        // More frames than the other tests need for their first shadows, so the absence comes from
        // the missing mesh and not from too short a wait.
        _host.RunFrames(5);
        Assert.Empty(Shadows(building));

        pending.Mesh = new Mesh("Late") { Vertices = new Vector3[3], Triangles = new[] { 0, 1, 2 } };
        _host.RunFrame(); // the check passes
        Assert.Empty(Shadows(building));
        _host.RunFrame(); // one frame later: made
        Assert.Single(Shadows(building));
        Assert.Single(Shadows(pending.Entity));
    }

    [Fact]
    public void Rebuilds_in_the_same_frame_or_in_later_frames_leave_one_shadow_per_mesh()
    {
        Entity building = null!;
        Start((scene, container) => building = Building(scene, container, "Tower", new Vector3(0f, 3f, 0f)));
        _host.RunFrames(3);

        // Two rebuilds with no frame between them: the second meets whatever the first made or
        // marked for removal in the same frame.
        _generator.GenerateShadows();
        _generator.GenerateShadows();
        _host.RunFrame();
        Assert.Single(Shadows(building));
        _generator.GenerateShadows();
        _host.RunFrame();
        _generator.GenerateShadows();
        _host.RunFrame();
        Assert.Single(Shadows(building));
    }

    [Fact]
    public void A_rebuild_projects_a_moved_mesh_from_where_it_now_stands_and_a_mesh_of_another_size_gets_a_fresh_shadow()
    {
        Entity building = null!;
        Start((scene, container) => building = Building(scene, container, "Tower", new Vector3(0f, 3f, 0f)));
        _host.RunFrames(3);
        var first = Shadows(building)[0];

        building.Transform.Position = new Vector3(5f, 0f, 0f);
        _generator.GenerateShadows();
        _host.RunFrame();
        // With the mesh unchanged in size the same shadow entity is used again, and only its
        // points move.
        Assert.Same(first, Assert.Single(Shadows(building)));
        // The vertex now stands at (5, 3, 0), 2.9 above the plane, so it lands at (5 + 2.9, 0.1, 0
        // + 2.9).
        Near(new Vector3(7.9f, 0.1f, 2.9f), ShadowPoint(building, 0));

        var renderer = building.GetComponent<MeshRenderer>()!;
        // Four vertices and six indices in place of three and three, so the existing shadow mesh
        // no longer fits and a new entity is expected.
        renderer.Mesh = new Mesh("Walls") { Vertices = new[] { new Vector3(0f, 3f, 0f), Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, Triangles = new[] { 0, 1, 2, 0, 2, 3 } };
        _generator.GenerateShadows();
        _host.RunFrame();
        var fresh = Assert.Single(Shadows(building));
        Assert.NotSame(first, fresh);
        Assert.Equal(4, fresh.GetComponent<MeshRenderer>()!.Mesh!.VertexCount);
    }

    [Fact]
    public void A_rebuild_removes_any_child_whose_name_contains_the_shadow_name_and_clearing_removes_all()
    {
        Entity building = null!, stray = null!;
        Start((scene, container) =>
        {
            building = Building(scene, container, "Tower", new Vector3(0f, 3f, 0f));
            // The name only contains the shadow name. The Shadows helper wants an exact match and
            // would not list it, so its removal is checked through IsAlive.
            stray = scene.CreateEntity("Old ProjectedShadow 2", building.Transform);
        });
        _host.RunFrames(3);
        Assert.False(stray.IsAlive);

        _generator.ClearShadows();
        _host.RunFrame();
        Assert.Empty(Shadows(building));
    }

    [Fact]
    public void Remains_placed_later_get_their_shadow_at_the_next_rebuild_and_a_removed_building_takes_its_own()
    {
        Entity building = null!;
        Start((scene, container) => building = Building(scene, container, "Tower", new Vector3(0f, 3f, 0f)));
        _host.RunFrames(3);
        var scene = _host.App.ActiveScene;
        // Added after the first pass, so it stays without a shadow until a rebuild is asked for;
        // the generator does not watch for new buildings.
        var remains = Building(scene, _container, "Remains", new Vector3(0f, 1f, 0f));
        _host.RunFrame();
        Assert.Empty(Shadows(remains));

        // Removed just before the rebuild, in the same frame, so the rebuild must neither fail on
        // it nor give it a new shadow.
        scene.Remove(building);
        _generator.GenerateShadows();
        _host.RunFrame();
        Assert.Single(Shadows(remains));
        Assert.False(building.IsAlive);
        Assert.Empty(Shadows(building));
    }
}
