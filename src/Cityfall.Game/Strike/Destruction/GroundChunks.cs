using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// A ground whose mesh is a regular grid (points row by row along z, x fastest), drawn as square
/// pieces of it: each piece is a child of the ground with its own mesh, so a dent makes the drawer
/// merge and upload again only the pieces it reached, never the whole ground. A piece that is
/// still flat and evenly coloured is drawn as one quad with the same corners, texture coordinates,
/// colour and normal, which looks the same (the texture carries its streets and parks) for a
/// fraction of the vertices; a dent that reaches it gives it the grid's own cells where the
/// ground changed and keeps its still flat parts coarse (<see cref="GroundPieceMesh"/>). The
/// ground's own mesh stays the one that dents work on; its renderer is switched off.
/// </summary>
internal sealed class GroundChunks
{
    private readonly Mesh _whole;
    private readonly List<Piece> _pieces;
    private readonly GroundPieceMesh _builder;
    private bool _warnedGrid;

    private GroundChunks(Mesh whole, int countX, int countZ, List<Piece> pieces)
    {
        _whole = whole;
        CountX = countX;
        CountZ = countZ;
        _pieces = pieces;
        _builder = new GroundPieceMesh(whole, countX, FacesUp(whole));
    }

    /// <summary>Grid points along x and along z.</summary>
    public int CountX { get; }
    public int CountZ { get; }

    public int PieceCount => _pieces.Count;

    /// <summary>The mesh of piece <paramref name="index"/> as drawn: its quad while it is flat, its cells where it changed once dented.</summary>
    public Mesh PieceMesh(int index) => _pieces[index].Drawn;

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
        foreach (var piece in pieces) piece.GroupByCell();
        var chunks = new GroundChunks(whole, countX, countZ, pieces);
        foreach (var piece in pieces) chunks.MakePiece(piece, renderer);
        renderer.Enabled = false;
        return chunks;
    }

    /// <summary>
    /// Carries the changed grid points (and the normals around them) into the pieces that hold
    /// them, and draws only those pieces again. Costs a pass over the region and the points of its pieces.
    /// </summary>
    public void Refresh(GridRegion changed)
    {
        if (changed.IsEmpty) return;
        var region = changed.Grown(1, CountX, CountZ);
        UpdateNormals(region);
        foreach (var piece in _pieces)
        {
            if (region.MaxX < piece.X0 || region.MinX > piece.X1 || region.MaxZ < piece.Z0 || region.MinZ > piece.Z1) continue;
            Draw(piece);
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
            for (int k = 0; k < 3; k++) piece.Triangles.Add(triangles[t + k]);
            piece.TriangleCells.Add((minZ - piece.Z0) * (piece.X1 - piece.X0) + (minX - piece.X0));
        }
        return true;
    }

    private void MakePiece(Piece piece, MeshRenderer source)
    {
        var entity = source.Entity.CreateChild("Ground piece");
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = source.SharedMaterial;
        renderer.CastShadows = source.CastShadows;
        renderer.ReceiveShadows = source.ReceiveShadows;
        piece.Renderer = renderer;
        Draw(piece);
    }

    /// <summary>The piece as the ground now is: its quad while it is all flat, else its changed cells and flat blocks.</summary>
    private void Draw(Piece piece)
    {
        if (IsFlat(piece)) piece.Drawn = MakeQuad(piece);
        else
        {
            piece.Detailed ??= new Mesh("Ground piece");
            _builder.Build(piece.Detailed, piece.X0, piece.Z0, piece.X1, piece.Z1, piece.CellTriangles, piece.CellStart);
            piece.Drawn = piece.Detailed;
        }
        if (piece.Renderer is not null) piece.Renderer.Mesh = piece.Drawn;
    }

    private bool IsFlat(Piece piece) => _builder.IsFlat(piece.X0, piece.Z0, piece.X1, piece.Z1);

    /// <summary>The piece as one quad on its four corner points, wound as the grid's own triangles are.</summary>
    private Mesh MakeQuad(Piece piece)
    {
        int[] corners = { piece.Z0 * CountX + piece.X0, piece.Z0 * CountX + piece.X1, piece.Z1 * CountX + piece.X0, piece.Z1 * CountX + piece.X1 };
        var v = _whole.Vertices;
        var mesh = new Mesh("Ground piece (flat)")
        {
            Vertices = Array.ConvertAll(corners, i => v[i]),
            Colors = _whole.Colors.Length == v.Length ? Array.ConvertAll(corners, i => _whole.Colors[i]) : Array.Empty<Color>(),
            Normals = _whole.Normals.Length == v.Length ? Array.ConvertAll(corners, i => _whole.Normals[i]) : Array.Empty<Vector3>(),
            Uv = _whole.Uv.Length == v.Length ? Array.ConvertAll(corners, i => _whole.Uv[i]) : Array.Empty<Vector2>(),
        };
        // Corners 0 (x0, z0), 1 (x1, z0), 2 (x0, z1), 3 (x1, z1); the grid's first triangle tells which way round is front.
        mesh.Triangles = FacesUp(_whole) ? new[] { 0, 2, 3, 0, 3, 1 } : new[] { 0, 3, 2, 0, 1, 3 };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Whether the mesh's first triangle, seen from above, turns the way that (x0, z0), (x0, z1), (x1, z1) does.</summary>
    private static bool FacesUp(Mesh mesh)
    {
        var t = mesh.Triangles;
        if (t.Length < 3) return true;
        var v = mesh.Vertices;
        var a = v[t[0]]; var b = v[t[1]]; var c = v[t[2]];
        float turn = (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);
        // (0, 0), (0, 1), (1, 1) turns by (0)(1) - (1)(1) = -1.
        return turn < 0f;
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

        /// <summary>The piece's detailed mesh, made when a dent first reaches it (or at once if it never was flat).</summary>
        public Mesh? Detailed { get; set; }

        /// <summary>What the piece's renderer draws: its flat quad or its detailed mesh.</summary>
        public Mesh Drawn { get; set; } = null!;

        public MeshRenderer? Renderer { get; set; }

        /// <summary>The piece's triangles as the whole grid's point indices, and the cell each lies in (cells row by row along z).</summary>
        public List<int> Triangles { get; } = new();
        public List<int> TriangleCells { get; } = new();

        /// <summary>The same triangles cell by cell: cell c's from <see cref="CellStart"/>[c] to <see cref="CellStart"/>[c + 1].</summary>
        public int[] CellTriangles { get; private set; } = Array.Empty<int>();
        public int[] CellStart { get; private set; } = Array.Empty<int>();

        public void GroupByCell()
        {
            int cells = (X1 - X0) * (Z1 - Z0);
            var start = new int[cells + 1];
            foreach (int cell in TriangleCells) start[cell + 1] += 3;
            for (int c = 0; c < cells; c++) start[c + 1] += start[c];
            var next = (int[])start.Clone();
            var grouped = new int[Triangles.Count];
            for (int t = 0; t < TriangleCells.Count; t++)
            {
                int at = next[TriangleCells[t]];
                next[TriangleCells[t]] += 3;
                grouped[at] = Triangles[3 * t];
                grouped[at + 1] = Triangles[3 * t + 1];
                grouped[at + 2] = Triangles[3 * t + 2];
            }
            CellTriangles = grouped;
            CellStart = start;
            Triangles.Clear();
            TriangleCells.Clear();
        }
    }
}
