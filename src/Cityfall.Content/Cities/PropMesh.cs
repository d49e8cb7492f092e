using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// Builds one small mesh out of coloured boxes and cylinders, the colour kept in the vertices, so
/// every prop of a city can share one material and be merged into the same still batches.
/// </summary>
internal sealed class PropMesh
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="turnY"/> degrees about y.</summary>
    public PropMesh Box(Vector3 center, Vector3 size, Color color, float turnY = 0f) =>
        Add(Primitives.Box(size), center, MathX.Euler(0f, turnY, 0f), color);

    /// <summary>An upright cylinder standing on <paramref name="foot"/>.</summary>
    public PropMesh Post(Vector3 foot, float radius, float height, Color color, int segments = 8) =>
        Add(Primitives.Cylinder(radius, height, segments), foot + new Vector3(0f, height * 0.5f, 0f), Quaternion.Identity, color);

    public PropMesh Add(Mesh part, Vector3 offset, Quaternion rotation, Color color)
    {
        int first = _vertices.Count;
        var vertices = part.Vertices;
        var normals = part.Normals;
        for (int i = 0; i < vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(vertices[i], rotation) + offset);
            _normals.Add(i < normals.Length ? Vector3.Transform(normals[i], rotation) : Vector3.UnitY);
            _colors.Add(color);
            _uv.Add(Vector2.Zero);
        }
        foreach (int t in part.Triangles) _triangles.Add(first + t);
        return this;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Colors = _colors.ToArray(),
            Uv = _uv.ToArray(),
            Triangles = _triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
