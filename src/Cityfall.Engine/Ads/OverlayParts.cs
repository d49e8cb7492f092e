using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// Builds the full-screen overlays of the ad network and the consent dialog: a canvas among the
/// kept entities (so a scene load under it does not take it away), drawn above every canvas of
/// the game, and the few element kinds they are made of. Build-time only.
/// </summary>
internal static class OverlayParts
{
    /// <summary>Draw order of the consent dialog: above every canvas of the game.</summary>
    public const int DialogOrder = int.MaxValue - 2;

    /// <summary>Draw order of an interstitial: above everything, the dialog included.</summary>
    public const int InterstitialOrder = int.MaxValue - 1;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A canvas among the kept entities with a backdrop that covers the screen and takes every click.</summary>
    public static Entity Screen(App app, string name, int order, Color backdrop)
    {
        var root = app.KeptScene.CreateEntity(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = order;
        var shade = root.CreateChild("Backdrop").AddComponent<RectTransform>();
        shade.AnchorMin = Vector2.Zero;
        shade.AnchorMax = Vector2.One;
        shade.SizeDelta = Vector2.Zero;
        shade.Entity.AddComponent<Image>().Color = backdrop;
        return root;
    }

    public static RectTransform Element(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.Anchor = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static RectTransform Centred(Entity parent, string name, Vector2 position, Vector2 size) => Element(parent, name, Middle, position, size);

    public static Image Panel(RectTransform rect, Color color)
    {
        var image = rect.Entity.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Label Text(RectTransform rect, string text, float size, Color color, bool bold = false, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = rect.Entity.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A coloured button with a caption.</summary>
    public static Button Button(Entity parent, string name, Vector2 position, Vector2 size, Color color, string caption, float fontSize, Color captionColor)
    {
        var rect = Centred(parent, name, position, size);
        Panel(rect, color);
        var button = rect.Entity.AddComponent<Button>();
        Text(Centred(rect.Entity, "Caption", Vector2.Zero, size), caption, fontSize, captionColor, bold: true);
        return button;
    }

    /// <summary>Hides <paramref name="root"/> at once and removes it at the end of the frame.</summary>
    public static void Close(Entity? root)
    {
        if (root is null || !root.IsAlive) return;
        root.SetActive(false);
        root.Scene?.Remove(root);
    }
}
