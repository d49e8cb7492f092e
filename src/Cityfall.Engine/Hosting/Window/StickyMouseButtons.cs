using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cityfall.Engine;

/// <summary>
/// Catches the mouse clicks that begin and end between two frames. Raylib keeps only each
/// button's last state per frame, so a touchpad tap (press and release almost together) or any
/// click shorter than a frame leaves no trace in it: not in the held state, not in its pressed
/// or released queries, not in its gestures. The windowing library inside raylib can hold such a
/// press until it is asked ("sticky" mouse buttons); raylib does not export that library's
/// functions, but its Linux build keeps them in its full symbol table, so they are found there.
/// The addresses are trusted only when the same table also places three of raylib's exported
/// functions exactly where the loader put them.
/// </summary>
internal sealed unsafe class StickyMouseButtons
{
    // The windowing library's own values: GLFW_STICKY_MOUSE_BUTTONS, GLFW_TRUE, GLFW_PRESS.
    private const int StickyMouseButtonsMode = 0x00033003;
    private const int True = 1;
    private const int Pressed = 1;

    private static readonly string[] Anchors = { "InitWindow", "PollInputEvents", "IsMouseButtonDown" };
    private static readonly string[] Needed = { "glfwGetCurrentContext", "glfwSetInputMode", "glfwGetMouseButton" };

    private readonly nint _window;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int> _getMouseButton;

    private StickyMouseButtons(nint window, nint getMouseButton)
    {
        _window = window;
        _getMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int>)getMouseButton;
    }

    /// <summary>
    /// Switches sticky buttons on for the open window (call on the thread that opened it, after it
    /// opened); null, with a warning saying why, when that cannot be done here.
    /// </summary>
    public static StickyMouseButtons? TryEnable(Log log)
    {
        string why;
        try
        {
            if (TryFindFunctions(out var functions, out why))
            {
                nint window = ((delegate* unmanaged[Cdecl]<nint>)functions[0])();
                if (window != 0)
                {
                    ((delegate* unmanaged[Cdecl]<nint, int, int, void>)functions[1])(window, StickyMouseButtonsMode, True);
                    return new StickyMouseButtons(window, functions[2]);
                }
                why = "the window's context is not current on this thread";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"the graphics library could not be read ({e.Message})";
        }
        log.Warning($"Input: clicks shorter than a frame cannot be caught, {why}; such a quick tap may be missed, a click held a moment longer always counts.");
        return null;
    }

    /// <summary>Whether the button was down at any moment since the last call (or is down now); a press already released is reported once.</summary>
    public bool WasDownSinceLastAsked(int button) => _getMouseButton(_window, button) == Pressed;

    /// <summary>Finds the three functions the sticky buttons need (the current window, set a mode, read a button); false with the reason when they cannot be found.</summary>
    internal static bool TryFindFunctions(out nint[] functions, out string why)
    {
        functions = Array.Empty<nint>();
        if (!OperatingSystem.IsLinux()) return Fail("only the graphics library's Linux build lists the functions needed", out why);
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return Fail("the graphics library cannot be located", out why);
        var anchors = new nint[Anchors.Length];
        for (int i = 0; i < Anchors.Length; i++)
            if (!NativeLibrary.TryGetExport(library, Anchors[i], out anchors[i])) return Fail($"the graphics library does not export {Anchors[i]}", out why);
        if (MappedFile(anchors[0]) is not { } path) return Fail("the graphics library's file is not among the process's mappings", out why);
        if (ElfSymbolTable.ReadFunctions(path, [.. Anchors, .. Needed]) is not { } values) return Fail("the graphics library carries no symbol table", out why);
        if (!values.TryGetValue(Anchors[0], out ulong first)) return Fail("the graphics library's symbol table does not list its own functions", out why);
        long offset = anchors[0] - (long)first;
        for (int i = 0; i < Anchors.Length; i++)
            if (!values.TryGetValue(Anchors[i], out ulong value) || (long)value + offset != anchors[i])
                return Fail("the graphics library's symbol table does not match the loaded library", out why);
        functions = new nint[Needed.Length];
        for (int i = 0; i < Needed.Length; i++)
        {
            if (!values.TryGetValue(Needed[i], out ulong value)) return Fail($"the graphics library's symbol table has no {Needed[i]}", out why);
            functions[i] = (nint)((long)value + offset);
        }
        why = "";
        return true;
    }

    private static bool Fail(string reason, out string why)
    {
        why = reason;
        return false;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from the kernel's list of mappings.</summary>
    private static string? MappedFile(nint address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset device inode path
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6) continue;
            var range = fields[0].Split('-');
            if (range.Length != 2
                || !ulong.TryParse(range[0], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong start)
                || !ulong.TryParse(range[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong end)) continue;
            if (at < start || at >= end) continue;
            var path = fields[5].Trim();
            return path.StartsWith('/') && File.Exists(path) ? path : null;
        }
        return null;
    }
}
