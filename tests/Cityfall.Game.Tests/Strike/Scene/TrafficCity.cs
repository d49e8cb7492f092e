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

    public TrafficCity(IEnumerable<Vector3[]?> routes, float updateInterval = 0.02f, bool withManager = true, Action<Scene>? alsoBuild = null, string skybox = "sunny")
    {
        _skybox = skybox;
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

    public TrafficCity(params Vector3[]?[] routes) : this((IEnumerable<Vector3[]?>)routes) { }

    public HeadlessHost Host { get; }
    public TrafficChance Chance { get; } = new();
    public TrafficManager? Manager { get; private set; }
    public List<CarAI> Cars { get; } = new();
    public Log Log => Host.App.Log;

    /// <summary>A straight route along x: <paramref name="count"/> points <paramref name="spacing"/> apart, heights alternating 0 and 3.</summary>
    public static Vector3[] Line(int count, float spacing = 10f)
    {
        var points = new Vector3[count];
        for (int i = 0; i < count; i++) points[i] = new Vector3(i * spacing, i % 2 * 3f, 0f);
        return points;
    }

    private void Build(Scene scene)
    {
        var vars = scene.CreateEntity("Game state").AddComponent<Vars>();
        vars.skybox = _skybox;
        if (_withManager)
        {
            Manager = scene.CreateEntity("Traffic").AddComponent<TrafficManager>();
            Manager.updateInterval = _updateInterval;
        }
        for (int i = 0; i < _routes.Count; i++)
        {
            var carEntity = scene.CreateEntity($"Car {i}");
            var car = carEntity.AddComponent<CarAI>();
            car.vars = vars;
            car.headlight = carEntity.CreateChild("Headlight");
            if (_routes[i] is { } route) car.routeParent = MakeRoute(scene, $"Route {i}", route);
            Cars.Add(car);
        }
    }

    private static Transform MakeRoute(Scene scene, string name, Vector3[] points)
    {
        var parent = scene.CreateEntity(name);
        for (int i = 0; i < points.Length; i++)
            scene.CreateEntity($"{name} point {i}", parent.Transform).Transform.Position = points[i];
        return parent.Transform;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Random draws for traffic: whole-number draws (one per car tick) are counted and answer <see cref="Draw"/>; float draws give the middle of their range.</summary>
public sealed class TrafficChance : Chance
{
    /// <summary>What every whole-number draw answers; the default is past the honk chance.</summary>
    public int Draw { get; set; } = 100;

    /// <summary>Whole-number draws so far: with only cars drawing, the number of car ticks.</summary>
    public int IntDraws { get; private set; }

    public override int Range(int min, int max)
    {
        IntDraws++;
        return Math.Clamp(Draw, min, max - 1);
    }

    public override float Range(float min, float max) => (min + max) / 2f;

    public override float Value() => 0.5f;
}
