using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// Vertex data ready for the GPU: positions, normals, colours (bytes) and texture coordinates
/// already in the drawing frame (right-handed, z mirrored, triangles wound anticlockwise), with
/// 16-bit indices, so it holds fewer than <see cref="MaxVertices"/> vertices. The backend
/// uploads it whenever <see cref="Version"/> has moved since its last upload.
/// </summary>
internal sealed class GeometryChunk : IDisposable
{
    /// <summary>16-bit indices reach 65,535; one value short of that keeps the restart index free.</summary>
    public const int MaxVertices = 65534;

    public float[] Positions = Array.Empty<float>();
    public float[] Normals = Array.Empty<float>();
    public float[] Uvs = Array.Empty<float>();
    public byte[] Colors = Array.Empty<byte>();
    public ushort[] Indices = Array.Empty<ushort>();

    public int VertexCount;
    public int IndexCount;
    public int Version;

    /// <summary>World-space box around the vertices (left-handed, as the scene sees it); for culling.</summary>
    public Vector3 BoundsMin, BoundsMax;

    /// <summary>The backend's copy on the GPU; null until first drawn.</summary>
    public IDisposable? GpuCopy;

    public int FreeVertices => MaxVertices - VertexCount;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        BoundsMin = new Vector3(float.MaxValue);
        BoundsMax = new Vector3(float.MinValue);
        Version++;
    }

    /// <summary>Makes room for <paramref name="vertices"/> more vertices and <paramref name="indices"/> more indices (grows by doubling).</summary>
    public void Reserve(int vertices, int indices)
    {
        int needV = VertexCount + vertices;
        if (needV * 3 > Positions.Length)
        {
            int cap = Math.Max(needV, Math.Max(256, Positions.Length / 3 * 2));
            cap = Math.Min(cap, MaxVertices);
            Array.Resize(ref Positions, cap * 3);
            Array.Resize(ref Normals, cap * 3);
            Array.Resize(ref Uvs, cap * 2);
            Array.Resize(ref Colors, cap * 4);
        }
        int needI = IndexCount + indices;
        if (needI > Indices.Length) Array.Resize(ref Indices, Math.Max(needI, Math.Max(384, Indices.Length * 2)));
    }

    public void Dispose()
    {
        GpuCopy?.Dispose();
        GpuCopy = null;
    }
}
