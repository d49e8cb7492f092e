/*
 * Turns the frame's see-through renderers into draw batches. Each Add overload reduces its source
 * to a sort key; Build sorts the keys, writes geometry through one shared ChunkWriter into pooled
 * chunks, and emits the chunks of each run of equal DrawState. Callers Clear, Add, then Build,
 * since Build leaves the items in place. Build also rewinds the pool, so batches from an earlier
 * Build refer to chunks that the next one hands out again.
 */
using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// Transparent meshes, sprites and particles, ordered by sorting order and then far to near,
/// written into streaming chunks; neighbours in that order that shade alike share a draw call.
/// </summary>
internal sealed class TransparentQueue
{
    private struct Item
    {
        public int Order;
        /// <summary>
        /// Squared distance to the camera; it is only compared, so no square root is needed.
        /// </summary>
        public float Distance;
        public int Sequence;
        public object Source;
    }

    /// <summary>
    /// Orders 0, 0, 1 with squared distances 4, 100, 400 draw as 100, 4, 400. List.Sort is
    /// unstable, so Sequence settles ties; without it equal items could swap between frames and
    /// flicker.
    /// </summary>
    private static readonly Comparison<Item> s_backToFront = (a, b) =>
    {
        int c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Distance.CompareTo(a.Distance);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly List<Item> _items = new();
    private readonly List<GeometryChunk> _pool = new();
    private readonly List<GeometryChunk> _run = new();
    private readonly ChunkWriter _writer;
    /// <summary>
    /// Chunks of the pool handed out since Build began; never above the pool's count.
    /// </summary>
    private int _used;

    public TransparentQueue(PixelImage particleDot)
    {
        ParticleDot = particleDot;
        _writer = new ChunkWriter(Rent);
    }

    /// <summary>The picture of particles whose emitter has none.</summary>
    public PixelImage ParticleDot { get; }

    public int Count => _items.Count;

    public void Clear() => _items.Clear();

    public void Add(MeshRenderer r, Vector3 camera)
    {
        // Sorts by the middle of the geometry, not the transform's position, which may lie far
        // from it.
        var center = r.Mesh!.Bounds.Transformed(r.Transform.LocalToWorld).Center;
        Add(r, r.SortingOrder, camera, center);
    }

    public void Add(SpriteRenderer s, Vector3 camera) => Add(s, s.SortingOrder, camera, s.Transform.Position);

    public void Add(ParticleEmitter e, Vector3 camera) => Add(e, e.SortingOrder, camera, e.Transform.Position);

    private void Add(object source, int order, Vector3 camera, Vector3 at) =>
        _items.Add(new Item { Order = order, Distance = Vector3.DistanceSquared(camera, at), Sequence = _items.Count, Source = source });

    /// <summary>Sorts and writes everything added since <see cref="Clear"/> into <paramref name="output"/>.</summary>
    public void Build(in ViewInfo view, List<DrawBatch> output)
    {
        _used = 0;
        _items.Sort(s_backToFront);
        bool open = false;
        DrawState current = default;
        foreach (var item in _items)
        {
            var state = StateOf(item.Source);
            // Only neighbours merge: states A, A, B, A make three runs, because joining the last A
            // to the first would break the far-to-near order. The open flag makes the first item
            // start a run even if its state equals default.
            if (!open || state != current)
            {
                if (open) Flush(current, output);
                current = state;
                open = true;
                _run.Clear();
                _writer.Begin(_run);
            }
            Write(item.Source, view);
        }
        // No change of state follows the last run, so it is flushed here.
        if (open) Flush(current, output);
    }

    /// <summary>
    /// Keep these cases in step with Write: a source type missing here gets the default state, and
    /// one missing there draws nothing.
    /// </summary>
    private DrawState StateOf(object source) => source switch
    {
        MeshRenderer m => DrawState.Of(m.SharedMaterial!),
        SpriteRenderer s => DrawState.Card(s.Sprite!.Image, s.Additive),
        ParticleEmitter e => DrawState.Card(e.Texture ?? ParticleDot, e.Additive),
        _ => default,
    };

    private void Write(object source, in ViewInfo view)
    {
        switch (source)
        {
            case MeshRenderer m: _writer.AppendMesh(m.Mesh!, m.Transform.LocalToWorld); break;
            case SpriteRenderer s: WriteSprite(s, view); break;
            case ParticleEmitter e: WriteParticles(e, view); break;
        }
    }

    private void WriteSprite(SpriteRenderer s, in ViewInfo view)
    {
        var sprite = s.Sprite!;
        var pixels = sprite.PixelRect;
        // Both sides must be positive for the explicit size to count; (2, 0) falls back to the
        // pixel size on both axes.
        var size = s.Size.X > 0f && s.Size.Y > 0f ? s.Size : new Vector2(pixels.Width, pixels.Height) / SpriteRenderer.PixelsPerUnit;
        var pivot = s.Pivot;
        // Edges relative to the pivot: width 2 with pivot 0.5 spans -1 to 1, with pivot 0 it spans
        // 0 to 2.
        float x0 = -pivot.X * size.X, x1 = (1f - pivot.X) * size.X;
        float y0 = -pivot.Y * size.Y, y1 = (1f - pivot.Y) * size.Y;
        // Sprite regions count rows from the image's top; the cards' texture coordinates run up from the bottom.
        float w = sprite.Image.Width, h = sprite.Image.Height;
        // In an image 100 high, a region at row 10 with height 20 gets v from 0.7 to 0.9.
        var uvMin = new Vector2(pixels.X / w, 1f - (pixels.Y + pixels.Height) / h);
        var uvMax = new Vector2((pixels.X + pixels.Width) / w, 1f - pixels.Y / h);
        var t = s.Transform;
        if (s.Billboard)
        {
            // A billboard keeps its transform's position and scale but takes its axes from the
            // view, ignoring its own rotation.
            var scale = t.LossyScale;
            var r = view.Right * scale.X;
            var u = view.Up * scale.Y;
            var p = t.Position;
            _writer.AppendQuad(p + r * x0 + u * y0, p + r * x1 + u * y0, p + r * x1 + u * y1, p + r * x0 + u * y1, -view.Forward, s.Color, uvMin, uvMax);
            return;
        }
        var m = t.LocalToWorld;
        _writer.AppendQuad(
            Vector3.Transform(new Vector3(x0, y0, 0), m), Vector3.Transform(new Vector3(x1, y0, 0), m),
            Vector3.Transform(new Vector3(x1, y1, 0), m), Vector3.Transform(new Vector3(x0, y1, 0), m),
            -t.Forward, s.Color, uvMin, uvMax);
    }

    private void WriteParticles(ParticleEmitter e, in ViewInfo view)
    {
        var particles = e.Particles;
        var normal = -view.Forward;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float f = p.LifeFraction;
            // Half the side, as corners are offset both ways from the centre: sizes 1 to 3 at life
            // 0.5 with factor 1 give 1.
            float half = 0.5f * p.SizeFactor * (e.StartSize + (e.EndSize - e.StartSize) * f);
            var color = Color.Lerp(e.StartColor, e.EndColor, f);
            // Scaling the sine and cosine by half gives r and u that length at once; they stay
            // perpendicular, turned by Spin radians in the view plane.
            float c = MathF.Cos(p.Spin) * half, s = MathF.Sin(p.Spin) * half;
            var r = view.Right * c + view.Up * s;
            var u = view.Up * c - view.Right * s;
            var at = p.Position;
            _writer.AppendQuad(at - r - u, at + r - u, at + r + u, at - r + u, normal, color, Vector2.Zero, Vector2.One);
        }
    }

    private void Flush(DrawState state, List<DrawBatch> output)
    {
        // The writer fills _run, the list passed to Begin; chunks left without indices yield no
        // batch.
        foreach (var chunk in _run)
            if (chunk.IndexCount > 0) output.Add(new DrawBatch(chunk, state));
    }

    private GeometryChunk Rent()
    {
        // The pool grows only when every chunk is in use and never shrinks, so later frames reuse
        // its chunks.
        if (_used == _pool.Count) _pool.Add(new GeometryChunk());
        return _pool[_used++];
    }

}
