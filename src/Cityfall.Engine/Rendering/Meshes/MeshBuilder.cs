using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// Collects vertices and triangles and turns them into a <see cref="Mesh"/>. Triangles are given
/// with the side they should face, and the builder orders them clockwise seen from that side,
/// so callers never have to think about winding. Used by the procedural shapes and by content.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    /// <summary>Colour given to vertices added from now on.</summary>
    public Color Color { get; set; } = Color.White;

    public int VertexCount => _vertices.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => Append(position, normal, Color, uv);

    /// <summary>Adds the triangle (a, b, c), reordered if needed so that its front faces <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order round its edge) as two triangles facing <paramref name="outward"/>.</summary>
    public void AddQuad(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangle(a, b, c, outward);
        AddTriangle(a, c, d, outward);
    }

    /// <summary>Adds a flat quad of four new vertices with its own normal and the unit texture square.</summary>
    public void AddFlatQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        int a = AddVertex(p0, normal, new Vector2(0, 0));
        int b = AddVertex(p1, normal, new Vector2(1, 0));
        int c = AddVertex(p2, normal, new Vector2(1, 1));
        int d = AddVertex(p3, normal, new Vector2(0, 1));
        AddQuad(a, b, c, d, normal);
    }

    /// <summary>
    /// Appends a copy of <paramref name="mesh"/> moved by <paramref name="pose"/> (a rotation and
    /// translation), every vertex in <paramref name="color"/>, so many parts can be drawn as one mesh.
    /// Its triangles keep their winding. Build-time: costs one pass over the mesh.
    /// </summary>
    public void AddMesh(Mesh mesh, Matrix4x4 pose, Color color) => AppendMesh(mesh, pose, color, null);

    /// <summary>
    /// Appends a copy of <paramref name="mesh"/> moved by <paramref name="pose"/>, each vertex coloured
    /// by <paramref name="colorOf"/> from its moved normal (a roof of another colour than the walls).
    /// Build-time: costs one pass over the mesh and one call per vertex.
    /// </summary>
    public void AddMesh(Mesh mesh, Matrix4x4 pose, Func<Vector3, Color> colorOf) => AppendMesh(mesh, pose, Color, colorOf);

    /// <summary>Makes the mesh, with bounds computed; normals are the ones given to the vertices.</summary>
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

    private int Append(Vector3 position, Vector3 normal, Color color, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        _uv.Add(uv);
        return _vertices.Count - 1;
    }

    private void AppendMesh(Mesh mesh, Matrix4x4 pose, Color color, Func<Vector3, Color>? colorOf)
    {
        int offset = _vertices.Count;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        for (int i = 0; i < vertices.Length; i++)
        {
            var normal = i < normals.Length ? Vector3.Normalize(Vector3.TransformNormal(normals[i], pose)) : Vector3.UnitY;
            Append(Vector3.Transform(vertices[i], pose), normal, colorOf?.Invoke(normal) ?? color, i < uv.Length ? uv[i] : Vector2.Zero);
        }
        foreach (int index in mesh.Triangles) _triangles.Add(index + offset);
    }
}
