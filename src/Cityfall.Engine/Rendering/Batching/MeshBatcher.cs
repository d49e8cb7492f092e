namespace Cityfall.Engine;

/// <summary>
/// Sorts the scene's mesh renderers into draw calls. Still opaque and shadow meshes live in
/// <see cref="StaticChunk"/>s per material and cost nothing per frame once merged; meshes that
/// moved recently are merged again every frame, per material, into streaming chunks;
/// transparent ones are handed to the transparent queue, which orders them.
/// </summary>
internal sealed class MeshBatcher
{
    /// <summary>Frames a mesh must stand still before it joins the still batches again.</summary>
    public const int SettleFrames = 30;

    private readonly Material _default = new("Default");
    private readonly Dictionary<Material, List<StaticChunk>> _static = new();
    private readonly Dictionary<Material, List<MeshRenderer>> _moving = new();
    private readonly List<Material> _emptyKeys = new();
    private readonly Stack<GeometryChunk> _free = new();

    // Materials come and go (a crane's head settles and moves again every second, a city's cars
    // each paint their own): the lists and chunks they leave are kept for the next, so a still
    // city allocates nothing from frame to frame.
    private readonly Stack<List<StaticChunk>> _freeChunkLists = new();
    private readonly Stack<StaticChunk> _freeChunks = new();
    private readonly Stack<List<MeshRenderer>> _freeMovingLists = new();
    private readonly List<GeometryChunk> _stream = new();
    private readonly List<GeometryChunk> _streamTarget = new();
    private readonly ChunkWriter _staticWriter;
    private readonly ChunkWriter _streamWriter;
    private readonly Action<GeometryChunk> _giveBack;
    private int _streamUsed;

    public MeshBatcher()
    {
        _giveBack = g => _free.Push(g);
        _staticWriter = new ChunkWriter(RentFree);
        _streamWriter = new ChunkWriter(RentStream);
    }

    /// <summary>Batches merged again during the last <see cref="Build"/>.</summary>
    public int Rebuilt { get; private set; }

    /// <summary>Still chunks currently held, over every material.</summary>
    public int StaticChunkCount
    {
        get
        {
            int n = 0;
            foreach (var list in _static.Values) n += list.Count;
            return n;
        }
    }

    /// <summary>Classifies every renderer of <paramref name="registry"/>; transparent ones go to <paramref name="transparent"/>.</summary>
    public void Gather(RenderRegistry registry, List<MeshRenderer> transparent)
    {
        var meshes = registry.Meshes;
        for (int i = 0; i < meshes.Count; i++) Classify(meshes[i], transparent);
    }

    /// <summary>Batches left out of the last <see cref="Build"/> because the camera cannot see them.</summary>
    public int Culled { get; private set; }

    /// <summary>
    /// Merges what changed and appends one batch per chunk that <paramref name="view"/> may see to
    /// <paramref name="opaque"/> or <paramref name="shadows"/>; chunks wholly outside the view are left out.
    /// </summary>
    public void Build(List<DrawBatch> opaque, List<DrawBatch> shadows, in ViewInfo view)
    {
        Culled = 0;
        Rebuilt = 0;
        _streamUsed = 0;
        foreach (var (material, chunks) in _static)
        {
            for (int i = chunks.Count - 1; i >= 0; i--)
            {
                var chunk = chunks[i];
                if (chunk.Members.Count == 0)
                {
                    chunk.Release(_giveBack);
                    chunks.RemoveAt(i);
                    _freeChunks.Push(chunk);
                    continue;
                }
                if (chunk.Dirty) { chunk.Rebuild(_staticWriter, _giveBack); Rebuilt++; }
            }
            if (chunks.Count == 0) { _emptyKeys.Add(material); continue; }
            var target = material.Surface == Surface.Shadow ? shadows : opaque;
            var state = DrawState.Of(material);
            foreach (var chunk in chunks)
                foreach (var g in chunk.Geometry) AddSeen(target, g, state, view);
        }
        foreach (var key in _emptyKeys)
        {
            _freeChunkLists.Push(_static[key]);
            _static.Remove(key);
        }
        _emptyKeys.Clear();
        StreamMoving(opaque, shadows, view);
    }

    private void AddSeen(List<DrawBatch> target, GeometryChunk g, DrawState state, in ViewInfo view)
    {
        if (view.MaySee(g.BoundsMin, g.BoundsMax)) target.Add(new DrawBatch(g, state));
        else Culled++;
    }

    private void StreamMoving(List<DrawBatch> opaque, List<DrawBatch> shadows, in ViewInfo view)
    {
        foreach (var (material, list) in _moving)
        {
            if (list.Count == 0) { _emptyKeys.Add(material); continue; }
            _streamTarget.Clear();
            _streamWriter.Begin(_streamTarget);
            foreach (var r in list) _streamWriter.AppendMesh(r.Mesh!, r.Transform.LocalToWorld);
            list.Clear();
            Rebuilt++;
            var target = material.Surface == Surface.Shadow ? shadows : opaque;
            var state = DrawState.Of(material);
            foreach (var g in _streamTarget) AddSeen(target, g, state, view);
        }
        // Streaming chunks this frame did not need go to the free ones: as debris comes to rest, the
        // still batches it joins are merged into the buffers it streamed through while it fell.
        for (int i = _stream.Count - 1; i >= _streamUsed; i--)
        {
            _free.Push(_stream[i]);
            _stream.RemoveAt(i);
        }
        // Materials that had no moving mesh this frame let go of their list, so own copies do not pile up.
        foreach (var key in _emptyKeys)
        {
            _freeMovingLists.Push(_moving[key]);
            _moving.Remove(key);
        }
        _emptyKeys.Clear();
    }

    private void Classify(MeshRenderer r, List<MeshRenderer> transparent)
    {
        var mesh = r.Mesh;
        if (mesh is null || !r.Enabled || !r.Entity.ActiveInHierarchy)
        {
            r.Chunk?.Remove(r);
            r.SeenTransformVersion = -1;
            return;
        }
        var material = r.SharedMaterial ?? _default;
        if (material.Surface is Surface.Transparent or Surface.Additive)
        {
            r.Chunk?.Remove(r);
            r.SeenTransformVersion = -1;
            transparent.Add(r);
            return;
        }
        int version = r.Transform.Version;
        bool firstSight = r.SeenTransformVersion == -1;
        bool moved = !firstSight && version != r.SeenTransformVersion;
        bool meshChanged = mesh != r.SeenMesh || mesh.Version != r.SeenMeshVersion;
        int seenVertices = r.SeenMesh?.VertexCount ?? 0;
        r.SeenTransformVersion = version;
        r.SeenMesh = mesh;
        r.SeenMeshVersion = mesh.Version;
        if (r.Chunk is { } chunk && chunk.Material != material) chunk.Remove(r);
        if (firstSight) r.StillFrames = SettleFrames;
        if (moved)
        {
            r.Chunk?.Remove(r);
            r.StillFrames = 0;
            Moving(material).Add(r);
            return;
        }
        if (r.Chunk is { } home)
        {
            if (!meshChanged) return;
            // A mesh that grew or shrank finds a chunk with room for its new size, so no chunk outgrows its target.
            if (mesh.VertexCount == seenVertices) { home.Dirty = true; return; }
            home.Remove(r);
            HomeFor(material, mesh.VertexCount).Add(r);
            return;
        }
        if (r.StillFrames < SettleFrames)
        {
            r.StillFrames++;
            Moving(material).Add(r);
            return;
        }
        HomeFor(material, mesh.VertexCount).Add(r);
    }

    private List<MeshRenderer> Moving(Material material)
    {
        if (!_moving.TryGetValue(material, out var list)) _moving[material] = list = _freeMovingLists.Count > 0 ? _freeMovingLists.Pop() : new List<MeshRenderer>();
        return list;
    }

    private StaticChunk HomeFor(Material material, int vertices)
    {
        if (!_static.TryGetValue(material, out var chunks)) _static[material] = chunks = _freeChunkLists.Count > 0 ? _freeChunkLists.Pop() : new List<StaticChunk>();
        if (chunks.Count > 0 && chunks[^1].HasRoomFor(vertices)) return chunks[^1];
        var chunk = _freeChunks.Count > 0 ? _freeChunks.Pop() : new StaticChunk();
        chunk.Begin(material);
        chunks.Add(chunk);
        return chunk;
    }

    private GeometryChunk RentFree() => _free.Count > 0 ? _free.Pop() : new GeometryChunk();

    private GeometryChunk RentStream()
    {
        if (_streamUsed == _stream.Count) _stream.Add(RentFree());
        return _stream[_streamUsed++];
    }

}
