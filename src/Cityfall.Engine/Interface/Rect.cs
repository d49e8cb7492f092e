using System.Numerics;

namespace Cityfall.Engine;

/// <summary>An axis-aligned rectangle: its lower-left corner and its size (y up, as interface points are).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole unit square, the default texture rectangle.</summary>
    public static readonly Rect Unit = new(0f, 0f, 1f, 1f);

    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public float XMax => X + Width;
    public float YMax => Y + Height;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Whether <paramref name="point"/> lies inside, edges included.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The point at normalised coordinates (0,0 = lower left, 1,1 = upper right).</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + Width * normalized.X, Y + Height * normalized.Y);
}
