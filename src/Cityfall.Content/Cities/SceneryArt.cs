using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// The scenery's pictures, drawn in code: three trees on one sheet (so every tree of a city shares
/// one texture and one draw), a scorch mark for what a blast flattens, and the lamps' glow.
/// </summary>
internal static class SceneryArt
{
    private const int TreeWidth = 64;
    private const int TreeHeight = 96;

    // Plain noise in [0, 1] (cover 1 keeps every value) for leaves and soot.
    private static readonly PixelImage s_noise = ProceduralTextures.Noise(3, 64, 8, 3, cover: 1f);

    // Painted once per process and shared by every city's scenery; nothing draws into them.
    private static readonly Lazy<Sprite[]> s_trees = new(PaintTrees);
    private static readonly Lazy<Sprite> s_scorch = new(PaintScorch);
    private static readonly Lazy<Sprite> s_glow = new(PaintGlow);

    /// <summary>A broad leafy tree, a slim poplar and a fir, side by side on one sheet (the same three every call).</summary>
    public static Sprite[] Trees() => s_trees.Value;

    /// <summary>A charred, ragged patch: the ground where a prop stood.</summary>
    public static Sprite Scorch() => s_scorch.Value;

    /// <summary>A soft white glow, tinted by the sprites that show it.</summary>
    public static Sprite Glow() => s_glow.Value;

    private static Sprite[] PaintTrees()
    {
        var sheet = new PixelImage(TreeWidth * 3, TreeHeight, "Trees");
        sheet.Paint((x, y) => TreePixel(x / TreeWidth, x % TreeWidth, TreeHeight - 1 - y));
        sheet.MarkChanged();
        var trees = new Sprite[3];
        for (int i = 0; i < trees.Length; i++) trees[i] = new Sprite(sheet, new Rect(i * TreeWidth, 0, TreeWidth, TreeHeight), $"Tree{i}");
        return trees;
    }

    private static Sprite PaintScorch() => Sprite.FromPixels("Scorch", 64, 64, (x, y) =>
    {
        var p = new Vector2(x + 0.5f - 32f, y + 0.5f - 32f) / 32f;
        float ragged = 0.75f + 0.25f * Noise(x / 3, y / 3);
        float inside = MathX.Clamp01((ragged - p.Length()) * 6f);
        float n = Noise(x, y);
        return new Color(0.12f + 0.1f * n, 0.1f + 0.07f * n, 0.08f, inside * 0.9f);
    });

    private static Sprite PaintGlow() => Sprite.FromPixels("Glow", 64, 64, (x, y) =>
    {
        float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32f)) / 32f;
        float a = MathX.Clamp01(1f - d);
        return new Color(1f, 1f, 1f, a * a);
    });

    // x across the tree's cell, y up from its foot; the light comes from the upper right.
    private static Color TreePixel(int kind, int x, int y)
    {
        float cx = x + 0.5f - TreeWidth * 0.5f;
        if (MathF.Abs(cx) < 3.2f && y < 30) return new Color(0.36f, 0.25f, 0.16f);
        float inside, shade;
        switch (kind)
        {
            case 0: // broad crown of three lobes
                inside = MathF.Max(Blob(cx, y, 0f, 56f, 27f), MathF.Max(Blob(cx, y, -13f, 44f, 17f), Blob(cx, y, 13f, 44f, 17f)));
                shade = (cx + (y - 50f)) / 60f;
                return Leaves(x, y, inside, shade, new Color(0.25f, 0.5f, 0.2f));
            case 1: // slim poplar
                inside = Blob(cx * 1.9f, y, 0f, 58f, 34f);
                shade = (cx * 2f + (y - 55f)) / 60f;
                return Leaves(x, y, inside, shade, new Color(0.33f, 0.56f, 0.22f));
            default: // fir: a cone of needles
                float half = (92f - y) * 0.36f;
                inside = y < 14 || y > 92 ? 0f : MathX.Clamp01((half - MathF.Abs(cx)) * 0.5f);
                shade = (cx + (y - 50f) * 0.3f) / 30f;
                return Leaves(x, y, inside, shade, new Color(0.16f, 0.38f, 0.22f));
        }
    }

    private static float Noise(int x, int y) => s_noise.GetPixel(x & 63, y & 63).A;

    private static float Blob(float x, float y, float cx, float cy, float r)
    {
        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return MathX.Clamp01((r - d) * 0.5f);
    }

    private static Color Leaves(int x, int y, float inside, float shade, Color green)
    {
        if (inside <= 0f) return Color.Clear;
        float n = Noise(x, y);
        float light = 0.75f + 0.35f * MathX.Clamp(shade, -1f, 1f) + 0.3f * (n - 0.5f);
        return new Color(green.R * light, green.G * light, green.B * light, inside);
    }
}
