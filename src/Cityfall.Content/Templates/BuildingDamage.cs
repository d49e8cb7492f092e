using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;
using static Cityfall.Game.BombStats;

namespace Cityfall.Content;

/// <summary>
/// What a city's buildings need to break, burn and blow up: debris of a handful of box pieces per
/// building size, rubble remains per footprint, the fire that burns on a building's faces, the
/// charred look, and the gas station's explosion and blast zone. One kit serves one city scene;
/// <see cref="Equip"/> gives a building its damage model.
/// </summary>
public sealed class BuildingDamage
{
    private readonly BreakLook _breaks = new();

    // What a building that has no lit walls of its own breaks into.
    private readonly Material _plainWalls = ModelParts.Lit("Debris", new Color(0.62f, 0.58f, 0.52f));

    public BuildingDamage()
    {
        Fire = BuildingFire();
        GasStationExplosion = ExplosionTemplates.Create("GasStationExplosion", BombType.SingleExplosion, 60f, leveled: false);
        GasStationZone = GasZone();
    }

    /// <summary>The charcoal every burning building turns to.</summary>
    public Material Burned { get; } = ModelParts.Lit("Burned", new Color(0.15f, 0.13f, 0.12f));

    public Template Fire { get; }

    public Template GasStationExplosion { get; }

    public Template GasStationZone { get; }

    /// <summary>
    /// Gives <paramref name="building"/> (standing under the container, its box collider of
    /// <paramref name="size"/> in place) its damage model; taller buildings pay more. It breaks
    /// into pieces of its own walls (the material and vertex colour of its body).
    /// </summary>
    public BuildingDestroyScript Equip(Entity building, Vector3 size, bool gasStation = false, bool skyscraper = false)
    {
        var (walls, tint) = WallsOf(building);
        var script = building.AddComponent<BuildingDestroyScript>();
        script.moneyReward = gasStation ? 60 : 5 + (int)MathF.Round(size.Y * 0.5f);
        script.isPrefabCubic = MathF.Abs(size.X - size.Z) < 0.5f;
        script.isGasStation = gasStation;
        script.igniteable = true;
        script.isSkyscraper = skyscraper;
        script.debrisPrefab = _breaks.Debris(walls, tint, size);
        script.brokenPrefab = _breaks.Remains(walls, tint, size);
        script.gasStationExplosionPrefab = gasStation ? GasStationExplosion : null;
        script.burnedMaterial = Burned;
        script.buildingFire = Fire;
        script.spawnCount = 10;
        script.useRandomRotation = false;
        script.yellowZonePrefab = gasStation ? GasStationZone : null;
        // The debris lies where the building's foot was.
        script.spawnOffset = new Vector3(0f, -size.Y * 0.5f + 0.5f, 0f);
        return script;
    }

    /// <summary>Equips every building (tagged "Build", with a box collider) standing directly under <paramref name="container"/>.</summary>
    public void EquipAll(Entity container)
    {
        foreach (var child in container.Transform.Children)
        {
            var building = child.Entity;
            if (!building.CompareTag("Build") || building.GetComponent<BuildingDestroyScript>() is not null) continue;
            var box = building.GetComponent<BoxCollider>();
            if (box is not null) Equip(building, box.Size * building.Transform.LossyScale);
        }
    }

    /// <summary>
    /// A gas station under the container: a kiosk, a canopy on four posts and two pumps, tagged
    /// "Build" like any building, which blows up 1.5 seconds after it goes.
    /// </summary>
    public Entity AddGasStation(Entity container, string name, Vector3 groundPosition, float turnDegrees)
    {
        var size = new Vector3(12f, 5f, 9f);
        var station = container.CreateChild(name);
        station.Tag = "Build";
        station.Transform.Position = groundPosition + new Vector3(0f, size.Y * 0.5f, 0f);
        station.Transform.Rotation = MathX.Euler(0f, turnDegrees, 0f);
        var white = ModelParts.Lit("Gas station", new Color(0.92f, 0.92f, 0.9f));
        var red = ModelParts.Lit("Gas station stripe", new Color(0.85f, 0.12f, 0.1f));
        Part(station, "Kiosk", Primitives.Box(new Vector3(5f, 3.2f, 4f)), white, new Vector3(-3f, -0.9f, 1.5f));
        Part(station, "Canopy", Primitives.Box(new Vector3(12f, 0.6f, 6f)), white, new Vector3(0f, 2.2f, -1.2f));
        Part(station, "Stripe", Primitives.Box(new Vector3(12.1f, 0.25f, 6.1f)), red, new Vector3(0f, 1.85f, -1.2f));
        for (int i = 0; i < 4; i++)
        {
            var post = new Vector3(i % 2 == 0 ? -5.4f : 5.4f, -0.3f, i < 2 ? -3.8f : 1.4f);
            Part(station, $"Post{i}", Primitives.Box(new Vector3(0.35f, 4.4f, 0.35f)), white, post);
        }
        for (int i = 0; i < 2; i++)
            Part(station, $"Pump{i}", Primitives.Box(new Vector3(0.8f, 1.6f, 0.6f)), red, new Vector3(i * 4f - 1f, -1.7f, -1.2f));
        station.AddComponent<BoxCollider>().Size = size;
        Equip(station, size, gasStation: true);
        return station;
    }

    /// <summary>Puts the shadow generator on the building container, drawing with the sky's own shadow material so the sky presets set its opacity.</summary>
    public static FakeShadowGenerator AddShadows(Entity container, WeatherManager weather)
    {
        var generator = container.AddComponent<FakeShadowGenerator>();
        generator.shadowMaterial = weather.shadowMat ?? throw new InvalidOperationException($"{weather}: shadowMat is not set.");
        return generator;
    }

    private static Entity Part(Entity parent, string name, Mesh mesh, Material material, Vector3 position) =>
        ModelParts.Part(parent, name, mesh, material, position, Vector3.One);

    // The body's material when it is lit, and the colour of its first vertex.
    private (Material Walls, Color Tint) WallsOf(Entity building)
    {
        var body = building.GetComponent<MeshRenderer>();
        var walls = body?.SharedMaterial is { Surface: Surface.Opaque } own ? own : _plainWalls;
        var colors = body?.Mesh?.Colors;
        return (walls, colors is { Length: > 0 } ? colors[0] : Color.White);
    }

    private static Template BuildingFire() => Template.Create("BuildingFire", root =>
    {
        // Burns on for a while after the building has gone, then clears itself away.
        Particles.Add(root, "Flames", Vector3.Zero, ParticleLooks.BuildingFlames);
        Particles.Add(root, "Smoke", new Vector3(0f, 1.5f, 0f), ParticleLooks.BuildingSmoke);
        root.AddComponent<EffectCleanup>();
    });

    // Scaled (75, 1, 75) when the station blows: a blast 30 units wide that breaks its neighbours.
    private static Template GasZone() => Template.Create("GasStationZone", root =>
    {
        root.Tag = "Y_ExpZone";
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.4f, 12f, 0.4f);
    });
}
