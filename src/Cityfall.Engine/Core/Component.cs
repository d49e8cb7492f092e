namespace Cityfall.Engine;

/// <summary>
/// A part of an entity. Engine components (colliders, renderers, sources, interface elements)
/// derive from this directly; the game's own components derive from <see cref="Behaviour"/>.
/// A component's fields are copied when its template is copied (see <see cref="Template"/>);
/// fields marked <see cref="NotCopiedAttribute"/> start fresh in the copy.
/// </summary>
public abstract class Component
{
    [NotCopied] private bool _enabled = true;

    [NotCopied] internal Entity? EntityOrNull;

    /// <summary>Order of creation in the app; hooks run in this order.</summary>
    [NotCopied] internal long CreationId;

    public Entity Entity => EntityOrNull ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an entity.");

    public Transform Transform => Entity.Transform;

    /// <summary>Switches the component's own hooks on or off (an off behaviour gets no frame hooks; its routines go on).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            bool wasRunning = IsActiveAndEnabled;
            _enabled = value;
            bool running = IsActiveAndEnabled;
            if (wasRunning != running) OnRunningChanged(running);
        }
    }

    /// <summary>Enabled, on an entity that is active with all its parents.</summary>
    public bool IsActiveAndEnabled => _enabled && EntityOrNull is not null && EntityOrNull.ActiveInHierarchy;

    public override string ToString() => EntityOrNull is null ? GetType().Name : $"{EntityOrNull.Name} ({GetType().Name})";

    /// <summary>Called when the component joins a running scene (not for template members).</summary>
    internal virtual void OnAddedToScene(Scene scene) { }

    /// <summary>Called when the component's entity is finally removed, or its scene unloaded.</summary>
    internal virtual void OnRemovedFromScene(Scene scene) { }

    /// <summary>Called when the component starts or stops running (enabled switch or entity activation).</summary>
    internal virtual void OnRunningChanged(bool running) { }

    /// <summary>Called when an entity of a template is copied, on the copy, after every field is copied and remapped.</summary>
    internal virtual void OnCopied(Component original) { }

    internal void OnActivationChangedInternal(bool entityActive)
    {
        if (!_enabled) return;
        OnRunningChanged(entityActive);
    }
}

/// <summary>Marks a component field that a template copy leaves at its fresh default instead of copying.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }
