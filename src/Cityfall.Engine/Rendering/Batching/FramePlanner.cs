namespace Cityfall.Engine;

/// <summary>
/// Turns the scene into the frame's draw lists, on the CPU and without the graphics library:
/// opaque batches, shadow batches, transparent batches in drawing order, and overlays. The
/// window's drawer sends these lists to the driver; tests read them headlessly.
/// </summary>
internal sealed class FramePlanner
{
    private static readonly Comparison<ScreenOverlay> s_byOrder = (a, b) => a.SortingOrder.CompareTo(b.SortingOrder);

    private readonly MeshBatcher _batcher = new();
    private readonly TransparentQueue _transparent;
    private readonly List<MeshRenderer> _transparentMeshes = new();

    public FramePlanner(PixelImage particleDot) => _transparent = new TransparentQueue(particleDot);

    public readonly List<DrawBatch> Opaque = new();
    public readonly List<DrawBatch> Shadows = new();
    public readonly List<DrawBatch> Transparent = new();
    public readonly List<ScreenOverlay> Overlays = new();

    public MeshBatcher Batcher => _batcher;

    /// <summary>Fills the lists for the active scene and the kept entities, seen from <paramref name="view"/>.</summary>
    public void Plan(App app, in ViewInfo view)
    {
        Opaque.Clear();
        Shadows.Clear();
        Transparent.Clear();
        Overlays.Clear();
        _transparent.Clear();
        _transparentMeshes.Clear();
        Gather(app.ActiveScene.Renderers, view);
        Gather(app.KeptScene.Renderers, view);
        _batcher.Build(Opaque, Shadows, view);
        _transparent.Build(view, Transparent);
        Overlays.Sort(s_byOrder);
    }

    private void Gather(RenderRegistry registry, in ViewInfo view)
    {
        _transparentMeshes.Clear();
        _batcher.Gather(registry, _transparentMeshes);
        foreach (var m in _transparentMeshes) _transparent.Add(m, view.Position);
        foreach (var s in registry.Sprites)
            if (s.Sprite is not null && s.Color.A > 0f && s.IsActiveAndEnabled) _transparent.Add(s, view.Position);
        foreach (var e in registry.Emitters)
            if (e.ParticleCount > 0 && e.Entity.ActiveInHierarchy) _transparent.Add(e, view.Position);
        foreach (var o in registry.Overlays)
            if (o.Color.A > 0f && o.IsActiveAndEnabled) Overlays.Add(o);
    }

}
