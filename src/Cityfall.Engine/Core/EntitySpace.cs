/*
 * Holds the root entities of a scene or template; descendants are reached through their
 * transforms. New entities start as roots, and OnHierarchyChanged drops them once they have a
 * parent. Scene overrides the virtual methods to index tags and register components, while
 * Template keeps the empty bodies.
 */
namespace Cityfall.Engine;

/// <summary>Where entities live: a running <see cref="Scene"/> or an inert <see cref="Template"/>.</summary>
public abstract class EntitySpace
{
    private protected readonly List<Entity> _roots = new();
    private static long s_nextId;

    /// <summary>The entities with no parent, in creation order.</summary>
    public IReadOnlyList<Entity> Roots => _roots;

    /// <summary>
    /// Atomic because a scene can be built on a worker thread; the first id is 1.
    /// </summary>
    internal long NextEntityId() => Interlocked.Increment(ref s_nextId);

    internal virtual Entity CreateEntityInternal(string name)
    {
        var e = new Entity(name, this);
        _roots.Add(e);
        return e;
    }

    internal int RootIndexOf(Entity e) => _roots.IndexOf(e);

    internal virtual void OnComponentAdded(Component component) { }

    internal virtual void OnTagChanged(Entity entity, string oldTag) { }

    internal void OnHierarchyChanged(Entity e)
    {
        if (e.Transform.Parent is null)
        {
            // An entity returning to the root goes to the end of the list.
            if (!_roots.Contains(e)) _roots.Add(e);
        }
        else
        {
            _roots.Remove(e);
        }
    }

    internal void RemoveRoot(Entity e) => _roots.Remove(e);

    internal void AddRoot(Entity e)
    {
        if (!_roots.Contains(e)) _roots.Add(e);
    }

    /// <summary>Visits every entity depth first, roots in order.</summary>
    public void ForEachEntity(Action<Entity> visit)
    {
        // Indexing lets the callback append roots, which are then visited too; foreach would
        // throw.
        for (int i = 0; i < _roots.Count; i++) Visit(_roots[i], visit);
    }

    private static void Visit(Entity e, Action<Entity> visit)
    {
        visit(e);
        var children = e.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].Entity, visit);
    }
}
