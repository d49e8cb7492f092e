using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// The city's traffic: one manager, and cars driving back and forth along the lanes of its
/// streets. Every lane holds at most one car, so cars never run into each other along a street
/// (they may pass through each other at crossings); a route starts and ends in the middle of a
/// block and passes each crossing on its way. The number of cars follows the length of street.
/// </summary>
public static class CityTraffic
{
    /// <summary>Units of street (counted once, not per lane) for every car.</summary>
    public const float StreetLengthPerCar = 150f;

    /// <summary>Name of the entity that carries the city's <see cref="TrafficManager"/>.</summary>
    public const string ManagerName = "Traffic";

    /// <summary>Height of the street's surface, where the wheels stand.</summary>
    private const float StreetTop = 0.04f;

    /// <summary>
    /// Adds the manager and the cars to <paramref name="scene"/>, and returns the manager (the one
    /// the ground's impact switches off). The cars read the sky on their first frame, so this must
    /// run before the strike input is built, which draws the sky of the next load on its own.
    /// </summary>
    public static TrafficManager Add(Scene scene, CityLayout layout, CityDescription city)
    {
        var manager = scene.CreateEntity(ManagerName).AddComponent<TrafficManager>();
        // Every car is copied during the build, so the scene's binding pass reaches the copies.
        var templates = CarModels.Create();
        var routes = scene.CreateEntity("Routes");
        var cars = scene.CreateEntity("Cars");
        var planned = PlanRoutes(layout, new Random(city.Seed * 31 + 7));
        for (int i = 0; i < planned.Count; i++)
        {
            var car = scene.Spawn(templates[i % templates.Length].Root, cars.Transform);
            car.Name = $"Car{i}";
            car.GetComponent<CarAI>()!.routeParent = Route(routes, $"Route{i}", planned[i]);
        }
        return manager;
    }

    /// <summary>The routes of a city: as many as its street length asks for, one per lane at most, each along one street strip.</summary>
    private static List<Vector3[]> PlanRoutes(CityLayout layout, Random random)
    {
        var lanes = new List<(int Street, float Side)>();
        float length = 0f;
        for (int i = 0; i < layout.Streets.Count; i++)
        {
            var size = layout.Streets[i].Size;
            length += MathF.Max(size.X, size.Y);
            lanes.Add((i, -1f));
            lanes.Add((i, 1f));
        }
        Shuffle(lanes, random);
        int count = Math.Min(lanes.Count, (int)MathF.Round(length / StreetLengthPerCar));
        var routes = new List<Vector3[]>(count);
        for (int i = 0; i < count; i++) routes.Add(RouteAlong(layout, lanes[i].Street, lanes[i].Side, random));
        return routes;
    }

    private static Vector3[] RouteAlong(CityLayout layout, int streetIndex, float side, Random random)
    {
        var street = layout.Streets[streetIndex];
        bool alongX = street.Size.X > street.Size.Y;
        var crossings = CrossingsOf(layout, street, alongX);
        var stops = new List<float>();
        if (crossings.Count < 3)
        {
            // Too short to have a block between two crossings: drive the middle half of the strip.
            float half = (alongX ? street.Size.X : street.Size.Y) * 0.25f;
            float middle = alongX ? street.Center.X : street.Center.Y;
            stops.Add(middle - half);
            stops.Add(middle + half);
        }
        else
        {
            int blocks = crossings.Count - 1;
            int span = random.Next(Math.Max(2, blocks / 2), blocks + 1);
            int first = random.Next(0, blocks - span + 1), last = first + span - 1;
            stops.Add((crossings[first] + crossings[first + 1]) * 0.5f);
            for (int c = first + 1; c <= last; c++) stops.Add(crossings[c]);
            stops.Add((crossings[last] + crossings[last + 1]) * 0.5f);
        }
        if (random.Next(2) == 1) stops.Reverse();
        float lane = (alongX ? street.Center.Y : street.Center.X) + side * MathF.Min(street.Size.X, street.Size.Y) * 0.25f;
        var points = new Vector3[stops.Count];
        for (int i = 0; i < points.Length; i++)
            points[i] = alongX ? new Vector3(stops[i], StreetTop, lane) : new Vector3(lane, StreetTop, stops[i]);
        return points;
    }

    // Where the strips across this one cut it, in order along it.
    private static List<float> CrossingsOf(CityLayout layout, CityLayout.Street street, bool alongX)
    {
        var crossings = new List<float>();
        foreach (var other in layout.Streets)
        {
            bool otherAlongX = other.Size.X > other.Size.Y;
            if (otherAlongX == alongX) continue;
            float at = alongX ? other.Center.X : other.Center.Y;
            float from = alongX ? street.Center.X - street.Size.X * 0.5f : street.Center.Y - street.Size.Y * 0.5f;
            float to = from + (alongX ? street.Size.X : street.Size.Y);
            if (at >= from && at <= to) crossings.Add(at);
        }
        crossings.Sort();
        return crossings;
    }

    private static Transform Route(Entity routes, string name, Vector3[] points)
    {
        var route = routes.CreateChild(name);
        for (int i = 0; i < points.Length; i++) route.CreateChild($"{name}Point{i}").Transform.Position = points[i];
        return route.Transform;
    }

    private static void Shuffle<T>(List<T> items, Random random)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
