namespace Cityfall.Engine;

/// <summary>
/// A clickable element: a press that starts on it and is released on it clicks, and the click
/// handlers run at step 1 of the frame, before any behaviour's frame hook. Its target graphic
/// (by default the graphic on its own entity) is tinted by state: normal, hovered, pressed,
/// disabled. Handlers bound with <see cref="AddListener{T}(T, Action{T})"/> follow template
/// copies: a copied button calls the copy of its target component.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Component?> _targets = new();
    private readonly List<Action<Component?>> _calls = new();
    private Graphic? _targetGraphic;

    /// <summary>A switched-off button shows the disabled tint and does not click.</summary>
    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color HoveredColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic that shows the button's state; the first graphic on its entity unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (_targetGraphic is null && EntityOrNull?.GetComponent<Graphic>() is { } own) TargetGraphic = own;
            return _targetGraphic;
        }
        set
        {
            if (_targetGraphic is { } old && old.TintSource == this) old.TintSource = null;
            _targetGraphic = value;
            if (value is not null) value.TintSource = this;
        }
    }

    /// <summary>Whether the pointer is over this button now (set at step 1).</summary>
    public bool IsHovered => EntityOrNull?.Scene?.App.Interface.HoveredButton == this;

    /// <summary>Whether a press that began on this button is held now.</summary>
    public bool IsPressed => EntityOrNull?.Scene?.App.Interface.PressedButton == this;

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!IsInteractableNow) return DisabledColor;
            if (IsPressed && IsHovered) return PressedColor;
            return IsHovered ? HoveredColor : NormalColor;
        }
    }

    /// <summary>Interactable, enabled, on an active entity, and no group above switched interaction off.</summary>
    public bool IsInteractableNow => Interactable && IsActiveAndEnabled && GroupsAllowInteraction();

    public int ListenerCount => _calls.Count;

    /// <summary>Adds a click handler.</summary>
    public void AddListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _targets.Add(null);
        _calls.Add(_ => handler());
    }

    /// <summary>Adds a click handler that calls <paramref name="call"/> on <paramref name="target"/>; a template copy calls the copied target.</summary>
    public void AddListener<T>(T target, Action<T> call) where T : Component
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        _targets.Add(target);
        _calls.Add(c => call((T)c!));
    }

    public void RemoveAllListeners()
    {
        _targets.Clear();
        _calls.Clear();
    }

    /// <summary>Runs the click handlers in the order they were added, as a click would. A failing handler is logged and the rest still run.</summary>
    public void Click()
    {
        var app = EntityOrNull?.Scene?.App;
        for (int i = 0; i < _calls.Count; i++)
        {
            try
            {
                _calls[i](_targets[i]);
            }
            catch (Exception e)
            {
                if (app is null) throw;
                app.Log.Error($"{this}: a click handler failed: {e}");
                if (app.RethrowHookExceptions) throw new HookException($"{this}: a click handler failed: {e.Message}", e);
            }
        }
    }

    private bool GroupsAllowInteraction()
    {
        for (var t = EntityOrNull?.Transform; t is not null; t = t.Parent)
            if (t.Entity.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }
}
