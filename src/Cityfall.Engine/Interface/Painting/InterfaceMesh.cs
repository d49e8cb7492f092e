using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// The interface of one frame as triangles in draw order, cut into batches that share a
/// texture. Built on the CPU (so tests can read it headless), then handed to the painter.
/// Lists are kept and reused from frame to frame.
/// </summary>
internal sealed class InterfaceMesh
{
    private readonly List<InterfaceVertex> _vertices = new(4096);
    private readonly List<InterfaceBatch> _batches = new(64);

    public IReadOnlyList<InterfaceVertex> Vertices => _vertices;
    public IReadOnlyList<InterfaceBatch> Batches => _batches;

    public void Clear()
    {
        _vertices.Clear();
        _batches.Clear();
    }

    /// <summary>Adds a triangle drawn with <paramref name="texture"/> (a <see cref="PixelImage"/>, a glyph page, or null for plain colour).</summary>
    public void AddTriangle(object? texture, bool repeat, in InterfaceVertex a, in InterfaceVertex b, in InterfaceVertex c)
    {
        Begin(texture, repeat);
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        var last = _batches[^1];
        _batches[^1] = last with { Count = last.Count + 3 };
    }

    /// <summary>Adds a quad given lower-left, upper-left, upper-right and lower-right corners.</summary>
    public void AddQuad(object? texture, bool repeat, in InterfaceVertex ll, in InterfaceVertex ul, in InterfaceVertex ur, in InterfaceVertex lr)
    {
        AddTriangle(texture, repeat, ll, ul, ur);
        AddTriangle(texture, repeat, ll, ur, lr);
    }

    /// <summary>The area covered by the triangles of one batch range, for tests of fills.</summary>
    public float Area(int firstVertex, int count)
    {
        float area = 0f;
        for (int i = firstVertex; i + 2 < firstVertex + count; i += 3)
        {
            Vector2 a = _vertices[i].Position, b = _vertices[i + 1].Position, c = _vertices[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    private void Begin(object? texture, bool repeat)
    {
        if (_batches.Count > 0)
        {
            var last = _batches[^1];
            if (ReferenceEquals(last.Texture, texture) && last.Repeat == repeat) return;
        }
        _batches.Add(new InterfaceBatch(texture, repeat, _vertices.Count, 0));
    }
}

/// <summary>A run of triangles sharing one texture and wrap mode.</summary>
internal readonly record struct InterfaceBatch(object? Texture, bool Repeat, int Start, int Count);
