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
    /// <summary>Heights that separate low, middle and tall buildings, whose debris differs.</summary>
    private static readonly float[] SizeClasses = { 14f, 36f, float.PositiveInfinity };

    // Heavy pieces: the blast's impulse is sized for them, so debris flies metres, not kilometres.
    private const float PieceMassPerCubicUnit = 60f;

    // Every building's pieces share one group and pass through each other: a strike's hundreds of
    // pieces tumbling against one another cost most of the physics step, and on the ground a heap
    // that sinks into itself reads the same as one that stacks.
    private const int DebrisCollisionGroup = 1;

    // Pieces settle in well under a second; letting them sleep soon after (rather than after a
    // second of stillness) takes the resting heaps out of the physics step while the next ones fall.
    private const float DebrisSleepDelay = 0.4f;
    private const float DebrisSleepSpeed = 0.6f;

    // Rough rubble stops on a crater's sides instead of sliding down them for many seconds.
    private const float DebrisFriction = 1f;

    private readonly Template[] _debris = new Template[SizeClasses.Length];
    private readonly Dictionary<(int, int), Template> _remains = new();
    private readonly Material _rubble = ModelParts.Lit("Rubble", new Color(0.36f, 0.33f, 0.3f));
    private readonly Material _debrisMaterial = ModelParts.Lit("Debris", new Color(0.62f, 0.58f, 0.52f));

    public BuildingDamage()
    {
        for (int i = 0; i < SizeClasses.Length; i++) _debris[i] = Debris(i);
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
    /// <paramref name="size"/> in place) its damage model; taller buildings pay more.
    /// </summary>
    public BuildingDestroyScript Equip(Entity building, Vector3 size, bool gasStation = false, bool skyscraper = false)
    {
        var script = building.AddComponent<BuildingDestroyScript>();
        script.moneyReward = gasStation ? 60 : 5 + (int)MathF.Round(size.Y * 0.5f);
        script.isPrefabCubic = MathF.Abs(size.X - size.Z) < 0.5f;
        script.isGasStation = gasStation;
        script.igniteable = true;
        script.isSkyscraper = skyscraper;
        script.debrisPrefab = _debris[SizeClass(size.Y)];
        script.brokenPrefab = Remains(size);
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

    private static int SizeClass(float height)
    {
        for (int i = 0; i < SizeClasses.Length; i++)
            if (height < SizeClasses[i]) return i;
        return SizeClasses.Length - 1;
    }

    // The copy is turned by -90 degrees about x, so the template's +z is up in the world.
    private Template Debris(int sizeClass) => Template.Create($"Debris{sizeClass}", root =>
    {
        root.AddComponent<DestructibleExplosion>();
        float s = 1f + sizeClass;
        int pieces = 5 + 2 * sizeClass;
        for (int i = 0; i < pieces; i++)
        {
            float a = i * 2.399f; // the golden angle spreads the pieces evenly around the foot
            float r = 1.2f * s * MathF.Sqrt((i + 0.5f) / pieces);
            var size = new Vector3(1.4f + (i % 3) * 0.5f, 0.9f + (i % 2) * 0.6f, 1f + (i % 4) * 0.4f) * s;
            var piece = Part(root, $"Piece{i}", Primitives.Box(size), _debrisMaterial,
                new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0.6f * s + (i % 3) * 1.2f * s));
            piece.Transform.LocalRotation = MathX.Euler(0f, 0f, i * 37f);
            piece.AddComponent<BoxCollider>().Size = size;
            var body = piece.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.CollisionGroup = DebrisCollisionGroup;
            body.SleepDelay = DebrisSleepDelay;
            body.SleepSpeed = DebrisSleepSpeed;
            body.Friction = DebrisFriction;
            body.Mass = PieceMassPerCubicUnit * size.X * size.Y * size.Z;
        }
    });

    private Template Remains(Vector3 size)
    {
        var key = ((int)MathF.Round(size.X), (int)MathF.Round(size.Z));
        if (_remains.TryGetValue(key, out var known)) return known;
        var footprint = new Vector3(key.Item1, 0f, key.Item2);
        var template = Template.Create("Remains", root =>
        {
            // A low heap: a wide slab, a smaller one on it, a broken wall stump at one corner.
            Part(root, "Slab", Primitives.Box(new Vector3(footprint.X * 0.95f, 1.2f, footprint.Z * 0.95f)), _rubble, new Vector3(0f, 0.6f, 0f));
            Part(root, "Heap", Primitives.Box(new Vector3(footprint.X * 0.6f, 1.4f, footprint.Z * 0.55f)), _rubble, new Vector3(0.1f * footprint.X, 1.9f, -0.05f * footprint.Z));
            Part(root, "Stump", Primitives.Box(new Vector3(footprint.X * 0.3f, 3f, 0.8f)), _debrisMaterial, new Vector3(-0.3f * footprint.X, 1.5f, 0.4f * footprint.Z));
        });
        _remains[key] = template;
        return template;
    }

    private static Template BuildingFire() => Template.Create("BuildingFire", root =>
    {
        // Burns on for a while after the building has gone, then clears itself away.
        var flames = root.CreateChild("Flames").AddComponent<ParticleEmitter>();
        flames.Rate = 24f; flames.Duration = 16f; flames.MinLife = 0.4f; flames.MaxLife = 0.9f;
        flames.MinSpeed = 1.5f; flames.MaxSpeed = 3f; flames.Spread = 15f; flames.ShapeRadius = 0.8f;
        flames.StartSize = 2.2f; flames.EndSize = 0.5f; flames.MaxParticles = 40;
        flames.StartColor = new Color(1f, 0.72f, 0.25f, 1f); flames.EndColor = new Color(1f, 0.2f, 0.05f, 0f);
        flames.Additive = true;
        var smoke = root.CreateChild("Smoke").AddComponent<ParticleEmitter>();
        smoke.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        smoke.Rate = 5f; smoke.Duration = 16f; smoke.MinLife = 3f; smoke.MaxLife = 4.5f;
        smoke.MinSpeed = 1.2f; smoke.MaxSpeed = 2f; smoke.Spread = 12f; smoke.MaxParticles = 30;
        smoke.StartSize = 2f; smoke.EndSize = 6f; smoke.Gravity = -0.05f;
        smoke.StartColor = new Color(0.2f, 0.19f, 0.18f, 0.7f); smoke.EndColor = new Color(0.45f, 0.45f, 0.45f, 0f);
        smoke.SortingOrder = -1;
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
