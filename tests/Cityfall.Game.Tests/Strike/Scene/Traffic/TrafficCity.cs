/*
 * Builds a headless city of cars for the traffic tests and hands them the live objects to inspect.
 * The constructor stores its arguments, starts the host and runs one frame, by which time Build
 * has laid out the game state, sounds, manager, routes and cars from those stored arguments. Tests
 * then drive Host frame by frame and read Cars, Manager, Honks and the draws counted by the shared
 * Chance. Disposing it disposes the host, so a test holds it in a using declaration.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>
/// A scene of cars on routes and (unless told otherwise) one traffic manager, loaded and one frame
/// run. Car speeds get no random share, and no honk comes up unless <see cref="TrafficChance.Draw"/> says so.
/// </summary>
public sealed class TrafficCity : IDisposable
{
    private readonly List<Vector3[]?> _routes;
    private readonly float _updateInterval;
    private readonly bool _withManager;
    private readonly string _skybox;

    public TrafficCity(IEnumerable<Vector3[]?> routes, float updateInterval = 0.02f, bool withManager = true, Action<Scene>? alsoBuild = null, string skybox = "sunny", float[]? floatDraws = null)
    {
        _skybox = skybox;
        // Queued before the host starts, because the cars take their speed and colour draws while
        // they are set up; values queued later would come after those draws had been answered with
        // the middle of their range.
        if (floatDraws is not null) Chance.QueueFloats(floatDraws);
        _routes = routes.ToList();
        _updateInterval = updateInterval;
        _withManager = withManager;
        Host = HeadlessHost.Create(new[]
        {
            new SceneDefinition("City", scene => { Build(scene); alsoBuild?.Invoke(scene); }),
            new SceneDefinition("Next", scene => scene.CreateEntity("Traffic").AddComponent<TrafficManager>()),
        }, random: Chance);
        Host.Start();
        Host.RunFrame();
    }

    /// <summary>
    /// The cast selects the other constructor; uncast, the array would match this one again. For
    /// example, new TrafficCity(LongRoad, null) gives one car with a route and one without.
    /// </summary>
    public TrafficCity(params Vector3[]?[] routes) : this((IEnumerable<Vector3[]?>)routes) { }

    public HeadlessHost Host { get; }
    public TrafficChance Chance { get; } = new();
    public TrafficManager? Manager { get; private set; }
    public List<CarAI> Cars { get; } = new();
    public Log Log => Host.App.Log;

    /// <summary>How many times a horn was heard.</summary>
    public int Honks
    {
        get
        {
            int n = 0;
            foreach (var voice in Host.App.Audio.History) if (voice.ClipName == "horn0") n++;
            return n;
        }
    }

    /// <summary>A straight route along x: <paramref name="count"/> points <paramref name="spacing"/> apart, heights alternating 0 and 3.</summary>
    public static Vector3[] Line(int count, float spacing = 10f)
    {
        var points = new Vector3[count];
        // i % 2 * 3f is 0 for even and 3 for odd indexes, so Line(3) gives (0, 0, 0), (10, 3, 0)
        // and (20, 0, 0).
        for (int i = 0; i < count; i++) points[i] = new Vector3(i * spacing, i % 2 * 3f, 0f);
        return points;
    }

    private void Build(Scene scene)
    {
        var vars = scene.CreateEntity("Game state").AddComponent<Vars>();
        vars.skybox = _skybox;
        var sounds = scene.CreateEntity("Sounds").AddComponent<Sounds>();
        sounds.vars = vars;
        sounds.sounds = new[] { new SoundData { soundName = "horn0", clip = new AudioClip("horn0", new float[500], 1000) } };
        if (_withManager)
        {
            Manager = scene.CreateEntity("Traffic").AddComponent<TrafficManager>();
            Manager.updateInterval = _updateInterval;
        }
        CarTemplate = MakeCarTemplate(vars);
        for (int i = 0; i < _routes.Count; i++)
        {
            var carEntity = scene.Spawn(CarTemplate.Root);
            carEntity.Name = $"Car {i}";
            var car = carEntity.GetComponent<CarAI>()!;
            // A null route still gets its car, just without a routeParent, so Cars[i] stays
            // matched to _routes[i].
            if (_routes[i] is { } route) car.routeParent = MakeRoute(scene, $"Route {i}", route);
            Cars.Add(car);
        }
    }

    /// <summary>The template every car is copied from: a painted body and a headlight.</summary>
    public Template CarTemplate { get; private set; } = null!;

    private static Template MakeCarTemplate(Vars vars) => Template.Create("Car", root =>
    {
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material("Car paint");
        var car = root.AddComponent<CarAI>();
        car.vars = vars;
        car.headlight = root.CreateChild("Headlight");
    });

    private static Transform MakeRoute(Scene scene, string name, Vector3[] points)
    {
        var parent = scene.CreateEntity(name);
        for (int i = 0; i < points.Length; i++)
            scene.CreateEntity($"{name} point {i}", parent.Transform).Transform.Position = points[i];
        return parent.Transform;
    }

    public void Dispose() => Host.Dispose();
}
