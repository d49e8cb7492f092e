using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

using static Cityfall.Content.InterfaceParts;

namespace Cityfall.Content;

/// <summary>
/// The radiation warning sign shown with the radiation overlay: a dark disc with a yellow rim and
/// the three wings of the trefoil, which light up one after another while the overlay is on.
/// </summary>
public static class RadiationSign
{
    private const int Pixels = 128;
    private static readonly Color Warning = new(1f, 0.85f, 0.1f);

    // The sign's pictures are painted once per process; every city's overlay shows the same ones.
    private static readonly Lazy<Sprite> s_disc = new(Disc);
    private static readonly Lazy<Sprite[]> s_wings = new(() => new[] { Wing(90f), Wing(210f), Wing(330f) });
    private static readonly Lazy<Sprite> s_centre = new(Centre);

    /// <summary>Puts the sign on <paramref name="overlay"/> (a root entity), which gets its own canvas above the city's interface.</summary>
    public static RadScript AddTo(Entity overlay)
    {
        overlay.AddComponent<RectTransform>();
        overlay.AddComponent<Canvas>().SortingOrder = 5;
        var sign = Element(overlay, "RadiationSign", new Vector2(1f, 0.5f), new Vector2(-150f, 150f), new Vector2(200f)).Entity;
        Element(sign, "Disc", new Vector2(0.5f), Vector2.Zero, new Vector2(200f)).Entity.AddComponent<Image>().Sprite = s_disc.Value;
        var wings = new Image[3];
        for (int i = 0; i < wings.Length; i++)
        {
            var wing = Element(sign, $"Wing{i}", new Vector2(0.5f), Vector2.Zero, new Vector2(200f)).Entity.AddComponent<Image>();
            wing.Sprite = s_wings.Value[i];
            wing.Color = Warning;
            wing.RaycastTarget = false;
            wings[i] = wing;
        }
        Element(sign, "Centre", new Vector2(0.5f), Vector2.Zero, new Vector2(200f)).Entity.AddComponent<Image>().Sprite = s_centre.Value;
        var script = sign.AddComponent<RadScript>();
        script.wings = wings;
        return script;
    }

    private static Sprite Disc() => Sprite.FromPixels("RadiationDisc", Pixels, Pixels, (x, y) =>
    {
        float r = Radius(x, y);
        float inside = Edge(62f - r);
        float rim = Edge(r - 55f) * inside;
        var dark = new Color(0.08f, 0.08f, 0.06f, 0.75f * inside);
        return Color.Lerp(dark, Warning with { A = inside }, rim);
    });

    /// <summary>One wing: a 60-degree sector of a ring, centred on <paramref name="degrees"/> (0 = right, counter-clockwise, y up).</summary>
    private static Sprite Wing(float degrees) => Sprite.FromPixels($"RadiationWing{degrees}", Pixels, Pixels, (x, y) =>
    {
        float r = Radius(x, y);
        var p = new Vector2(x + 0.5f - Pixels * 0.5f, Pixels * 0.5f - y - 0.5f);
        float angle = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
        float off = MathF.Abs(MathX.DeltaAngle(degrees, angle));
        float inside = Edge(30f - off) * Edge(r - 15f) * Edge(50f - r);
        return new Color(1f, 1f, 1f, inside);
    });

    private static Sprite Centre() => Sprite.FromPixels("RadiationCentre", Pixels, Pixels, (x, y) =>
        Warning with { A = Edge(10f - Radius(x, y)) });

    private static float Radius(int x, int y) => Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Pixels * 0.5f));

    private static float Edge(float distance) => MathX.Clamp01(distance + 0.5f);
}
