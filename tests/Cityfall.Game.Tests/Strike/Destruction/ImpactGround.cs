using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game.Tests.State;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.Strike.Destruction;

/// <summary>
/// A headless city of one flat grid ground (tagged "Grass", a height field under it), a camera rig,
/// traffic, the zone and fire templates with their colliders, five buildings with their shadows,
/// the tally and the destruction counter. A projectile
/// is a box tagged "Bomb" put into the ground, so every impact comes through a real contact.
/// </summary>
public sealed class ImpactGround : IDisposable
{
    public const string ExplosionSound = "boom";
    public static readonly string[] SoundNames = { ExplosionSound, "mushroom", "geiger", "drill", "gasstation" };

    private readonly StateFixture _state;

    /// <summary>Every bomb's explosion; each copy is one explosion.</summary>
    public static readonly Template Explosion = Template.Create("Explosion");

    /// <param name="kind">What all 23 bombs of the catalogue are; the first one is selected.</param>
    /// <param name="size">Width and depth of the ground in units; <paramref name="cells"/> grid cells along each side.</param>
    public ImpactGround(BombType kind, float temperature = 10f, float shockwave = 20f,
        float size = 60f, int cells = 60, Chance? random = null, int pieceCells = GrassScript.ChunkCells, bool withFireSound = false)
    {
        var bombs = new BombData[23];
        for (int i = 0; i < bombs.Length; i++)
        {
            bombs[i] = StateFixture.Bomb(kind, temperature: temperature, shockwave: shockwave);
            bombs[i].explosionSound = ExplosionSound;
            bombs[i].baseExplosion = Explosion;
        }
        Size = size;
        Cells = cells;
        PieceCells = pieceCells;
        WithFireSound = withFireSound;
        _state = new StateFixture().WithBombs(bombs).WithRandom(random ?? new ScriptedChance()).WithScene((scene, state) => Build(scene, state));
        _state.Start();
    }

    private float Size { get; }
    private int Cells { get; }
    private int PieceCells { get; }
    private bool WithFireSound { get; }

    public HeadlessHost Host => _state.Host;
    public App App => _state.App;
    public Scene Scene => App.ActiveScene;
    public Vars Vars => _state.Vars;
    public Log Log => App.Log;
    public GrassScript Grass { get; private set; } = null!;
    public GroundCollider Collider { get; private set; } = null!;
    public Mesh SceneMesh { get; private set; } = null!;
    public CamScript Cam { get; private set; } = null!;
    public TrafficManager Traffic { get; private set; } = null!;
    public WeatherManager Sky { get; private set; } = null!;
    public Material TsarSky { get; } = new("Tsar sky");
    public BuildingsManager Tally { get; private set; } = null!;
    public CityDestructionText Counter { get; private set; } = null!;
    public FakeShadowGenerator Shadows { get; private set; } = null!;
    public List<Entity> Buildings { get; } = new();
    public Entity Overlay { get; private set; } = null!;

    private void Build(Scene scene, StateFixture state)
    {
        Vars.bombSelected = 0;
        AddSounds(scene);
        var rig = scene.CreateEntity("Rig");
        Cam = rig.AddComponent<CamScript>();
        Cam.cameraTransform = rig.CreateChild("Main Camera").Transform;
        Traffic = scene.CreateEntity("Traffic").AddComponent<TrafficManager>();
        var links = scene.CreateEntity("Links");
        Sky = links.AddComponent<WeatherManager>();
        Sky.vars = Vars;
        Sky.tsarSky = TsarSky;
        Sky.shadowMat = new Material("Shadow");
        Sky.rain = scene.CreateEntity("Rain");
        Sky.nightOverlay = scene.CreateEntity("Night");
        Sky.tsarOverlay = scene.CreateEntity("Tsar overlay");
        Sky.tsarOverlay.SetActive(false);
        var container = scene.CreateEntity("Buildings");
        container.Tag = "BuildingsEmpty";
        Shadows = container.AddComponent<FakeShadowGenerator>();
        Shadows.shadowMaterial = new Material("Shadow") { Surface = Surface.Shadow };
        for (int i = 0; i < 5; i++)
        {
            var building = scene.CreateEntity($"Building {i}", container.Transform);
            building.Tag = "Build";
            building.Transform.Position = new Vector3(25f, 0f, -20f + i * 10f);
            building.AddComponent<MeshRenderer>().Mesh = Primitives.Box(2f);
            Buildings.Add(building);
        }
        Tally = links.AddComponent<BuildingsManager>();
        Tally.vars = Vars;
        // Fewer than a third of the buildings go in these tests, so no star ever pops up.
        var stars = scene.CreateEntity("Stars");
        Tally.stars = stars.AddComponent<InGameStarsImage>();
        Tally.stars.image = stars.AddComponent<Image>();
        Tally.cs = scene.CreateEntity("Canvas").AddComponent<CanvasScript>();
        var counter = scene.CreateEntity("Destruction counter");
        counter.AddComponent<Label>();
        Counter = counter.AddComponent<CityDestructionText>();
        Counter.vars = Vars;
        Counter.bm = Tally;
        Counter.bombStats = state.Stats;
        Counter.cityDestruction = true;
        Overlay = scene.CreateEntity("Radiation overlay");
        Overlay.SetActive(false);

        var ground = scene.CreateEntity("Ground");
        ground.Tag = "Grass";
        SceneMesh = Primitives.GridPlane(Size, Size, Cells, Cells);
        ground.AddComponent<MeshRenderer>().Mesh = SceneMesh;
        Collider = ground.AddComponent<GroundCollider>();
        Collider.SetGrid(new Vector3(-Size / 2f, 0f, -Size / 2f), Size / Cells, Cells + 1, Cells + 1);
        Grass = ground.AddComponent<GrassScript>();
        Grass.vars = Vars;
        Grass.bombStats = state.Stats;
        Grass.tm = Traffic;
        Grass.cam = Cam;
        Grass.bm = Tally;
        Grass.destructionText = Counter;
        Grass.fsg = Shadows;
        Grass.wm = Sky;
        Grass.radOverlay = Overlay;
        Grass.groundPieceCells = PieceCells;
        // Tall enough to hold the ring's fires from where they are dropped, as the city's zones are.
        Grass.redZonePrefab = Zone("Red zone", "R_ExpZone", 10f);
        Grass.yellowZonePrefab = Zone("Yellow zone", "Y_ExpZone", 60f);
        Grass.firePrefab = Template.Create("Fire", root =>
        {
            root.Tag = "Fire";
            root.AddComponent<FirePhys>();
            var box = root.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        });
        Grass.BBEnd1Prefab = Template.Create("End blast");
    }

    private void AddSounds(Scene scene)
    {
        var sounds = scene.CreateEntity("Sounds").AddComponent<Sounds>();
        sounds.vars = Vars;
        var table = new List<SoundData>();
        foreach (var name in SoundNames) table.Add(new SoundData { soundName = name, clip = Audio.AudioFixture.Clip(name, 1f) });
        if (WithFireSound) table.Add(new SoundData { soundName = "fire", clip = Audio.AudioFixture.Clip("fire", 1f) });
        sounds.sounds = table.ToArray();
    }

    private static Template Zone(string name, string tag, float height) => Template.Create(name, root =>
    {
        root.Tag = tag;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, height, 1f);
    });

    /// <summary>A projectile tagged <paramref name="tag"/> put into the ground at <paramref name="at"/>; it touches at the next physics step.</summary>
    public Entity Drop(Vector3 at, string tag = "Bomb", bool withLogic = true, bool withTrail = false)
    {
        var projectile = Scene.CreateEntity("Projectile");
        projectile.Tag = tag;
        projectile.Transform.Position = at;
        var box = projectile.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.2f, 0.2f, 0.2f);
        if (withLogic)
        {
            var logic = projectile.AddComponent<BombLogicScript>();
            logic.vars = Vars;
            logic.bombStats = Vars.bombStats;
            // It stays where it is put: the test moves it, not its flight.
            logic.Enabled = false;
        }
        if (withTrail) projectile.CreateChild("Trail").AddComponent<ParticleEmitter>();
        return projectile;
    }

    /// <summary>Drops a projectile at <paramref name="at"/> and runs the frame of its impact.</summary>
    public Entity Strike(Vector3 at, bool withLogic = true, bool withTrail = false)
    {
        var projectile = Drop(at, withLogic: withLogic, withTrail: withTrail);
        Host.RunFrame();
        return projectile;
    }

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Live entities tagged <paramref name="tag"/>.</summary>
    public List<Entity> Tagged(string tag)
    {
        var list = new List<Entity>();
        Scene.FindAllWithTag(tag, list);
        return list;
    }

    public int Count(string name)
    {
        int n = 0;
        foreach (var e in Scene.Roots) if (e.Name == name && e.IsLive) n++;
        return n;
    }

    /// <summary>One-shots of <paramref name="name"/> started so far.</summary>
    public int Played(string name)
    {
        int n = 0;
        foreach (var line in Log.Lines)
            if (line.Text.StartsWith("ЗВУК '" + name + "' ПРОИГРАН", StringComparison.Ordinal)) n++;
        return n;
    }

    public bool Logged(string text)
    {
        foreach (var line in Log.Lines) if (line.Text == text) return true;
        return false;
    }

    /// <summary>The ground vertex nearest the local point (x, z) as dents left it.</summary>
    public int VertexAt(float x, float z)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        var v = Grass.vertices;
        for (int i = 0; i < v.Length; i++)
        {
            float d = (v[i].X - x) * (v[i].X - x) + (v[i].Z - z) * (v[i].Z - z);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    public float HeightAt(float x, float z) => Grass.vertices[VertexAt(x, z)].Y;

    /// <summary>Shadows standing under the buildings now.</summary>
    public int ShadowCount()
    {
        int n = 0;
        foreach (var b in Buildings)
            foreach (var child in b.Transform.Children)
                if (child.Entity.IsLive && child.Entity.Name == FakeShadowGenerator.ShadowName) n++;
        return n;
    }

    public void Dispose() => _state.Dispose();
}
