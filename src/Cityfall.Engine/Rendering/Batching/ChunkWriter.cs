using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// Appends meshes and quads, carried into world space, to a list of <see cref="GeometryChunk"/>s,
/// starting a new chunk whenever the next piece would not fit. A mesh too big for one chunk is
/// split triangle by triangle, repeating the vertices that two chunks share. This is where the
/// left-handed world turns into the drawing frame: z is mirrored and triangles are rewound.
/// </summary>
internal sealed class ChunkWriter
{
    private readonly Func<GeometryChunk> _rent;
    private List<GeometryChunk> _target = new();
    private GeometryChunk? _current;
    private int[] _remap = Array.Empty<int>();
    private int[] _remapStamp = Array.Empty<int>();
    private int _stamp;

    /// <param name="rent">Gives an empty chunk (new or reused) when the writer needs another.</param>
    public ChunkWriter(Func<GeometryChunk> rent) => _rent = rent;

    /// <summary>Starts writing into <paramref name="target"/>; chunks already in it are left alone.</summary>
    public void Begin(List<GeometryChunk> target)
    {
        _target = target;
        _current = target.Count > 0 ? target[^1] : null;
    }

    /// <summary>The chunk being written, made if there is none yet.</summary>
    public GeometryChunk Current => _current ?? Next();

    /// <summary>Ends the current chunk, so what follows goes into a new one.</summary>
    public void Break() => _current = null;

    /// <summary>Appends <paramref name="mesh"/> carried by <paramref name="world"/> (row-vector convention).</summary>
    public void AppendMesh(Mesh mesh, in Matrix4x4 world)
    {
        int vertexCount = mesh.VertexCount;
        if (vertexCount == 0 || mesh.Triangles.Length == 0) return;
        var normalMatrix = NormalMatrix(world);
        bool mirrored = world.GetDeterminant() < 0f;
        if (vertexCount <= GeometryChunk.MaxVertices)
        {
            var chunk = Current;
            if (chunk.FreeVertices < vertexCount) chunk = Next();
            AppendWhole(chunk, mesh, world, normalMatrix, mirrored);
            return;
        }
        AppendSplit(mesh, world, normalMatrix, mirrored);
    }

    /// <summary>Appends a quad of four corners (in order round its edge) with one colour and the texture rectangle uvMin-uvMax.</summary>
    public void AppendQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        var chunk = Current;
        if (chunk.FreeVertices < 4) chunk = Next();
        chunk.Reserve(4, 6);
        int b = chunk.VertexCount;
        var (r, g, bl, a) = color.ToBytes();
        // Corners go in the caller's order; the cards are drawn from both sides, so winding does not matter.
        WriteVertex(chunk, p0, normal, new Vector2(uvMin.X, uvMin.Y), r, g, bl, a);
        WriteVertex(chunk, p1, normal, new Vector2(uvMax.X, uvMin.Y), r, g, bl, a);
        WriteVertex(chunk, p2, normal, new Vector2(uvMax.X, uvMax.Y), r, g, bl, a);
        WriteVertex(chunk, p3, normal, new Vector2(uvMin.X, uvMax.Y), r, g, bl, a);
        var idx = chunk.Indices;
        int n = chunk.IndexCount;
        idx[n] = (ushort)b; idx[n + 1] = (ushort)(b + 1); idx[n + 2] = (ushort)(b + 2);
        idx[n + 3] = (ushort)b; idx[n + 4] = (ushort)(b + 2); idx[n + 5] = (ushort)(b + 3);
        chunk.IndexCount = n + 6;
        chunk.Version++;
    }

    private GeometryChunk Next()
    {
        var chunk = _rent();
        chunk.Clear();
        _target.Add(chunk);
        _current = chunk;
        return chunk;
    }

    private static void AppendWhole(GeometryChunk chunk, Mesh mesh, in Matrix4x4 world, in Matrix4x4 normalMatrix, bool mirrored)
    {
        var tris = mesh.Triangles;
        chunk.Reserve(mesh.VertexCount, tris.Length);
        int baseIndex = chunk.VertexCount;
        for (int i = 0; i < mesh.VertexCount; i++) WriteMeshVertex(chunk, mesh, i, world, normalMatrix);
        var idx = chunk.Indices;
        int n = chunk.IndexCount;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            // Mirroring z turns clockwise into anticlockwise, which is what the driver calls front;
            // a transform that mirrors by itself undoes that, so its triangles keep their order.
            int second = mirrored ? 1 : 2, third = mirrored ? 2 : 1;
            idx[n++] = (ushort)(baseIndex + tris[t]);
            idx[n++] = (ushort)(baseIndex + tris[t + second]);
            idx[n++] = (ushort)(baseIndex + tris[t + third]);
        }
        chunk.IndexCount = n;
        chunk.Version++;
    }

    private void AppendSplit(Mesh mesh, in Matrix4x4 world, in Matrix4x4 normalMatrix, bool mirrored)
    {
        int vertexCount = mesh.VertexCount;
        if (_remap.Length < vertexCount)
        {
            _remap = new int[vertexCount];
            _remapStamp = new int[vertexCount];
        }
        var chunk = Next();
        _stamp++;
        var tris = mesh.Triangles;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            if (chunk.FreeVertices < 3)
            {
                chunk = Next();
                _stamp++;
            }
            chunk.Reserve(3, 3);
            int a = Local(chunk, mesh, tris[t], world, normalMatrix);
            int b = Local(chunk, mesh, tris[t + (mirrored ? 1 : 2)], world, normalMatrix);
            int c = Local(chunk, mesh, tris[t + (mirrored ? 2 : 1)], world, normalMatrix);
            var idx = chunk.Indices;
            int n = chunk.IndexCount;
            idx[n] = (ushort)a; idx[n + 1] = (ushort)b; idx[n + 2] = (ushort)c;
            chunk.IndexCount = n + 3;
        }
        chunk.Version++;
        // A split mesh fills its chunks; what follows starts afresh.
        _current = null;
    }

    private int Local(GeometryChunk chunk, Mesh mesh, int vertex, in Matrix4x4 world, in Matrix4x4 normalMatrix)
    {
        if (_remapStamp[vertex] == _stamp) return _remap[vertex];
        int local = chunk.VertexCount;
        WriteMeshVertex(chunk, mesh, vertex, world, normalMatrix);
        _remap[vertex] = local;
        _remapStamp[vertex] = _stamp;
        return local;
    }

    private static void WriteMeshVertex(GeometryChunk chunk, Mesh mesh, int i, in Matrix4x4 world, in Matrix4x4 normalMatrix)
    {
        var p = Vector3.Transform(mesh.Vertices[i], world);
        var normals = mesh.Normals;
        var n = normals.Length == mesh.VertexCount ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.UnitY;
        float len = n.Length();
        n = len > 1e-12f ? n / len : Vector3.UnitY;
        var uvs = mesh.Uv;
        var uv = uvs.Length == mesh.VertexCount ? uvs[i] : Vector2.Zero;
        var colors = mesh.Colors;
        byte r = 255, g = 255, b = 255, a = 255;
        if (colors.Length == mesh.VertexCount) (r, g, b, a) = colors[i].ToBytes();
        WriteVertex(chunk, p, n, uv, r, g, b, a);
    }

    private static void WriteVertex(GeometryChunk chunk, Vector3 p, Vector3 n, Vector2 uv, byte r, byte g, byte b, byte a)
    {
        int v = chunk.VertexCount++;
        int i3 = v * 3;
        chunk.Positions[i3] = p.X;
        chunk.Positions[i3 + 1] = p.Y;
        chunk.Positions[i3 + 2] = -p.Z;
        chunk.Normals[i3] = n.X;
        chunk.Normals[i3 + 1] = n.Y;
        chunk.Normals[i3 + 2] = -n.Z;
        chunk.Uvs[v * 2] = uv.X;
        chunk.Uvs[v * 2 + 1] = uv.Y;
        int i4 = v * 4;
        chunk.Colors[i4] = r;
        chunk.Colors[i4 + 1] = g;
        chunk.Colors[i4 + 2] = b;
        chunk.Colors[i4 + 3] = a;
        chunk.BoundsMin = Vector3.Min(chunk.BoundsMin, p);
        chunk.BoundsMax = Vector3.Max(chunk.BoundsMax, p);
    }

    private static Matrix4x4 NormalMatrix(in Matrix4x4 world)
    {
        // Normals follow the inverse transpose, so non-uniform scale (tall buildings) keeps them square to the faces.
        if (!Matrix4x4.Invert(world, out var inverse)) return world;
        var m = Matrix4x4.Transpose(inverse);
        m.M41 = m.M42 = m.M43 = 0f;
        return m;
    }
}
