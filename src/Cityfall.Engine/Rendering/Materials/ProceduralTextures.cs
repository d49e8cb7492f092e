namespace Cityfall.Engine;

/// <summary>
/// Textures made from code, deterministic for a seed: building facades with windows, ground,
/// tileable noise for clouds and smoke, and a soft dot for particles. Each call makes a new
/// texture; they cost a few milliseconds at most, so content makes them once per scene.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>
    /// A facade tile of <paramref name="columns"/> x <paramref name="rows"/> windows on a wall.
    /// Windows that light up at night have alpha 0 (the lit shader's emissive mask); a share
    /// <paramref name="litShare"/> of them do. Repeat it with the material's texture scale.
    /// </summary>
    public static PixelImage WindowFacade(int seed, Color wall, Color glass, int columns = 4, int rows = 4, float litShare = 0.55f, int cell = 32)
    {
        var tex = new PixelImage(columns * cell, rows * cell, "Facade");
        var rng = new Random(seed);
        int marginX = cell / 5, marginTop = cell / 5, marginBottom = cell / 4;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                bool lit = rng.NextDouble() < litShare;
                float shade = 0.85f + 0.3f * (float)rng.NextDouble();
                for (int y = 0; y < cell; y++)
                {
                    for (int x = 0; x < cell; x++)
                    {
                        bool window = x >= marginX && x < cell - marginX && y >= marginTop && y < cell - marginBottom;
                        Color px;
                        if (window)
                        {
                            // Glass is lighter towards the top: a hint of sky reflection.
                            float k = 1f - 0.35f * y / cell;
                            px = new Color(glass.R * k * shade, glass.G * k * shade, glass.B * k * shade, lit ? 0f : 1f);
                        }
                        else
                        {
                            float grain = 0.93f + 0.07f * Hash(seed, c * cell + x, r * cell + y);
                            px = new Color(wall.R * grain, wall.G * grain, wall.B * grain, 1f);
                        }
                        tex.SetPixel(c * cell + x, r * cell + y, px);
                    }
                }
            }
        }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>Ground: <paramref name="baseColor"/> broken up by soft tileable noise.</summary>
    public static PixelImage Ground(int seed, Color baseColor, int size = 256, float variation = 0.18f)
    {
        var tex = new PixelImage(size, size, "Ground");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float n = Fbm(seed, x / (float)size, y / (float)size, 8, 4);
                float speck = Hash(seed + 7, x, y) * 0.06f;
                float k = 1f - variation * 0.5f + variation * n + speck;
                tex.SetPixel(x, y, new Color(baseColor.R * k, baseColor.G * k, baseColor.B * k, 1f));
            }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>Tileable white noise clouds: colour white, alpha the noise (thresholded by <paramref name="cover"/>).</summary>
    public static PixelImage Noise(int seed, int size = 256, int frequency = 4, int octaves = 5, float cover = 0.5f)
    {
        var tex = new PixelImage(size, size, "Noise");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float n = Fbm(seed, x / (float)size, y / (float)size, frequency, octaves);
                float a = MathX.Clamp01((n - (1f - cover)) / MathF.Max(0.05f, cover));
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>A soft round dot: white, alpha falling from the centre to nothing at the edge.</summary>
    public static PixelImage SoftDot(int size = 64)
    {
        var tex = new PixelImage(size, size, "SoftDot");
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = MathX.Clamp01(1f - d);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>A thin upright line, soft at its sides and fading to its ends: rain drops on upright particles.</summary>
    public static PixelImage Streak(int size = 64)
    {
        var tex = new PixelImage(size, size, "Streak");
        float c = (size - 1) * 0.5f, halfWidth = size / 20f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float across = MathX.Clamp01(1f - MathF.Abs(x - c) / halfWidth);
                float along = MathX.Clamp01(1f - MathF.Abs(y - c) / c);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, across * MathF.Sqrt(along)));
            }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>A puff of smoke: a soft dot broken up by noise, for smoke and dust particles.</summary>
    public static PixelImage Smoke(int seed, int size = 64)
    {
        var tex = SoftDot(size);
        tex.Name = "Smoke";
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var px = tex.GetPixel(x, y);
                float n = Fbm(seed, x / (float)size, y / (float)size, 4, 3);
                tex.SetPixel(x, y, px with { A = px.A * (0.45f + 0.75f * n) });
            }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>Fractal value noise in [0, 1] that tiles over the unit square.</summary>
    internal static float Fbm(int seed, float u, float v, int frequency, int octaves)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * ValueNoise(seed + o * 131, u * frequency, v * frequency, frequency);
            norm += amp;
            amp *= 0.5f;
            frequency *= 2;
        }
        return sum / norm;
    }

    private static float ValueNoise(int seed, float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(seed, Wrap(x0, period), Wrap(y0, period));
        float b = Hash(seed, Wrap(x0 + 1, period), Wrap(y0, period));
        float c = Hash(seed, Wrap(x0, period), Wrap(y0 + 1, period));
        float d = Hash(seed, Wrap(x0 + 1, period), Wrap(y0 + 1, period));
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    private static float Hash(int seed, int x, int y)
    {
        unchecked
        {
            uint h = (uint)seed * 374761393u + (uint)x * 668265263u + (uint)y * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
