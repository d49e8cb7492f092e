/*
 * Keeps one chunk's vertices and indices in driver buffers and redraws them without resending
 * unchanged data. GpuCache calls Sync before each draw; Sync compares versions and then either
 * rebuilds the buffers through Allocate or overwrites them through Update. Draw relies on the
 * shader, texture and blend state the caller has already set. A vertex array id of 0 means nothing
 * is held, and Release returns to that state.
 */
using Raylib_cs;

namespace Cityfall.Engine;

/// <summary>The GPU copy of a <see cref="GeometryChunk"/>: one vertex array with four attribute buffers and an index buffer.</summary>
internal sealed unsafe class GpuGeometry : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private uint _vao, _positions, _uvs, _normals, _colors, _indices;
    private int _vertexCapacity, _indexCapacity;
    /// <summary>
    /// Together with the zero vertex array check in Sync, this start value makes the first Sync
    /// upload whatever version the chunk has.
    /// </summary>
    private int _uploadedVersion = int.MinValue;

    public int IndexCount { get; private set; }

    /// <summary>Frame in which the chunk was last drawn; unused copies are released after a while.</summary>
    public long LastUsedFrame;

    /// <summary>Sends the chunk's data if it changed since the last upload; true when something was sent.</summary>
    public bool Sync(GeometryChunk chunk)
    {
        if (chunk.Version == _uploadedVersion && _vao != 0) return false;
        // Capacity comes from the array lengths, not the used counts, so a chunk can gain vertices
        // within its arrays and still take the cheaper Update path.
        int vCap = chunk.Positions.Length / 3, iCap = chunk.Indices.Length;
        if (_vao == 0 || vCap > _vertexCapacity || iCap > _indexCapacity) Allocate(chunk, vCap, iCap);
        else Update(chunk);
        _uploadedVersion = chunk.Version;
        IndexCount = chunk.IndexCount;
        return true;
    }

    public void Draw()
    {
        if (IndexCount == 0) return;
        Rlgl.EnableVertexArray(_vao);
        // The null pointer means offset zero in the index buffer recorded by the bound vertex
        // array.
        Rlgl.DrawVertexArrayElements(0, IndexCount, null);
        Rlgl.DisableVertexArray();
    }

    private void Allocate(GeometryChunk chunk, int vCap, int iCap)
    {
        Release();
        _vertexCapacity = vCap;
        _indexCapacity = iCap;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        // Sizes are bytes per vertex: 12 for three floats, 8 for two, 4 for four colour bytes. The
        // whole capacity is read, so each array must hold that many vertices; 1000 vertices read
        // 12000 bytes of positions.
        fixed (float* p = chunk.Positions) _positions = Attribute(0, p, vCap * 12, 3, GlFloat, false);
        fixed (float* p = chunk.Uvs) _uvs = Attribute(1, p, vCap * 8, 2, GlFloat, false);
        fixed (float* p = chunk.Normals) _normals = Attribute(2, p, vCap * 12, 3, GlFloat, false);
        fixed (byte* p = chunk.Colors) _colors = Attribute(3, p, vCap * 4, 4, GlUnsignedByte, true);
        fixed (ushort* p = chunk.Indices) _indices = Rlgl.LoadVertexBufferElement(p, iCap * 2, true);
        Rlgl.DisableVertexArray();
    }

    private static uint Attribute(uint location, void* data, int bytes, int components, int type, bool normalized)
    {
        // Loading leaves the new buffer bound, and the next call ties that buffer to the location
        // in the bound vertex array, so this order matters.
        uint id = Rlgl.LoadVertexBuffer(data, bytes, true);
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    private void Update(GeometryChunk chunk)
    {
        // Only the used part is sent; what lies beyond it in the buffers is stale, but no valid
        // index reaches it.
        int v = chunk.VertexCount;
        // The element buffer belongs to the vertex array that is bound, so bind ours first.
        Rlgl.EnableVertexArray(_vao);
        fixed (float* p = chunk.Positions) Rlgl.UpdateVertexBuffer(_positions, p, v * 12, 0);
        fixed (float* p = chunk.Uvs) Rlgl.UpdateVertexBuffer(_uvs, p, v * 8, 0);
        fixed (float* p = chunk.Normals) Rlgl.UpdateVertexBuffer(_normals, p, v * 12, 0);
        fixed (byte* p = chunk.Colors) Rlgl.UpdateVertexBuffer(_colors, p, v * 4, 0);
        fixed (ushort* p = chunk.Indices) Rlgl.UpdateVertexBufferElements(_indices, p, chunk.IndexCount * 2, 0);
        Rlgl.DisableVertexArray();
    }

    private void Release()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_uvs);
        Rlgl.UnloadVertexBuffer(_normals);
        Rlgl.UnloadVertexBuffer(_colors);
        Rlgl.UnloadVertexBuffer(_indices);
        Rlgl.UnloadVertexArray(_vao);
        // Clearing this id alone is enough: it guards against a second release, and Allocate
        // overwrites the buffer ids.
        _vao = 0;
    }

    public void Dispose()
    {
        Release();
        _uploadedVersion = int.MinValue;
    }
}
