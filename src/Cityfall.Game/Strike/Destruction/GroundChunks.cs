using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// A ground whose mesh is a regular grid (points row by row along z, x fastest), drawn as square
/// pieces of it: each piece is a child of the ground with its own mesh, so a dent makes the drawer
/// merge and upload again only the pieces it reached, never the whole ground. The ground's own
/// mesh stays the one that dents work on; its renderer is switched off.
/// </summary>
internal sealed class GroundChunks
{
    private readonly Mesh _whole;
    private readonly List<Piece> _pieces;
    private bool _warnedGrid;

    private GroundChunks(Mesh whole, int countX, int countZ, List<Piece> pieces)
    {
        _whole = whole;
        CountX = countX;
        CountZ = countZ;
        _pieces = pieces;
    }

    /// <summary>Grid points along x and along z.</summary>
    public int CountX { get; }
    public int CountZ { get; }

    public int PieceCount => _pieces.Count;

    /// <summary>The mesh of piece <paramref name="index"/> as drawn.</summary>
    public Mesh PieceMesh(int index) => _pieces[index].Mesh;

    /// <summary>
    /// Splits <paramref name="whole"/> into pieces of <paramref name="cells"/> × <paramref name="cells"/>
    /// grid cells drawn under <paramref name="renderer"/>'s entity with its material, and switches the
    /// renderer off. Null, and nothing changed, when the mesh is not a regular grid.
    /// </summary>
    public static GroundChunks? TryCreate(Mesh whole, MeshRenderer renderer, int cells)
    {
        if (!TryReadGrid(whole.Vertices, out int countX, out int countZ)) return null;
        cells = Math.Max(1, cells);
        var pieces = new List<Piece>();
        for (int z0 = 0; z0 < countZ - 1; z0 += cells)
            for (int x0 = 0; x0 < countX - 1; x0 += cells)
                pieces.Add(new Piece(x0, z0, Math.Min(x0 + cells, countX - 1), Math.Min(z0 + cells, countZ - 1)));
        int piecesAlongX = (countX - 2) / cells + 1;
        if (!SortTriangles(whole.Triangles, countX, countZ, cells, piecesAlongX, pieces)) return null;
        var chunks = new GroundChunks(whole, countX, countZ, pieces);
        foreach (var piece in pieces) chunks.MakePiece(piece, renderer);
        renderer.Enabled = false;
        return chunks;
    }

    /// <summary>
    /// Carries the changed grid points (and the normals around them) into the pieces that hold
    /// them, and marks only those pieces changed. Costs a pass over the region and its pieces' overlap.
    /// </summary>
    public void Refresh(GridRegion changed)
    {
        if (changed.IsEmpty) return;
        var region = changed.Grown(1, CountX, CountZ);
        UpdateNormals(region);
        foreach (var piece in _pieces)
        {
            if (region.MaxX < piece.X0 || region.MinX > piece.X1 || region.MaxZ < piece.Z0 || region.MinZ > piece.Z1) continue;
            CopyInto(piece, region);
        }
    }

    /// <summary>Puts the heights of the changed grid points into the ground's height field.</summary>
    public void WriteHeights(GroundCollider collider, GridRegion changed)
    {
        if (collider.CountX != CountX || collider.CountZ != CountZ)
        {
            if (!_warnedGrid) collider.Entity.App.Log.Warning($"{collider}: its {collider.CountX} x {collider.CountZ} grid does not match the ground's {CountX} x {CountZ} points; dents are not felt.");
            _warnedGrid = true;
            return;
        }
        var v = _whole.Vertices;
        float baseHeight = collider.Origin.Y;
        for (int z = changed.MinZ; z <= changed.MaxZ; z++)
            for (int x = changed.MinX; x <= changed.MaxX; x++)
                collider.SetHeight(x, z, v[z * CountX + x].Y - baseHeight);
    }

    private static bool TryReadGrid(Vector3[] v, out int countX, out int countZ)
    {
        countX = 0;
        countZ = 0;
        if (v.Length < 4) return false;
        while (countX < v.Length && v[countX].Z == v[0].Z) countX++;
        if (countX < 2 || v.Length % countX != 0) return false;
        countZ = v.Length / countX;
        if (countZ < 2) return false;
        for (int i = 0; i < v.Length; i++)
        {
            int x = i % countX;
            if (v[i].X != v[x].X || v[i].Z != v[i - x].Z) return false;
            if (x > 0 && !(v[i].X > v[i - 1].X)) return false;
        }
        return true;
    }

    /// <summary>Hands each triangle to the piece of its cell; false when one spans more than one cell.</summary>
    private static bool SortTriangles(int[] triangles, int countX, int countZ, int cells, int piecesAlongX, List<Piece> pieces)
    {
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int minX = int.MaxValue, minZ = int.MaxValue, maxX = -1, maxZ = -1;
            for (int k = 0; k < 3; k++)
            {
                int i = triangles[t + k];
                int x = i % countX, z = i / countX;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minZ = Math.Min(minZ, z); maxZ = Math.Max(maxZ, z);
            }
            if (maxX - minX > 1 || maxZ - minZ > 1) return false;
            // A triangle squeezed onto the last line of points still belongs to the last cell.
            minX = Math.Min(minX, countX - 2);
            minZ = Math.Min(minZ, countZ - 2);
            var piece = pieces[minZ / cells * piecesAlongX + minX / cells];
            for (int k = 0; k < 3; k++)
            {
                int i = triangles[t + k];
                piece.Indices.Add(piece.LocalIndex(i % countX, i / countX));
            }
        }
        return true;
    }

    private void MakePiece(Piece piece, MeshRenderer source)
    {
        int count = piece.Width * piece.Depth;
        var mesh = piece.Mesh;
        var uv = _whole.Uv;
        var vertices = new Vector3[count];
        var localUv = uv.Length == _whole.VertexCount ? new Vector2[count] : Array.Empty<Vector2>();
        for (int z = piece.Z0; z <= piece.Z1; z++)
            for (int x = piece.X0; x <= piece.X1; x++)
            {
                int local = piece.LocalIndex(x, z), whole = z * CountX + x;
                vertices[local] = _whole.Vertices[whole];
                if (localUv.Length > 0) localUv[local] = uv[whole];
            }
        mesh.Vertices = vertices;
        mesh.Colors = new Color[count];
        mesh.Normals = new Vector3[count];
        mesh.Uv = localUv;
        mesh.Triangles = piece.Indices.ToArray();
        CopyInto(piece, new GridRegion { MinX = piece.X0, MinZ = piece.Z0, MaxX = piece.X1, MaxZ = piece.Z1 });
        var entity = source.Entity.CreateChild("Ground piece");
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = source.SharedMaterial;
        renderer.CastShadows = source.CastShadows;
        renderer.ReceiveShadows = source.ReceiveShadows;
        renderer.Mesh = mesh;
    }

    private void CopyInto(Piece piece, GridRegion region)
    {
        int x0 = Math.Max(region.MinX, piece.X0), x1 = Math.Min(region.MaxX, piece.X1);
        int z0 = Math.Max(region.MinZ, piece.Z0), z1 = Math.Min(region.MaxZ, piece.Z1);
        var mesh = piece.Mesh;
        var v = mesh.Vertices;
        var c = mesh.Colors;
        var n = mesh.Normals;
        var wholeColors = _whole.Colors;
        var wholeNormals = _whole.Normals;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int local = piece.LocalIndex(x, z), whole = z * CountX + x;
                v[local] = _whole.Vertices[whole];
                if (wholeColors.Length == _whole.VertexCount) c[local] = wholeColors[whole];
                n[local] = wholeNormals.Length == _whole.VertexCount ? wholeNormals[whole] : Vector3.UnitY;
            }
        mesh.RecalculateBounds();
        mesh.MarkChanged();
    }

    /// <summary>Smooth normals from the neighbouring grid points, the same on both sides of a piece's edge.</summary>
    private void UpdateNormals(GridRegion region)
    {
        var v = _whole.Vertices;
        if (_whole.Normals.Length != v.Length) _whole.Normals = new Vector3[v.Length];
        var normals = _whole.Normals;
        for (int z = region.MinZ; z <= region.MaxZ; z++)
            for (int x = region.MinX; x <= region.MaxX; x++)
            {
                var alongX = v[z * CountX + Math.Min(x + 1, CountX - 1)] - v[z * CountX + Math.Max(x - 1, 0)];
                var alongZ = v[Math.Min(z + 1, CountZ - 1) * CountX + x] - v[Math.Max(z - 1, 0) * CountX + x];
                var normal = Vector3.Cross(alongZ, alongX);
                float length = normal.Length();
                normals[z * CountX + x] = length > 1e-12f ? normal / length : Vector3.UnitY;
            }
    }

    private sealed class Piece
    {
        public Piece(int x0, int z0, int x1, int z1)
        {
            X0 = x0; Z0 = z0; X1 = x1; Z1 = z1;
        }

        public int X0 { get; }
        public int Z0 { get; }
        public int X1 { get; }
        public int Z1 { get; }
        public int Width => X1 - X0 + 1;
        public int Depth => Z1 - Z0 + 1;
        public Mesh Mesh { get; } = new("Ground piece");
        public List<int> Indices { get; } = new();

        public int LocalIndex(int x, int z) => (z - Z0) * Width + (x - X0);
    }
}
