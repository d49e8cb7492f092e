using System.Numerics;

namespace Cityfall.Engine;

/// <summary>One corner of an interface triangle: screen pixels (y up), texture coordinates (v down from the top row) and colour.</summary>
internal struct InterfaceVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public InterfaceVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
