/*
 * Puts one BuildingDestroyScript into a headless scene so that tests can strike it and read back
 * coins, copies, sounds and log lines. The constructor does all the set-up: it keeps the options,
 * registers the sounds and the scene builder with the audio fixture, then starts it, and Build
 * fills in the entities. Tests send contacts through Touch or TouchAll, one frame per contact, and
 * read the result through Live, Roots, Heard, Lines and StoredMoney. The block owns the audio
 * fixture and disposes it with itself.
 */
using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game.Tests.Audio;

namespace Cityfall.Game.Tests.Destruction;

/// <summary>
/// A city scene with one building (reward 10) under the building container, the camera rig, the
/// save manager and the audio service, and small templates for debris, remains, fire, the gas
/// station's explosion and its zone. Zones and fire objects are real trigger colliders laid over
/// the building, so every reaction comes through the physics contacts.
/// </summary>
public sealed class BuildingBlock : IDisposable
{
    /// <summary>
    /// The damage tests spell out their coin totals as multiples of this: 10 for a fire contact, 20
    /// for a yellow break, 40 for a red one. A new value here means new numbers there.
    /// </summary>
    public const int Reward = 10;

    private readonly AudioFixture _audio = new();
    private readonly Action<BuildingDestroyScript>? _setUp;

    public BuildingBlock(Action<BuildingDestroyScript>? setUp = null, Chance? random = null, Vector3? at = null, Quaternion? rotation = null, Vector3? scale = null, bool withBox = true)
    {
        // The options must be kept before the fixture starts, because Build reads them when the
        // scene is made.
        _withBox = withBox;
        _setUp = setUp;
        Position = at ?? new Vector3(5f, 2f, 5f);
        _rotation = rotation ?? Quaternion.Identity;
        _scale = scale ?? new Vector3(4f, 4f, 4f);
        foreach (var name in new[] { "fire", "bricks0", "bricks2", "bricks3", "gasstation" }) _audio.WithRecord(name, seconds: 0.5f);
        if (random is not null) _audio.WithRandom(random);
        _audio.WithScene((scene, _) => Build(scene));
        _audio.Start();
        _audio.Host.RunFrame();
    }

    private readonly bool _withBox;
    private readonly Quaternion _rotation;
    private readonly Vector3 _scale;

    public Vector3 Position { get; }
    public HeadlessHost Host => _audio.Host;
    public App App => _audio.App;
    public Vars Vars => _audio.Vars;
    public IPrefs Prefs => _audio.State.Prefs;
    public Entity Container { get; private set; } = null!;
    public Entity Building { get; private set; } = null!;
    public BuildingDestroyScript Script { get; private set; } = null!;
    public CamScript Rig { get; private set; } = null!;
    public Material Burned { get; } = new("Burned");
    public Template YellowZone { get; } = Zone("Y_ExpZone");
    public Template RedZone { get; } = Zone("R_ExpZone");
    public Template FireObject { get; } = Zone("Fire");

    /// <summary>The coins in the store, or -1 when none were stored.</summary>
    public int StoredMoney => Prefs.HasKey("Money") ? Prefs.GetInt("Money") : -1;

    /// <summary>
    /// Searches the whole tree, so it also finds copies that hang under another entity, as the
    /// remains do under the container.
    /// </summary>
    public int Live(string name)
    {
        int n = 0;
        Count(App.ActiveScene.Roots, name, ref n);
        return n;
    }

    private static void Count(IEnumerable<Entity> entities, string name, ref int n)
    {
        foreach (var e in entities)
        {
            // An entity that is no longer live is not counted, but its children are still visited.
            if (e.IsLive && e.Name == name) n++;
            var children = new List<Entity>();
            foreach (var c in e.Transform.Children) children.Add(c.Entity);
            Count(children, name, ref n);
        }
    }

    /// <summary>
    /// Looks at the top level only: a copy placed under a parent is missed here and needs Live.
    /// </summary>
    public List<Entity> Roots(string name)
    {
        var list = new List<Entity>();
        foreach (var e in App.ActiveScene.Roots) if (e.IsLive && e.Name == name) list.Add(e);
        return list;
    }

    public int Heard(string clip) => _audio.Voices(clip).Count;

    public List<string> Lines(LogLevel level) => _audio.State.Lines(level);

    /// <summary>Lays a copy of <paramref name="template"/> over the building and runs the frame that finds the contact.</summary>
    public Entity Touch(Template template)
    {
        // The copy takes the building's position but not its rotation, and it is not removed
        // afterwards. Later touches therefore add to the zones already there, and they can still
        // be made after the building has gone.
        var e = App.ActiveScene.Spawn(template.Root, Position, Quaternion.Identity);
        Host.RunFrame();
        return e;
    }

    /// <summary>Touches the building with each tag in turn: "Y", "R" or "F".</summary>
    public void TouchAll(string sequence)
    {
        foreach (var c in sequence)
        {
            // Any letter other than Y or R lays down fire, so a mistyped sequence does not fail by
            // itself.
            Touch(c switch { 'Y' => YellowZone, 'R' => RedZone, _ => FireObject });
        }
    }

    /// <summary>
    /// Static because the template properties are set by initializers, which cannot use instance
    /// members. The tag tells the building which reaction to show; the shape is the same for all
    /// three.
    /// </summary>
    private static Template Zone(string tag) => Template.Create(tag + " object", root =>
    {
        root.Tag = tag;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
    });

    private void Build(Scene scene)
    {
        // Needs the shared Vars and BombStats, which the state fixture makes before it loads the
        // first scene.
        _audio.State.AddSaveManager(scene);
        var rig = scene.CreateEntity("Rig");
        Rig = rig.AddComponent<CamScript>();
        var camera = scene.CreateEntity("Camera", rig.Transform);
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        Rig.cameraTransform = camera.Transform;

        Container = scene.CreateEntity("Buildings");
        Container.Tag = "BuildingsEmpty";
        Building = scene.CreateEntity("House", Container.Transform);
        Building.Tag = "Build";
        Building.Transform.Position = Position;
        Building.Transform.Rotation = _rotation;
        Building.Transform.LocalScale = _scale;
        // Without this box no contact can reach the building, and a test has to call the script
        // directly.
        if (_withBox) Building.AddComponent<BoxCollider>().Size = Vector3.One;
        Building.AddComponent<MeshRenderer>().Mesh = Primitives.Box();
        Script = Building.AddComponent<BuildingDestroyScript>();
        Script.vars = Vars;
        Script.moneyReward = Reward;
        Script.igniteable = true;
        Script.debrisPrefab = Debris();
        Script.brokenPrefab = Template.Create("Remains", r => r.AddComponent<MeshRenderer>().Mesh = Primitives.Box());
        // Empty templates are enough here, as tests only count the copies by name.
        Script.buildingFire = Template.Create("BuildingFire", _ => { });
        Script.gasStationExplosionPrefab = Template.Create("GasExplosion", _ => { });
        // Carries the yellow tag but no collider, so it causes no trigger contact of its own.
        Script.yellowZonePrefab = Template.Create("GasZone", r => r.Tag = "Y_ExpZone");
        Script.burnedMaterial = Burned;
        // Runs last, so a test can override any field set above, even with null.
        _setUp?.Invoke(Script);
    }

    /// <summary>
    /// Three kinematic pieces at x 0, 3 and 6, far enough apart that their half-unit boxes do not
    /// overlap. The blast on the root is what should set them moving.
    /// </summary>
    private static Template Debris() => Template.Create("Debris", root =>
    {
        root.AddComponent<DestructibleExplosion>();
        for (int i = 0; i < 3; i++)
        {
            var piece = root.CreateChild($"Piece {i}");
            piece.Transform.LocalPosition = new Vector3(i * 3f, 0f, 2f);
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            piece.AddComponent<Rigidbody>().IsKinematic = true;
        }
    });

    public void Dispose() => _audio.Dispose();
}
