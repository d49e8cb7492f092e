using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// Gathers placed and coloured shapes into one mesh, so a small model of many parts costs one
/// renderer and one batch entry instead of one per part. Build-time only.
/// </summary>
internal sealed class MeshMerge
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    /// <summary>Appends <paramref name="mesh"/> moved by <paramref name="pose"/> (a rotation and translation), every vertex in <paramref name="color"/>.</summary>
    public void Add(Mesh mesh, Matrix4x4 pose, Color color) => Add(mesh, pose, _ => color);

    /// <summary>A box centred at <paramref name="center"/>; its top face takes <paramref name="roof"/> when given.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, Color? roof = null)
    {
        var top = roof ?? color;
        Add(Primitives.Box(size), Matrix4x4.CreateTranslation(center), n => n.Y > 0.5f ? top : color);
    }

    /// <summary>
    /// A flat beam of light on the ground ahead (+z), from <paramref name="near"/> to
    /// <paramref name="near"/> + <paramref name="length"/>, widening from <paramref name="nearWidth"/>
    /// to <paramref name="farWidth"/>: brightest in its middle near the car, fading to nothing at
    /// its sides and far end.
    /// </summary>
    public void Beam(float near, float length, float nearWidth, float farWidth, float height, Color color)
    {
        float[] along = { 0f, 0.4f, 1f };
        float[] strength = { 1f, 0.55f, 0f };
        float[] across = { -1f, -0.4f, 0.4f, 1f };
        int first = _vertices.Count;
        for (int row = 0; row < along.Length; row++)
        {
            float z = near + along[row] * length;
            float halfWidth = 0.5f * (nearWidth + (farWidth - nearWidth) * along[row]);
            for (int column = 0; column < across.Length; column++)
            {
                bool edge = column == 0 || column == across.Length - 1;
                _vertices.Add(new Vector3(across[column] * halfWidth, height, z));
                _normals.Add(Vector3.UnitY);
                _colors.Add(color.WithAlpha(edge ? 0f : color.A * strength[row]));
                _uv.Add(new Vector2((across[column] + 1f) * 0.5f, along[row]));
            }
        }
        for (int row = 0; row < along.Length - 1; row++)
            for (int column = 0; column < across.Length - 1; column++)
            {
                int a = first + row * across.Length + column;
                int b = a + 1, c = a + across.Length + 1, d = a + across.Length;
                // Clockwise seen from above in the left-handed world: a (left near), d (left far), c (right far).
                _triangles.Add(a); _triangles.Add(d); _triangles.Add(c);
                _triangles.Add(a); _triangles.Add(c); _triangles.Add(b);
            }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.Vertices = _vertices.ToArray();
        mesh.Normals = _normals.ToArray();
        mesh.Colors = _colors.ToArray();
        mesh.Uv = _uv.ToArray();
        mesh.Triangles = _triangles.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }

    private void Add(Mesh mesh, Matrix4x4 pose, Func<Vector3, Color> colorOf)
    {
        int offset = _vertices.Count;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        for (int i = 0; i < vertices.Length; i++)
        {
            var normal = Vector3.Normalize(Vector3.TransformNormal(normals[i], pose));
            _vertices.Add(Vector3.Transform(vertices[i], pose));
            _normals.Add(normal);
            _colors.Add(colorOf(normal));
            _uv.Add(mesh.Uv.Length > i ? mesh.Uv[i] : Vector2.Zero);
        }
        foreach (int index in mesh.Triangles) _triangles.Add(index + offset);
    }
}
