using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle: anchors (fractions of
/// the parent where the element's corners are tied), a pivot (the fraction of its own rectangle
/// that sits at its position), the anchored position (the pivot's offset from the anchors' point)
/// and the size delta (the size added to the anchors' span). Units are canvas units: pixels of the
/// 1920 x 1080 reference canvas. The element's <see cref="Transform"/> carries the result: its world
/// position is in screen pixels (y up), and its local scale and rotation scale and turn the element.
/// Moving the transform directly moves the anchored position with it.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    [NotCopied] private Rect _parentRect;
    [NotCopied] private bool _placed;
    [NotCopied] private Vector2 _placedLocal;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle (0,0 lower left; 1,1 upper right).</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Relayout(); } }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Relayout(); } }

    /// <summary>Sets both anchors to one point (the element then keeps its own size).</summary>
    public Vector2 Anchor { set { _anchorMin = value; _anchorMax = value; Relayout(); } }

    /// <summary>The point of the element's own rectangle that its position refers to (0.5,0.5 the centre).</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Relayout(); } }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { TakeTransformMove(); return _anchoredPosition; }
        set { _anchoredPosition = value; if (EnsurePlaced()) WriteTransform(); }
    }

    /// <summary>What the size adds to the span of the anchors; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Relayout(); } }

    /// <summary>The element's size in canvas units; setting it adjusts <see cref="SizeDelta"/> for the current parent.</summary>
    public Vector2 Size
    {
        get { EnsurePlaced(); return SizeIn(_parentRect); }
        set { EnsurePlaced(); SizeDelta = value - _parentRect.Size * (_anchorMax - _anchorMin); }
    }

    /// <summary>The element's rectangle in its own local space (the pivot at the origin), in canvas units.</summary>
    public Rect Rect
    {
        get
        {
            EnsurePlaced();
            var size = SizeIn(_parentRect);
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Whether the element hangs under a canvas of a running scene (it is laid out only then).</summary>
    public bool IsInInterface => EnsurePlaced();

    /// <summary>
    /// Turns a screen point (pixels, y up) into a point of this element's local space, where
    /// <see cref="Rect"/> lives. False when the element is not under a canvas. Costs a walk to the canvas.
    /// </summary>
    public bool TryGetLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!EnsurePlaced()) { localPoint = default; return false; }
        var p = Transform.InverseTransformPoint(new Vector3(screenPoint, Transform.Position.Z));
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a screen point lies inside this element's rectangle (its scale and rotation applied).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        TryGetLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>The four corners in screen pixels (lower left, upper left, upper right, lower right).</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = ToScreen(m, r.X, r.Y);
        corners[1] = ToScreen(m, r.X, r.YMax);
        corners[2] = ToScreen(m, r.XMax, r.YMax);
        corners[3] = ToScreen(m, r.XMax, r.Y);
    }

    internal static Vector2 ToScreen(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    internal override void OnAddedToScene(Scene scene) => EnsurePlaced();

    /// <summary>Whether a screen point lies in the rectangle as last placed (for layout passes that placed it just now).</summary>
    internal bool PlacedContains(Vector2 screenPoint)
    {
        var p = Transform.InverseTransformPoint(new Vector3(screenPoint, Transform.Position.Z));
        return PlacedRect().Contains(new Vector2(p.X, p.Y));
    }

    /// <summary>Lays this element out inside <paramref name="parentRect"/> (the parent's local rectangle).</summary>
    internal void Place(Rect parentRect)
    {
        TakeTransformMove();
        _parentRect = parentRect;
        _placed = true;
        WriteTransform();
    }

    /// <summary>Lays out the canvas root: its size in canvas units, centred on the screen at the canvas scale.</summary>
    internal void PlaceAsCanvas(Vector2 canvasSize, Vector2 screenSize, float scale)
    {
        _anchorMin = _anchorMax = _pivot = new Vector2(0.5f);
        _sizeDelta = canvasSize;
        _anchoredPosition = Vector2.Zero;
        _parentRect = new Rect(0, 0, 0, 0);
        _placed = true;
        var center = new Vector3(screenSize * 0.5f, 0f);
        if (Transform.Position != center) Transform.Position = center;
        var s = new Vector3(scale, scale, 1f);
        if (Transform.LocalScale != s) Transform.LocalScale = s;
        if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
        _placedLocal = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
    }

    /// <summary>Places the chain from the canvas down to this element; false when there is no canvas above.</summary>
    internal bool EnsurePlaced()
    {
        if (EntityOrNull is not { Scene: { IsUnloaded: false } scene } entity) return false;
        if (entity.GetComponent<Canvas>() is { } canvas)
        {
            canvas.PlaceRoot(this, scene.App.Interface.ScreenSize);
            return true;
        }
        if (entity.Transform.Parent?.Entity.GetComponent<RectTransform>() is not { } parent || !parent.EnsurePlaced()) return false;
        var parentRect = parent.PlacedRect();
        if (!_placed || parentRect != _parentRect) Place(parentRect);
        return true;
    }

    /// <summary>The local rectangle as of the last placement, without walking to the canvas (layout passes use it).</summary>
    internal Rect PlacedRect()
    {
        var size = SizeIn(_parentRect);
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 SizeIn(Rect parentRect) => parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;

    private Vector2 AnchorReference(Rect parentRect)
    {
        var min = parentRect.PointAt(_anchorMin);
        var max = parentRect.PointAt(_anchorMax);
        return min + (max - min) * _pivot;
    }

    // Something moved the transform itself (a routine flying a coin): the anchored position follows.
    private void TakeTransformMove()
    {
        if (!_placed || EntityOrNull is null) return;
        var local = Transform.LocalPosition;
        if (local.X == _placedLocal.X && local.Y == _placedLocal.Y) return;
        _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(_parentRect);
        _placedLocal = new Vector2(local.X, local.Y);
    }

    private void WriteTransform()
    {
        var want = AnchorReference(_parentRect) + _anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != want.X || local.Y != want.Y) Transform.LocalPosition = new Vector3(want, local.Z);
        _placedLocal = want;
    }

    // Anchors, pivot and size change where this element and everything under it sit.
    private void Relayout()
    {
        if (!_placed || !EnsurePlaced()) return;
        Place(_parentRect);
        PlaceChildren(this);
    }

    private static void PlaceChildren(RectTransform rt)
    {
        var rect = rt.PlacedRect();
        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Entity.GetComponent<RectTransform>() is not { } child) continue;
            child.Place(rect);
            PlaceChildren(child);
        }
    }
}
