namespace Cityfall.Engine;

/// <summary>
/// A picture drawn straight from an image over the element's rectangle, through a movable texture
/// rectangle: <see cref="UvRect"/> in texture units (0,0 the picture's lower left, 1,1 its upper
/// right). A rectangle reaching past 0 to 1 repeats the picture, so moving its position scrolls it.
/// </summary>
public sealed class TextureImage : Graphic
{
    public PixelImage? Texture { get; set; }

    public Rect UvRect { get; set; } = Rect.Unit;

    internal override void Populate(InterfaceMesh mesh, RectTransform rect, Color tint, IGlyphAtlas? atlas)
    {
        var color = Color * tint;
        var r = rect.Rect;
        var uv = UvRect;
        var m = rect.Transform.LocalToWorld;
        // The painter samples with v running down from the top row.
        float u0 = uv.X, u1 = uv.XMax, vBottom = 1f - uv.Y, vTop = 1f - uv.YMax;
        bool repeat = u0 < 0f || u1 > 1f || vTop < 0f || vBottom > 1f;
        mesh.AddQuad(Texture, repeat,
            Vertex(m, r.X, r.Y, u0, vBottom, color),
            Vertex(m, r.X, r.YMax, u0, vTop, color),
            Vertex(m, r.XMax, r.YMax, u1, vTop, color),
            Vertex(m, r.XMax, r.Y, u1, vBottom, color));
    }
}
