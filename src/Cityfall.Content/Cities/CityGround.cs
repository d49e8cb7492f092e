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

    // Each ground colour's grass tile is painted once per process; the maps and strips only read it.
    private static readonly Dictionary<Color, PixelImage> s_tiles = new();

    /// <summary>Builds both parts into a scene being built; the scene's own links are left for the city to set on the script.</summary>
    public static GrassScript Build(Scene scene, CityDescription city, CityLayout layout)
    {
        var tile = Tile(city.Style.Ground);
        float half = StruckHalfSize(city);
        var map = new Material("Ground") { MainTexture = PaintMap(tile, city, layout, half) };
        var grass = GroundBuilder.Build(scene, half * 2f, Cell, map);
        grass.grassColor = Color.White;
        grass.dirtColor = Scorch;
        AddEdges(scene, tile, half);
        return grass;
    }

    /// <summary>The grass tile of a ground colour, painted on first use.</summary>
    internal static PixelImage Tile(Color ground)
    {
        lock (s_tiles)
        {
            if (!s_tiles.TryGetValue(ground, out var tile)) s_tiles[ground] = tile = ProceduralTextures.Ground(5, ground);
            return tile;
        }
    }

    // ---- the struck ground's map ----

    private static PixelImage PaintMap(PixelImage tile, CityDescription city, CityLayout layout, float half)
    {
        var map = new PixelImage(MapPixels, MapPixels, "City ground");
        // The tile's column under each map column and its row under each map row: the grass is
        // then copied a row at a time, with no per-texel arithmetic.
        var columns = new int[MapPixels];
        var rows = new int[MapPixels];
        for (int i = 0; i < MapPixels; i++)
        {
            columns[i] = TileColumn(tile, WorldX(i, half));
            rows[i] = TileRow(tile, WorldZ(i, half));
        }
        var source = tile.Pixels;
        var target = map.Pixels;
        for (int py = 0; py < MapPixels; py++)
        {
            int from = rows[py] * tile.Width * 4, to = py * MapPixels * 4;
            for (int px = 0; px < MapPixels; px++)
            {
                int s = from + columns[px] * 4, t = to + px * 4;
                target[t] = source[s]; target[t + 1] = source[s + 1]; target[t + 2] = source[s + 2]; target[t + 3] = source[s + 3];
            }
        }
        var lawn = Color.Lerp(city.Style.Ground, Color.White, 0.12f);
        foreach (var park in layout.Parks)
            Fill(map, tile, rows, columns, city.Style.Ground, lawn, park, new Vector2(city.BlockSize, city.BlockSize), half);
        foreach (var street in layout.Streets)
            Fill(map, tile, rows, columns, city.Style.Ground, city.Style.Street, street.Center, street.Size, half);
        map.MarkChanged();
        return map;
    }

    // Texel (px, py) shows uv ((px + 0.5) / size, 1 - (py + 0.5) / size): the lit shader turns v over.
    private static float WorldX(int px, float half) => -half + (px + 0.5f) / MapPixels * 2f * half;

    private static float WorldZ(int py, float half) => half - (py + 0.5f) / MapPixels * 2f * half;

    private static int PixelX(float x, float half) => Math.Clamp((int)MathF.Round((x + half) / (2f * half) * MapPixels), 0, MapPixels);

    private static int PixelY(float z, float half) => Math.Clamp((int)MathF.Round((half - z) / (2f * half) * MapPixels), 0, MapPixels);

    /// <summary>The grass tile's column at world x, as the strips show it there.</summary>
    private static int TileColumn(PixelImage tile, float x)
    {
        float u = x / TileUnits;
        return (int)((u - MathF.Floor(u)) * tile.Width) % tile.Width;
    }

    /// <summary>The grass tile's row at world z, as the strips show it there.</summary>
    private static int TileRow(PixelImage tile, float z)
    {
        float v = z / TileUnits;
        return (int)((1f - (v - MathF.Floor(v))) * tile.Height) % tile.Height;
    }

    /// <summary>
    /// A rectangle of <paramref name="color"/>, keeping the grass tile's light and dark patches so it
    /// does not look pasted on.
    /// </summary>
    private static void Fill(PixelImage map, PixelImage tile, int[] rows, int[] columns, Color grass, Color color, Vector2 center, Vector2 size, float half)
    {
        int x0 = PixelX(center.X - size.X * 0.5f, half), x1 = PixelX(center.X + size.X * 0.5f, half);
        int y0 = PixelY(center.Y + size.Y * 0.5f, half), y1 = PixelY(center.Y - size.Y * 0.5f, half);
        var pixels = map.Pixels;
        var grassTexels = tile.Pixels;
        float greenScale = 0.5f / MathF.Max(grass.G, 1e-3f);
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
            {
                int i = (py * MapPixels + px) * 4;
                float k = 0.5f + grassTexels[(rows[py] * tile.Width + columns[px]) * 4 + 1] / 255f * greenScale;
                var (r, g, b, a) = new Color(color.R * k, color.G * k, color.B * k, 1f).ToBytes();
                pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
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
