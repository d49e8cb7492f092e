using System.Globalization;
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game;

/// <summary>
/// The city's ground, tagged "Grass". Every projectile tagged "Bomb" that reaches it becomes an
/// impact: the camera shakes, traffic and cranes freeze, the ground is dented and scorched, the
/// red zone flashes and the yellow zone grows, a ring of fires falls for incendiary bombs, and the
/// projectile explodes. A bunker buster digs in first and raises its zones 3 seconds later.
/// </summary>
public sealed partial class GrassScript : Behaviour
{
    public Vars? vars;
    public BombStats? bombStats;
    public TrafficManager? tm;
    public CamScript? cam;
    public BuildingsManager? bm;
    public CityDestructionText? destructionText;
    public Entity? radOverlay;
    public FakeShadowGenerator? fsg;
    public WeatherManager? wm;
    public Template? yellowZonePrefab;
    public Entity? yellowZone;
    public Template? redZonePrefab;
    public Entity? redZone;
    public Template? firePrefab;
    public float dentRadiusMultiplier = 1f;
    public Template? BBEnd1Prefab;
    public Color grassColor = new(1f, 1f, 1f, 1f);
    public Color dirtColor = new(0.4f, 0.25f, 0.1f, 1f);
    public float selectedTemperature;
    public float selectedShockwave;
    [NotCopied] public Mesh? mesh;
    [NotCopied] public Vector3[] vertices = Array.Empty<Vector3>();
    [NotCopied] public Color[] colors = Array.Empty<Color>();
    public BombType bombType;
    public int lastValue = -1;
    public string explosionSound = "";

    /// <summary>Grid cells along each side of one drawn piece of a grid ground.</summary>
    public int groundPieceCells = ChunkCells;

    private Vars GameState => Require(vars);
    private BombStats Catalogue => Require(bombStats);

    protected override void OnFirstFrame()
    {
        explosionSound = Catalogue.GetExplosionSound(GameState.bombSelected);
        Log.Warning("Explosion Sound: " + explosionSound);
        if (tm is not null) tm.updateInterval = 0.025f;
        else Log.Warning($"{this}: no traffic manager is set; impacts will not freeze any traffic.");
        GameState.stopCrane = false;
        bombType = Catalogue.GetBombType(GameState.bombSelected);
        PrepareGround();
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.IsTrigger) Impact(contact.Other);
    }

    /// <summary>Turns a projectile's arrival into the strike's effect on the city; anything not tagged "Bomb" is ignored.</summary>
    private void Impact(Collider other)
    {
        var projectile = other.Entity;
        var logic = projectile.GetComponent<BombLogicScript>();
        if (!projectile.CompareTag("Bomb")) return;
        if (GameState.bombSelected == BombStats.TsarBombIndex) wm?.ChangeSkybox("tsar");
        Log.Info("Коллизия. Тэг: " + projectile.Tag);
        selectedTemperature = Catalogue.GetTemperature(GameState.bombSelected);
        selectedShockwave = Catalogue.GetShockwave(GameState.bombSelected);
        float t = selectedTemperature, s = selectedShockwave;
        cam?.Shake(t / 7f, s / 25f);
        Log.Info("SelTemp: " + Decimal(t) + " SelShock: " + Decimal(s));
        var impactPoint = other.ClosestPoint(Transform.Position);
        if (bombType == BombType.Radioactive) StartRadiation();
        FreezeTrafficAndCranes();
        if (bombType == BombType.BunkerBuster)
        {
            CreateDent(impactPoint, t * 0.25f * dentRadiusMultiplier, t * 3f);
            logic?.Explode();
            StartRoutine(WaitForCreatingZones(impactPoint));
        }
        else
        {
            StartRoutine(SpawnZones(impactPoint));
            CreateDent(impactPoint, t * 0.5f * dentRadiusMultiplier, t * 0.5f);
        }
        // A projectile without a particle trail has nothing to leave behind; its impact goes on.
        DetachTrail(projectile);
        logic?.Explode();
        Sounds.Instance?.Play(explosionSound, 0.2f, true, 1f);
    }

    private void StartRadiation()
    {
        var sounds = Sounds.Instance;
        sounds?.Play(SoundNames.Mushroom, 0.1f, true, 2f);
        sounds?.PlayLoop(SoundNames.Geiger, 0.5f);
        radOverlay?.SetActive(true);
    }

    private void FreezeTrafficAndCranes()
    {
        if (tm is not null) tm.Enabled = false;
        GameState.stopCrane = true;
    }

    /// <summary>Leaves the projectile's particle trail in the scene where it is, so it outlives the projectile.</summary>
    private static void DetachTrail(Entity projectile)
    {
        var trail = projectile.GetComponentInChildren<ParticleEmitter>();
        if (trail is null || trail.Entity == projectile) return;
        trail.Transform.SetParent(null, keepWorldPose: true);
        // Left on its own, a finished trail would stay in the scene for good.
        if (trail.Entity.GetComponent<EffectCleanup>() is null) trail.Entity.AddComponent<EffectCleanup>();
    }

    private static string Decimal(float value) => value.ToString(CultureInfo.InvariantCulture);
}
