using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>The small building blocks every canvas of the game is laid out with. Build-time only.</summary>
internal static class InterfaceParts
{
    /// <summary>A child named <paramref name="name"/> of <paramref name="size"/>, placed at <paramref name="position"/> from its <paramref name="anchor"/>.</summary>
    public static RectTransform Element(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.Anchor = anchor;
        if (pivot is { } p) rect.Pivot = p;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A caption on <paramref name="rect"/> that lets clicks through to what lies under it.</summary>
    public static Label Text(RectTransform rect, string text, float size, bool bold = true)
    {
        var label = rect.Entity.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }
}
