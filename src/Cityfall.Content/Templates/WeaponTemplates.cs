using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;
using static Cityfall.Game.BombStats;

namespace Cityfall.Content;

/// <summary>
/// The templates of the strike's weapons: the bomber, every bomb's flight model and explosions,
/// the cluster's grenades and casing, the UFO and its bullet, and the radiation effect. They are
/// made once per run, bound to the shared game state and catalogue, and set on the catalogue's
/// entries, so a strike finds them through the selected bomb.
/// </summary>
public sealed class WeaponTemplates
{
    /// <summary>Distance the bomber flies per frame: it reaches a central aim point in under three seconds.</summary>
    public const float BomberSpeed = 5f;

    /// <summary>
    /// Seconds a rocket or meteorite takes over its arc (the flight is its flight time over its speed
    /// multiplier): long enough to follow it across the city at the default zoom.
    /// </summary>
    public const float ArcSeconds = 1.1f;

    private readonly WeaponModels _models = new();

    private WeaponTemplates(SharedObjects shared)
    {
        Bomber = CreateBomber();
        Bullet = CreateBullet();
        Ufo = CreateUfo(Bullet);
        Radiation = ExplosionTemplates.Radiation();
        shared.BombStats.radiation = Radiation;
        foreach (var bomb in shared.BombStats.bombs) Equip(bomb);
        foreach (var template in All(shared.BombStats)) shared.Bind(template);
    }

    /// <summary>The bomber of plane strikes (copied by the strike input).</summary>
    public Template Bomber { get; }

    /// <summary>The UFO of UFO strikes (copied at the aim point by the strike input).</summary>
    public Template Ufo { get; }

    /// <summary>The UFO's bullet.</summary>
    public Template Bullet { get; }

    /// <summary>The effect a radioactive bomb leaves where it fell.</summary>
    public Template Radiation { get; }

    /// <summary>The weapon templates of <paramref name="app"/>'s run, made with its shared objects.</summary>
    public static WeaponTemplates Of(App app)
    {
        SharedObjects.Of(app);
        return app.GetSingle<WeaponTemplates>() ?? throw new InvalidOperationException("The shared objects were made without weapons.");
    }

    /// <summary>Makes the weapons for <paramref name="shared"/> and keeps them with the app. Build-time only.</summary>
    internal static void Attach(App app, SharedObjects shared) => app.SetSingle(new WeaponTemplates(shared));

    // The templates the catalogue holds outside any component field; binding them reaches the
    // ones their components refer to (a cluster's grenades and casing, the UFO's bullet).
    private IEnumerable<Template> All(BombStats stats)
    {
        yield return Bomber;
        yield return Ufo;
        yield return Radiation;
        foreach (var bomb in stats.bombs)
        {
            if (bomb.lodBombModel is { } model) yield return model;
            if (bomb.baseExplosion is { } e0) yield return e0;
            if (bomb.leveledExplosion is { } e1) yield return e1;
        }
    }

    private void Equip(BombData bomb)
    {
        string id = bomb.enName.Replace(' ', '_');
        bomb.baseExplosion = ExplosionTemplates.Create("Explosion_" + id, bomb.bombType, bomb.temperature, leveled: false);
        bomb.leveledExplosion = ExplosionTemplates.Create("ExplosionLeveled_" + id, bomb.bombType, bomb.temperature, leveled: true);
        bomb.lodBombModel = bomb.bombType == BombType.UFO ? Bullet : CreateFlightModel("Flight_" + id, bomb);
    }

    private Template CreateFlightModel(string name, BombData bomb) => Template.Create(name, root =>
    {
        root.Tag = "Bomb";
        var logic = root.AddComponent<BombLogicScript>();
        logic.flightTime = ArcSeconds * logic.speedMultiplier;
        float t = bomb.temperature;
        Trigger(root, bomb.bombType == BombType.Meteorite ? 1f + t / 36f : 0.6f + t / 100f);
        switch (bomb.bombType)
        {
            case BombType.Rocket:
                _models.Rocket(root, t);
                Trail(root, new Vector3(0f, 3.4f + t / 40f, 0f), 1.6f, new Color(0.92f, 0.92f, 0.9f, 0.85f), 6f);
                Flame(root, new Vector3(0f, 3.2f + t / 40f, 0f), 3f, new Color(1f, 0.9f, 0.5f), new Color(1f, 0.3f, 0.05f));
                break;
            case BombType.Meteorite:
                _models.Meteorite(root, t);
                Trail(root, new Vector3(0f, 1.5f, 0f), 2.5f, new Color(0.3f, 0.25f, 0.2f, 0.8f), 8f);
                Flame(root, new Vector3(0f, 1f, 0f), 3f + t / 20f, new Color(1f, 0.8f, 0.35f), new Color(1f, 0.25f, 0.05f));
                break;
            default:
                _models.Bomb(root, bomb.bombType, t);
                Trail(root, new Vector3(0f, 2.3f + t / 60f, 0f), 1f, new Color(0.85f, 0.85f, 0.85f, 0.6f), 6f);
                break;
        }
        if (bomb.bombType != BombType.Cassete) return;
        logic.miniCasseteNadesPrefab = CreateGrenades("Grenades_" + name, 5 + (int)(t / 8f));
        logic.casseteDetachPrefab = CreateCasing("Casing_" + name);
    });

    private Template CreateGrenades(string name, int count) => Template.Create(name, root =>
    {
        root.Tag = "Bomb";
        root.AddComponent<BombLogicScript>();
        // One carrier for the whole spread, so the ground takes it as one impact.
        Trigger(root, 4.5f);
        _models.Grenades(root, count);
        Trail(root, new Vector3(0f, 1f, 0f), 0.8f, new Color(0.8f, 0.8f, 0.8f, 0.35f), 6f);
    });

    // The casing is debris: it falls under gravity and comes to rest on the ground.
    private Template CreateCasing(string name) => Template.Create(name, root =>
    {
        _models.Casing(root);
        root.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 3f, 1f);
        root.AddComponent<Rigidbody>().Mass = 2f;
    });

    // A smoke trail streaming from a flight model's tail (local +y is behind it) for a few seconds.
    private static void Trail(Entity root, Vector3 tail, float size, Color color, float seconds) =>
        Particles.Add(root, "Trail", tail, ParticleLooks.Trail.Sized(size).In(color) with { Duration = seconds });

    private static void Flame(Entity root, Vector3 tail, float size, Color hot, Color cool) =>
        Particles.Add(root, "Flame", tail, ParticleLooks.Flame.Sized(size) with { Start = hot, End = cool.WithAlpha(0f) });

    // Projectiles meet the ground through a trigger: they must not bounce off anything on the way.
    private static void Trigger(Entity root, float radius)
    {
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
    }

    private Template CreateBomber() => Template.Create("Bomber", root =>
    {
        var plane = root.AddComponent<planeScript>();
        plane.planeSpeed = BomberSpeed;
        var model = _models.Bomber(root);
        // The bomb leaves from 50 above the bomber's own point: the model flies there.
        model.Transform.LocalPosition = new Vector3(0f, 50f, 0f);
        plane.planeModel = model;
    });

    private Template CreateUfo(Template bullet) => Template.Create("UFO", root =>
    {
        root.AddComponent<UFOScript>().ufoBullet = bullet;
        _models.Ufo(root);
        var lights = root.CreateChild("Lights");
        lights.AddComponent<UFOLightsRotate>();
        _models.UfoLights(lights);
    });

    // Tagged "Bomb" like every projectile, so the ground treats each hit as an impact of its own.
    private Template CreateBullet() => Template.Create("UfoBullet", root =>
    {
        root.Tag = "Bomb";
        root.AddComponent<BombScript>();
        Trigger(root, 0.6f);
        _models.Bullet(root);
        Particles.Add(root, "Trail", new Vector3(0f, 0.8f, 0f), ParticleLooks.Trail.Sized(1.2f).In(new Color(0.5f, 1f, 0.4f, 0.7f)) with { Duration = 3f, Additive = true, Order = 0 });
    });
}
