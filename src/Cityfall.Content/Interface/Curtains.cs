using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

using static Cityfall.Content.InterfaceParts;

namespace Cityfall.Content;

/// <summary>
/// The curtains of a scene: a canvas above the scene's own interface with two steel panels, each
/// covering half the screen and a little more, edged with a hazard stripe where they meet, and a
/// loading bar across the seam that shows only while the closed curtains wait for the next scene.
/// The panels are placed closed; the curtain manager opens them when the scene starts.
/// </summary>
public static class Curtains
{
    /// <summary>Above every canvas of a scene; only the advertising overlays draw over it.</summary>
    public const int SortingOrder = 1000;

    private static readonly Color Steel = new(0.1f, 0.11f, 0.15f);
    private static readonly Color Stripe = new(1f, 0.55f, 0.12f);
    private static readonly Color Bar = new(1f, 0.72f, 0.2f);

    /// <summary>Adds the curtains to a scene being built; the caller sets what its scene needs (the tally, the menu's script).</summary>
    public static CurtainManager Add(Scene scene, bool russian)
    {
        var root = scene.CreateEntity("Curtains");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var bottom = Panel(root, "CurtainBottom", new Vector2(0f, 0f), new Vector2(1f, 0.5f), stripeAt: 1f);
        var top = Panel(root, "CurtainTop", new Vector2(0f, 0.5f), new Vector2(1f, 1f), stripeAt: 0f);
        var curtains = root.AddComponent<CurtainManager>();
        curtains.curtainTop = top;
        curtains.curtainBottom = bottom;
        curtains.loadingProgress = LoadingBar(root, russian);
        return curtains;
    }

    // A panel over its half of the screen, reaching 30 units past the middle so the two overlap.
    private static RectTransform Panel(Entity root, string name, Vector2 anchorMin, Vector2 anchorMax, float stripeAt)
    {
        var rect = root.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0.5f, 1f - stripeAt);
        rect.SizeDelta = new Vector2(0f, 30f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.Entity.AddComponent<Image>().Color = Steel;
        var stripe = rect.Entity.CreateChild("Stripe").AddComponent<RectTransform>();
        stripe.AnchorMin = new Vector2(0f, stripeAt);
        stripe.AnchorMax = new Vector2(1f, stripeAt);
        stripe.Pivot = new Vector2(0.5f, stripeAt);
        stripe.SizeDelta = new Vector2(0f, 14f);
        stripe.AnchoredPosition = Vector2.Zero;
        var image = stripe.Entity.AddComponent<Image>();
        image.Color = Stripe;
        image.RaycastTarget = false;
        return rect;
    }

    private static Image LoadingBar(Entity root, bool russian)
    {
        // Under the seam the bar, over it the caption: the stripe where the panels meet stays clear.
        var rect = Element(root, "LoadingBar", Middle, new Vector2(0f, -90f), new Vector2(640f, 18f));
        var bar = rect.Entity.AddComponent<Image>();
        bar.Color = Bar;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        Text(Element(rect.Entity, "Caption", Middle, new Vector2(0f, 160f), new Vector2(640f, 60f)),
            russian ? "Загрузка…" : "Loading…", 40f);
        return bar;
    }
}
