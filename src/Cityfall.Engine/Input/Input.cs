using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// The input of the current frame, read once at step 1. The primary pointer is the left mouse
/// button, or the first finger where there are fingers. Screen points are in pixels, y up.
/// </summary>
public sealed class Input
{
    private readonly RawInput _raw = new();
    private readonly List<Touch> _touches = new();
    private readonly List<(int FingerId, Vector2 Position)> _lastFingers = new();
    private bool _lastLeft, _lastRight, _lastMiddle;
    private Vector2 _lastMouse;
    private bool _firstRead = true;
    private bool _pointerWasHeld;
    private Vector2 _lastPointer;

    /// <summary>The source read every frame; null reads nothing (no pointer, no keys).</summary>
    public IInputSource? Source { get; set; }

    /// <summary>Answers whether a screen point lies over an interface element that takes the pointer.</summary>
    public Func<Vector2, bool>? InterfaceHitTest { get; set; }

    public bool PointerWentDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerWentUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pixels the pointer moved this frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public Vector2 MousePosition => _raw.MousePosition;
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float Wheel => _raw.Wheel;

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    public bool MousePresent => _raw.MousePresent;
    public bool TouchSupported => _raw.TouchSupported;

    /// <summary>The extended-touch switch: accepted and kept; the desktop needs nothing more.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public Vector2 ScreenSize => _raw.ScreenSize;

    public bool GetMouseButton(MouseButton b) => b switch { MouseButton.Left => _raw.LeftHeld, MouseButton.Right => _raw.RightHeld, _ => _raw.MiddleHeld };

    public bool GetMouseButtonDown(MouseButton b) => GetMouseButton(b) && !Last(b);

    public bool GetMouseButtonUp(MouseButton b) => !GetMouseButton(b) && Last(b);

    /// <summary>Whether the pointer (or <paramref name="screenPoint"/>) is over an interface element.</summary>
    public bool IsPointerOverInterface() => IsOverInterface(PointerPosition);

    public bool IsOverInterface(Vector2 screenPoint) => InterfaceHitTest?.Invoke(screenPoint) ?? false;

    /// <summary>Step 1 of the frame: reads the source and works out presses, releases and movement.</summary>
    public void Update()
    {
        _lastLeft = _raw.LeftHeld; _lastRight = _raw.RightHeld; _lastMiddle = _raw.MiddleHeld;
        _lastMouse = _raw.MousePosition;
        _lastFingers.Clear();
        _lastFingers.AddRange(_raw.Fingers);

        _raw.Wheel = 0f;
        Source?.Read(_raw);
        if (!float.IsFinite(_raw.Wheel)) _raw.Wheel = 0f;
        if (!MathX.IsFinite(new Vector3(_raw.MousePosition, 0f))) _raw.MousePosition = _lastMouse;
        if (_firstRead) { _lastMouse = _raw.MousePosition; _firstRead = false; }
        MouseDelta = _raw.MousePosition - _lastMouse;

        BuildTouches();
        UpdatePointer();
    }

    private void BuildTouches()
    {
        _touches.Clear();
        foreach (var (id, pos) in _raw.Fingers)
        {
            int last = IndexOf(_lastFingers, id);
            if (last < 0) { _touches.Add(new Touch(id, TouchPhase.Began, pos, Vector2.Zero)); continue; }
            var delta = pos - _lastFingers[last].Position;
            _touches.Add(new Touch(id, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pos, delta));
        }
        foreach (var (id, pos) in _lastFingers)
            if (IndexOf(_raw.Fingers, id) < 0) _touches.Add(new Touch(id, TouchPhase.Ended, pos, Vector2.Zero));
    }

    private void UpdatePointer()
    {
        bool held;
        Vector2 pos;
        if (_touches.Count > 0)
        {
            var first = _touches[0];
            held = first.Phase != TouchPhase.Ended && first.Phase != TouchPhase.Canceled;
            pos = first.Position;
        }
        else
        {
            held = _raw.LeftHeld;
            pos = _raw.MousePosition;
        }
        PointerWentDown = held && !_pointerWasHeld;
        PointerWentUp = !held && _pointerWasHeld;
        PointerHeld = held;
        PointerDelta = PointerWentDown ? Vector2.Zero : pos - _lastPointer;
        PointerPosition = pos;
        _lastPointer = pos;
        _pointerWasHeld = held;
    }

    private bool Last(MouseButton b) => b switch { MouseButton.Left => _lastLeft, MouseButton.Right => _lastRight, _ => _lastMiddle };

    private static int IndexOf(List<(int FingerId, Vector2 Position)> list, int id)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].FingerId == id) return i;
        return -1;
    }
}
