using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// What an input source reports for one frame: the device state as it is now. Screen points
/// are in pixels with y up (the window's y-down points are turned over once, by the source).
/// </summary>
public sealed class RawInput
{
    public Vector2 MousePosition;
    public bool LeftHeld, RightHeld, MiddleHeld;

    /// <summary>
    /// The button went down and up again since the last read, so neither state was seen: a
    /// touchpad tap, or any click shorter than a frame. The input shows it as a press in this
    /// frame and a release in the next. Cleared before every read.
    /// </summary>
    public bool LeftTapped, RightTapped, MiddleTapped;
    public float Wheel;

    /// <summary>Fingers down now, by finger id and position.</summary>
    public readonly List<(int FingerId, Vector2 Position)> Fingers = new();

    public Vector2 ScreenSize = new(1280, 720);
    public bool MousePresent = true;
    public bool TouchSupported;

    /// <summary>The keys held now, one bit per <see cref="Key"/>.</summary>
    public uint KeysHeld;

    public bool IsHeld(Key key) => (KeysHeld & Bit(key)) != 0;

    public void SetKey(Key key, bool held)
    {
        if (held) KeysHeld |= Bit(key);
        else KeysHeld &= ~Bit(key);
    }

    internal static uint Bit(Key key) => 1u << (int)key;
}

/// <summary>Fills a frame's <see cref="RawInput"/>: the window's devices, or a script in tests.</summary>
public interface IInputSource
{
    void Read(RawInput input);
}
