/*
 * Paints one 960 by 200 skyline on the first read of Skyline and hands out that same sprite
 * afterwards. Row walks from the left edge to the right twice, far towers first so that the near
 * blocks cover them, and calls Block for solid shapes and Windows for the panes. One seeded Random
 * runs through both passes, so adding, removing or reordering a draw changes what is painted after
 * it.
 */
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// The menu's skyline against its sunset: a far row of towers in violet haze and a near row of
/// dark blocks with lit windows, transparent above the roofs. Painted once per process, pixel by
/// pixel from a fixed seed.
/// </summary>
public static class MenuBackdrop
{
    public const int Width = 960;
    public const int Height = 200;

    private static readonly Lazy<Sprite> s_skyline = new(PaintSkyline);

    private static readonly Color Far = new(0.3f, 0.2f, 0.38f);
    private static readonly Color Near = new(0.07f, 0.06f, 0.13f);
    private static readonly Color Lit = new(1f, 0.8f, 0.42f);
    private static readonly Color Dim = new(0.16f, 0.14f, 0.24f);

    public static Sprite Skyline => s_skyline.Value;

    private static Sprite PaintSkyline()
    {
        var image = new PixelImage(Width, Height, "Skyline");
        image.Fill(Color.Clear);
        var random = new Random(1945);
        Row(image, random, Far, minHeight: 70, maxHeight: 170, minWidth: 18, maxWidth: 46, windows: false);
        Row(image, random, Near, minHeight: 30, maxHeight: 115, minWidth: 34, maxWidth: 84, windows: true);
        // Neighbouring blocks can stand up to 5 pixels apart; these last 6 rows close the gaps at
        // the foot. The lowest panes end above them.
        for (int y = Height - 6; y < Height; y++)
            for (int x = 0; x < Width; x++) image.SetPixel(x, y, Near);
        image.MarkChanged();
        return new Sprite(image, "Skyline");
    }

    private static void Row(PixelImage image, Random random, Color color, int minHeight, int maxHeight, int minWidth, int maxWidth, bool windows)
    {
        for (int x = 0; x < Width;)
        {
            int width = random.Next(minWidth, maxWidth);
            // Next excludes its upper bound, so a far tower is at most 169 high and, with the
            // longest mast of 29, reaches 198 of the image's 200.
            int height = random.Next(minHeight, maxHeight);
            Block(image, x, width, height, color);
            // Now and then a mast on the roof.
            if (random.NextDouble() < 0.2) Block(image, x + width / 2, 2, height + random.Next(12, 30), color);
            if (windows) Windows(image, random, x, width, height);
            x += width + random.Next(0, 6);
        }
    }

    private static void Block(PixelImage image, int left, int width, int height, Color color)
    {
        for (int y = Math.Max(0, Height - height); y < Height; y++)
            for (int x = left; x < Math.Min(Width, left + width); x++) image.SetPixel(x, y, color);
    }

    private static void Windows(PixelImage image, Random random, int left, int width, int height)
    {
        // A block 34 wide gets three columns of panes, 4, 12 and 20 pixels from its left side; a
        // fourth at 28 would come too close to the right side.
        for (int y = Height - height + 6; y < Height - 10; y += 9)
            for (int x = left + 4; x + 4 < left + width - 2; x += 8)
            {
                var color = random.NextDouble() < 0.32 ? Lit : Dim;
                for (int dy = 0; dy < 4; dy++)
                    for (int dx = 0; dx < 4; dx++) image.SetPixel(x + dx, y + dy, color);
            }
    }
}
