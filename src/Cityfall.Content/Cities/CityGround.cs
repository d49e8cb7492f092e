using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// A city's ground in two parts. Over the city and a margin around it lies the struck ground:
/// a fine grid tagged "Grass" whose dents show, its streets and parks painted into its texture so
/// they sink and scorch with it. Around it, out to the horizon, four flat strips of the same grass
/// that are not "Grass": a hold there calls no strike, and their solid boxes catch flying debris.
/// They meet the struck ground edge to edge and never lie under it, so no flat plane shows
/// through a deep crater.
/// </summary>
public static class CityGround
{
    /// <summary>Half the side of the whole ground, strips included: the horizon under the fog.</summary>
    public const float EdgeHalfSize = PlayingField.HalfWidth;

    /// <summary>How far past the city's edge strikes can still land, in units.</summary>
    public const float StrikeMargin = 100f;

    /// <summary>Grid spacing of the struck ground: fine enough that the smallest bomb's dent is round.</summary>
    public const float Cell = 1.5f;

    /// <summary>Side of one repeat of the grass texture, in units, on the strips and painted into the struck ground alike.</summary>
    public const float TileUnits = 20f;

    /// <summary>Texels along each side of the struck ground's painted map (about four a unit).</summary>
    private const int MapPixels = 2048;

    /// <summary>The dents' scorch tint, over the ground's colours: earthy brown on grass, dark on asphalt.</summary>
    public static readonly Color Scorch = new(0.75f, 0.42f, 0.25f, 1f);

    /// <summary>Half the side of the struck ground of <paramref name="city"/>, a whole number of cells.</summary>
    public static float StruckHalfSize(CityDescription city) =>
        MathF.Ceiling((MathF.Max(city.HalfWidthX, city.HalfWidthZ) + StrikeMargin) / Cell) * Cell;

    /// <summary>Builds both parts into a scene being built; the scene's own links are left for the city to set on the script.</summary>
    public static GrassScript Build(Scene scene, CityDescription city, CityLayout layout)
    {
        var tile = ProceduralTextures.Ground(5, city.Style.Ground);
        float half = StruckHalfSize(city);
        var map = new Material("Ground") { MainTexture = PaintMap(tile, city, layout, half) };
        var grass = GroundBuilder.Build(scene, half * 2f, Cell, map);
        grass.grassColor = Color.White;
        grass.dirtColor = Scorch;
        AddEdges(scene, tile, half);
        return grass;
    }

    // ---- the struck ground's map ----

    private static PixelImage PaintMap(PixelImage tile, CityDescription city, CityLayout layout, float half)
    {
        var map = new PixelImage(MapPixels, MapPixels, "City ground");
        for (int py = 0; py < MapPixels; py++)
            for (int px = 0; px < MapPixels; px++)
                map.SetPixel(px, py, TileAt(tile, WorldX(px, half), WorldZ(py, half)));
        var lawn = Color.Lerp(city.Style.Ground, Color.White, 0.12f);
        foreach (var park in layout.Parks)
            Fill(map, tile, city.Style.Ground, lawn, park, new Vector2(city.BlockSize, city.BlockSize), half);
        foreach (var street in layout.Streets)
            Fill(map, tile, city.Style.Ground, city.Style.Street, street.Center, street.Size, half);
        map.MarkChanged();
        return map;
    }

    // Texel (px, py) shows uv ((px + 0.5) / size, 1 - (py + 0.5) / size): the lit shader turns v over.
    private static float WorldX(int px, float half) => -half + (px + 0.5f) / MapPixels * 2f * half;

    private static float WorldZ(int py, float half) => half - (py + 0.5f) / MapPixels * 2f * half;

    private static int PixelX(float x, float half) => Math.Clamp((int)MathF.Round((x + half) / (2f * half) * MapPixels), 0, MapPixels);

    private static int PixelY(float z, float half) => Math.Clamp((int)MathF.Round((half - z) / (2f * half) * MapPixels), 0, MapPixels);

    /// <summary>The grass tile's texel at a world point, as the strips show it there.</summary>
    private static Color TileAt(PixelImage tile, float x, float z)
    {
        float u = x / TileUnits, v = z / TileUnits;
        int col = (int)((u - MathF.Floor(u)) * tile.Width) % tile.Width;
        int row = (int)((1f - (v - MathF.Floor(v))) * tile.Height) % tile.Height;
        return tile.GetPixel(col, row);
    }

    /// <summary>A rectangle of <paramref name="color"/>, keeping the grass's light and dark patches so it does not look pasted on.</summary>
    private static void Fill(PixelImage map, PixelImage tile, Color grass, Color color, Vector2 center, Vector2 size, float half)
    {
        int x0 = PixelX(center.X - size.X * 0.5f, half), x1 = PixelX(center.X + size.X * 0.5f, half);
        int y0 = PixelY(center.Y + size.Y * 0.5f, half), y1 = PixelY(center.Y - size.Y * 0.5f, half);
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
            {
                var t = TileAt(tile, WorldX(px, half), WorldZ(py, half));
                float k = 0.5f + 0.5f * t.G / MathF.Max(grass.G, 1e-3f);
                map.SetPixel(px, py, new Color(color.R * k, color.G * k, color.B * k, 1f));
            }
    }

    // ---- the strips around it ----

    private static void AddEdges(Scene scene, PixelImage tile, float half)
    {
        var edges = scene.CreateEntity("Ground edges");
        var material = new Material("Ground edge") { MainTexture = tile };
        float width = EdgeHalfSize - half, middle = (EdgeHalfSize + half) * 0.5f;
        Strip(edges, material, "North", new Vector2(0f, middle), new Vector2(EdgeHalfSize * 2f, width));
        Strip(edges, material, "South", new Vector2(0f, -middle), new Vector2(EdgeHalfSize * 2f, width));
        Strip(edges, material, "West", new Vector2(-middle, 0f), new Vector2(width, half * 2f));
        Strip(edges, material, "East", new Vector2(middle, 0f), new Vector2(width, half * 2f));
    }

    private static void Strip(Entity parent, Material shared, string name, Vector2 center, Vector2 size)
    {
        var strip = parent.CreateChild("Ground edge " + name);
        strip.Transform.Position = new Vector3(center.X, 0f, center.Y);
        var renderer = strip.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.GridPlane(size.X, size.Y, 1, 1);
        // Each strip starts its texture where the world's tiling puts it, so the grass runs on across the seams.
        renderer.SharedMaterial = new Material(shared)
        {
            TextureScale = size / TileUnits,
            TextureOffset = (center - size * 0.5f) / TileUnits,
        };
        renderer.CastShadows = false;
        var floor = strip.AddComponent<BoxCollider>();
        floor.Size = new Vector3(size.X, 2f, size.Y);
        floor.Center = new Vector3(0f, -1f, 0f);
    }
}
