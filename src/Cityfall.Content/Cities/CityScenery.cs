using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// Brings a city to life around its buildings: trees in the parks and along the streets, lamps
/// on the sidewalks, benches, bins and bus shelters, fenced parks with kiosks, one or two building
/// sites with a turning crane, and its tallest towers made skyscrapers that topple when broken.
/// Drawn from the city's seed, so a city always looks the same.
/// </summary>
public static class CityScenery
{
    /// <summary>Name of the entity that holds the scenery.</summary>
    public const string RootName = "Scenery";

    /// <summary>Distance of the sidewalk line from a street's centre line, as a share of the street's width.</summary>
    private const float SidewalkShare = 0.45f;

    /// <summary>Spacing of the sidewalk slots along a block's side.</summary>
    private const float SlotSpacing = 11f;

    /// <summary>A city with more lots than this gets a second building site.</summary>
    private const int LotsForSecondSite = 30;

    /// <summary>
    /// Adds the scenery to a city being built, after its buildings have their damage model.
    /// <paramref name="camera"/> is the main camera the trees turn to.
    /// </summary>
    public static void Add(Scene scene, CityLayout layout, CityDescription city, Entity buildings, Material walls, Entity camera)
    {
        var kit = new SceneryKit();
        var random = new Random(city.Seed * 17 + 3);
        var root = scene.CreateEntity(RootName);
        new SkyscraperKit(walls).MarkTowers(buildings, layout, city.Style);
        var sites = SiteSpots(layout, city);
        for (int i = 0; i < layout.Parks.Count; i++)
        {
            if (sites.Contains(layout.Parks[i])) continue;
            AddPark(kit, root, layout.Parks[i], city, i, camera, random, hasGasStation: i == 0);
        }
        for (int i = 0; i < sites.Count; i++) AddSite(kit, root, sites[i], i, layout, random);
        AddStreets(kit, root, layout, city, camera, random);
    }

    // A building site takes the second park if there is one, else open ground beyond the city's edge.
    private static List<Vector2> SiteSpots(CityLayout layout, CityDescription city)
    {
        var spots = new List<Vector2>();
        float east = city.HalfWidthX + city.BlockSize * 0.5f;
        spots.Add(layout.Parks.Count > 1 ? layout.Parks[1] : new Vector2(east, 0f));
        if (layout.Lots.Count > LotsForSecondSite) spots.Add(new Vector2(-east, city.HalfWidthZ * 0.4f));
        return spots;
    }

    private static void AddPark(SceneryKit kit, Entity root, Vector2 center, CityDescription city, int index, Entity camera, Random random, bool hasGasStation)
    {
        var park = root.CreateChild($"Park{index}");
        var trees = kit.TreeGroup(park, "Trees", camera);
        float half = city.BlockSize * 0.5f;
        // A ring of trees inside the fence, and a grove in the middle where no gas station stands.
        for (float t = -half + 4f; t <= half - 4f; t += 6.5f)
        {
            Tree(kit, trees, center + new Vector2(t, -half + 3.5f), random);
            Tree(kit, trees, center + new Vector2(t, half - 3.5f), random);
            if (MathF.Abs(t) > half - 6f) continue;
            Tree(kit, trees, center + new Vector2(-half + 3.5f, t), random);
            Tree(kit, trees, center + new Vector2(half - 3.5f, t), random);
        }
        if (!hasGasStation)
            for (int i = 0; i < 7; i++)
            {
                float a = i * 2.399f, r = 4f + 9f * MathF.Sqrt((i + 0.5f) / 7f);
                Tree(kit, trees, center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, random);
            }
        FenceAround(kit, park, center, half - 0.6f);
        // Benches with bins face the paths that come in through the gaps in the fence.
        for (int side = 0; side < 4; side++)
        {
            var inward = Direction(side);
            var along = new Vector2(-inward.Y, inward.X);
            var spot = center - inward * (half - 8f) + along * 4f;
            kit.Bench(park, Ground(spot), Heading(inward));
            kit.Bin(park, Ground(spot + along * 2f));
        }
        kit.Kiosk(park, Ground(center + new Vector2(half - 7f, half - 7f)), 225f, random.Next(4));
    }

    private static void FenceAround(SceneryKit kit, Entity park, Vector2 center, float half)
    {
        for (int side = 0; side < 4; side++)
        {
            var outward = -Direction(side);
            var along = new Vector2(-outward.Y, outward.X);
            for (int k = 0; k < 4; k++)
            {
                // Two segments each side of a gap in the middle: the park's entrance.
                float t = (k < 2 ? -half + 4f + k * 8f : half - 4f - (3 - k) * 8f);
                kit.FenceSegment(park, Ground(center + outward * half + along * t), Heading(along) - 90f);
            }
        }
    }

    private static void AddSite(SceneryKit kit, Entity root, Vector2 center, int index, CityLayout layout, Random random)
    {
        var site = root.CreateChild($"BuildingSite{index}");
        float height = MathX.Clamp(TallestNear(layout, center, 60f) + 12f, 40f, 110f);
        CraneModel.Add(site, "Crane", Ground(center), height, random.Next(360), ModelParts.Lit("Crane", Color.White));
        for (int i = 0; i < 3; i++)
            kit.SiteContainer(site, Ground(center + new Vector2(-12f + i * 1.5f, 6f + i * 3.2f)), 90f + i * 4f, random.Next(3));
        FenceAround(kit, site, center, 18f);
    }

    private static float TallestNear(CityLayout layout, Vector2 at, float radius)
    {
        float tallest = 0f;
        foreach (var lot in layout.Lots)
            if (Vector2.Distance(lot.Center, at) < radius) tallest = MathF.Max(tallest, lot.Size.Y);
        return tallest;
    }

    // Each street's two sidewalks get slots between the crossings: lamps, trees and now and then a bench, a bin or a bus shelter.
    private static void AddStreets(SceneryKit kit, Entity root, CityLayout layout, CityDescription city, Entity camera, Random random)
    {
        var streets = root.CreateChild("Streets");
        float pitch = city.BlockSize + city.StreetWidth;
        for (int s = 0; s < layout.Streets.Count; s++)
        {
            var street = layout.Streets[s];
            bool alongX = street.Size.X > street.Size.Y;
            var lamps = kit.LampGroup(streets, $"Lamps{s}");
            var trees = kit.TreeGroup(streets, $"Trees{s}", camera);
            float length = alongX ? street.Size.X : street.Size.Y;
            float start = (alongX ? street.Center.X : street.Center.Y) - length * 0.5f + city.StreetWidth;
            for (float blockStart = start; blockStart + city.BlockSize <= start + length - city.StreetWidth + 0.5f; blockStart += pitch)
                for (int side = -1; side <= 1; side += 2)
                    FillSidewalk(kit, lamps, trees, streets, street, alongX, side, blockStart, city, random);
        }
    }

    private static void FillSidewalk(SceneryKit kit, Entity lamps, Entity trees, Entity props, CityLayout.Street street, bool alongX, int side,
        float blockStart, CityDescription city, Random random)
    {
        float offset = side * city.StreetWidth * SidewalkShare;
        float across = (alongX ? street.Center.Y : street.Center.X) + offset;
        // Towards the street's middle: lamps lean over it, benches face it.
        float facing = alongX ? (side < 0 ? 0f : 180f) : (side < 0 ? 90f : 270f);
        int slots = (int)(city.BlockSize / SlotSpacing);
        for (int k = 0; k < slots; k++)
        {
            float along = blockStart + (k + 0.5f) * city.BlockSize / slots;
            var at = alongX ? new Vector3(along, 0f, across) : new Vector3(across, 0f, along);
            if ((k + (side > 0 ? 1 : 0)) % 2 == 0) { kit.Lamp(lamps, at, facing); continue; }
            double roll = random.NextDouble();
            if (roll < 0.55) Tree(kit, trees, new Vector2(at.X, at.Z), random, 0.9f);
            else if (roll < 0.72) kit.Bench(props, at, facing);
            else if (roll < 0.84) kit.Bin(props, at);
            else if (roll < 0.92) kit.BusShelter(props, at - Toward(facing) * 0.6f, facing);
        }
    }

    private static void Tree(SceneryKit kit, Entity group, Vector2 at, Random random, float scale = 1f) =>
        kit.Tree(group, Ground(at), random.Next(3), scale * (0.85f + 0.35f * (float)random.NextDouble()));

    private static Vector3 Ground(Vector2 at) => new(at.X, 0f, at.Y);

    // The four sides of a square, as the direction from that side into its middle.
    private static Vector2 Direction(int side) => side switch
    {
        0 => new Vector2(0f, 1f),
        1 => new Vector2(1f, 0f),
        2 => new Vector2(0f, -1f),
        _ => new Vector2(-1f, 0f),
    };

    // The turn about y that points local +z along the direction on the ground.
    private static float Heading(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI;

    private static Vector3 Toward(float heading)
    {
        float a = heading * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }
}
