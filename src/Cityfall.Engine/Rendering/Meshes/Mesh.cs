using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// Triangle geometry held on the CPU: vertices, vertex colours, texture coordinates, triangles
/// (three indices each, clockwise seen from the front in the left-handed world), normals and
/// bounds. The drawer merges meshes into GPU batches and rebuilds a batch only when
/// <see cref="Version"/> has moved, so any change must go through a setter or
/// <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Rises with every change; the drawer compares it to decide whether to re-upload.</summary>
    public int Version { get; private set; }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    /// <summary>
    /// Vertex positions in the mesh's local space. The getter hands out the live array (no copy);
    /// after changing it in place call <see cref="MarkChanged"/>. Setting a different count keeps
    /// the triangles only when they still fit, and throws otherwise.
    /// </summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != _vertices.Length && MaxIndex(_triangles) >= value.Length)
                throw new ArgumentException($"Mesh \"{Name}\": {value.Length} vertices are fewer than the triangles use; set the triangles first or clear the mesh.");
            _vertices = value;
            MarkChanged();
        }
    }

    /// <summary>One normal per vertex, or empty; see <see cref="RecalculateNormals"/>.</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vector3>(); MarkChanged(); }
    }

    /// <summary>One colour per vertex, or empty (drawn white).</summary>
    public Color[] Colors
    {
        get => _colors;
        set { _colors = value ?? Array.Empty<Color>(); MarkChanged(); }
    }

    /// <summary>One texture coordinate per vertex, or empty (all zero).</summary>
    public Vector2[] Uv
    {
        get => _uv;
        set { _uv = value ?? Array.Empty<Vector2>(); MarkChanged(); }
    }

    /// <summary>Vertex indices, three per triangle; every index must name an existing vertex.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0) throw new ArgumentException($"Mesh \"{Name}\": {value.Length} indices do not make whole triangles.");
            foreach (int i in value)
                if (i < 0 || i >= _vertices.Length)
                    throw new ArgumentException($"Mesh \"{Name}\": index {i} is outside its {_vertices.Length} vertices.");
            _triangles = value;
            MarkChanged();
        }
    }

    /// <summary>The local box around the vertices, as of the last <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Marks the mesh changed after its arrays were edited in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        _triangles = Array.Empty<int>();
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _colors = Array.Empty<Color>();
        _uv = Array.Empty<Vector2>();
        Bounds = default;
        MarkChanged();
    }

    /// <summary>
    /// Smooth normals: each triangle adds its face normal weighted by its area to the vertices it
    /// uses, so a vertex shared by several triangles leans towards the larger ones. A vertex no
    /// triangle uses gets up (0, 1, 0). Costs one pass over the triangles and one over the vertices.
    /// </summary>
    public void RecalculateNormals()
    {
        var normals = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(normals);
        var v = _vertices;
        var t = _triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            // The cross product's length is twice the triangle's area: that is the weighting.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
        _normals = normals;
        MarkChanged();
    }

    /// <summary>Sets <see cref="Bounds"/> to the box around the vertices (a zero box at the origin when there are none).</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = min;
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>A deep copy: changing the copy never changes this mesh.</summary>
    public Mesh Copy() => new(Name)
    {
        _vertices = (Vector3[])_vertices.Clone(),
        _normals = (Vector3[])_normals.Clone(),
        _colors = (Color[])_colors.Clone(),
        _uv = (Vector2[])_uv.Clone(),
        _triangles = (int[])_triangles.Clone(),
        Bounds = Bounds,
    };

    private static int MaxIndex(int[] triangles)
    {
        int max = -1;
        foreach (int i in triangles) if (i > max) max = i;
        return max;
    }
}
