using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

public sealed partial class GrassScript
{
    /// <summary>Width of the strip along the ground's x and z edges that no dent moves or colours, in local units.</summary>
    public const float UntouchedBorder = 2f;

    /// <summary>
    /// Grid cells along each side of a drawn piece unless the scene says otherwise: a dent turns
    /// only the pieces it reaches from a flat quad into a grid of about 1,100 points.
    /// </summary>
    public const int ChunkCells = 32;

    [NotCopied] private GroundChunks? _chunks;
    [NotCopied] private GroundCollider? _collider;

    /// <summary>The ground's pieces as drawn, when its mesh is a regular grid; otherwise it is drawn as one mesh.</summary>
    internal GroundChunks? Chunks => _chunks;

    /// <summary>
    /// Takes an own copy of the ground's mesh, every vertex coloured <see cref="grassColor"/>; the
    /// scene's mesh stays as it was. A regular grid is drawn in pieces from then on, so a dent
    /// re-uploads only the pieces it reaches.
    /// </summary>
    private void PrepareGround()
    {
        var renderer = Entity.GetComponent<MeshRenderer>();
        if (renderer?.Mesh is not { } source)
        {
            Log.Error($"{this}: the ground has no mesh to dent.");
            return;
        }
        mesh = source.Copy();
        renderer.Mesh = mesh;
        vertices = mesh.Vertices;
        colors = new Color[vertices.Length];
        Array.Fill(colors, grassColor);
        mesh.Colors = colors;
        mesh.RecalculateBounds();
        if (mesh.Normals.Length != vertices.Length) mesh.RecalculateNormals();
        _collider = Entity.GetComponent<GroundCollider>();
        _chunks = GroundChunks.TryCreate(mesh, renderer, groundPieceCells);
    }

    /// <summary>
    /// Sinks the ground around <paramref name="worldPoint"/> into a bowl of <paramref name="depth"/>
    /// that fades out at <paramref name="radius"/> (both in the ground's local units), lifts a rim
    /// between 0.75 and 1 of the radius and blends the colours towards <see cref="dirtColor"/>.
    /// Costs one pass over the ground's vertices, then the pieces it reached are re-uploaded and the
    /// height field follows them.
    /// </summary>
    public void CreateDent(Vector3 worldPoint, float radius, float depth)
    {
        if (mesh is null) return;
        var local = Transform.InverseTransformPoint(worldPoint);
        var bounds = mesh.Bounds;
        float minX = bounds.Min.X + UntouchedBorder, maxX = bounds.Max.X - UntouchedBorder;
        float minZ = bounds.Min.Z + UntouchedBorder, maxZ = bounds.Max.Z - UntouchedBorder;
        int countX = _chunks?.CountX ?? 0;
        var changed = GridRegion.Empty;
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            if (v.X < minX || v.X > maxX || v.Z < minZ || v.Z > maxZ) continue;
            float dist = Vector3.Distance(v, local);
            if (!(dist < radius)) continue;
            DentVertex(ref vertices[i], ref colors[i], dist / radius, depth, dirtColor);
            if (countX > 0) changed.Include(i % countX, i / countX);
        }
        WriteBack(changed);
    }

    /// <summary>The dent at one vertex, <paramref name="t"/> its distance as a share of the radius (0 to below 1).</summary>
    internal static void DentVertex(ref Vector3 v, ref Color c, float t, float depth, Color dirt)
    {
        float f = 1f - t * t;
        v.Y -= f * depth;
        float k = MathX.Clamp(f, 0f, 1f);
        c = new Color(c.R + (dirt.R - c.R) * k, c.G + (dirt.G - c.G) * k, c.B + (dirt.B - c.B) * k, c.A + (dirt.A - c.A) * k);
        if (t <= 0.75f) return;
        float h = 2f * MathF.Sin((t - 0.75f) * 4f * MathF.PI);
        v.Y += h;
        c = c with { G = c.G + MathX.Clamp(6f * h, 0f, 1f) * (1f - c.G) };
    }

    private void WriteBack(GridRegion changed)
    {
        var m = mesh!;
        m.Vertices = vertices;
        m.Colors = colors;
        m.RecalculateBounds();
        if (_chunks is null) m.RecalculateNormals();
        else if (!changed.IsEmpty)
        {
            // The whole mesh is not drawn: only the pieces the dent reached get new normals and are re-uploaded.
            _chunks.Refresh(changed);
            if (_collider is not null) _chunks.WriteHeights(_collider, changed);
        }
        // However the ground is drawn, a mesh collider on it takes the new shape as a whole.
        if (Entity.GetComponent<MeshCollider>() is { } meshCollider) meshCollider.SetMesh(m.Vertices, m.Triangles);
    }
}
