/*
 * Sets up a playable strike scene without a window and offers the gestures and counts that tests
 * need. The constructor selects the bomb and city in the shared state, then starts the host and
 * runs two frames; Build fills the scene, wires the components together and gives the configure
 * callback the last word. Tests then press, hold and release through the scripted input, each
 * gesture running its own frames, and read the result from the exposed components, the sound
 * history, the log or the live entities. The properties filled by Build describe the latest build
 * of the city, so they hold nothing useful before the first one.
 */
using System.Globalization;
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests;

/// <summary>
/// A small city for the strike input and the tally: a flat ground tagged "Grass" under a camera
/// that looks at the origin from above the south, the counters, stars, banner, ring and a button
/// on a canvas, and as many buildings as asked. The shared game state and catalogue are the
/// content's; scenes "City" and "Menu". Screen centre aims at the origin, the screen top at the sky.
/// </summary>
public sealed class StrikeScene : IDisposable
{
    /// <summary>
    /// Also the spot where the progress ring is drawn, since the ring is anchored to the middle of
    /// the canvas.
    /// </summary>
    public static readonly Vector2 GroundPoint = new(960f, 540f);
    public static readonly Vector2 SkyPoint = new(960f, 1075f);
    /// <summary>
    /// Matches the position that AddButton gives the button; move both together, or presses here
    /// will miss it.
    /// </summary>
    public static readonly Vector2 ButtonPoint = new(150f, 150f);

    private readonly Action<StrikeScene>? _configure;
    private readonly int _buildings;

    public StrikeScene(int bomb = 0, int buildings = 4, int? charges = null, Action<StrikeScene>? configure = null,
        IPrefs? prefs = null, Chance? chance = null, int city = 0)
    {
        _configure = configure;
        _buildings = buildings;
        // A fixed seed keeps the random draws the same from run to run unless a test brings its
        // own source.
        Chance = chance ?? new Chance(7);
        var scenes = new[] { SceneAssembly.Define("City", (scene, _) => Build(scene)), new SceneDefinition(SceneNames.Menu, _ => { }) };
        Host = HeadlessHost.Create(scenes, prefs, Chance);
        // Fixes the number format, so texts on the counters do not depend on the machine that runs
        // the tests.
        App.Device.Culture = CultureInfo.GetCultureInfo("en-US");
        // The shared objects are fetched and changed before the host starts, so the scene is built
        // with the chosen bomb, city and charges already in place.
        Shared = SharedObjects.Of(App);
        Vars.bombSelected = bomb;
        Vars.citySelected = city;
        // Changes the catalogue entry of the selected bomb alone; null leaves the content's own
        // number of charges.
        if (charges is { } c) Shared.BombStats.bombs[bomb].startCharges = c;
        // Rests the pointer on the ground first, so the opening frames do not see it jump there
        // from elsewhere.
        Host.Input.MoveTo(GroundPoint.X, GroundPoint.Y);
        Host.Start();
        Host.RunFrame(); // builds the city
        Host.RunFrame(); // first-frame hooks have run, one gesture frame too
    }

    public HeadlessHost Host { get; }
    public App App => Host.App;
    public ScriptedInput Input => Host.Input;
    public Chance Chance { get; }
    public SharedObjects Shared { get; }
    public Vars Vars => Shared.Vars;
    /// <summary>
    /// Looked up again on each read, so it follows a change of Vars.bombSelected.
    /// </summary>
    public BombData Bomb => Shared.BombStats.bombs[Vars.bombSelected];

    public HoldToSpawn Hold { get; private set; } = null!;
    public BuildingsManager Tally { get; private set; } = null!;
    public CityDestructionText Charges { get; private set; } = null!;
    public CityDestructionText Destruction { get; private set; } = null!;
    public CityDestructionText Coins { get; private set; } = null!;
    public Image Ring { get; private set; } = null!;
    public Entity Banner { get; private set; } = null!;
    public Entity BuildingsEmpty { get; private set; } = null!;
    public List<Entity> Buildings { get; } = new();
    public Entity CanvasEntity { get; private set; } = null!;
    public Image StarImage { get; private set; } = null!;

    /// <summary>Star pop-ups on the canvas now.</summary>
    public int PopUps
    {
        get
        {
            int n = 0;
            // Counts direct children by the name of the template given to CanvasScript in Build;
            // renaming one without the other would make this 0.
            foreach (var child in CanvasEntity.Transform.Children) if (child.Entity.Name == "PopUpStar" && child.Entity.IsLive) n++;
            return n;
        }
    }
    /// <summary>
    /// The three weapon templates carry nothing but a name, which is enough for Live to find what
    /// was spawned without running the weapon itself.
    /// </summary>
    public Template Flare { get; } = Template.Create("Flare");
    public Template Bomber { get; } = Template.Create("Bomber");
    public Template Ufo { get; } = Template.Create("Ufo");

    /// <summary>Presses at <paramref name="at"/>, holds still for <paramref name="seconds"/> and releases.</summary>
    public void HoldFor(Vector2 at, float seconds)
    {
        Press(at);
        // Press has already run one frame of the hold, so that frame is taken off: holding for 1 s
        // at 60 frames a second means 1 frame in Press, 59 here, and then the frame of the
        // release.
        Host.RunSeconds(seconds - HeadlessHost.FrameSeconds);
        Release();
    }

    public void Press(Vector2 at)
    {
        // The input change is seen by the frame that follows it, so the frame belongs to the
        // gesture and callers need not run one.
        Input.Press(at.X, at.Y);
        Host.RunFrame();
    }

    public void Release()
    {
        Input.Release();
        Host.RunFrame();
    }

    /// <summary>The one-shot sounds played so far, by name, in order.</summary>
    public List<string> Sounds()
    {
        var names = new List<string>();
        // Looping voices are left out, so background loops do not disturb a comparison of the
        // whole list.
        foreach (var voice in App.Audio.History) if (!voice.Loop) names.Add(voice.ClipName);
        return names;
    }

    public List<Entity> Live(string name)
    {
        var list = new List<Entity>();
        // Looks at scene roots alone; an entity parented to another is not found, whatever its
        // name.
        foreach (var root in App.ActiveScene.Roots) if (root.Name == name && root.IsLive) list.Add(root);
        return list;
    }

    public int LogCount(string text)
    {
        int n = 0;
        // Counts lines whose whole text is equal, not lines that merely contain it.
        foreach (var line in App.Log.Lines) if (line.Text == text) n++;
        return n;
    }

    private void Build(Scene scene)
    {
        // The list outlives the scene, so a second visit to the city would otherwise add to the
        // buildings of the first.
        Buildings.Clear();
        AddGround(scene);
        AddCamera(scene);
        // The tally starts before the counters, as in the city, so the destruction counter's start is the first rating.
        Tally = scene.CreateEntity("BuildingsManager").AddComponent<BuildingsManager>();
        var canvas = scene.CreateEntity("Canvas");
        canvas.AddComponent<RectTransform>();
        var canvasComponent = canvas.AddComponent<Canvas>();
        AddButton(canvas);
        Ring = Element(canvas, "Ring", new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f)).Entity.AddComponent<Image>();
        Ring.FillMethod = FillMethod.Radial360;
        Ring.FillAmount = 0f;
        // The ring lies over GroundPoint; as a raycast target it could catch the presses meant for
        // the ground beneath it.
        Ring.RaycastTarget = false;
        Ring.Entity.SetActive(false);
        Charges = Counter(canvas, "Charges", "Untagged");
        Destruction = Counter(canvas, "Destruction", "CDT");
        Destruction.cityDestruction = true;
        Coins = Counter(canvas, "Coins", "CDT2");
        Coins.isCoins = true;
        Banner = scene.CreateEntity("NoAmmo");
        Banner.SetActive(false);
        // The container must exist before the loop below, because AddBuilding uses it as the
        // default parent.
        BuildingsEmpty = scene.CreateEntity("Buildings");
        BuildingsEmpty.Tag = "BuildingsEmpty";
        for (int i = 0; i < _buildings; i++) AddBuilding($"Building{i}");

        var stars = canvas.CreateChild("Stars");
        stars.AddComponent<RectTransform>();
        var starImage = stars.AddComponent<Image>();
        starImage.RaycastTarget = false;
        var starsComponent = stars.AddComponent<InGameStarsImage>();
        starsComponent.image = starImage;
        // The sprites are named after their index, so a test can read the shown number of stars
        // from the sprite's name.
        starsComponent.stars = new[] { Sprite("0"), Sprite("1"), Sprite("2"), Sprite("3") };
        var popUps = canvas.AddComponent<CanvasScript>();
        popUps.starPrefab = Template.Create("PopUpStar", e => { e.AddComponent<RectTransform>(); e.AddComponent<Image>(); });
        CanvasEntity = canvas;
        StarImage = starImage;

        var condition = Element(canvas, "Condition", new Vector2(0f, 1f), Vector2.Zero, new Vector2(300f, 50f));
        condition.Entity.AddComponent<Label>().RaycastTarget = false;
        var conditionText = condition.Entity.AddComponent<ConditionTextScript>();

        // References are joined once the components exist, since some point both ways: the hold
        // needs the charges counter, and the counter needs the hold.
        Tally.stars = starsComponent;
        Tally.cs = popUps;
        Hold = scene.CreateEntity("HoldToSpawn").AddComponent<HoldToSpawn>();
        Hold.prefabToSpawn = Flare;
        Hold.planePrefab = Bomber;
        Hold.ufoPrefabToSpawn = Ufo;
        Hold.bombsLeftText = Charges;
        Hold.condText = conditionText;
        Hold.buildingsManager = Tally;
        Hold.noAmmo = Banner;
        Hold.progressRing = Ring;
        Hold.canvas = canvasComponent;
        Hold.cloudyCities = CityTable.MayTurnCloudy();
        Destruction.bm = Tally;
        Charges.hts = Hold;
        // Called last, so a test can reach any property set above and override its settings before
        // the first frame hooks run.
        _configure?.Invoke(this);
    }

    /// <summary>Adds a standing building under the container (during the build only).</summary>
    public Entity AddBuilding(string name, Entity? parent = null)
    {
        var building = (parent ?? BuildingsEmpty).CreateChild(name);
        building.Tag = "Build";
        Buildings.Add(building);
        return building;
    }

    /// <summary>Destroys <paramref name="count"/> registered buildings; the removal takes effect at this frame's end.</summary>
    public void Destroy(int count)
    {
        // The tally's list does not shrink during the loop, so index i names a different building
        // on each pass. The count must not exceed the registered buildings, and a second call
        // within the same frame would pick the same ones again.
        for (int i = 0; i < count; i++) App.ActiveScene.Remove(Tally.buildings[i]);
    }

    private static void AddGround(Scene scene)
    {
        var ground = scene.CreateEntity("Ground");
        ground.Tag = "Grass";
        ground.AddComponent<GroundCollider>().SetGrid(new Vector3(-1000f, 0f, -1000f), 50f, 41, 41);
    }

    private static void AddCamera(Scene scene)
    {
        var camera = scene.CreateEntity("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 20f, -100f); // low enough that the top of the screen sees sky
        // From 20 up and 100 back the view tilts down by atan(20 / 100), about 11 degrees, so the
        // horizon lies above the screen centre.
        camera.Transform.LookAt(Vector3.Zero);
    }

    private static void AddButton(Entity canvas)
    {
        var rect = Element(canvas, "Button", Vector2.Zero, new Vector2(150f, 150f), new Vector2(200f, 200f));
        // Unlike the other images here, this one keeps its default raycast setting, so that the
        // button can be pressed.
        rect.Entity.AddComponent<Image>();
        rect.Entity.AddComponent<Button>();
    }

    private static CityDestructionText Counter(Entity canvas, string name, string tag)
    {
        // The three counters share this place at the top centre; their labels ignore raycasts, so
        // the overlap does not get in the way of presses.
        var rect = Element(canvas, name, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(200f, 80f));
        rect.Entity.Tag = tag;
        var label = rect.Entity.AddComponent<Label>();
        label.FontSize = 48f;
        label.RaycastTarget = false;
        return rect.Entity.AddComponent<CityDestructionText>();
    }

    private static RectTransform Element(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.Anchor = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static Sprite Sprite(string name) => new(new PixelImage(4, 4, name), name);

    public void Dispose() => Host.Dispose();
}
