using System.Collections.Concurrent;
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// Each city's card picture, painted from its own layout seen from above: the ground and streets
/// in its palette, the parks with their trees, every building's roof in its facade colour with
/// the shadow its height casts, the towers in glass. Painted once per process, in a few
/// milliseconds, and without a window, so the menu has it from its first frame.
/// </summary>
public static class CityPictures
{
    public const int Width = 360;
    public const int Height = 225;

    private static readonly ConcurrentDictionary<CityDescription, Sprite> s_pictures = new();

    // The sun stands to the upper left: shadows fall down and to the right, a third of the height long.
    private static readonly Vector2 ShadowPerHeight = new(0.22f, 0.26f);

    /// <summary>The picture of <paramref name="city"/>, painted on the first call.</summary>
    public static Sprite Of(CityDescription city) => s_pictures.GetOrAdd(city, Paint);

    private static Sprite Paint(CityDescription city)
    {
        var layout = CityLayout.Of(city);
        var style = city.Style;
        var canvas = new Raster(new PixelImage(Width, Height, city.SceneName + " picture"), city);
        canvas.FillAll(style.Ground);
        foreach (var street in layout.Streets) canvas.Rect(street.Center, street.Size, style.Street);
        PaintParks(canvas, layout, city);
        // Low roofs first, so a tower's shadow falls over its neighbours and not under them.
        var lots = layout.Lots.OrderBy(l => l.Size.Y).ToList();
        foreach (var lot in lots) canvas.Rect(lot.Center + ShadowPerHeight * lot.Size.Y * new Vector2(1f, -1f), new Vector2(lot.Size.X, lot.Size.Z), new Color(0f, 0f, 0.05f, 0.35f));
        foreach (var lot in lots) PaintRoof(canvas, lot, style);
        canvas.Vignette();
        canvas.Image.MarkChanged();
        return new Sprite(canvas.Image, city.SceneName + " picture");
    }

    private static void PaintParks(Raster canvas, CityLayout layout, CityDescription city)
    {
        var lawn = Color.Lerp(city.Style.Ground, new Color(0.3f, 0.75f, 0.25f), 0.35f);
        var leaves = Color.Lerp(city.Style.Ground, new Color(0.1f, 0.35f, 0.12f), 0.6f);
        var random = new Random(city.Seed);
        foreach (var park in layout.Parks)
        {
            canvas.Rect(park, new Vector2(city.BlockSize), lawn);
            for (int t = 0; t < 14; t++)
            {
                var at = park + new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * city.BlockSize * 0.8f;
                canvas.Disc(at, 2.6f, leaves);
            }
        }
    }

    private static void PaintRoof(Raster canvas, CityLayout.Lot lot, CityStyle style)
    {
        var footprint = new Vector2(lot.Size.X, lot.Size.Z);
        var wall = lot.IsTower ? Color.Lerp(style.Glass, Color.White, 0.25f) : style.Facades[lot.Look];
        // The taller the roof, the nearer the sun: a little lighter.
        var roof = Color.Lerp(wall * new Color(0.72f, 0.72f, 0.72f), Color.White, MathX.Clamp01(lot.Size.Y / 160f));
        canvas.Rect(lot.Center, footprint, wall * new Color(0.5f, 0.5f, 0.55f));
        canvas.Rect(lot.Center, footprint - new Vector2(2.4f), roof);
        if (lot.IsTower) canvas.Rect(lot.Center, footprint * 0.45f, Color.Lerp(roof, style.LitWindow, 0.35f));
        else if (footprint.X > 10f && footprint.Y > 10f) canvas.Rect(lot.Center + new Vector2(footprint.X * 0.2f, footprint.Y * 0.2f), new Vector2(3.5f), wall * new Color(0.55f, 0.55f, 0.55f));
    }

    /// <summary>World rectangles and discs (x east, z north) blended into the picture, the city filling it.</summary>
    private sealed class Raster
    {
        private readonly float _scale;

        public Raster(PixelImage image, CityDescription city)
        {
            Image = image;
            // The city fills the picture, its outer streets cropped where its shape differs from the picture's.
            _scale = MathF.Max(Width / (city.HalfWidthX * 2f), Height / (city.HalfWidthZ * 2f)) * 1.04f;
        }

        public PixelImage Image { get; }

        public void FillAll(Color color) => Image.Fill(color);

        public void Rect(Vector2 center, Vector2 size, Color color)
        {
            var (x0, y0) = ToPixel(center + new Vector2(-size.X, size.Y) * 0.5f);
            var (x1, y1) = ToPixel(center + new Vector2(size.X, -size.Y) * 0.5f);
            for (int y = Math.Max(0, (int)y0); y < Math.Min(Height, (int)MathF.Ceiling(y1)); y++)
                for (int x = Math.Max(0, (int)x0); x < Math.Min(Width, (int)MathF.Ceiling(x1)); x++)
                {
                    // Edge pixels take their covered share, so small roofs keep their shape.
                    float cover = Overlap(x, x0, x1) * Overlap(y, y0, y1);
                    Blend(x, y, color with { A = color.A * cover });
                }
        }

        public void Disc(Vector2 center, float radius, Color color)
        {
            var (cx, cy) = ToPixel(center);
            float r = radius * _scale;
            for (int y = Math.Max(0, (int)(cy - r - 1)); y < Math.Min(Height, (int)(cy + r + 2)); y++)
                for (int x = Math.Max(0, (int)(cx - r - 1)); x < Math.Min(Width, (int)(cx + r + 2)); x++)
                {
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                    Blend(x, y, color with { A = color.A * MathX.Clamp01(r - d + 0.5f) });
                }
        }

        /// <summary>Darkens the corners a little, the way a photograph from the air falls off at its edges.</summary>
        public void Vignette()
        {
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    float dx = (x + 0.5f) / Width - 0.5f, dy = (y + 0.5f) / Height - 0.5f;
                    float k = 1f - 0.55f * MathX.Clamp01((dx * dx + dy * dy - 0.12f) * 2.2f);
                    var c = Image.GetPixel(x, y);
                    Image.SetPixel(x, y, new Color(c.R * k, c.G * k, c.B * k, 1f));
                }
        }

        private (float X, float Y) ToPixel(Vector2 world) => (Width * 0.5f + world.X * _scale, Height * 0.5f - world.Y * _scale);

        private static float Overlap(int pixel, float from, float to) => MathX.Clamp01(MathF.Min(pixel + 1f, to) - MathF.Max(pixel, from));

        private void Blend(int x, int y, Color top)
        {
            if (top.A <= 0f) return;
            var under = Image.GetPixel(x, y);
            Image.SetPixel(x, y, Color.Lerp(under, top with { A = 1f }, top.A));
        }
    }
}
