using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game.Tests.State;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.Strike.Weapons;

/// <summary>
/// A headless game with one selected bomb of the asked kind and small stand-in templates: the
/// bomber, the bomb's flight model, the cluster's grenades and casing, the explosions, the
/// radiation effect, the UFO and its bullet. Draws come from a scripted random source.
/// </summary>
public sealed class WeaponsFixture : IDisposable
{
    private readonly StateFixture _state;

    public const string ExplosionName = "Explosion";
    public const string LeveledExplosionName = "LeveledExplosion";
    public const string RadiationName = "Radiation";
    public const string FlightName = "Flight";
    public const string GrenadesName = "Grenades";
    public const string CasingName = "Casing";
    public const string BulletName = "Bullet";

    /// <summary>Every sound the weapons play; a fixture with sounds has a one-second clip for each.</summary>
    public static readonly string[] SoundNames = { "whistlesingle", "launcher", "ufoflyby", "ufoflyaway", "ufoshot" };

    private WeaponsFixture(BombType kind, int level, ScriptedChance chance, bool withSounds)
    {
        Bomb = StateFixture.Bomb(kind);
        Bomb.bombLevel = level;
        _state = new StateFixture().WithBombs(Bomb);
        if (withSounds) _state.WithScene((scene, state) => AddSounds(scene, state.Vars));
        _state.Start();
        Chance = chance;
        App.Random = chance;

        Bomb.baseExplosion = Template.Create(ExplosionName);
        Bomb.leveledExplosion = Template.Create(LeveledExplosionName);
        Stats.radiation = Template.Create(RadiationName);
        Grenades = Template.Create(GrenadesName);
        Casing = Template.Create(CasingName);
        FlightModel = Template.Create(FlightName, root =>
        {
            root.Tag = "Bomb";
            var logic = root.AddComponent<BombLogicScript>();
            logic.vars = Vars;
            logic.bombStats = Stats;
            logic.miniCasseteNadesPrefab = Grenades;
            logic.casseteDetachPrefab = Casing;
        });
        Bomb.lodBombModel = FlightModel;
        Bomber = Template.Create("Bomber", root =>
        {
            var plane = root.AddComponent<planeScript>();
            plane.vars = Vars;
            plane.bombStats = Stats;
            plane.planeSpeed = 5f;
            plane.planeModel = root.CreateChild("Model");
        });
        Bullet = Template.Create(BulletName, root =>
        {
            var bullet = root.AddComponent<BombScript>();
            bullet.vars = Vars;
            bullet.bombStats = Stats;
        });
        Ufo = Template.Create("UFO", root =>
        {
            root.AddComponent<UFOScript>().ufoBullet = Bullet;
            root.CreateChild("Lights").AddComponent<UFOLightsRotate>();
        });
    }

    public static WeaponsFixture For(BombType kind, int level = 0, ScriptedChance? chance = null) =>
        new(kind, level, chance ?? new ScriptedChance(), withSounds: false);

    /// <summary>The same with the audio service; its pitch draws then take from the random source too.</summary>
    public static WeaponsFixture WithSounds(BombType kind) => new(kind, 0, new ScriptedChance(), withSounds: true);

    private static void AddSounds(Scene scene, Vars vars)
    {
        var sounds = scene.CreateEntity("Sounds").AddComponent<Sounds>();
        sounds.vars = vars;
        var table = new List<SoundData>();
        foreach (var name in SoundNames) table.Add(new SoundData { soundName = name, clip = Audio.AudioFixture.Clip(name, 1f) });
        sounds.sounds = table.ToArray();
    }

    /// <summary>Sounds of <paramref name="name"/> started so far (each one-shot leaves a log line with its clip's name).</summary>
    public int Played(string name)
    {
        int n = 0;
        foreach (var line in App.Log.Lines)
            if (line.Text.StartsWith("ЗВУК '" + name + "' ПРОИГРАН", StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>One-shots of <paramref name="name"/> still playing.</summary>
    public int Playing(string name) => Live("Sound_" + name).Count;

    public HeadlessHost Host => _state.Host;
    public App App => _state.App;
    public Scene Scene => App.ActiveScene;
    public Vars Vars => _state.Vars;
    public BombStats Stats => _state.Stats;
    public ScriptedChance Chance { get; }
    public BombData Bomb { get; }
    public Template FlightModel { get; }
    public Template Grenades { get; }
    public Template Casing { get; }
    public Template Bomber { get; }
    public Template Bullet { get; }
    public Template Ufo { get; }

    public Entity Spawn(Template template, Vector3 position) => Scene.Spawn(template.Root, position, Quaternion.Identity);

    /// <summary>Live entities at the root of the scene named <paramref name="name"/>.</summary>
    public List<Entity> Live(string name)
    {
        var list = new List<Entity>();
        foreach (var e in Scene.Roots)
            if (e.Name == name && e.IsLive) list.Add(e);
        return list;
    }

    public Entity? Single(string name)
    {
        var live = Live(name);
        Assert.True(live.Count <= 1, $"{live.Count} copies of {name}");
        return live.Count == 1 ? live[0] : null;
    }

    public int LogCount(string text)
    {
        int n = 0;
        foreach (var line in App.Log.Lines) if (line.Text == text) n++;
        return n;
    }

    public bool LogHasNonFiniteWarning()
    {
        foreach (var line in App.Log.Lines)
            if (line.Text.Contains("not a finite number", StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose() => _state.Dispose();
}

/// <summary>Vector and rotation comparisons with a tolerance.</summary>
public static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.05f) =>
        Assert.True(MathX.Angle(expected, actual) <= toleranceDegrees, $"expected {expected}, got {actual} ({MathX.Angle(expected, actual)} degrees apart)");
}
