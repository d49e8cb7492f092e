using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// An input source for tests: say what the mouse and fingers do, and every following frame
/// reads that state. The wheel and a tap are single events, read by the next frame only.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private Vector2 _mouse;
    private bool _left, _right, _middle;
    private bool _leftTapped, _rightTapped, _middleTapped;
    private float _wheel;
    private uint _keys;
    private readonly List<(int, Vector2)> _fingers = new();

    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    /// <summary>Whether the scripted device has a mouse (true unless set).</summary>
    public bool HasMouse { get; set; } = true;

    /// <summary>Whether it has a touch screen; a finger down always counts as one.</summary>
    public bool HasTouchScreen { get; set; }

    public ScriptedInput MoveTo(float x, float y) { _mouse = new Vector2(x, y); return this; }
    public ScriptedInput MoveBy(float dx, float dy) { _mouse += new Vector2(dx, dy); return this; }
    public ScriptedInput Press(float x, float y) { _mouse = new Vector2(x, y); _left = true; return this; }
    public ScriptedInput Press() { _left = true; return this; }
    public ScriptedInput Release() { _left = false; return this; }
    public ScriptedInput Hold(MouseButton button, bool held)
    {
        switch (button)
        {
            case MouseButton.Left: _left = held; break;
            case MouseButton.Right: _right = held; break;
            default: _middle = held; break;
        }
        return this;
    }
    /// <summary>Moves to a point and clicks there so quickly that press and release both fall before the next frame reads them.</summary>
    public ScriptedInput Tap(float x, float y) { _mouse = new Vector2(x, y); return Tap(MouseButton.Left); }

    /// <summary>Presses <paramref name="button"/> and lets it go before the next frame reads it; it is up afterwards.</summary>
    public ScriptedInput Tap(MouseButton button)
    {
        Hold(button, false);
        switch (button)
        {
            case MouseButton.Left: _leftTapped = true; break;
            case MouseButton.Right: _rightTapped = true; break;
            default: _middleTapped = true; break;
        }
        return this;
    }

    public ScriptedInput Scroll(float amount) { _wheel += amount; return this; }

    /// <summary>Holds <paramref name="key"/> down, or lets it go.</summary>
    public ScriptedInput Hold(Key key, bool held)
    {
        if (held) _keys |= RawInput.Bit(key);
        else _keys &= ~RawInput.Bit(key);
        return this;
    }

    /// <summary>Puts fingers down (or moves them) at the given points; fingers not named are lifted.</summary>
    public ScriptedInput Fingers(params Vector2[] points)
    {
        _fingers.Clear();
        for (int i = 0; i < points.Length; i++) _fingers.Add((i, points[i]));
        return this;
    }

    public ScriptedInput LiftFingers() { _fingers.Clear(); return this; }

    /// <summary>Puts finger <paramref name="id"/> down at, or moves it to, a point; other fingers stay as they are.</summary>
    public ScriptedInput Finger(int id, Vector2 point)
    {
        for (int i = 0; i < _fingers.Count; i++)
            if (_fingers[i].Item1 == id) { _fingers[i] = (id, point); return this; }
        _fingers.Add((id, point));
        return this;
    }

    /// <summary>Lifts finger <paramref name="id"/> only.</summary>
    public ScriptedInput LiftFinger(int id)
    {
        for (int i = 0; i < _fingers.Count; i++)
            if (_fingers[i].Item1 == id) { _fingers.RemoveAt(i); break; }
        return this;
    }

    public void Read(RawInput input)
    {
        input.MousePosition = _mouse;
        input.LeftHeld = _left;
        input.RightHeld = _right;
        input.MiddleHeld = _middle;
        input.LeftTapped = _leftTapped;
        input.RightTapped = _rightTapped;
        input.MiddleTapped = _middleTapped;
        _leftTapped = _rightTapped = _middleTapped = false;
        input.Wheel = _wheel;
        _wheel = 0f;
        input.Fingers.Clear();
        input.Fingers.AddRange(_fingers);
        input.ScreenSize = ScreenSize;
        input.MousePresent = HasMouse;
        input.TouchSupported = HasTouchScreen || _fingers.Count > 0;
        input.KeysHeld = _keys;
    }
}
