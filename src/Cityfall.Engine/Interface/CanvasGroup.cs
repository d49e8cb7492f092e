namespace Cityfall.Engine;

/// <summary>
/// A shared alpha for an element and everything under it (groups inside groups multiply), and
/// switches for whether the subtree takes the pointer and whether its buttons react. A subtree
/// whose alpha is 0 is invisible and lets the pointer through.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>The subtree's opacity, kept within [0, 1].</summary>
    public float Alpha { get => _alpha; set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _alpha; }

    /// <summary>When false, nothing in the subtree takes the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, buttons in the subtree show their disabled tint and do not click.</summary>
    public bool Interactable { get; set; } = true;
}
