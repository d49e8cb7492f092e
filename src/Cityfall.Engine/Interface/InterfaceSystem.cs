using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// The app's interface: its canvases, the layout of their elements, the pointer (hover, press and
/// click of buttons, handed out at step 1 of the frame before any behaviour's frame hook), the
/// "is the pointer over an element" test that <see cref="Input"/> asks, and the painting of every
/// canvas over the finished 3D frame. An element takes the pointer when it is a raycast target
/// under a canvas, active, inside its rectangle, and no group above it blocks raycasts or has alpha 0.
/// </summary>
public sealed class InterfaceSystem : IDisposable
{
    private readonly List<Canvas> _canvases = new();
    private readonly InterfaceMesh _mesh = new();
    private long _nextOrder;
    private Vector2 _screenSize;
    private IInterfacePainter? _painter;
    private bool _painterFailed;

    internal InterfaceSystem(App app)
    {
        App = app;
        app.Input.InterfaceHitTest = IsOverElement;
    }

    public App App { get; }

    /// <summary>The screen the canvases are laid out for: the window's size, or the input's in headless runs.</summary>
    public Vector2 ScreenSize => _screenSize.X >= 1f && _screenSize.Y >= 1f ? _screenSize : App.Input.ScreenSize;

    /// <summary>The button under the pointer at step 1 of this frame, or null.</summary>
    public Button? HoveredButton { get; private set; }

    /// <summary>The button a held press began on, or null.</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>Canvases of running scenes in draw order (lowest first), as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Whether <paramref name="screenPoint"/> (pixels, y up) lies over an element that takes the pointer. Walks the canvases.</summary>
    public bool IsOverElement(Vector2 screenPoint) => ElementAt(screenPoint) is not null;

    /// <summary>The topmost element that takes the pointer at <paramref name="screenPoint"/>, or null. Walks the canvases.</summary>
    public Graphic? ElementAt(Vector2 screenPoint)
    {
        SortCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Entity.GetComponent<RectTransform>() is not { } root) continue;
            canvas.PlaceRoot(root, ScreenSize);
            if (HitIn(root, screenPoint, 1f) is { } hit) return hit;
        }
        return null;
    }

    /// <summary>Step 1, after input is read: lays the canvases out, then hover, press and click of buttons.</summary>
    internal void ProcessPointer()
    {
        var input = App.Input;
        _screenSize = input.ScreenSize;
        var button = ButtonOf(ElementAt(input.PointerPosition));
        HoveredButton = button;
        if (PressedButton is { } held && !IsUsable(held)) PressedButton = null;
        if (input.PointerWentDown) PressedButton = button;
        if (!input.PointerWentUp) return;
        var pressed = PressedButton;
        PressedButton = null;
        if (pressed is not null && pressed == button) pressed.Click();
    }

    /// <summary>
    /// Makes the painter now rather than at the first frame (the window host does as its window
    /// opens), so the font is rasterised while the rest of the window and the first scene are made.
    /// </summary>
    internal void OpenPainter()
    {
        if (_painter is null && !_painterFailed) CreatePainter();
    }

    /// <summary>Draws every canvas over the finished 3D frame (window host only).</summary>
    internal void Paint(int width, int height)
    {
        if (_painter is null && !_painterFailed) CreatePainter();
        BuildMesh(new Vector2(width, height), _painter?.Atlas);
        _painter?.Draw(_mesh, width, height);
    }

    /// <summary>Builds the triangles of every canvas for a screen of <paramref name="screenSize"/> pixels (tests read them headless).</summary>
    internal InterfaceMesh BuildMesh(Vector2 screenSize, IGlyphAtlas? atlas)
    {
        _screenSize = screenSize;
        _mesh.Clear();
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Entity.GetComponent<RectTransform>() is not { } root) continue;
            canvas.PlaceRoot(root, screenSize);
            PaintIn(root, 1f, atlas);
        }
        return _mesh;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationOrder = ++_nextOrder;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    public void Dispose()
    {
        _painter?.Dispose();
        _painter = null;
    }

    private Graphic? HitIn(RectTransform rt, Vector2 screenPoint, float alpha)
    {
        var entity = rt.Entity;
        if (entity.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            if (!group.BlocksRaycasts) return null;
            alpha *= group.Alpha;
        }
        if (alpha <= 0f) return null;
        var rect = rt.PlacedRect();
        var children = rt.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].Entity;
            if (!child.ActiveSelf || child.IsPendingRemoval || child.GetComponent<RectTransform>() is not { } childRect) continue;
            childRect.Place(rect);
            if (HitIn(childRect, screenPoint, alpha) is { } hit) return hit;
        }
        var components = entity.Components;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { RaycastTarget: true, Enabled: true } g && rt.PlacedContains(screenPoint)) return g;
        return null;
    }

    private void PaintIn(RectTransform rt, float alpha, IGlyphAtlas? atlas)
    {
        var entity = rt.Entity;
        if (entity.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0f) return;
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true } g) g.Populate(_mesh, rt, g.Tint(alpha), atlas);
        var rect = rt.PlacedRect();
        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Entity;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } childRect) continue;
            childRect.Place(rect);
            PaintIn(childRect, alpha, atlas);
        }
    }

    private static Button? ButtonOf(Graphic? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.Entity.GetComponent<Button>() is { } button) return button.IsInteractableNow ? button : null;
            if (t.Entity.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static bool IsUsable(Button button) => button.EntityOrNull is { IsLive: true } && button.IsInteractableNow;

    // Few canvases, rarely reordered: an insertion sort keeps the list in place without allocating.
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.RegistrationOrder < b.RegistrationOrder;

    private void CreatePainter()
    {
        InterfaceFonts.ReportProblems(App.Log);
        try
        {
            _painter = new RaylibInterfacePainter(App.Log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
        {
            _painterFailed = true;
            App.Log.Error($"The interface cannot be drawn: the graphics library did not load ({e.Message}).");
        }
    }
}
