using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// A loaded scene: its entities, a tag index for look-ups, and its physics world. Behaviours'
/// hooks, routines and delayed calls are run by the <see cref="App"/> across the active scene
/// and the kept entities alike.
/// </summary>
public sealed class Scene : EntitySpace
{
    private readonly Dictionary<string, List<Entity>> _byTag = new();
    private readonly List<Component> _pendingRegistration = new();
    private int _buildDepth;

    internal Scene(App app, string name, int buildIndex)
    {
        App = app;
        Name = name;
        BuildIndex = buildIndex;
        Physics = new PhysicsWorld(this);
    }

    public App App { get; }

    public string Name { get; }

    /// <summary>Position in the scene list; -1 for the scene of kept entities.</summary>
    public int BuildIndex { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>The scene's sky, sun, ambient light and fog.</summary>
    public SceneLighting Lighting { get; } = new();

    /// <summary>The scene's drawable components, kept for the drawer.</summary>
    internal RenderRegistry Renderers { get; } = new();

    /// <summary>True once the scene was unloaded; its entities are gone.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>The load that is building this scene, while it builds.</summary>
    internal SceneLoad? Load { get; set; }

    /// <summary>
    /// Tells the load under way how far the build has come (0 to 1; it never goes back), for a
    /// progress display. Safe from the worker thread a background load builds on; nothing outside a load.
    /// </summary>
    public void ReportBuildProgress(float share) => Load?.ReportBuild(share);

    /// <summary>Makes an entity at the root of this scene (or under <paramref name="parent"/>).</summary>
    public Entity CreateEntity(string name, Transform? parent = null)
    {
        var e = CreateEntityInternal(name);
        if (parent is not null) e.Transform.SetParent(parent, keepWorldPose: false);
        return e;
    }

    internal override Entity CreateEntityInternal(string name)
    {
        if (IsUnloaded) throw new InvalidOperationException($"Scene \"{Name}\" is unloaded; nothing can be made in it.");
        var e = base.CreateEntityInternal(name);
        IndexTag(e, e.Tag);
        return e;
    }

    /// <summary>
    /// Runs <paramref name="build"/> with creation hooks held back until it returns, so a hook
    /// sees the fields the build sets and the whole tree around it.
    /// </summary>
    public void Build(Action build)
    {
        _buildDepth++;
        try { build(); }
        finally
        {
            if (--_buildDepth == 0) FlushRegistrations();
        }
    }

    /// <summary>Holds creation hooks back from now until <see cref="FinishBuild"/>: a background build runs between the two on a worker.</summary>
    internal void BeginBuild() => _buildDepth++;

    /// <summary>Ends a <see cref="BeginBuild"/>: on the main thread, the held components join the app and their creation hooks run.</summary>
    internal void FinishBuild()
    {
        if (--_buildDepth == 0) FlushRegistrations();
    }

    /// <summary>Copies <paramref name="source"/> (a template's root or any entity) to the root of this scene, with the source's own pose.</summary>
    public Entity Spawn(Entity source) => SpawnCore(source, null, null, null);

    /// <summary>Copies <paramref name="source"/> to a world position and rotation, at the root or under <paramref name="parent"/>.</summary>
    public Entity Spawn(Entity source, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SpawnCore(source, position, rotation, parent);

    /// <summary>Copies <paramref name="source"/> under <paramref name="parent"/>, keeping the source's local pose.</summary>
    public Entity Spawn(Entity source, Transform parent) => SpawnCore(source, null, null, parent);

    private Entity SpawnCore(Entity source, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        Entity copy = null!;
        Build(() =>
        {
            copy = EntityCopier.Copy(source, this);
            if (parent is not null) copy.Transform.SetParent(parent, keepWorldPose: false);
            if (position is { } p) copy.Transform.Position = p;
            if (rotation is { } r) copy.Transform.Rotation = r;
        });
        return copy;
    }

    /// <summary>Removes an entity and its descendants at the end of the frame (or after <paramref name="delay"/> seconds). Null is ignored.</summary>
    public void Remove(Entity? entity, float delay = 0f)
    {
        if (entity is null || !entity.IsAlive) return;
        if (entity.Space != this)
        {
            entity.Scene?.Remove(entity, delay);
            return;
        }
        App.QueueRemoval(entity, delay);
    }

    /// <summary>The first live, active entity with this tag, or null.</summary>
    public Entity? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var e in list)
            if (e.IsLive && e.ActiveInHierarchy) return e;
        return null;
    }

    /// <summary>Adds every live, active entity with this tag to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<Entity> results)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var e in list)
            if (e.IsLive && e.ActiveInHierarchy) results.Add(e);
    }

    /// <summary>The first live, active entity with this name, depth first, or null.</summary>
    public Entity? FindByName(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindByName(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static Entity? FindByName(Entity e, string name)
    {
        if (!e.IsLive || !e.ActiveSelf) return null;
        if (e.Name == name) return e;
        foreach (var child in e.Transform.Children)
        {
            var found = FindByName(child.Entity, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal override void OnComponentAdded(Component component)
    {
        if (_buildDepth > 0) _pendingRegistration.Add(component);
        else App.Register(component, this);
    }

    internal override void OnTagChanged(Entity entity, string oldTag)
    {
        if (_byTag.TryGetValue(oldTag, out var list)) list.Remove(entity);
        IndexTag(entity, entity.Tag);
    }

    private void IndexTag(Entity e, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<Entity>();
        list.Add(e);
    }

    internal void Unindex(Entity e)
    {
        if (_byTag.TryGetValue(e.Tag, out var list)) list.Remove(e);
        if (e.Transform.Parent is null) RemoveRoot(e);
    }

    /// <summary>Takes a whole tree (already detached from its old space) into this scene.</summary>
    internal void Adopt(Entity root)
    {
        root.MoveToSpace(this);
        AddRoot(root);
        AdoptTags(root);
    }

    private void AdoptTags(Entity e)
    {
        IndexTag(e, e.Tag);
        foreach (var child in e.Transform.Children) AdoptTags(child.Entity);
    }

    private void FlushRegistrations()
    {
        // Components register in the order they were added; creation hooks follow in that order.
        var pending = _pendingRegistration.ToArray();
        _pendingRegistration.Clear();
        App.RegisterBatch(pending, this);
    }

    internal void MarkUnloaded() => IsUnloaded = true;

    public override string ToString() => Name;
}
