using System.Numerics;
using static Raylib_cs.Raylib;
using KeyboardKey = Raylib_cs.KeyboardKey;
using RMouse = Raylib_cs.MouseButton;

namespace Cityfall.Engine;

/// <summary>Reads the window's mouse and keys into the frame's input, turning the window's y-down pixels into y-up once, here.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    public void Read(RawInput input)
    {
        float height = GetScreenHeight();
        var m = GetMousePosition();
        input.ScreenSize = new Vector2(GetScreenWidth(), height);
        input.MousePosition = new Vector2(m.X, height - m.Y);
        input.LeftHeld = IsMouseButtonDown(RMouse.Left);
        input.RightHeld = IsMouseButtonDown(RMouse.Right);
        input.MiddleHeld = IsMouseButtonDown(RMouse.Middle);
        input.Wheel = GetMouseWheelMove();
        input.MousePresent = true;
        // On the desktop raylib mirrors the mouse as a touch; fingers would count it twice.
        input.TouchSupported = false;
        input.Fingers.Clear();
        input.SetKey(Key.Escape, IsKeyDown(KeyboardKey.Escape));
    }
}
