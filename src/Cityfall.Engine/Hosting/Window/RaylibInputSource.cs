using System.Numerics;
using static Raylib_cs.Raylib;
using KeyboardKey = Raylib_cs.KeyboardKey;
using RMouse = Raylib_cs.MouseButton;

namespace Cityfall.Engine;

/// <summary>Reads the window's mouse and keys into the frame's input, turning the window's y-down pixels into y-up once, here.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    private readonly StickyMouseButtons? _sticky;

    /// <summary>Made once the window is open, on the thread that opened it.</summary>
    public RaylibInputSource(Log log) => _sticky = StickyMouseButtons.TryEnable(log);

    public void Read(RawInput input)
    {
        float height = GetScreenHeight();
        var m = GetMousePosition();
        input.ScreenSize = new Vector2(GetScreenWidth(), height);
        input.MousePosition = new Vector2(m.X, height - m.Y);
        input.LeftHeld = IsMouseButtonDown(RMouse.Left);
        input.RightHeld = IsMouseButtonDown(RMouse.Right);
        input.MiddleHeld = IsMouseButtonDown(RMouse.Middle);
        input.LeftTapped = Tapped(RMouse.Left, input.LeftHeld);
        input.RightTapped = Tapped(RMouse.Right, input.RightHeld);
        input.MiddleTapped = Tapped(RMouse.Middle, input.MiddleHeld);
        input.Wheel = GetMouseWheelMove();
        input.MousePresent = true;
        // On the desktop raylib mirrors the mouse as a touch; fingers would count it twice.
        input.TouchSupported = false;
        input.Fingers.Clear();
        input.SetKey(Key.Escape, IsKeyDown(KeyboardKey.Escape) || PressedSinceLastFrame(KeyboardKey.Escape));
    }

    /// <summary>
    /// Whether the key went down since the last frame, even if it is up again: a tap shorter than a
    /// frame is then held for this one frame. Raylib queues key presses per frame; nothing else reads
    /// the queue, so it is drained here.
    /// </summary>
    private static bool PressedSinceLastFrame(KeyboardKey key)
    {
        bool pressed = false;
        for (var k = (KeyboardKey)GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)GetKeyPressed())
            pressed |= k == key;
        return pressed;
    }

    /// <summary>
    /// A press that came and went since the last frame: the button was down meanwhile, is up now,
    /// and was not simply let go after being held (that release raylib reports itself).
    /// </summary>
    private bool Tapped(RMouse button, bool down)
    {
        // Asked every frame, so that what it holds always belongs to the frame just past.
        bool wasDown = _sticky?.WasDownSinceLastAsked((int)button) ?? false;
        return wasDown && !down && !IsMouseButtonReleased(button);
    }
}
