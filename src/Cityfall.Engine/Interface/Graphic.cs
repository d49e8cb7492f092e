using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// A visible interface element (an image, a texture image or a label): a colour, and whether it
/// takes the pointer. It is drawn in the sibling order of its entity, after its parent and
/// before its later siblings.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    /// <summary>Set by a button that tints this graphic.</summary>
    internal Button? TintSource;

    /// <summary>The colour the element is drawn with (multiplied into a sprite's pixels).</summary>
    public Color Color { get => _color; set => _color = value; }

    /// <summary>The colour's alpha alone.</summary>
    public float Alpha { get => _color.A; set => _color = _color with { A = value }; }

    /// <summary>Whether the element takes the pointer (and so hides what lies under it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => EntityOrNull?.GetComponent<RectTransform>();

    /// <summary>Adds this element's triangles to <paramref name="mesh"/>; <paramref name="tint"/> (a button's tint and the group alpha) multiplies its own colours.</summary>
    internal abstract void Populate(InterfaceMesh mesh, RectTransform rect, Color tint, IGlyphAtlas? atlas);

    /// <summary>What multiplies this element's colours when drawn: its button's tint and the shared alpha above it.</summary>
    internal Color Tint(float groupAlpha)
    {
        var c = Color.White;
        var button = TintSource ?? EntityOrNull?.GetComponent<Button>();
        if (button is not null && button.TargetGraphic == this) c = button.CurrentTint;
        return c with { A = c.A * groupAlpha };
    }

    /// <summary>A vertex at local point (x, y) with texture point (u, v).</summary>
    internal static InterfaceVertex Vertex(in Matrix4x4 m, float x, float y, float u, float v, Color color) =>
        new(RectTransform.ToScreen(m, x, y), new Vector2(u, v), color);
}
