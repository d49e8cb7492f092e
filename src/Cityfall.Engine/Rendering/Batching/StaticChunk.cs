namespace Cityfall.Engine;

/// <summary>
/// Still mesh renderers sharing a material, merged once into world-space geometry and drawn in
/// one call per <see cref="GeometryChunk"/>. Merged again only when a member joins, leaves or
/// changes its mesh.
/// </summary>
internal sealed class StaticChunk
{
    /// <summary>Members are added while the merged vertex count stays at or below this.</summary>
    public const int TargetVertices = 16384;

    public readonly List<MeshRenderer> Members = new();
    public readonly List<GeometryChunk> Geometry = new();

    /// <summary>The material of every member; set by <see cref="Begin"/>.</summary>
    public Material Material { get; private set; } = null!;

    /// <summary>Starts an empty chunk (new, or one that lost its last member and was released) for <paramref name="material"/>.</summary>
    public void Begin(Material material)
    {
        Material = material;
        VertexCount = 0;
        Dirty = true;
    }

    public int VertexCount { get; private set; }

    public bool Dirty { get; set; } = true;

    public bool HasRoomFor(int vertices) => Members.Count == 0 || VertexCount + vertices <= TargetVertices;

    public void Add(MeshRenderer renderer)
    {
        renderer.Chunk = this;
        renderer.ChunkSlot = Members.Count;
        Members.Add(renderer);
        VertexCount += renderer.Mesh?.VertexCount ?? 0;
        Dirty = true;
    }

    /// <summary>Hands every merged chunk back, for a chunk that has lost its last member.</summary>
    public void Release(Action<GeometryChunk> giveBack)
    {
        foreach (var g in Geometry) giveBack(g);
        Geometry.Clear();
    }

    public void Remove(MeshRenderer renderer)
    {
        int slot = renderer.ChunkSlot;
        if (renderer.Chunk != this || slot < 0 || slot >= Members.Count) return;
        int last = Members.Count - 1;
        if (slot != last)
        {
            Members[slot] = Members[last];
            Members[slot].ChunkSlot = slot;
        }
        Members.RemoveAt(last);
        renderer.Chunk = null;
        renderer.ChunkSlot = -1;
        Dirty = true;
    }

    /// <summary>
    /// Merges the members again into <see cref="Geometry"/>; costs one pass over their vertices. A
    /// chunk that has grown since it was last merged (debris coming to rest piece by piece) takes
    /// room for a whole chunk at once, so it grows once instead of at every doubling.
    /// </summary>
    public void Rebuild(ChunkWriter writer, Action<GeometryChunk> giveBack)
    {
        int merged = Geometry.Count > 0 ? VertexCount : int.MaxValue;
        foreach (var g in Geometry) giveBack(g);
        Geometry.Clear();
        writer.Begin(Geometry);
        int needed = 0;
        foreach (var m in Members) needed += m.Mesh?.VertexCount ?? 0;
        if (needed > merged && needed <= GeometryChunk.MaxVertices)
        {
            int room = Math.Min(GeometryChunk.MaxVertices, Math.Max(TargetVertices, needed));
            writer.Current.Reserve(room, room * 3);
        }
        int count = 0;
        foreach (var m in Members)
        {
            if (m.Mesh is not { } mesh) continue;
            writer.AppendMesh(mesh, m.Transform.LocalToWorld);
            count += mesh.VertexCount;
        }
        VertexCount = count;
        Dirty = false;
    }
}
