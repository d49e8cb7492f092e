using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// A thing in a scene or in a template: a name, one tag, an active switch, a transform and
/// components. Entities are made by <see cref="Scene.CreateEntity"/>, by
/// <see cref="Template.Create"/> or by copying a template; they are removed with
/// <see cref="Scene.Remove"/>, which takes effect at the end of the frame.
/// </summary>
public sealed class Entity
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private EntitySpace _space;

    internal Entity(string name, EntitySpace space)
    {
        Name = name;
        _space = space;
        Transform = new Transform(this);
        Id = space.NextEntityId();
    }

    public string Name { get; set; }

    private string _tag = "Untagged";

    /// <summary>The one tag of this entity; "Untagged" unless set.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            var old = _tag;
            _tag = value ?? "Untagged";
            _space.OnTagChanged(this, old);
        }
    }

    public Transform Transform { get; }

    /// <summary>Order of creation within the app; ties in hook order are broken by it.</summary>
    public long Id { get; }

    /// <summary>The scene or template the entity lives in.</summary>
    public EntitySpace Space => _space;

    /// <summary>The scene the entity lives in, or null for an entity of a template.</summary>
    public Scene? Scene => _space as Scene;

    /// <summary>The running app; throws for an entity of a template, which belongs to none.</summary>
    public App App => Scene?.App ?? throw new InvalidOperationException($"{this} belongs to a template, not a running scene.");

    internal Log? Log => (Scene?.App ?? App.Current)?.Log;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>True from creation until the removal takes effect at the end of the frame.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True once removal was asked for; the entity still counts as alive until the frame ends.</summary>
    public bool IsPendingRemoval { get; internal set; }

    /// <summary>True while alive and not waiting for removal: what look-ups and contacts see.</summary>
    public bool IsLive => IsAlive && !IsPendingRemoval;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.Entity._activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Sets the switch before any component is attached, so no hook hears of it.</summary>
    internal void SetActiveSilently(bool active) => _activeSelf = active;

    public Entity? Parent => Transform.Parent?.Entity;

    /// <summary>Makes a new child entity in the same scene or template.</summary>
    public Entity CreateChild(string name)
    {
        var child = _space.CreateEntityInternal(name);
        child.Transform.SetParent(Transform, keepWorldPose: false);
        return child;
    }

    /// <summary>The first direct child with this name, or null.</summary>
    public Entity? FindChild(string name) => Transform.Find(name)?.Entity;

    /// <summary>
    /// Switches the entity on or off. Switching off calls the disabled hooks of its behaviours
    /// and of every active descendant, ends their routines and their contacts.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) NotifyActivation(isActive);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; in a running scene its creation hook runs at once (or when the scene build ends).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds an already made component (used by template copies).</summary>
    internal void Attach(Component component)
    {
        if (component.EntityOrNull is not null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.EntityOrNull}.");
        component.EntityOrNull = this;
        _components.Add(component);
        _space.OnComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t) results.Add(t);
    }

    /// <summary>Depth-first search of this entity and its descendants; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInTree<T>(this, includeInactive);
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this entity and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectInTree(this, results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.Entity.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public override string ToString() => Name;

    internal void MarkRemoved()
    {
        IsAlive = false;
        IsPendingRemoval = true;
    }

    internal void MoveToSpace(EntitySpace space)
    {
        _space = space;
        foreach (var child in Transform.Children) child.Entity.MoveToSpace(space);
    }

    internal void OnHierarchyChanged() => _space.OnHierarchyChanged(this);

    internal void NotifyActivation(bool active)
    {
        foreach (var c in _components) c.OnActivationChangedInternal(active);
        foreach (var child in Transform.Children)
            if (child.Entity._activeSelf) child.Entity.NotifyActivation(active);
    }

    private static T? FindInTree<T>(Entity e, bool includeInactive) where T : class
    {
        var own = e.GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in e.Transform.Children)
        {
            if (!includeInactive && !child.Entity._activeSelf) continue;
            var found = FindInTree<T>(child.Entity, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectInTree<T>(Entity e, List<T> results, bool includeInactive) where T : class
    {
        e.GetComponents(results);
        foreach (var child in e.Transform.Children)
        {
            if (!includeInactive && !child.Entity._activeSelf) continue;
            CollectInTree(child.Entity, results, includeInactive);
        }
    }
}
