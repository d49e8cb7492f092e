using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// The input of the current frame, read once at step 1. The primary pointer is the left mouse
/// button, or the first finger where there are fingers. Screen points are in pixels, y up.
/// While a modal overlay (an advertisement, a dialog) holds the screen, the interface still gets
/// the pointer but the game's behaviours see no buttons, fingers, wheel or keys: see <see cref="Withhold"/>.
/// </summary>
public sealed class Input
{
    private readonly RawInput _raw = new();
    private readonly List<Touch> _touches = new();
    private readonly List<(int FingerId, Vector2 Position)> _lastFingers = new();
    private bool _lastLeft, _lastRight, _lastMiddle;
    private Taps _leftTaps, _rightTaps, _middleTaps;
    private bool _seenLeft, _seenRight, _seenMiddle, _seenPointer;
    private uint _lastKeys;
    private bool _withheld;
    private Vector2 _lastMouse;
    private bool _firstRead = true;
    private bool _pointerWasHeld;
    private Vector2 _lastPointer;
    private bool _warnedFingers;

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

    /// <summary>Touches this frame: the fingers down (in the order the device lists them), then those lifted this frame (phase Ended).</summary>
    public int TouchCount => _touches.Count;

    /// <summary>The touch in slot <paramref name="index"/> (0 to <see cref="TouchCount"/> − 1); slot 0 is the primary pointer.</summary>
    public Touch GetTouch(int index) => _touches[index];

    public bool MousePresent => _raw.MousePresent;
    public bool TouchSupported => _raw.TouchSupported;

    /// <summary>The extended-touch switch: accepted and kept; the desktop needs nothing more.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public Vector2 ScreenSize => _raw.ScreenSize;

    /// <summary>True for the frames in which a modal overlay holds the screen (set after step 1).</summary>
    public bool IsWithheld => _withheld;

    public bool GetMouseButton(MouseButton b) => !_withheld && Raw(b);

    /// <summary>Pressed this frame; a press made while the input was withheld never counts.</summary>
    public bool GetMouseButtonDown(MouseButton b) => GetMouseButton(b) && !Last(b);

    /// <summary>Released this frame, as the game saw it: withholding a held button reads as its release.</summary>
    public bool GetMouseButtonUp(MouseButton b) => !GetMouseButton(b) && Seen(b);

    public bool GetKey(Key key) => !_withheld && _raw.IsHeld(key);

    public bool GetKeyDown(Key key) => GetKey(key) && (_lastKeys & RawInput.Bit(key)) == 0;

    /// <summary>Whether the pointer is over an interface element that takes the pointer (false until the interface answers).</summary>
    public bool IsPointerOverInterface() => IsOverInterface(PointerPosition);

    /// <summary>Whether <paramref name="screenPoint"/> (pixels, y up) is over an interface element.</summary>

    public bool IsOverInterface(Vector2 screenPoint) => InterfaceHitTest?.Invoke(screenPoint) ?? false;

    /// <summary>Step 1 of the frame: reads the source and works out presses, releases and movement.</summary>
    public void Update()
    {
        _seenLeft = GetMouseButton(MouseButton.Left); _seenRight = GetMouseButton(MouseButton.Right); _seenMiddle = GetMouseButton(MouseButton.Middle);
        _seenPointer = PointerHeld;
        _withheld = false;
        _lastLeft = _raw.LeftHeld; _lastRight = _raw.RightHeld; _lastMiddle = _raw.MiddleHeld;
        _lastKeys = _raw.KeysHeld;
        _lastMouse = _raw.MousePosition;
        _lastFingers.Clear();
        _lastFingers.AddRange(_raw.Fingers);

        _raw.Wheel = 0f;
        _raw.LeftTapped = _raw.RightTapped = _raw.MiddleTapped = false;
        Source?.Read(_raw);
        if (!float.IsFinite(_raw.Wheel)) _raw.Wheel = 0f;
        if (!IsFinite(_raw.MousePosition)) _raw.MousePosition = _lastMouse;
        _raw.LeftHeld = ShowTaps(_raw.LeftHeld, _raw.LeftTapped, _lastLeft, ref _leftTaps);
        _raw.RightHeld = ShowTaps(_raw.RightHeld, _raw.RightTapped, _lastRight, ref _rightTaps);
        _raw.MiddleHeld = ShowTaps(_raw.MiddleHeld, _raw.MiddleTapped, _lastMiddle, ref _middleTaps);
        DropBadFingers();
        if (_firstRead) { _lastMouse = _raw.MousePosition; _firstRead = false; }
        MouseDelta = _raw.MousePosition - _lastMouse;

        BuildTouches();
        UpdatePointer();
    }

    /// <summary>
    /// Hides this frame's pointer, buttons, fingers, wheel and keys from the game (the interface
    /// has already had them): a modal overlay holds the screen. A press held when it began reads
    /// as released; a press made under the overlay is never seen as one, even after it closes.
    /// </summary>
    public void Withhold()
    {
        _withheld = true;
        PointerWentDown = false;
        PointerWentUp = _seenPointer;
        PointerHeld = false;
        PointerDelta = Vector2.Zero;
        MouseDelta = Vector2.Zero;
        _raw.Wheel = 0f;
        _touches.Clear();
    }

    /// <summary>
    /// Whether a button reads as held this frame, given clicks that came and went between two
    /// reads: such a click is held for one frame, so its press is seen in that frame and its
    /// release in the next. It never hides another edge: a release due (of a shown click or of a
    /// hold that ended) is shown first, and the click, or a press that came after it, waits a frame.
    /// </summary>
    private static bool ShowTaps(bool held, bool tapped, bool wasHeld, ref Taps taps)
    {
        if (taps.Shown)
        {
            taps.Shown = false;
            taps.Waiting |= held || tapped;
            return false;
        }
        if (held)
        {
            // A press under way: a click still waiting merges into it.
            taps.Waiting = false;
            return true;
        }
        if (!tapped && !taps.Waiting) return false;
        if (wasHeld)
        {
            taps.Waiting = true;
            return false;
        }
        taps.Shown = true;
        // One click is shown now; if another came in meanwhile it keeps waiting.
        taps.Waiting = tapped && taps.Waiting;
        return true;
    }

    private struct Taps
    {
        /// <summary>Last frame's press was a click shown for that frame only.</summary>
        public bool Shown;

        /// <summary>A click (or a press that followed a shown click) still to be shown.</summary>
        public bool Waiting;
    }

    /// <summary>A finger with a non-finite position, or a second finger with an id already seen, is dropped (warned once).</summary>
    private void DropBadFingers()
    {
        var fingers = _raw.Fingers;
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            var (id, pos) = fingers[i];
            if (IsFinite(pos) && IndexOf(fingers, id) == i) continue;
            fingers.RemoveAt(i);
            if (_warnedFingers) continue;
            _warnedFingers = true;
            App.Current?.Log.Warning($"Input: dropped finger {id} at {pos}: its position is not finite or its id is repeated.");
        }
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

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
        else if (_raw.MousePresent)
        {
            held = _raw.LeftHeld;
            pos = _raw.MousePosition;
        }
        else
        {
            // A touch screen with no finger down: the pointer rests where the last finger left.
            held = false;
            pos = _lastPointer;
        }
        PointerWentDown = held && !_pointerWasHeld;
        PointerWentUp = !held && _pointerWasHeld;
        PointerHeld = held;
        PointerDelta = PointerWentDown ? Vector2.Zero : pos - _lastPointer;
        PointerPosition = pos;
        _lastPointer = pos;
        _pointerWasHeld = held;
    }

    private bool Raw(MouseButton b) => b switch { MouseButton.Left => _raw.LeftHeld, MouseButton.Right => _raw.RightHeld, _ => _raw.MiddleHeld };

    private bool Last(MouseButton b) => b switch { MouseButton.Left => _lastLeft, MouseButton.Right => _lastRight, _ => _lastMiddle };

    private bool Seen(MouseButton b) => b switch { MouseButton.Left => _seenLeft, MouseButton.Right => _seenRight, _ => _seenMiddle };

    private static int IndexOf(List<(int FingerId, Vector2 Position)> list, int id)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].FingerId == id) return i;
        return -1;
    }
}
