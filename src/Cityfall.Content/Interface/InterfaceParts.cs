using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>The small building blocks every canvas of the game is laid out with. Build-time only.</summary>
internal static class InterfaceParts
{
    // Anchors and pivots by name: (0, 0) is the lower left of the parent, (1, 1) its upper right.
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = Vector2.Zero;
    public static readonly Vector2 BottomRight = new(1f, 0f);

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

    /// <summary>A picture on <paramref name="element"/> that lets clicks through to what lies under it.</summary>
    public static Image Picture(Entity element, Sprite? sprite)
    {
        var image = element.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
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

    /// <summary>Rings <paramref name="label"/> with a dark outline, so it reads over pale walls, sky or snow alike.</summary>
    public static Label Outlined(Label label)
    {
        label.OutlineWidth = MathF.Max(2f, label.FontSize * 0.06f);
        label.OutlineColor = new Color(0.05f, 0.06f, 0.08f, 0.85f);
        return label;
    }

    /// <summary>
    /// The largest font size up to <paramref name="size"/> at which every one of <paramref name="texts"/>
    /// fits <paramref name="width"/> canvas units on one line.
    /// </summary>
    public static float FittingSize(Label label, float size, float width, params string[] texts)
    {
        string kept = label.Text;
        float fitting = size;
        label.FontSize = size;
        foreach (var text in texts)
        {
            label.Text = text;
            float wide = label.PreferredSize.X;
            if (wide > width) fitting = MathF.Min(fitting, size * width / wide);
        }
        label.Text = kept;
        return MathF.Floor(fitting);
    }
}
