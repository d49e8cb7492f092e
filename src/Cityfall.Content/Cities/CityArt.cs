using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// The city interface's own pictures, drawn in code: the hold's progress ring and a rounded panel
/// for buttons. Each is painted once per process and shared; nothing draws into them.
/// </summary>
public static class CityArt
{
    private static readonly Lazy<Sprite> s_ring = new(PaintRing);
    private static readonly Lazy<Sprite> s_panel = new(PaintPanel);

    /// <summary>A white ring with soft edges; the radial fill of its image sweeps it.</summary>
    public static Sprite Ring() => s_ring.Value;

    /// <summary>A rounded rectangle to put behind buttons and banners; tint it with the image colour.</summary>
    public static Sprite Panel() => s_panel.Value;

    private static Sprite PaintRing() => Sprite.FromPixels("ring", 128, 128, (x, y) =>
    {
        float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64f));
        float inside = Edge(56f - r) * Edge(r - 40f);
        return new Color(1f, 1f, 1f, inside);
    });

    private static Sprite PaintPanel() => Sprite.FromPixels("panel", 64, 64, (x, y) =>
    {
        var p = new Vector2(MathF.Abs(x + 0.5f - 32f), MathF.Abs(y + 0.5f - 32f)) - new Vector2(20f);
        float d = Vector2.Max(p, Vector2.Zero).Length() + MathF.Min(MathF.Max(p.X, p.Y), 0f) - 10f;
        return new Color(1f, 1f, 1f, Edge(-d));
    });

    private static float Edge(float distance) => MathX.Clamp01(distance + 0.5f);
}
