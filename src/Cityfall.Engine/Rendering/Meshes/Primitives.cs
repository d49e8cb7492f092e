using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// Procedural shapes centred on the origin, y up, with normals, texture coordinates and white
/// vertex colours. Each call makes a new mesh (cheap: at most a few thousand vertices).
/// </summary>
public static class Primitives
{
    /// <summary>A box of the given size with hard edges: 24 vertices, 12 triangles, the unit texture square on each face.</summary>
    public static Mesh Box(Vector3 size) => Box(size, BoxFaces.All);

    /// <summary>
    /// A box of the given size with only the <paramref name="faces"/> asked for, each as in
    /// <see cref="Box(Vector3)"/> (four vertices and two triangles), in the same order.
    /// </summary>
    public static Mesh Box(Vector3 size, BoxFaces faces)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        if (faces.HasFlag(BoxFaces.Right)) Face(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        if (faces.HasFlag(BoxFaces.Left)) Face(b, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        if (faces.HasFlag(BoxFaces.Top)) Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        if (faces.HasFlag(BoxFaces.Bottom)) Face(b, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        if (faces.HasFlag(BoxFaces.Front)) Face(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        if (faces.HasFlag(BoxFaces.Back)) Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        return b.ToMesh("Box");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A cylinder along y from -height/2 to height/2, smooth sides, flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16) => Cylinder(radius, height, segments, topCap: true, bottomCap: true);

    /// <summary>
    /// A cylinder as in <see cref="Cylinder(float, float, int)"/> with only the caps asked for:
    /// a cap nothing can see (the foot of a post on the ground) costs <paramref name="segments"/> + 2 vertices.
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int segments, bool topCap, bool bottomCap)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            var dir = Ring(i, segments);
            float u = i / (float)segments;
            b.AddVertex(dir * radius + new Vector3(0, y0, 0), dir, new Vector2(u, 0));
            b.AddVertex(dir * radius + new Vector3(0, y1, 0), dir, new Vector2(u, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i * 2;
            var outward = Ring(i, segments) + Ring(i + 1, segments);
            b.AddQuad(a, a + 2, a + 3, a + 1, outward);
        }
        if (topCap) Cap(b, radius, y1, Vector3.UnitY, segments);
        if (bottomCap) Cap(b, radius, y0, -Vector3.UnitY, segments);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A cone with its base at -height/2 and its tip at height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float y0 = -height * 0.5f;
        var tip = new Vector3(0, height * 0.5f, 0);
        float slope = radius / MathF.Max(height, 1e-6f);
        for (int i = 0; i < segments; i++)
        {
            var d0 = Ring(i, segments);
            var d1 = Ring(i + 1, segments);
            var mid = Vector3.Normalize(d0 + d1);
            int a = b.AddVertex(d0 * radius + new Vector3(0, y0, 0), SideNormal(d0, slope), new Vector2(i / (float)segments, 0));
            int c = b.AddVertex(d1 * radius + new Vector3(0, y0, 0), SideNormal(d1, slope), new Vector2((i + 1) / (float)segments, 0));
            int t = b.AddVertex(tip, SideNormal(mid, slope), new Vector2((i + 0.5f) / segments, 1));
            b.AddTriangle(a, c, t, mid);
        }
        Cap(b, radius, y0, -Vector3.UnitY, segments);
        return b.ToMesh("Cone");
    }

    /// <summary>A sphere of latitude rings and longitude segments, shared vertices, smooth normals.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 12)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                var dir = Ring(s, segments) * MathF.Sin(phi) + new Vector3(0, MathF.Cos(phi), 0);
                b.AddVertex(dir * radius, dir, new Vector2(s / (float)segments, 1f - r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                var outward = SphereDir(r + 0.5f, s + 0.5f, rings, segments);
                if (r > 0) b.AddTriangle(a, a + 1, c + 1, outward);
                if (r < rings - 1) b.AddTriangle(a, c + 1, c, outward);
            }
        }
        return b.ToMesh("Sphere");
    }

    /// <summary>
    /// A flat grid in the x-z plane facing up: (cellsX + 1) x (cellsZ + 1) shared vertices, the
    /// texture square stretched over the whole plane. Row after row along z; vertex (i, j) is at
    /// index j * (cellsX + 1) + i.
    /// </summary>
    public static Mesh GridPlane(float width, float depth, int cellsX, int cellsZ)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new MeshBuilder();
        for (int j = 0; j <= cellsZ; j++)
        {
            for (int i = 0; i <= cellsX; i++)
            {
                float u = i / (float)cellsX, v = j / (float)cellsZ;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        int row = cellsX + 1;
        for (int j = 0; j < cellsZ; j++)
            for (int i = 0; i < cellsX; i++)
            {
                int a = j * row + i;
                b.AddQuad(a, a + 1, a + row + 1, a + row, Vector3.UnitY);
            }
        return b.ToMesh("Grid");
    }

    private static void Face(MeshBuilder b, Vector3 normal, Vector3 u, Vector3 v, Vector3 half)
    {
        var c = normal * half;
        var du = u * half;
        var dv = v * half;
        b.AddFlatQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, normal);
    }

    private static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            var dir = Ring(i, segments);
            b.AddVertex(dir * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (int i = 0; i < segments; i++) b.AddTriangle(centre, first + i, first + i + 1, normal);
    }

    private static Vector3 Ring(float i, int segments)
    {
        float a = MathF.Tau * i / segments;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    private static Vector3 SphereDir(float r, float s, int rings, int segments)
    {
        float phi = MathF.PI * r / rings;
        return Ring(s, segments) * MathF.Sin(phi) + new Vector3(0, MathF.Cos(phi), 0);
    }

    private static Vector3 SideNormal(Vector3 dir, float slope) => Vector3.Normalize(dir + new Vector3(0, slope, 0));
}
