/*
 * Checks how buildings equipped with the real damage templates burn, break and fall when a tagged
 * trigger zone touches them. The constructor starts a scene through Build, which fills the fields,
 * and runs one frame; xUnit makes a new instance for each test, so no damage carries over from one
 * to the next. Most tests then drop a zone, step the host by frames or seconds, and look at what
 * is left: debris bodies, rubble, fires, shadows or money. Houses, station and rubble are found
 * under one shared container, while debris and fires are found among the scene's roots.
 */
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;
using Cityfall.Game.Tests.Audio;

namespace Cityfall.Game.Tests.Destruction;

/// <summary>The real damage templates on a small block of buildings standing on a ground collider.</summary>
public sealed class DamageContentTests : IDisposable
{
    private readonly AudioFixture _audio = new();
    /// <summary>
    /// Build assigns this and the other null! fields, so they hold nothing until the constructor
    /// has started the host.
    /// </summary>
    private BuildingDamage _kit = null!;
    private Entity _container = null!;
    private readonly List<Entity> _houses = new();
    private Entity _station = null!;
    private WeatherManager _weather = null!;
    private readonly Material _walls = new("Walls");
    private static readonly Color s_brick = new(0.72f, 0.42f, 0.32f);

    public DamageContentTests()
    {
        foreach (var name in new[] { "fire", "bricks0", "bricks2", "bricks3", "gasstation" }) _audio.WithRecord(name, seconds: 0.5f);
        _audio.WithScene((scene, _) => Build(scene)).Start();
        _audio.Host.RunFrame();
    }

    public void Dispose() => _audio.Dispose();

    private Scene Scene => _audio.App.ActiveScene;

    private void Build(Scene scene)
    {
        _audio.State.AddSaveManager(scene);
        var rig = scene.CreateEntity("Rig").AddComponent<CamScript>();
        var camera = scene.CreateEntity("Camera", rig.Transform);
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        rig.cameraTransform = camera.Transform;
        // The grid starts at -200 and its 41 points lie 10 apart, so the ground is centred on the
        // origin with its surface at height 0, the level the debris and rubble heights are
        // measured against.
        scene.CreateEntity("Ground").AddComponent<GroundCollider>().SetGrid(new Vector3(-200f, 0f, -200f), 10f, 41, 41);

        _weather = scene.CreateEntity("Sky").AddComponent<WeatherManager>();
        _weather.vars = _audio.Vars;
        _weather.shadowMat = new Material("Shadow") { Surface = Surface.Shadow };

        _kit = new BuildingDamage();
        _container = scene.CreateEntity("Buildings");
        _container.Tag = "BuildingsEmpty";
        BuildingDamage.AddShadows(_container, _weather);
        float[] heights = { 8f, 20f, 50f };
        for (int i = 0; i < heights.Length; i++)
        {
            var size = new Vector3(10f, heights[i], 10f);
            var house = _container.CreateChild($"House{i}");
            house.Tag = "Build";
            // Half the height lifts each box so that it stands on the ground. The centres are 16
            // apart and the boxes 10 wide, which leaves gaps of 6: the houses cover x from -5 to
            // 5, 11 to 21 and 27 to 37.
            house.Transform.Position = new Vector3(i * 16f, size.Y * 0.5f, 0f);
            var body = house.AddComponent<MeshRenderer>();
            body.Mesh = Primitives.Box(size);
            // A vertex colour of its own lets a test tell that debris pieces took their colour
            // from this wall and not only its material.
            body.Mesh.Colors = Enumerable.Repeat(s_brick, body.Mesh.VertexCount).ToArray();
            body.SharedMaterial = _walls;
            house.AddComponent<BoxCollider>().Size = size;
            _houses.Add(house);
        }
        // Takes the container, so the houses must already be in it.
        _kit.EquipAll(_container);
        _station = _kit.AddGasStation(_container, "Station", new Vector3(0f, 0f, 20f), 0f);
        // What the content's binding pass does, with this fixture's own game state.
        foreach (var building in _container.GetComponentsInChildren<BuildingDestroyScript>()) building.vars = _audio.Vars;
    }

    /// <summary>
    /// Creates a trigger whose tag decides the kind of damage. The box is divided by the scale that
    /// the transform applies again, so it stays 2 units wide whatever the scale: at 20 the box is
    /// 0.1 wide, and 0.1 x 20 = 2. A test can thus give a zone a wide scale and still touch a
    /// single house.
    /// </summary>
    private void Zone(string tag, Vector3 at, float scale = 1f)
    {
        var zone = Scene.CreateEntity(tag);
        zone.Tag = tag;
        zone.Transform.Position = at;
        zone.Transform.LocalScale = new Vector3(scale, 1f, scale);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f / scale, 200f, 2f / scale);
    }

    /// <summary>
    /// Gathers the bodies under each live root whose name starts with Debris. The search adds to
    /// the one list, so several broken buildings would be counted together.
    /// </summary>
    private List<Rigidbody> DebrisBodies()
    {
        var bodies = new List<Rigidbody>();
        foreach (var root in Scene.Roots)
            if (root.IsLive && root.Name.StartsWith("Debris", StringComparison.Ordinal)) root.GetComponentsInChildren(bodies);
        return bodies;
    }

    /// <summary>
    /// No yellow zone exists here, hence the expected warning; the pieces must still be released
    /// from kinematic and fall. Ten seconds give them time to settle, and the height range catches
    /// both a piece that sank through the ground and one left hanging.
    /// </summary>
    [Fact]
    public void Debris_of_a_building_the_red_zone_takes_before_any_yellow_zone_falls_and_comes_to_rest_on_the_ground()
    {
        Zone("R_ExpZone", _houses[2].Transform.Position);
        _audio.Host.RunFrame();
        var bodies = DebrisBodies();
        Assert.InRange(bodies.Count, 5, 12);
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        Assert.Contains("Y_ExpZone не найден!", _audio.State.Lines(LogLevel.Warning));

        _audio.Host.RunSeconds(10f);
        foreach (var b in bodies)
        {
            var y = b.Transform.Position.Y;
            Assert.InRange(y, -0.5f, 8f);
            // Asleep is at rest, whatever speed below the sleep speed it kept when it fell asleep.
            Assert.True(b.IsSleeping || b.Velocity.Length() < 0.5f, $"still moving at {b.Velocity}, at {b.Transform.Position}");
        }
    }

    /// <summary>
    /// The zone covers x from -4 to -2, inside the first house, which ends at 5, and far from the
    /// second, which begins at 11.
    /// </summary>
    [Fact]
    public void A_yellow_zone_pushes_the_debris_out_a_sensible_way_and_leaves_rubble_with_its_shadow()
    {
        // As wide as a strike's shockwave (scale 20), reaching only the first house.
        Zone("Y_ExpZone", _houses[0].Transform.Position + new Vector3(-3f, 0f, 0f), 20f);
        _audio.Host.RunFrame();
        _audio.Host.RunFrame();
        float fastest = 0f;
        foreach (var b in DebrisBodies()) fastest = MathF.Max(fastest, b.Velocity.Length());
        Assert.InRange(fastest, 1f, 60f);

        var remains = _container.FindChild("Remains");
        Assert.NotNull(remains);
        // The rubble has only just joined the container, so shadows are asked for again, and a
        // frame is run before looking for the new one.
        _container.GetComponent<FakeShadowGenerator>()!.GenerateShadows();
        _audio.Host.RunFrame();
        Assert.NotNull(remains!.FindChild("ProjectedShadow"));
        Assert.Same(_weather.shadowMat, remains.FindChild("ProjectedShadow")!.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void A_broken_building_falls_as_pieces_of_its_own_walls_in_its_own_dust_onto_rubble_on_the_ground()
    {
        var house = _houses[1]; // 20 high, 10 by 10
        // Placed 6 in front of the centre, the 2-unit zone reaches from z = -7 to -5, where the
        // front face of the house stands.
        Zone("Y_ExpZone", house.Transform.Position + new Vector3(0f, 0f, -6f));
        _audio.Host.RunFrame();

        var pieces = DebrisBodies();
        Assert.InRange(pieces.Count, 4, 12);
        float highest = 0f;
        foreach (var piece in pieces)
        {
            var look = piece.Entity.GetComponent<MeshRenderer>()!;
            Assert.Same(_walls, look.SharedMaterial);
            var c = look.Mesh!.Colors[0];
            Assert.True(MathF.Abs(c.R - s_brick.R) < 0.1f && MathF.Abs(c.G - s_brick.G) < 0.1f && MathF.Abs(c.B - s_brick.B) < 0.1f, $"a piece in {c}");
            highest = MathF.Max(highest, piece.Transform.Position.Y);
        }
        // The pieces stand in the building's shape as it goes, up to its top storey.
        Assert.True(highest > 12f, $"the highest piece starts at {highest}");
        // Safe to index because the count above is at least 4; the pieces' parent also carries the
        // dust and smoke.
        var debris = pieces[0].Entity.Parent!;
        _audio.Host.RunFrame();
        var dust = debris.FindChild("Dust")!.GetComponent<ParticleEmitter>()!;
        Assert.True(dust.ParticleCount > 0);
        // A dot product above 0.99 allows a tilt of about 8 degrees from straight up.
        Assert.True(Vector3.Dot(dust.Transform.Up, Vector3.UnitY) > 0.99f, "the dust rises");
        Assert.NotNull(debris.FindChild("Smoke")!.GetComponent<ParticleEmitter>());

        var rubble = _container.FindChild("Remains")!.GetComponentInChildren<MeshRenderer>()!;
        Assert.Same(_walls, rubble.SharedMaterial);
        // The mesh bounds are in the rubble's own space and have to be moved to world space before
        // they can be compared with the ground at 0.
        var bounds = rubble.Mesh!.Bounds.Transformed(rubble.Transform.LocalToWorld);
        Assert.InRange(bounds.Min.Y, -1f, 0.1f); // tumbled chunks sink into the ground a little
        Assert.True(bounds.Max.Y < 8f, $"the rubble stands {bounds.Max.Y} high, like a building");
    }

    /// <summary>
    /// The fires are roots of the scene and not children of the house, so the house going away does
    /// not prove that they went too; the list taken early lets each one be checked after 25
    /// seconds.
    /// </summary>
    [Fact]
    public void A_fire_sets_a_building_burning_with_flames_on_its_faces_that_clear_away_later()
    {
        Zone("Fire", _houses[1].Transform.Position);
        _audio.Host.RunFrame();
        var fires = new List<Entity>();
        foreach (var root in Scene.Roots) if (root.IsLive && root.Name == "BuildingFire") fires.Add(root);
        Assert.Equal(10, fires.Count);
        Assert.All(fires, f => Assert.NotNull(f.GetComponentInChildren<ParticleEmitter>()));
        Assert.Same(_kit.Burned, _houses[1].GetComponent<MeshRenderer>()!.SharedMaterial);

        _audio.Host.RunSeconds(25f);
        Assert.False(_houses[1].IsAlive);
        Assert.All(fires, f => Assert.False(f.IsAlive));
    }

    /// <summary>
    /// The blast is delayed: the first house still stands after one frame and is gone 1.7 seconds
    /// later. Seen from above, the station is 20 from the first house, about 25.6 from the second
    /// and about 37.7 from the third, which must survive.
    /// </summary>
    [Fact]
    public void A_gas_station_blows_up_and_its_zone_breaks_the_houses_next_to_it()
    {
        Zone("R_ExpZone", _station.Transform.Position);
        _audio.Host.RunFrame();
        Assert.True(_houses[0].IsAlive);
        _audio.Host.RunSeconds(1.7f);
        Assert.False(_station.IsAlive);
        Assert.False(_houses[0].IsAlive);
        Assert.False(_houses[1].IsAlive);
        Assert.True(_houses[2].IsAlive);
        // The station's own destruction, then a break of each neighbour: rewards 9 and 15.
        Assert.Equal(4 * 60 + 2 * 9 + 2 * 15, _audio.Vars.money);
    }

    /// <summary>
    /// The station is not in the list of houses, so its shadow is looked up separately.
    /// </summary>
    [Fact]
    public void The_shadows_appear_for_every_building_with_the_sky_shadow_material()
    {
        _audio.Host.RunFrames(3);
        foreach (var house in _houses)
            Assert.Same(_weather.shadowMat, house.FindChild("ProjectedShadow")!.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.NotNull(_station.FindChild("ProjectedShadow"));
    }
}
