using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// A ground whose mesh is a regular grid (points row by row along z, x fastest), drawn as square
/// pieces of it: each piece is a child of the ground with its own mesh, so a dent makes the drawer
/// merge and upload again only the pieces it reached, never the whole ground. A piece that is
/// still flat and evenly coloured is drawn as one quad with the same corners, texture coordinates,
/// colour and normal, which looks the same (the texture carries its streets and parks) for a
/// fraction of the vertices; the first dent that reaches it gives it its full grid. The ground's
/// own mesh stays the one that dents work on; its renderer is switched off.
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

    /// <summary>The mesh of piece <paramref name="index"/> as drawn: its quad while it is flat, its full grid once dented.</summary>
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
            if (piece.Fine is null) MakeFine(piece);
            else CopyInto(piece, region);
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
        var entity = source.Entity.CreateChild("Ground piece");
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = source.SharedMaterial;
        renderer.CastShadows = source.CastShadows;
        renderer.ReceiveShadows = source.ReceiveShadows;
        piece.Renderer = renderer;
        if (IsFlat(piece)) renderer.Mesh = piece.Drawn = MakeQuad(piece);
        else MakeFine(piece);
    }

    /// <summary>Gives the piece its full grid of points and draws that from now on.</summary>
    private void MakeFine(Piece piece)
    {
        int count = piece.Width * piece.Depth;
        var mesh = new Mesh("Ground piece");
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
        piece.Fine = mesh;
        CopyInto(piece, new GridRegion { MinX = piece.X0, MinZ = piece.Z0, MaxX = piece.X1, MaxZ = piece.Z1 });
        piece.Drawn = mesh;
        if (piece.Renderer is not null) piece.Renderer.Mesh = mesh;
    }

    /// <summary>
    /// True when the piece's points all lie on one level, share one colour and one normal, and its
    /// texture coordinates run evenly across it: then its four corners alone draw the same picture.
    /// </summary>
    private bool IsFlat(Piece piece)
    {
        var v = _whole.Vertices;
        var colors = _whole.Colors;
        var normals = _whole.Normals;
        var uv = _whole.Uv;
        bool hasColors = colors.Length == v.Length, hasNormals = normals.Length == v.Length, hasUv = uv.Length == v.Length;
        int first = piece.Z0 * CountX + piece.X0;
        var uv00 = hasUv ? uv[first] : default;
        var uvStepX = hasUv ? (uv[piece.Z0 * CountX + piece.X1] - uv00) / Math.Max(1, piece.X1 - piece.X0) : default;
        var uvStepZ = hasUv ? (uv[piece.Z1 * CountX + piece.X0] - uv00) / Math.Max(1, piece.Z1 - piece.Z0) : default;
        for (int z = piece.Z0; z <= piece.Z1; z++)
            for (int x = piece.X0; x <= piece.X1; x++)
            {
                int i = z * CountX + x;
                if (v[i].Y != v[first].Y) return false;
                if (hasColors && colors[i] != colors[first]) return false;
                if (hasNormals && Vector3.DistanceSquared(normals[i], normals[first]) > 1e-10f) return false;
                if (hasUv && Vector2.DistanceSquared(uv[i], uv00 + uvStepX * (x - piece.X0) + uvStepZ * (z - piece.Z0)) > 1e-10f) return false;
            }
        return true;
    }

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

    private void CopyInto(Piece piece, GridRegion region)
    {
        int x0 = Math.Max(region.MinX, piece.X0), x1 = Math.Min(region.MaxX, piece.X1);
        int z0 = Math.Max(region.MinZ, piece.Z0), z1 = Math.Min(region.MaxZ, piece.Z1);
        var mesh = piece.Fine!;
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
        /// <summary>The full grid of the piece, made when a dent first reaches it (or at once if it never was flat).</summary>
        public Mesh? Fine { get; set; }

        /// <summary>What the piece's renderer draws: its flat quad or its full grid.</summary>
        public Mesh Drawn { get; set; } = null!;

        public MeshRenderer? Renderer { get; set; }
        public List<int> Indices { get; } = new();

        public int LocalIndex(int x, int z) => (z - Z0) * Width + (x - X0);
    }
}
