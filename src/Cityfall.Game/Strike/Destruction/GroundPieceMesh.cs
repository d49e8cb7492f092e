using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// Builds what a ground piece that a dent has reached draws: the cells that changed keep the
/// grid's own triangles, and square blocks of four cells or more that are still flat and of one
/// colour become a few large triangles, which show the same picture (one height, one colour, one
/// normal, the texture running evenly across). Every grid point on a block's edge that a cell or
/// block beside it uses is a corner of the block's triangles too, and so is every point on the
/// piece's own edge, so no edge of a triangle ends in the middle of another's and the surface
/// has no cracks. One builder serves every piece of a ground; it keeps its working arrays.
/// </summary>
internal sealed class GroundPieceMesh
{
    /// <summary>A flat block of two cells a side would draw as many triangles as its cells do.</summary>
    private const int SmallestFlatBlock = 4;

    private readonly Mesh _whole;
    private readonly int _countX;
    private readonly bool _facesUp;
    private readonly List<(int X, int Z, int Size)> _flat = new();
    private readonly List<int> _fineCells = new();
    private readonly List<int> _ring = new();
    private readonly List<int> _triangles = new();

    // The grid point of each vertex of the mesh being built.
    private readonly List<int> _sources = new();
    private int[] _vertexOf = Array.Empty<int>();
    private bool[] _used = Array.Empty<bool>();

    /// <param name="whole">The ground's own grid mesh, points row by row along z, x fastest.</param>
    /// <param name="countX">Grid points along x.</param>
    /// <param name="facesUp">Whether the grid's triangles turn the way (x0, z0), (x0, z1), (x1, z1) does, seen from above.</param>
    public GroundPieceMesh(Mesh whole, int countX, bool facesUp)
    {
        _whole = whole;
        _countX = countX;
        _facesUp = facesUp;
    }

    /// <summary>
    /// Fills <paramref name="mesh"/> with the piece of grid points (<paramref name="x0"/>,
    /// <paramref name="z0"/>) to (<paramref name="x1"/>, <paramref name="z1"/>) as the ground now
    /// is. <paramref name="cellTriangles"/> holds the piece's own triangles (grid point indices
    /// of the whole mesh) cell by cell, cell c's from <paramref name="cellStart"/>[c] to
    /// <paramref name="cellStart"/>[c + 1], cells row by row along z.
    /// </summary>
    public void Build(Mesh mesh, int x0, int z0, int x1, int z1, int[] cellTriangles, int[] cellStart)
    {
        int width = x1 - x0 + 1, depth = z1 - z0 + 1;
        Prepare(width * depth);
        _flat.Clear();
        _fineCells.Clear();
        int size = 1;
        while (size < Math.Max(x1 - x0, z1 - z0)) size *= 2;
        Cover(x0, z0, size, x0, z0, x1, z1);
        MarkUsedPoints(x0, z0, x1, z1);

        _triangles.Clear();
        _sources.Clear();
        foreach (int cell in _fineCells)
            for (int t = cellStart[cell]; t < cellStart[cell + 1]; t++) _triangles.Add(VertexOf(cellTriangles[t], x0, z0, width));
        foreach (var block in _flat) AddFlatBlock(block.X, block.Z, block.Size, x0, z0, width);
        Fill(mesh);
    }

    private void Prepare(int points)
    {
        if (_vertexOf.Length < points)
        {
            _vertexOf = new int[points];
            _used = new bool[points];
        }
        Array.Fill(_vertexOf, -1, 0, points);
        Array.Clear(_used, 0, points);
    }

    // Square blocks from the piece's corner, halved until they are flat or single cells.
    private void Cover(int x, int z, int size, int x0, int z0, int x1, int z1)
    {
        if (x >= x1 || z >= z1) return;
        if (size >= SmallestFlatBlock && x + size <= x1 && z + size <= z1 && IsFlat(x, z, x + size, z + size))
        {
            _flat.Add((x, z, size));
            return;
        }
        if (size == 1)
        {
            _fineCells.Add((z - z0) * (x1 - x0) + (x - x0));
            return;
        }
        int half = size / 2;
        Cover(x, z, half, x0, z0, x1, z1);
        Cover(x + half, z, half, x0, z0, x1, z1);
        Cover(x, z + half, half, x0, z0, x1, z1);
        Cover(x + half, z + half, half, x0, z0, x1, z1);
    }

    /// <summary>
    /// True when every grid point from (<paramref name="x0"/>, <paramref name="z0"/>) to
    /// (<paramref name="x1"/>, <paramref name="z1"/>) lies at one height with one colour and one
    /// normal, and the texture runs evenly across them: then their outline alone draws the same picture.
    /// </summary>
    public bool IsFlat(int x0, int z0, int x1, int z1)
    {
        var v = _whole.Vertices;
        var colors = _whole.Colors;
        var normals = _whole.Normals;
        var uv = _whole.Uv;
        bool hasColors = colors.Length == v.Length, hasNormals = normals.Length == v.Length, hasUv = uv.Length == v.Length;
        int first = z0 * _countX + x0;
        var uv00 = hasUv ? uv[first] : default;
        var uvStepX = hasUv ? (uv[z0 * _countX + x1] - uv00) / Math.Max(1, x1 - x0) : default;
        var uvStepZ = hasUv ? (uv[z1 * _countX + x0] - uv00) / Math.Max(1, z1 - z0) : default;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int p = z * _countX + x;
                if (v[p].Y != v[first].Y) return false;
                if (hasColors && colors[p] != colors[first]) return false;
                if (hasNormals && Vector3.DistanceSquared(normals[p], normals[first]) > 1e-10f) return false;
                if (hasUv && Vector2.DistanceSquared(uv[p], uv00 + uvStepX * (x - x0) + uvStepZ * (z - z0)) > 1e-10f) return false;
            }
        return true;
    }

    // The corners of every cell and block, and every point of the piece's edge (the piece beside
    // it may use them all).
    private void MarkUsedPoints(int x0, int z0, int x1, int z1)
    {
        int width = x1 - x0 + 1, cells = x1 - x0;
        foreach (int cell in _fineCells)
        {
            int x = cell % cells, z = cell / cells;
            MarkCorners(x, z, 1, width);
        }
        foreach (var (x, z, size) in _flat) MarkCorners(x - x0, z - z0, size, width);
        for (int x = 0; x < width; x++)
        {
            _used[x] = true;
            _used[(z1 - z0) * width + x] = true;
        }
        for (int z = 0; z <= z1 - z0; z++)
        {
            _used[z * width] = true;
            _used[z * width + width - 1] = true;
        }
    }

    private void MarkCorners(int x, int z, int size, int width)
    {
        _used[z * width + x] = true;
        _used[z * width + x + size] = true;
        _used[(z + size) * width + x] = true;
        _used[(z + size) * width + x + size] = true;
    }

    // The block's edge, round from its (x0, z0) corner, through every used point on it; drawn as
    // two triangles when only the corners are used, else as a fan from its middle point.
    private void AddFlatBlock(int x, int z, int size, int x0, int z0, int width)
    {
        _ring.Clear();
        for (int i = 0; i < size; i++) AddIfUsed(x + i, z, x0, z0, width);
        for (int i = 0; i < size; i++) AddIfUsed(x + size, z + i, x0, z0, width);
        for (int i = 0; i < size; i++) AddIfUsed(x + size - i, z + size, x0, z0, width);
        for (int i = 0; i < size; i++) AddIfUsed(x, z + size - i, x0, z0, width);
        int count = _ring.Count;
        if (count == 4)
        {
            AddTriangle(_ring[0], _ring[1], _ring[2]);
            AddTriangle(_ring[0], _ring[2], _ring[3]);
            return;
        }
        int middle = VertexOf((z + size / 2) * _countX + x + size / 2, x0, z0, width);
        for (int i = 0; i < count; i++) AddTriangle(middle, _ring[i], _ring[(i + 1) % count]);
    }

    private void AddIfUsed(int x, int z, int x0, int z0, int width)
    {
        if (_used[(z - z0) * width + (x - x0)]) _ring.Add(VertexOf(z * _countX + x, x0, z0, width));
    }

    private void AddTriangle(int a, int b, int c)
    {
        var v = _whole.Vertices;
        var pa = v[_sources[a]];
        var pb = v[_sources[b]];
        var pc = v[_sources[c]];
        float turn = (pb.X - pa.X) * (pc.Z - pa.Z) - (pb.Z - pa.Z) * (pc.X - pa.X);
        // Wound as the grid's own triangles, so the flat blocks face the same way as the cells.
        if (turn < 0f != _facesUp) (b, c) = (c, b);
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    private int VertexOf(int source, int x0, int z0, int width)
    {
        int local = (source / _countX - z0) * width + (source % _countX - x0);
        if (_vertexOf[local] < 0)
        {
            _vertexOf[local] = _sources.Count;
            _sources.Add(source);
        }
        return _vertexOf[local];
    }

    private void Fill(Mesh mesh)
    {
        int count = _sources.Count;
        var vertices = new Vector3[count];
        var colors = _whole.Colors.Length == _whole.VertexCount ? new Color[count] : Array.Empty<Color>();
        var normals = _whole.Normals.Length == _whole.VertexCount ? new Vector3[count] : Array.Empty<Vector3>();
        var uv = _whole.Uv.Length == _whole.VertexCount ? new Vector2[count] : Array.Empty<Vector2>();
        for (int i = 0; i < count; i++)
        {
            int source = _sources[i];
            vertices[i] = _whole.Vertices[source];
            if (colors.Length > 0) colors[i] = _whole.Colors[source];
            if (normals.Length > 0) normals[i] = _whole.Normals[source];
            if (uv.Length > 0) uv[i] = _whole.Uv[source];
        }
        mesh.Clear();
        mesh.Vertices = vertices;
        mesh.Colors = colors;
        mesh.Normals = normals;
        mesh.Uv = uv;
        mesh.Triangles = _triangles.ToArray();
        mesh.RecalculateBounds();
    }
}
